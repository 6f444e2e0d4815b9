/*
 * Damages good machine definitions and checks that the loader either refuses the result by name or
 * keeps it within limits. It works in two ways: a fixed table of changes with the exact message
 * each must give, run through the roster and scene registration, and random changes to one field,
 * run through the parser alone. The table is split in two: Absurd holds the messages and Changes
 * the edits, joined by the same descriptive text, so a new case needs an entry in both. Both ways
 * start from real definitions read once into Mill and Graves.
 */
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Xunit;
using Slots.Engine.Headless;
using Slots.Game.Scenes;
using Slots.Game.Slot;
using Slots.Game.Tests.Profile;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Hostile;

/// <summary>
/// Every field of a machine definition is read by type and range: an absurd number makes that machine unavailable
/// with the file and the field named, and every other machine plays on.
/// </summary>
public sealed class DefinitionBoundsTests
{
    /// <summary>
    /// Kept as text, not as a parsed tree, because the changes edit a tree in place: each test
    /// parses its own copy and cannot disturb another.
    /// </summary>
    static readonly string Mill = File.ReadAllText(Path.Combine(MachineRoster.MachinesDir, "DirodAvur.json"));
    static readonly string Graves = File.ReadAllText(Path.Combine(MachineRoster.MachinesDir, "Radovodive.json"));

    /// <summary>
    /// A message repeats the number as the definition spells it. That is why the edits for 1e39,
    /// 1e300 and their like go through JsonNode.Parse, which keeps the written token; a double of
    /// 1e39 would be serialised as 1E+39 and the expected text would not match. A first text
    /// without its twin in Changes fails on the dictionary lookup.
    /// </summary>
    public static TheoryData<string, string> Absurd() => new()
    {
        // the game, the math and the art all stopped at a payline cell that was not a whole number
        { "cell of 1.5", "Broken.json: paylines[0].cells[2][1]: 1.5: wants a whole number" },
        { "arrows of 1e9", "Broken.json: mill.arrows: 1000000000 arrows, at most 16 fit on the ring" },
        { "2e7 frames", "Broken.json: symbols[3].win.frames: 20000000: wants at most 64" },
        { "pay beyond a float", "Broken.json: symbols[4].reward[4]: 1e39: wants at most 100000" },
        { "pay of 1e300", "Broken.json: symbols[0].reward[2]: 1e300: wants at most 100000" },
        { "weight of 1e30", "Broken.json: weights[2].percent: 1e30: wants at most 1000000" },
        { "level power of 1e12", "Broken.json: experience.power: 1e12: wants at most 1000000" },
        { "bet of 2^31", "Broken.json: bet.minBet: 2147483648: wants at most 1000000" },
        { "a text for a number", "Broken.json: bet.defaultStep: wants a whole number" },
        { "an object for a list", "Broken.json: paylines: wants a list" },
        { "200 paylines", "Broken.json: paylines: has 200 entries, wants 1 to 100" },
        { "six cells on a line", "Broken.json: paylines[0].cells: has 6 entries, wants 1 to 5" },
        { "an expansion of 1e9 seconds", "Broken.json: wildExpandStay.duration: 1e9: wants at most 10" },
        { "a ring of 1000 slots", "Broken.json: mill.rewards: has 1000 entries, wants 0 to 64" },
        { "a shown name with a line break", "Broken.json: look.name: wants a plain text of 1 to 64 characters" },
        { "a particle of 1000 letters", "Broken.json: symbols[2].particle: wants a text of 1 to 64 characters" },
        { "a look variant of 1e6", "Broken.json: look.variant: wants a whole number from 0 to 1000" },
    };

