using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>
/// One finished picture: premultiplied pixels, row by row from the top-left corner, in RGBA or BGRA order
/// (whichever Skia draws natively here). Immutable once made, so it can be shared between threads.
/// A mostly empty picture can keep only the part it draws on (<see cref="Drawn"/>): everything outside is
/// transparent, and the whole-picture views (<see cref="ToStraightRgba"/>, <see cref="ToBitmap"/>) put it
/// back in place, while an engine texture takes the kept part alone (<see cref="ToStraightRgbaDrawn"/>).
/// </summary>
public sealed class ArtImage
{
    readonly byte[] _pixels;
    readonly SKColorType _order;
    // Straight RGBA, the engine texture's own form: a library picture keeps that one copy, which its texture
    // then shares; pictures fresh from the painters are premultiplied in Skia's order.
    readonly bool _straight;

    /// <summary>A picture from premultiplied RGBA bytes.</summary>
    public ArtImage(string name, int width, int height, byte[] premultipliedRgba) : this(name, width, height, premultipliedRgba, SKColorType.Rgba8888) { }

    internal ArtImage(string name, int width, int height, byte[] premultiplied, SKColorType order)
        : this(name, width, height, premultiplied, order, new PixelRect(0, 0, width, height)) { }

    /// <summary>A picture of width x height that keeps only the pixels of <paramref name="drawn"/> (y down).</summary>
    internal ArtImage(string name, int width, int height, byte[] premultiplied, SKColorType order, PixelRect drawn, bool straight = false)
    {
        if (width <= 0 || height <= 0 || drawn.Width <= 0 || drawn.Height <= 0) throw new ArgumentException($"picture '{name}' has no area");
        if (drawn.X < 0 || drawn.Y < 0 || drawn.X + drawn.Width > width || drawn.Y + drawn.Height > height)
            throw new ArgumentException($"picture '{name}': drawn part {drawn} is outside its {width}x{height}");
        if (premultiplied.Length != drawn.Width * drawn.Height * 4)
            throw new ArgumentException($"picture '{name}' has {premultiplied.Length} bytes, not {drawn.Width * drawn.Height * 4}");
        if (order is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) throw new ArgumentException($"picture '{name}' is neither RGBA nor BGRA");
        Name = name;
        Width = width;
        Height = height;
        Drawn = drawn;
        _pixels = premultiplied;
        _order = order;
        _straight = straight;
    }

    /// <summary>
    /// The same picture kept as straight RGBA, the form an engine texture takes without a copy. Converts in
    /// place: this picture is spent (the library does it to each picture fresh from its painter).
    /// </summary>
    internal ArtImage TakeInEngineForm()
    {
        if (_straight) return this;
        Unpremultiply(_pixels, _pixels, _order == SKColorType.Bgra8888);
        return new ArtImage(Name, Width, Height, _pixels, SKColorType.Rgba8888, Drawn, straight: true);
    }

    /// <summary>
    /// Straight RGBA of the kept part for a texture: the picture's own array when it is in engine form, which the
    /// texture may share because neither side ever writes it.
    /// </summary>
    internal byte[] EnginePixels => _straight ? _pixels : ToStraightRgbaDrawn();

    /// <summary>This whole picture as the kept part <paramref name="drawn"/> of a larger one.</summary>
    internal ArtImage Placed(int width, int height, PixelRect drawn) =>
        IsCropped ? throw new InvalidOperationException($"picture '{Name}' is already a part")
        : drawn.Width != Width || drawn.Height != Height ? throw new ArgumentException($"picture '{Name}' is not the size of {drawn}")
        : new ArtImage(Name, width, height, _pixels, _order, drawn, _straight);

    public string Name { get; }
    /// <summary>The size the picture is shown at.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>The part of the picture whose pixels are kept, from its top-left corner; the whole for most.</summary>
    public PixelRect Drawn { get; }
    public bool IsCropped => Drawn.Width != Width || Drawn.Height != Height;
    /// <summary>Bytes of pixels this picture keeps.</summary>
    public int ByteCount => _pixels.Length;

    /// <summary>Straight (not premultiplied) RGBA, 4 bytes per pixel, top row first, the whole picture.</summary>
    public byte[] ToStraightRgba()
    {
        var drawn = ToStraightRgbaDrawn();
        if (!IsCropped) return drawn;
        var whole = new byte[Width * Height * 4];
        for (int y = 0; y < Drawn.Height; y++)
            Array.Copy(drawn, y * Drawn.Width * 4, whole, ((Drawn.Y + y) * Width + Drawn.X) * 4, Drawn.Width * 4);
        return whole;
    }

