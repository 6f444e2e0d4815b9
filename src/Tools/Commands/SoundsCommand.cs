/*
 * Makes each sound in the catalogue with one shared SoundLibrary, writes it to the output folder
 * as a WAV file under its own name, and prints its length, whether it loops and how long it took
 * to make.
 */
using System.CommandLine;
using Slots.Game.Art;

namespace Slots.Tools.Commands;

/// <summary>The 'sounds' verb: writes every synthesised sound as a WAV file.</summary>
public static class SoundsCommand
{
    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    public static Command Define() => Cli.Verb("sounds", "Writes every synthesised sound as a WAV file, with the time each took to make.", null, Run,
        Cli.Value("--out", "DIR", "the folder to write into, made when missing (required)"));

    static int Run(Args a)
    {
        // Require goes first so that a missing option is dealt with there, and the result of
        // Folder can be taken as not null.
        a.Require("--out");
        var outDir = a.Folder("--out", "output folder")!;
        Directory.CreateDirectory(outDir);
        // one after another, so each line shows what that sound costs to make
        var library = new SoundLibrary();
        double total = 0;
        foreach (var name in SoundCatalogue.All)
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var clip = library.Get(name);
            // The clock is read before ToWav and the disk write, so the figure covers the making
            // of the sound and nothing else.
            double ms = sw.Elapsed.TotalMilliseconds;
            total += ms;
            File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), clip.ToWav());
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{name,-14} {clip.Duration.TotalSeconds,5:0.00} s{(clip.Loop ? "  loop" : "      ")}  made in {ms,6:0.0} ms"));
        }
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"made in {total:0} ms in all"));
        Console.WriteLine($"wrote {SoundCatalogue.All.Count} sounds to {outDir}");
        return 0;
    }
}