    /// <summary>The cases above: each a change to a good definition.</summary>
    static readonly Dictionary<string, Action<JsonObject>> Changes = new()
    {
        ["cell of 1.5"] = r => r["paylines"]![0]!["cells"]![2]![1] = 1.5,
        ["arrows of 1e9"] = r => r["mill"]!["arrows"] = 1000000000,
        ["2e7 frames"] = r => r["symbols"]![3]!["win"]!["frames"] = 20000000,
        ["pay beyond a float"] = r => r["symbols"]![4]!["reward"]![4] = JsonNode.Parse("1e39"),
        ["pay of 1e300"] = r => r["symbols"]![0]!["reward"]![2] = JsonNode.Parse("1e300"),
        ["weight of 1e30"] = r => r["weights"]![2]!["percent"] = JsonNode.Parse("1e30"),
        ["level power of 1e12"] = r => r["experience"]!["power"] = JsonNode.Parse("1e12"),
        ["bet of 2^31"] = r => r["bet"]!["minBet"] = 2147483648L,
        ["a text for a number"] = r => r["bet"]!["defaultStep"] = "500",
        ["an object for a list"] = r => r["paylines"] = new JsonObject(),
        ["200 paylines"] = r => r["paylines"] = new JsonArray(Enumerable.Range(1, 200).Select(n => (JsonNode)new JsonObject { ["number"] = n, ["cells"] = new JsonArray(new JsonArray(0, 1)) }).ToArray()),
        ["six cells on a line"] = r => r["paylines"]![0]!["cells"]!.AsArray().Add(new JsonArray(4, 1)),
        ["an expansion of 1e9 seconds"] = r => r["wildExpandStay"]!["duration"] = JsonNode.Parse("1e9"),
        ["a ring of 1000 slots"] = r => r["mill"]!["rewards"] = new JsonArray(Enumerable.Repeat("Coins_500", 1000).Select(s => (JsonNode)s).ToArray()),
        ["a shown name with a line break"] = r => r["look"]!["name"] = "Dirod\nAvur",
        ["a particle of 1000 letters"] = r => r["symbols"]![2]!["particle"] = new string('p', 1000),
        ["a look variant of 1e6"] = r => r["look"]!["variant"] = 1000000,
    };

