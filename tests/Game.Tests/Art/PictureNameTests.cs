using System.Text.RegularExpressions;
using Slots.Game.Art;
using Xunit;
using Slots.Rules;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Art;

/// <summary>Every picture a machine definition or a screen names is one the art module draws.</summary>
public class PictureNameTests
{
    public static TheoryData<string> Scenes => new(ArtCatalogue.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_a_machine_definition_names_exists(string scene)
    {
        var machine = CSMachineLoader.Load(Path.Combine(GameInfo.AssetsDir, "machines", scene + ".json"));
        var named = new List<string>();
        foreach (var symbol in machine.symbols.Concat(new[] { machine.wildExpand, machine.wildExpandStay }.OfType<CSSymbolData>()))
        {
            named.Add(symbol.sprite);
            named.AddRange(symbol.animationData.frames);
        }
        named.AddRange(machine.lines.Select(l => l.sprite!));
        // the bonus games show each reward of the definition by its name
        if (machine.mill != null) named.AddRange(machine.mill.rewards.Select(r => $"mill/reward/{r}"));
        if (machine.graves != null) named.AddRange(machine.graves.SelectMany(g => g.hands).SelectMany(h => h).Select(r => $"graves/reward/{r}"));
        Assert.All(machine.symbols, s => Assert.True(s.animationData.frames.Count >= 8, $"{s.type} wins with {s.animationData.frames.Count} frames"));

        var library = ArtFixture.Library;
        var missing = named.Where(n => !library.Catalogue.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
        // the names are not just listed: each one draws
        foreach (var name in named) Assert.True(library.Get(name).Width > 0);
    }

    static readonly Regex Literal = new(@"(\$?)""((?:[^""\\]|\\.)*)""", RegexOptions.Compiled);
    static readonly Regex Hole = new(@"\{[^{}]*\}", RegexOptions.Compiled);

    /// <summary>
    /// The game's screens name pictures in string literals: plain ("hud/coin"), interpolated
    /// ($"{scene}/payline/{n}", a hole standing for one name part) or as a stem or tail joined at run time
    /// ("alert/title/" + kind, scene + "/title"). Each must match at least one picture the art module lists.
    /// </summary>
    [Fact]
    public void Every_picture_a_screen_names_exists()
    {
        var all = ArtFixture.Library.Catalogue.AllNames();
        var groups = all.Select(n => n.Split('/')[0]).ToHashSet();
        var src = Path.Combine(ArtFixture.RepoRoot, "src");
        var art = Path.Combine(src, "Game", "Art") + Path.DirectorySeparatorChar;
        var unknown = new List<string>();
        int checkedNames = 0;
        // the rules name pictures too (the gamble button's default, the symbols' names)
        var files = new[] { "Game", "Rules" }.SelectMany(project => Directory.EnumerateFiles(Path.Combine(src, project), "*.cs", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            if (file.StartsWith(art, StringComparison.Ordinal) || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (var (line, number) in File.ReadLines(file).Select((l, i) => (l, i + 1)))
            {
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in Literal.Matches(line))
                {
                    var text = m.Groups[2].Value;
                    bool interpolated = m.Groups[1].Value == "$";
                    bool joinedAfter = line[..m.Index].TrimEnd().EndsWith('+');
                    var pattern = PatternOf(text, interpolated, joinedAfter, groups);
                    if (pattern == null) continue;
                    checkedNames++;
                    if (!all.Any(pattern.IsMatch)) unknown.Add($"{Path.GetRelativePath(src, file)}:{number} \"{text}\"");
                }
            }
        }
        Assert.True(checkedNames > 20, $"only {checkedNames} picture names found in the screens; is the source folder right?");
        Assert.True(unknown.Count == 0, "pictures the screens ask for but the art module lacks:\n" + string.Join("\n", unknown));
    }

    /// <summary>The names a literal stands for, as a pattern over picture names; null when it is no picture name.</summary>
    static Regex? PatternOf(string text, bool interpolated, bool joinedAfter, HashSet<string> groups)
    {
        if (text.Contains(' ') || text.Contains('\\') || text.Contains('.') || !text.Contains('/')) return null;
        var parts = interpolated ? Hole.Split(text) : [text];
        var body = string.Join("[^/]+", parts.Select(Regex.Escape));
        if (text.StartsWith('/'))
            // a tail joined to a name made at run time: it must end some picture's name
            return joinedAfter && text.Length > 1 ? new Regex("^.+" + body + "$") : null;
        var head = text.Split('/')[0];
        bool holeFirst = interpolated && text.StartsWith('{');
        if (!holeFirst && !groups.Contains(head) && !ArtCatalogue.Scenes.Contains(head)) return null;
        // a stem ending in '/' is completed at run time; a whole name may also be the stem of a button's
        // state pictures ("hud/button/spin" for "hud/button/spin/normal" and the others)
        return new Regex("^" + body + (text.EndsWith('/') ? ".+" : "(/.+)?") + "$");
    }

    [Fact]
    public void Every_reward_a_bonus_may_hold_has_its_picture()
    {
        var catalogue = ArtFixture.Library.Catalogue;
        Assert.All(CSMillDefinition.rewardNames, r => Assert.True(catalogue.Contains($"mill/reward/{r}"), r));
        Assert.All(CSGraveDefinition.rewardNames, r => Assert.True(catalogue.Contains($"graves/reward/{r}"), r));
    }

    [Fact]
    public void The_loaders_payline_name_is_the_payline_drawing()
    {
        var library = ArtFixture.Library;
        Assert.Same(library.Get("Radovodive/payline/3"), library.Get("Radovodive/line/3"));
        Assert.False(library.Catalogue.Contains("Radovodive/line/99"));
        Assert.Throws<KeyNotFoundException>(() => library.Get("hud/no-such-picture"));
    }
}
