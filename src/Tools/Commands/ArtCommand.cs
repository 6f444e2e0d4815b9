/*
 * Draws the picture groups of a catalogue, or one chosen group, and writes each picture as a PNG
 * under the output folder, with overview sheets in its 'contact' folder. The options are checked
 * first; then the groups are drawn in parallel from one shared library. A machine's group also
 * gets the sheet SymbolSheet puts together and a preview of its screen.
 */
using System.CommandLine;
using Slots.Game.Art;

namespace Slots.Tools.Commands;

/// <summary>The 'art' verb: writes every picture as PNG and a contact sheet per group.</summary>
public static class ArtCommand
{
    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    public static Command Define() => Cli.Verb("art", "Writes every picture as PNG, and a contact sheet per group (with each machine's symbols and screen).", null, Run,
        Cli.Value("--out", "DIR", "the folder to write into, made when missing (required)"),
        Cli.Value("--machines", "DIR", "a folder of machine definitions to draw instead of the game's own"),
        Cli.Value("--group", "NAME", "only this group of pictures"));

    static int Run(Args a)
    {
        // Folder returns null when the option is absent, so Require goes first: it turns that case
        // into a usage problem and makes the '!' below hold.
        a.Require("--out");
        var outDir = a.Folder("--out", "output folder")!;
        var catalogue = a.ExistingFolder("--machines") is { } dir ? new ArtCatalogue(dir) : ArtCatalogue.Default;
        var library = new ArtLibrary(catalogue, machinesKept: ArtCatalogue.Scenes.Count);
        var groups = a.Get("--group") is { } g ? [g] : ArtCatalogue.Groups;
        // Done before the parallel loop, so that a mistyped group ends as a one-line usage problem
        // before any picture is drawn.
        foreach (var group in groups)
            if (!ArtCatalogue.Groups.Contains(group)) throw new UsageException($"unknown picture group {Slots.Engine.PlainText.Quote(group)}");

        // Shared by the parallel bodies, hence the Interlocked increment; it is read after ForEach
        // has returned, when they have all ended.
        int written = 0;
        var sheets = Path.Combine(outDir, "contact");
        Directory.CreateDirectory(sheets);
        Parallel.ForEach(groups, group =>
        {
            var pictures = library.Group(group);
            var ordered = catalogue.Names(group).Select(n => pictures[n]).ToList();
            foreach (var picture in ordered)
            {
                var path = Path.Combine(outDir, picture.Name + ".png");
                // Names hold slashes: DirodAvur/SymbolWild/grown becomes grown.png in the folder
                // DirodAvur/SymbolWild, which must exist before the write.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, picture.EncodePng());
                Interlocked.Increment(ref written);
            }
            File.WriteAllBytes(Path.Combine(sheets, group + ".png"), ContactSheet.Make(group, ordered.Select(p => (p, false))).EncodePng());
            if (ArtCatalogue.Scenes.Contains(group))
            {
                File.WriteAllBytes(Path.Combine(sheets, group + "-symbols.png"), SymbolSheet(catalogue, group, pictures).EncodePng());
                File.WriteAllBytes(Path.Combine(sheets, group + "-screen.png"), ScreenPreview.Machine(library, group).EncodePng());
            }
        });
        Console.WriteLine($"wrote {written} pictures and {groups.Count} contact sheets to {outDir}");
        return 0;
    }

    /// <summary>A machine's symbols at a glance: the still tiles, the same in greyscale, the wild's column animation.</summary>
    static ArtImage SymbolSheet(ArtCatalogue catalogue, string scene, IReadOnlyDictionary<string, ArtImage> pictures)
    {
        var (expand, stay) = catalogue.WildFrames(scene);
        var stills = SymbolKinds.All.Select(k => pictures[$"{scene}/{k}"]).ToList();
        // The expanding frames, then the grown wild, then at most four frames of its stay: with 12
        // stay frames 0 to 3 are shown, with 2 both.
        var wild = Enumerable.Range(0, expand).Select(i => pictures[$"{scene}/SymbolWild/expand/{i}"])
            .Concat([pictures[$"{scene}/SymbolWild/grown"]])
            .Concat(Enumerable.Range(0, Math.Min(4, stay)).Select(i => pictures[$"{scene}/SymbolWild/stay/{i}"]));
        var win = Enumerable.Range(0, catalogue.WinFrames(scene, "Symbol_13")).Select(i => pictures[$"{scene}/Symbol_13/win/{i}"]);
        return ContactSheet.Make(scene + " symbols",
            [.. stills.Select(p => (p, false)), .. stills.Select(p => (p, true)), .. wild.Select(p => (p, false)), .. win.Select(p => (p, false))],
            SymbolKinds.All.Count);
    }
}
