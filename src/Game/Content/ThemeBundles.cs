using System.IO.Compression;
using Slots.Game.Art;
using Slots.Rules.Machine;

namespace Slots.Game.Content;

/// <summary>
/// The later themes' picture bundles: which theme each bundle number stands for, which pictures it carries
/// (every picture its theme's symbol records name: resting pictures and animation frames) and the archive
/// itself, a zip of PNG files named after the pictures they replace.
/// </summary>
public static class ThemeBundles
{
    /// <summary>Bundle number to the machine whose look it carries, as the roster gives them.</summary>
    public static IReadOnlyDictionary<int, string> Themes => _themes.Value;

    static readonly Lazy<IReadOnlyDictionary<int, string>> _themes = new(() =>
        MachineRoster.Default.machines
            .Where(e => e.bundle >= AssetBundleHandler.FirstBundle && e.bundle <= AssetBundleHandler.LastBundle)
            .OrderBy(e => e.bundle)
            .ToDictionary(e => e.bundle, e => e.scene));

    /// <summary>The symbol records of a machine that a bundle fills: every kind, then the wild's expansion and stay.</summary>
    public static CSSymbolData[] Records(CSMachineDefinition machine) =>
        [.. machine.symbols, .. new[] { machine.wildExpand, machine.wildExpandStay }.OfType<CSSymbolData>()];

    /// <summary>Every picture name the records show, once each, in record order.</summary>
    public static IReadOnlyList<string> PictureNames(IEnumerable<CSSymbolData> records)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            if (r.sprite.Length > 0 && seen.Add(r.sprite)) names.Add(r.sprite);
            foreach (var f in r.animationData.frames)
                if (seen.Add(f)) names.Add(f);
        }
        return names;
    }

    /// <summary>Writes a bundle: one stored (already compressed) PNG entry per picture, "&lt;name&gt;.png".</summary>
    public static void Write(Stream to, IEnumerable<(string Name, byte[] Png)> pictures)
    {
        using var zip = new ZipArchive(to, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var (name, png) in pictures)
        {
            using var s = zip.CreateEntry(name + ".png", CompressionLevel.NoCompression).Open();
            s.Write(png);
        }
    }

    /// <summary>The file a bundle has in a bundles folder: its number, so that the folder's address plus the number finds it.</summary>
    public static string FileName(int bundle) => bundle.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Draws bundle <paramref name="bundle"/> from the game's art: its theme's record pictures in the theme's own look.</summary>
    public static byte[] Make(int bundle, ArtCatalogue? catalogue = null)
    {
        if (!Themes.TryGetValue(bundle, out var scene)) throw new ArgumentOutOfRangeException(nameof(bundle), $"no theme bundle {bundle}");
        var names = PictureNames(Records(CSMachineLoader.LoadScene(scene)));
        var pictures = BundleArt.Draw(catalogue ?? ArtCatalogue.Default, scene, names);
        using var ms = new MemoryStream();
        Write(ms, pictures);
        return ms.ToArray();
    }

    /// <summary>
    /// Makes every bundle <paramref name="folder"/> lacks, each on its own worker, each file written whole or
    /// not at all. Returns the numbers made.
    /// </summary>
    public static IReadOnlyList<int> MakeMissing(string folder, bool all = false)
    {
        Directory.CreateDirectory(folder);
        var missing = Themes.Keys.Where(n => all || !File.Exists(Path.Combine(folder, FileName(n)))).ToList();
        Parallel.ForEach(missing, n =>
        {
            // a name of its own for the half-written file: two programs may make the same folder at once
            var path = Path.Combine(folder, FileName(n));
            var part = $"{path}.{Guid.NewGuid():N}.part";
            try
            {
                File.WriteAllBytes(part, Make(n));
                File.Move(part, path, overwrite: true);
            }
            finally { File.Delete(part); }
        });
        return missing;
    }
}
