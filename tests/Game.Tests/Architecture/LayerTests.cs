/*
 * Tests the dependency rules of the code base against its compiled types. WrittenOrder turns the
 * README's table into a map from namespace to layer number, Uses lists which type uses which, and
 * WrongArrows joins the two and returns the uses that break the order. Layer 1 is the top, and a
 * folder may use only folders with a higher number. Two further tests keep the rules and the math
 * tool free of the engine and the game. Since an empty input would pass silently, some tests first
 * check that enough was found, and the last one runs the check on made-up uses.
 */
using System.Text.RegularExpressions;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using Slots.Game.Scenes;
using Slots.Game.Tests.Art;
using Slots.Rules.Slot;
using Xunit;

namespace Slots.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way, in the order src/Game/README.md writes down, and the rules use nothing of
/// the engine or the game. The dependencies are read from the compiled types, not from the source text.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Both the root namespace and the assembly name of the game; the keys of the order are built
    /// from it.
    /// </summary>
    const string GameRoot = "Slots.Game";

    /// <summary>
    /// Reading three assemblies is slow, so it happens once, on first use, and the tests share the
    /// result. The named types serve only to find their assemblies.
    /// </summary>
    static readonly Lazy<ArchUnitNET.Domain.Architecture> Compiled = new(() =>
        new ArchLoader().LoadAssemblies(typeof(GameBootstrap).Assembly, typeof(CSPayline).Assembly, typeof(Slots.Tools.Program).Assembly).Build());

    /// <summary>Folder (as a namespace below Slots.Game) and its layer number, from the README's table.</summary>
    internal static Dictionary<string, int> WrittenOrder(string readme)
    {
        // A row such as "| 3 | `Themes/Gamble/` |" gives 3 and Themes/Gamble. The heading and the
        // dashes do not match, as the first cell must be a number. A folder name with a digit or
        // an underscore would not match either, and would then show up as not placed.
        var row = new Regex(@"^\|\s*(\d+)\s*\|\s*`([A-Za-z/]+)/`\s*\|", RegexOptions.Multiline);
        // Themes/Gamble becomes the key Slots.Game.Themes.Gamble. A folder listed twice makes
        // ToDictionary throw.
        return row.Matches(readme).ToDictionary(m => GameRoot + "." + m.Groups[2].Value.Replace('/', '.'), m => int.Parse(m.Groups[1].Value));
    }

    static Dictionary<string, int> Order() =>
        WrittenOrder(File.ReadAllText(Path.Combine(ArtFixture.RepoRoot, "src", "Game", "README.md")));

    /// <summary>One type using another: each with its namespace.</summary>
    internal readonly record struct Use(string from, string fromNamespace, string to, string toNamespace);

    /// <summary>What every type uses, as compiled: fields, signatures, calls, base types, attributes.</summary>
    static IEnumerable<Use> Uses(IEnumerable<IType> types) =>
        types.SelectMany(t => t.Dependencies.Select(d => d.Target).Where(d => d is not null and not GenericParameter).DistinctBy(d => d.FullName)
            .Select(d => new Use(Short(t), NamespaceOf(t), Short(d), NamespaceOf(d))));

    // generic parameters and the like have no namespace
    static string NamespaceOf(IType t) => t.Namespace?.FullName ?? "";

    /// <summary>Every use between two folders of the game that runs up or across the order.</summary>
    internal static List<string> WrongArrows(IEnumerable<Use> uses, IReadOnlyDictionary<string, int> order)
    {
        var wrong = new List<string>();
        foreach (var u in uses)
        {
            // Skipped are uses inside one namespace, uses where either end has no layer, and uses
            // that run down, say from 1 to 3. Equal layers are kept as wrong. A parent folder and
            // its subfolder are different namespaces, so they are compared like any two folders.
            if (u.toNamespace == u.fromNamespace || !order.TryGetValue(u.fromNamespace, out int fromLayer) || !order.TryGetValue(u.toNamespace, out int toLayer) || toLayer > fromLayer)
                continue;
            wrong.Add($"{u.from} ({Folder(u.fromNamespace)}, layer {fromLayer}) uses {u.to} ({Folder(u.toNamespace)}, layer {toLayer}): {(toLayer < fromLayer ? "up" : "across")}");
        }
        // Nested types are reported under their outer type, so the same line can arise several
        // times; sorting keeps the failure text stable.
        return wrong.Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Cuts the 11 characters of "Slots.Game." so that Slots.Game.Themes.Gamble reads
    /// Themes/Gamble/. The bare root would throw, but callers pass only namespaces found in the
    /// order, which lie below it.
    /// </summary>
    static string Folder(string ns) => ns[(GameRoot.Length + 1)..].Replace('.', '/') + "/";

    /// <summary>
    /// Names the outermost type without its generic arity: "A`1+B" becomes "A".
    /// </summary>
    static string Short(IType t) => t.FullName.Split('+')[0].Split('`')[0];

    [Fact]
    public void Every_arrow_between_the_game_folders_runs_down_the_written_order()
    {
        var wrong = WrongArrows(Uses(Compiled.Value.Types), Order());
        Assert.True(wrong.Count == 0, $"{wrong.Count} dependencies run up or across:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_of_the_game_is_in_the_written_order()
    {
        var order = Order();
        // If the table moved or changed its form, the order would be empty and the arrow test
        // would pass without checking anything; this makes that visible.
        Assert.True(order.Count >= 10, $"only {order.Count} folders read from src/Game/README.md; is its table there?");
        // The comma ends the assembly's simple name, so Slots.Game.Tests would not be taken for
        // the game. A type placed directly in Slots.Game is reported too, since the table can only
        // name folders below it.
        var missing = Compiled.Value.Types
            .Where(t => t.Assembly.FullName.StartsWith(GameRoot + ",", StringComparison.Ordinal))
            .Select(NamespaceOf)
            .Where(ns => ns.Length > 0 && !order.ContainsKey(ns))
            .Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "namespaces of the game that the order does not place: " + string.Join(", ", missing));
        // Looks at the source folders as well, because a file's namespace need not follow its
        // path. Build output and files directly in src/Game are left out.
        var folders = Directory.EnumerateFiles(Path.Combine(ArtFixture.RepoRoot, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(ArtFixture.RepoRoot, "src", "Game"), Path.GetDirectoryName(f)!))
            .Where(d => !d.StartsWith("obj", StringComparison.Ordinal) && !d.StartsWith("bin", StringComparison.Ordinal) && d != ".")
            .Select(d => GameRoot + "." + d.Replace(Path.DirectorySeparatorChar, '.'))
            .Distinct().Where(ns => !order.ContainsKey(ns)).ToList();
        Assert.True(folders.Count == 0, "folders of src/Game that the order does not place: " + string.Join(", ", folders));
        // The other direction: a row whose folder was renamed or deleted must leave the table.
        var gone = order.Keys.Where(ns => !Directory.Exists(Path.Combine(ArtFixture.RepoRoot, "src", "Game", Path.Combine(ns[(GameRoot.Length + 1)..].Split('.'))))).ToList();
        Assert.True(gone.Count == 0, "folders in the order that src/Game does not have: " + string.Join(", ", gone));
    }

    [Fact]
    public void The_rules_use_nothing_of_the_engine_the_game_or_the_graphics_libraries()
    {
        // Matched as prefixes, so MonoGame also covers MonoGame.Framework.
        string[] forbidden = ["Slots.Engine", "Slots.Game", "Slots.Desktop", "Slots.Tools", "Microsoft.Xna", "MonoGame", "SkiaSharp", "FontStashSharp"];
        var rules = typeof(CSPayline).Assembly;
        // The compiler records only the references that the code uses, so an idle project
        // reference does not show here.
        var references = rules.GetReferencedAssemblies().Select(a => a.Name!).Where(n => forbidden.Any(f => n.StartsWith(f, StringComparison.Ordinal))).ToList();
        Assert.True(references.Count == 0, "Slots.Rules references " + string.Join(", ", references));
        // Goes through the single types as well, so that a failure names the type to change and
        // not just the assembly.
        var uses = Compiled.Value.Types
            .Where(t => NamespaceOf(t).StartsWith("Slots.Rules", StringComparison.Ordinal))
            .SelectMany(t => t.Dependencies.Select(d => d.Target).Where(d => d is not null and not GenericParameter && forbidden.Any(f => NamespaceOf(d).StartsWith(f, StringComparison.Ordinal)))
                .Select(d => $"{Short(t)} uses {Short(d)}"))
            .Distinct().ToList();
        Assert.True(uses.Count == 0, "rule types that use the engine or the game:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void The_math_tool_uses_the_rules_alone()
    {
        // The command sits in a namespace with other commands, so it is picked by name; Short also
        // brings in its nested types.
        var math = Compiled.Value.Types
            .Where(t => NamespaceOf(t) == "Slots.Tools.SlotMath" || Short(t) == "Slots.Tools.Commands.MathCommand").ToList();
        // Guards against a rename that would leave the list empty and the test passing.
        Assert.True(math.Count > 5, $"only {math.Count} types of the math tool found");
        var uses = Uses(math)
            .Where(u => u.toNamespace.StartsWith("Slots.Engine", StringComparison.Ordinal) || u.toNamespace.StartsWith("Slots.Game", StringComparison.Ordinal))
            .Select(u => $"{u.from} uses {u.to}").Distinct().ToList();
        Assert.True(uses.Count == 0, "the math tool reaches past the rules:\n" + string.Join("\n", uses));
    }

    /// <summary>The check itself: of a use up, one across, one down, one inside a folder and one out of the game, it reports the first two.</summary>
    [Fact]
    public void The_order_check_reports_the_uses_up_and_across_and_no_other()
    {
        // The closing quotes set the indentation that is stripped, so each row starts at the
        // beginning of its line, as the pattern requires.
        var order = WrittenOrder("""
            | layer | folder | holds | may use |
            |---|---|---|---|
            | 1 | `Scenes/` | top | all |
            | 2 | `Lobby/` | x | below |
            | 2 | `Slot/` | x | below |
            | 3 | `Themes/Gamble/` | x | below |
            """);
        Assert.Equal(new Dictionary<string, int> { ["Slots.Game.Scenes"] = 1, ["Slots.Game.Lobby"] = 2, ["Slots.Game.Slot"] = 2, ["Slots.Game.Themes.Gamble"] = 3 }, order);
        // In turn: 3 to 2 is up, 2 to 2 is across, 1 to 3 is down, one stays within Lobby, and the
        // engine has no layer.
        Use[] uses =
        [
            new("G", "Slots.Game.Themes.Gamble", "L", "Slots.Game.Lobby"),
            new("L", "Slots.Game.Lobby", "S", "Slots.Game.Slot"),
            new("P", "Slots.Game.Scenes", "G", "Slots.Game.Themes.Gamble"),
            new("L", "Slots.Game.Lobby", "L2", "Slots.Game.Lobby"),
            new("S", "Slots.Game.Slot", "N", "Slots.Engine"),
        ];
        // Compares the whole text, so the wording and the ordinal sorting are checked along with
        // the choice of uses.
        Assert.Equal(
            [
                "G (Themes/Gamble/, layer 3) uses L (Lobby/, layer 2): up",
                "L (Lobby/, layer 2) uses S (Slot/, layer 2): across",
            ],
            WrongArrows(uses, order));
    }
}