    /// <summary>Straight RGBA of the kept part alone (<see cref="Drawn"/>): what an engine texture takes.</summary>
    public byte[] ToStraightRgbaDrawn()
    {
        if (_straight) return (byte[])_pixels.Clone();
        var o = new byte[_pixels.Length];
        Unpremultiply(_pixels, o, _order == SKColorType.Bgra8888);
        return o;
    }

    /// <summary>
    /// Premultiplied (RGBA, or BGRA when <paramref name="swap"/>) to straight RGBA; the two may be one array.
    /// A pixel at a time as one little-endian word, alpha in the top byte: every picture drawn goes through
    /// here, most of their pixels clear or opaque.
    /// </summary>
    // optimised from the first call: a cold start converts a whole lobby before tiering would catch up
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Unpremultiply(byte[] premultiplied, byte[] straight, bool swap)
    {
        var from = MemoryMarshal.Cast<byte, uint>(premultiplied.AsSpan());
        var to = MemoryMarshal.Cast<byte, uint>(straight.AsSpan());
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            // four pixels at once where all four are opaque or all clear, as most are
            var alphaMask = Vector128.Create(0xFF000000u);
            var swapOrder = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
            for (; i + 4 <= from.Length; i += 4)
            {
                var v = Vector128.Create(from.Slice(i, 4));
                var alpha = v & alphaMask;
                if (alpha == alphaMask)
                {
                    (swap ? Vector128.Shuffle(v.AsByte(), swapOrder).AsUInt32() : v).CopyTo(to.Slice(i, 4));
                    continue;
                }
                if (alpha == Vector128<uint>.Zero)
                {
                    Vector128<uint>.Zero.CopyTo(to.Slice(i, 4));
                    continue;
                }
                for (int k = i; k < i + 4; k++) to[k] = Unpremultiply(from[k], swap);
            }
        }
        for (; i < from.Length; i++) to[i] = Unpremultiply(from[i], swap);
    }

    static uint Unpremultiply(uint p, bool swap)
    {
        uint a = p >> 24;
        if (a == 0) return 0;
        if (swap) p = (p & 0xFF00FF00u) | ((p >> 16) & 0xFFu) | ((p & 0xFFu) << 16);
        if (a == 255) return p;
        uint k = UnpremultiplyScale[a];
        uint c0 = Math.Min(255u, ((p & 0xFFu) * k + 0x8000u) >> 16);
        uint c1 = Math.Min(255u, (((p >> 8) & 0xFFu) * k + 0x8000u) >> 16);
        uint c2 = Math.Min(255u, (((p >> 16) & 0xFFu) * k + 0x8000u) >> 16);
        return (a << 24) | (c2 << 16) | (c1 << 8) | c0;
    }

    /// <summary>255 / alpha in 16.16 fixed point, by alpha.</summary>
    static readonly uint[] UnpremultiplyScale = Enumerable.Range(0, 256).Select(a => a == 0 ? 0u : (uint)Math.Round(255.0 * 65536 / a)).ToArray();

    public byte[] EncodePng()
    {
        using var bitmap = ToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A new Skia bitmap holding a copy of the whole picture (the caller disposes it).</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, _order, SKAlphaType.Premul));
        var target = bitmap.GetPixelSpan();
        if (IsCropped) target.Clear();
        int row = Drawn.Width * 4;
        for (int y = 0; y < Drawn.Height; y++)
        {
            var from = _pixels.AsSpan(y * row, row);
            var to = target.Slice(((Drawn.Y + y) * Width + Drawn.X) * 4, row);
            if (_straight) Premultiply(from, to);
            else from.CopyTo(to);
        }
        return bitmap;
    }

    static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> to)
    {
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            to[i] = (byte)((straight[i] * a + 127) / 255);
            to[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            to[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            to[i + 3] = (byte)a;
        }
    }

    internal static unsafe ArtImage FromBitmap(string name, SKBitmap bitmap)
    {
        if (bitmap.AlphaType != SKAlphaType.Premul) throw new ArgumentException("art bitmaps are premultiplied");
        if (bitmap.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888 && bitmap.RowBytes == bitmap.Width * 4)
            return new ArtImage(name, bitmap.Width, bitmap.Height, bitmap.GetPixelSpan().ToArray(), bitmap.ColorType);
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
            if (!bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                throw new InvalidOperationException($"picture '{name}' could not be converted");
        return new ArtImage(name, bitmap.Width, bitmap.Height, pixels);
    }
}

/// <summary>A rectangle of whole pixels, from the top-left corner, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
