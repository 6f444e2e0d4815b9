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
        var outDir = Path.GetFullPath(a.Require("--out"));
        if (File.Exists(outDir)) throw new UsageException($"--out '{a.Get("--out")}' is a file, not a folder; the output folder must be a folder");
        var clock = Stopwatch.StartNew();
        var made = ThemeBundles.MakeMissing(outDir, all: !a.Has("--missing"));
        long bytes = made.Sum(n => new FileInfo(Path.Combine(outDir, ThemeBundles.FileName(n))).Length);
        Console.WriteLine($"made {made.Count} bundles ({string.Join(", ", made)}) in {outDir}: {bytes / 1024} KiB in {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }
}