    /// <summary>
    /// Returns a changed copy of a good definition as JSON text. The change is applied last, to a
    /// tree that is otherwise complete, so the one edited field is what the loader has to object
    /// to.
    /// </summary>
    static string Broken(string good, Action<JsonObject> change)
    {
        // Parsing with default options throws at a JSON comment; skipping lets a commented
        // definition through, and the comments are gone from the copy.
        var root = JsonNode.Parse(good, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        // The copy lies beside its original, so it takes scene names of its own. With the
        // original's name, a roster listing DirodAvur would not tell which of the two had loaded.
        root["scene"] = "Broken";
        root["loadingScene"] = "BrokenLoading";
        change(root);
        return root.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Absurd))]
    public void An_absurd_number_leaves_out_its_machine_alone_naming_file_and_field(string what, string message)
    {
        using var folder = new TempFolder();
        var machines = Directory.CreateDirectory(Path.Combine(folder.Path, "machines")).FullName;
        File.WriteAllText(Path.Combine(machines, "DirodAvur.json"), Mill);
        File.WriteAllText(Path.Combine(machines, "Broken.json"), Broken(Mill, Changes[what]));

        // The folder holds one good and one broken file, so a loader that gives up at the first
        // error fails here as surely as one that lets the bad value in.
        var roster = MachineRoster.Load(machines);

        Assert.Equal(["DirodAvur"], roster.scenes);
        // Single also demands that there is no second error: one bad field must not set off
        // follow-up complaints, nor may the good file be reported.
        Assert.Equal(message, Assert.Single(roster.errors));
        // Declared after the folder, so disposed before it: the host is shut down while the folder
        // with its data still exists.
        using var host = new HeadlessHost(Path.Combine(folder.Path, "data"));
        // The roster only collects errors; registration is the step that must put them in the log,
        // with the same message behind a fixed prefix.
        Assert.Equal(["DirodAvur"], MachineScene.Register(host.Runtime.Scenes, host.Runtime.Log, roster));
        Assert.True(host.Runtime.Log.Contains("Machine definition left out: " + message));
    }

    /// <summary>
    /// Goes further than the roster's list: the good machine's scene is loaded and played with the
    /// broken definition still in the folder, using one change from the table as a sample.
    /// </summary>
    [Fact]
    public void The_machine_beside_a_broken_one_opens_and_spins()
    {
        using var folder = new TempFolder();
        var machines = Directory.CreateDirectory(Path.Combine(folder.Path, "machines")).FullName;
        File.WriteAllText(Path.Combine(machines, "DirodAvur.json"), Mill);
        File.WriteAllText(Path.Combine(machines, "Broken.json"), Broken(Mill, Changes["cell of 1.5"]));
        using var host = new HeadlessHost(Path.Combine(folder.Path, "data"));
        MachineScene.Register(host.Runtime.Scenes, host.Runtime.Log, MachineRoster.Load(machines));
        host.Runtime.Scenes.LoadScene("DirodAvur");
        host.Step();
        var reels = host.Runtime.Scenes.ActiveRoot.Find("Machine")!.GetComponent<CSReels>()!;
        // The reels are not ready as soon as the scene loads, so the host runs on until they are
        // enabled; a spin asked for earlier would test the start-up instead.
        host.RunUntil(() => reels.enable, 60, "the machine is ready");
        reels.Spin();
        // Read with no step in between, so the count has to rise when the spin is taken, not when
        // the reels stop.
        Assert.Equal(1u, reels.spinCount);
    }

    /// <summary>Any number, text, list or missing field anywhere in a definition: loaded within bounds, or refused by name.</summary>
    [Property(MaxTest = 400)]
    public bool Any_change_to_any_field_loads_within_bounds_or_is_refused_by_name(NonNegativeInt pick, int kind, NormalFloat number, bool graves)
    {
        var root = JsonNode.Parse(graves ? Graves : Mill)!;
        // Holds more than end values: objects and lists are entered too, so a whole section can be
        // replaced or removed. The key is a string when the parent is an object and an int when it
        // is a list, which the casts below rely on.
        var leaves = new List<(JsonNode Parent, object Key)>();
        void Walk(JsonNode n)
        {
            // Numbers, texts and booleans match neither case, which ends the recursion. A null
            // value is listed as a place to change but not walked into.
            switch (n)
            {
                case JsonObject o: foreach (var (k, v) in o.ToList()) { leaves.Add((o, k)); if (v is not null) Walk(v); } break;
                case JsonArray a: for (int i = 0; i < a.Count; i++) { leaves.Add((a, i)); if (a[i] is not null) Walk(a[i]!); } break;
            }
        }
        Walk(root);
        // The pick is never negative, so the remainder is a valid index: with 200 places, a pick
        // of 205 changes place 5.
        var (parent, key) = leaves[pick.Get % leaves.Count];
        // The remainder chooses the kind of damage: 0 and 1 give scaled numbers, 2 a text with a
        // control character, 3 and 4 an empty container, 5 a negative number and 6 null.
        // NormalFloat leaves out NaN and the infinities, which JSON cannot write as numbers.
        JsonNode? value = (Math.Abs(kind) % 7) switch
        {
            0 => JsonValue.Create(number.Get * 1e6),
            1 => JsonValue.Create(Math.Round(number.Get) * 1e12),
            2 => JsonValue.Create("\u001b" + number.Get),
            3 => new JsonArray(),
            4 => new JsonObject(),
            5 => JsonValue.Create(-1),
            _ => null,
        };
        // Null stands for two cases in an object: a kind of 6 is even and removes the field, while
        // 13 is odd and leaves it there as an explicit null. A list element is set to null either
        // way, so the list keeps its length.
        if (parent is JsonObject po) { if (value is null && kind % 2 == 0) po.Remove((string)key); else po[(string)key] = value; }
        else ((JsonArray)parent)[(int)key] = value;

        CSMachineDefinition m;
        // Just the definition exception counts as a refusal; an exception of another type escapes
        // and fails the property.
        try { m = CSMachineLoader.Parse(root.ToJsonString(), graves ? "Radovodive.json" : "DirodAvur.json"); }
        // refused by a check of its own, not by the loader's last safety net
        catch (CSMachineDefinitionException e)
        {
            return e.Message.StartsWith(graves ? "Radovodive.json: " : "DirodAvur.json: ") && !e.Message.Contains('\n') && !e.Message.Contains(": cannot be read: ");
        }
        // Reached when the change was accepted, so what was loaded must obey the limits. A pay or
        // weight of -1 has to be refused to pass. IsFinite is needed beside the upper limit on
        // power because negative infinity would satisfy that limit alone. A machine without a mill
        // has no arrows to check.
        return m.symbols.All(s => s.rule.reward.All(r => r is >= 0 and <= CSDefinitionLimits.MaxPay) && s.animationData.frames.Count <= CSDefinitionLimits.MaxFrames)
               && m.percents.All(p => p.percent is >= 0 and <= CSDefinitionLimits.MaxWeight)
               && m.lines.Length <= CSDefinitionLimits.MaxLines && m.minBet <= CSDefinitionLimits.MaxBet
               && float.IsFinite(m.power) && m.power <= CSDefinitionLimits.MaxPower
               && (m.mill is null || m.mill.arrows <= CSDefinitionLimits.MaxArrows);
    }
}
