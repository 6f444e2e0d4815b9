using System.Buffers.Binary;

namespace Slots.Engine.Graphics;

/// <summary>
/// Pixels the host uploads to the GPU: either RGBA8 bytes (straight alpha, row 0 at the top) or PNG bytes.
/// The host keeps its copy by <see cref="Id"/>, uploads again when <see cref="Version"/> changes, and drops it
/// when the asset store reports the id released (see <see cref="Assets.AssetStore.TakeReleased"/>).
/// </summary>
public sealed class Texture
{
    static int _nextId;

    public int Id { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>
    /// RGBA8, straight alpha, row 0 at the top; null when the texture is PNG bytes. A deferred texture's pixels are
    /// asked for here, the first time (see <see cref="Deferred"/>).
    /// </summary>
    public byte[]? Rgba
    {
        get
        {
            if (_pending is not null) Arrive();
            return _rgba;
        }
    }
    byte[]? _rgba;
    Func<byte[]>? _pending;
    readonly object _arriving = new();

    /// <summary>Whether the pixels are here: false only for a deferred texture nothing has drawn or read yet.</summary>
    public bool HasPixels => Volatile.Read(ref _pending) is null;
    /// <summary>PNG file bytes; null when the texture is raw RGBA.</summary>
    public byte[]? Png { get; private set; }
    /// <summary>Set while the host is believed to hold a copy (emitted since the last release).</summary>
    internal bool InHost;

    /// <summary>Bumped whenever the pixels change.</summary>
    public int Version { get; private set; }

    Texture(string name)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
    }

    public static Texture FromRgba(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture(name);
        t.SetRgba(width, height, rgba);
        return t;
    }

    /// <summary>
    /// A texture of a known size whose pixels (RGBA8, straight alpha, exactly that size) are asked of
    /// <paramref name="rgba"/> only when first needed: a screen can be built with pictures that are still being made,
    /// and only the ones it draws are waited for, when they are drawn.
    /// </summary>
    public static Texture Deferred(string name, int width, int height, Func<byte[]> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("texture size must be positive");
        return new Texture(name) { Width = width, Height = height, _pending = rgba };
    }

    void Arrive()
    {
        lock (_arriving)
        {
            if (_pending is not { } make) return;
            var rgba = make();
            if (rgba.Length != Width * Height * 4)
                throw new InvalidOperationException($"texture '{Name}': {rgba.Length} bytes came for {Width}x{Height} RGBA");
            _rgba = rgba;
            Volatile.Write(ref _pending, null);
        }
    }

    /// <summary>Wraps PNG bytes; the size is read from the PNG header.</summary>
    public static Texture FromPng(string name, byte[] png)
    {
        var t = new Texture(name);
        t.SetPng(png);
        return t;
    }

    int _opaqueVersion = -1;
    bool _opaque;

    /// <summary>
    /// Whether every pixel is fully opaque (looked at once per version; a PNG texture is not looked into): a quad of it
    /// over the whole canvas hides everything drawn before it.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            bool opaque = Rgba is { } px;
            if (opaque)
                for (int i = 3; i < Rgba!.Length; i += 4)
                    if (Rgba[i] != 255) { opaque = false; break; }
            (_opaque, _opaqueVersion) = (opaque, Version);
            return opaque;
        }
    }

    /// <summary>A plain white 1x1 texture, for untextured quads.</summary>
    public static Texture White { get; } = FromRgba("white", 1, 1, [255, 255, 255, 255]);

    public void SetRgba(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("texture size must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{Name}': {rgba.Length} bytes for {width}x{height} RGBA");
        Width = width;
        Height = height;
        lock (_arriving)
        {
            _rgba = rgba;
            _pending = null;
        }
        Png = null;
        Version++;
    }

    public void SetPng(byte[] png)
    {
        var (w, h) = ReadPngSize(png);
        Width = w;
        Height = h;
        Png = png;
        lock (_arriving)
        {
            _rgba = null;
            _pending = null;
        }
        Version++;
    }

    /// <summary>Reads width and height from a PNG's IHDR chunk; throws on anything that is not a PNG.</summary>
    public static (int Width, int Height) ReadPngSize(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> sig = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(sig) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("not a PNG image");
        int w = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        int h = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new InvalidDataException($"PNG size {w}x{h} out of range");
        return (w, h);
    }

    public override string ToString() => $"{Name} #{Id} {Width}x{Height}";
}
