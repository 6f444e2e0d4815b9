using System.IO.Compression;
using Slots.Engine.Graphics;

namespace Slots.Engine.Assets;

/// <summary>
/// A picture bundle: a zip archive of PNG files, each a picture named after its entry name without the ".png"
/// ending ("Scene/Symbol_3.png" is the picture "Scene/Symbol_3"). Reading is bounded (see
/// <see cref="AssetBundleLimits"/>), only PNG entries are taken and checked whole before they count, and
/// entry names are only ever matched as names, never used as paths: an archive whose names read like a way
/// out of a folder ("..", a leading '/', a drive, a backslash) is refused as a whole.
/// </summary>
public sealed class AssetBundle
{
    readonly List<Sprite> _sprites;

    AssetBundle(string name, List<Sprite> sprites)
    {
        Name = name;
        _sprites = sprites;
    }

    public string Name { get; }
    public bool IsUnloaded { get; private set; }

    /// <summary>Every picture of the bundle, in archive order.</summary>
    public IReadOnlyList<Sprite> LoadAllSprites() =>
        IsUnloaded ? throw new InvalidOperationException($"bundle '{Name}' is unloaded") : _sprites;

    /// <summary>Releases the bundle; pictures already taken from it stay usable.</summary>
    public void Unload() => IsUnloaded = true;

    /// <summary>Reads a bundle file in the background; the request completes on the main thread.</summary>
    public static AssetBundleRequest LoadFromFileAsync(Runtime runtime, string path, AssetBundleLimits? limits = null) =>
        runtime.Assets.StartBundleLoad(path, limits ?? AssetBundleLimits.Default);

    /// <summary>Reads a bundle now; throws <see cref="InvalidDataException"/> when it is not a valid bundle.</summary>
    public static AssetBundle Read(string path, AssetBundleLimits? limits = null)
    {
        limits ??= AssetBundleLimits.Default;
        var kind = Services.FileKinds.Of(path);
        if (kind == Services.FileKind.Missing) throw new FileNotFoundException("no bundle file", path);
        // only a plain file is opened: a FIFO would wait for ever
        if (kind != Services.FileKind.File) throw new InvalidDataException($"bundle '{Path.GetFileName(path)}' is {Services.FileKinds.Describe(kind)}, not a file");
        var info = new FileInfo(path);
        if (info.Length > limits.MaxArchiveBytes) throw new InvalidDataException($"bundle of {info.Length} bytes is over the limit");
        using var fs = File.OpenRead(path);
        return Read(fs, Path.GetFileName(path), limits);
    }

    public static AssetBundle Read(Stream stream, string name, AssetBundleLimits? limits = null)
    {
        limits ??= AssetBundleLimits.Default;
        ZipArchive zip;
        try { zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true); }
        catch (InvalidDataException e) { throw new InvalidDataException($"'{name}' is not a bundle: {e.Message}", e); }
        using (zip)
        {
            if (zip.Entries.Count > limits.MaxEntries) throw new InvalidDataException($"bundle '{name}' has too many entries");
            foreach (var e in zip.Entries)
                if (!IsPlainName(e.FullName)) throw new InvalidDataException($"bundle '{name}' has an entry named like a path: '{e.FullName}'");
            var sprites = new List<Sprite>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            long total = 0, pixels = 0;
            foreach (var e in zip.Entries)
            {
                var entry = e.FullName;
                if (entry.EndsWith('/') || !entry.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
                if (e.Length > limits.MaxEntryBytes) throw new InvalidDataException($"entry '{entry}' of bundle '{name}' is over the size limit");
                total += e.Length;
                if (total > limits.MaxTotalBytes) throw new InvalidDataException($"bundle '{name}' unpacks to more than {limits.MaxTotalBytes} bytes");
                var picture = entry[..^4];
                if (!names.Add(picture)) throw new InvalidDataException($"bundle '{name}' holds '{picture}' twice");
                var bytes = ReadEntry(e, name);
                int w, h;
                try { (w, h) = PngCheck.Verify(bytes, limits.MaxSide, limits.MaxPixels); }
                catch (InvalidDataException x) { throw new InvalidDataException($"entry '{entry}' of bundle '{name}': {x.Message}", x); }
                pixels += (long)w * h;
                if (pixels > limits.MaxTotalPixels) throw new InvalidDataException($"bundle '{name}' holds more than {limits.MaxTotalPixels} pixels");
                sprites.Add(new Sprite(picture, Texture.FromPng(picture, bytes)));
            }
            return new AssetBundle(name, sprites);
        }
    }

    /// <summary>Exactly the entry's declared size, never more: an entry that unpacks to more than it declares is refused.</summary>
    static byte[] ReadEntry(ZipArchiveEntry e, string bundle)
    {
        var bytes = new byte[e.Length];
        using var s = e.Open();
        int read = 0;
        while (read < bytes.Length)
        {
            int n = s.Read(bytes, read, bytes.Length - read);
            if (n == 0) throw new InvalidDataException($"entry '{e.FullName}' of bundle '{bundle}' is truncated");
            read += n;
        }
        Span<byte> one = stackalloc byte[1];
        if (s.Read(one) != 0) throw new InvalidDataException($"entry '{e.FullName}' of bundle '{bundle}' unpacks to more than it declares");
        return bytes;
    }

    /// <summary>Names of '/'-separated parts, none empty, "." or "..", with no backslash, colon or control character.</summary>
    public static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > 512 || name[0] == '/') return false;
        foreach (var c in name)
            if (c is '\\' or ':' || char.IsControl(c)) return false;
        var parts = name.TrimEnd('/').Split('/');
        return parts.All(p => p.Length > 0 && p is not ("." or ".."));
    }
}
