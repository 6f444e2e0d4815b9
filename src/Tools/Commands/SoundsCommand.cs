using Slots.Game.Art;

namespace Slots.Tools.Commands;

/// <summary>The 'sounds' verb: writes every synthesised sound as a WAV file.</summary>
public static class SoundsCommand
{
    public static int Run(string[] args)
    {
        var a = new Args(args);
        a.Only("--out");
        var outDir = a.Require("--out");
        Directory.CreateDirectory(outDir);
        var library = new SoundLibrary();
        library.PrepareAll();
        foreach (var name in SoundCatalogue.All)
        {
            var clip = library.Get(name);
            File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), clip.ToWav());
            Console.WriteLine($"{name,-14} {clip.Duration.TotalSeconds,5:0.00} s{(clip.Loop ? "  loop" : "")}");
        }
        Console.WriteLine($"wrote {SoundCatalogue.All.Count} sounds to {outDir}");
        return 0;
    }
}
