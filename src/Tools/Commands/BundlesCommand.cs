using System.CommandLine;
using System.Diagnostics;
using Slots.Game.Content;

namespace Slots.Tools.Commands;

/// <summary>The 'bundles' verb: makes the later themes' picture bundles from the game's art into a folder ('serve' hosts it).</summary>
public static class BundlesCommand
{
    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    public static Command Define() => Cli.Verb("bundles", "Makes the later themes' picture bundles (files 4 to 10) from the game's art into a folder that 'serve' hosts.", null, Run,
        Cli.Value("--out", "DIR", "the folder to write into, made when missing (required)"),
        Cli.Flag("--missing", "only the bundles the folder lacks"));

    static int Run(Args a)
    {
        a.Require("--out");
        // checked before anything is written
        var outDir = a.Folder("--out", "output folder")!;
        var clock = Stopwatch.StartNew();
        var made = ThemeBundles.MakeMissing(outDir, all: !a.Has("--missing"));
        long bytes = made.Sum(n => new FileInfo(Path.Combine(outDir, ThemeBundles.FileName(n))).Length);
        Console.WriteLine($"made {made.Count} bundles ({string.Join(", ", made)}) in {outDir}: {bytes / 1024} KiB in {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }
}
