using System.Diagnostics;
using Slots.Game.Content;

namespace Slots.Tools.Commands;

/// <summary>The 'bundles' verb: makes the later themes' picture bundles from the game's art into a folder ('serve' hosts it).</summary>
public static class BundlesCommand
{
    public static int Run(string[] args)
    {
        var a = new Args(args, "--missing");
        a.Only("--out", "--missing");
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
