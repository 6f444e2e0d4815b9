using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>The pictures a theme bundle carries, drawn in the machine's own look and encoded as PNG.</summary>
internal static class BundleArt
{
    /// <summary>The pictures of <paramref name="names"/> of a machine, as PNG, in the order the names come.</summary>
    public static IReadOnlyList<(string Name, byte[] Png)> Draw(ArtCatalogue catalogue, string scene, IReadOnlyList<string> names)
    {
        var drawn = Images(catalogue, scene, names);
        var result = new (string, byte[])[names.Count];
        Parallel.For(0, names.Count, i => result[i] = (names[i], Encode(drawn[i])));
        return result;
    }

    /// <summary>The same pictures before encoding, in the order of <paramref name="names"/>.</summary>
    public static IReadOnlyList<ArtImage> Images(ArtCatalogue catalogue, string scene, IReadOnlyList<string> names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var drawn = new Dictionary<string, ArtImage>(StringComparer.Ordinal);
        foreach (var image in MachineArt.Symbols(scene, MachineLook.For(scene), catalogue.Plan(scene)))
        {
            if (wanted.Contains(image.Name)) drawn[image.Name] = image;
            if (drawn.Count == wanted.Count) break;
        }
        var missing = names.Where(n => !drawn.ContainsKey(n)).ToList();
        if (missing.Count > 0) throw new InvalidOperationException($"the art of {scene} has no picture '{missing[0]}'");
        return names.Select(n => drawn[n]).ToList();
    }

    /// <summary>PNG at a quick compression level: bundles are made on a first run too.</summary>
    static byte[] Encode(ArtImage image)
    {
        using var bitmap = image.ToBitmap();
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 3))
                         ?? throw new InvalidOperationException($"picture '{image.Name}' could not be encoded");
        return data.ToArray();
    }
}
