using System.IO.Compression;
using Slots.Engine.Graphics;

namespace Slots.Engine.Assets;

/// <summary>
/// A picture bundle: a zip archive of PNG files, each a picture named after its file name without folder and
/// extension. Reading is bounded (archive size, entry count, entry size, picture dimensions), only PNG entries
/// are taken and entry names are only ever matched as names, never used as paths.
/// </summary>
public sealed class AssetBundle
{
    public const long MaxArchiveBytes = 256L * 1024 * 1024;
    public const int MaxEntries = 4096;
    public const long MaxEntryBytes = 32L * 1024 * 1024;
    /// <summary>All entries together, unpacked: many entries each under their limit must not add up to all memory.</summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;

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
    public static AssetBundleRequest LoadFromFileAsync(Runtime runtime, string path) => runtime.Assets.StartBundleLoad(path);

    /// <summary>Reads a bundle now; throws <see cref="InvalidDataException"/> when it is not a valid bundle.</summary>
    public static AssetBundle Read(string path)
    {
        var kind = Services.FileKinds.Of(path);
        if (kind == Services.FileKind.Missing) throw new FileNotFoundException("no bundle file", path);
        // only a plain file is opened: a FIFO would wait for ever
        if (kind != Services.FileKind.File) throw new InvalidDataException($"bundle '{Path.GetFileName(path)}' is {Services.FileKinds.Describe(kind)}, not a file");
        var info = new FileInfo(path);
        if (info.Length > MaxArchiveBytes) throw new InvalidDataException($"bundle of {info.Length} bytes is over the limit");
        using var fs = File.OpenRead(path);
        return Read(fs, Path.GetFileName(path));
    }

    public static AssetBundle Read(Stream stream, string name)
    {
        ZipArchive zip;
        try { zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true); }
        catch (InvalidDataException e) { throw new InvalidDataException($"'{name}' is not a bundle: {e.Message}", e); }
        using (zip)
        {
            if (zip.Entries.Count > MaxEntries) throw new InvalidDataException($"bundle '{name}' has too many entries");
            var sprites = new List<Sprite>();
            long total = 0;
            foreach (var e in zip.Entries)
            {
                var file = e.Name; // the part after the last separator
                if (file.Length == 0 || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
                if (e.Length > MaxEntryBytes) throw new InvalidDataException($"entry '{file}' of bundle '{name}' is over the size limit");
                total += e.Length;
                if (total > MaxTotalBytes) throw new InvalidDataException($"bundle '{name}' unpacks to more than {MaxTotalBytes} bytes");
                var bytes = new byte[e.Length];
                using (var s = e.Open())
                {
                    int read = 0;
                    while (read < bytes.Length)
                    {
                        int n = s.Read(bytes, read, bytes.Length - read);
                        if (n == 0) throw new InvalidDataException($"entry '{file}' of bundle '{name}' is truncated");
                        read += n;
                    }
                }
                var picture = file[..^4];
                var tex = Texture.FromPng(picture, bytes);
                sprites.Add(new Sprite(picture, tex));
            }
            return new AssetBundle(name, sprites);
        }
    }
}
