using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>
/// One finished picture: premultiplied pixels, row by row from the top-left corner, in RGBA or BGRA order
/// (whichever Skia draws natively here). Immutable once made, so it can be shared between threads.
/// </summary>
public sealed class ArtImage
{
    readonly byte[] _pixels;
    readonly SKColorType _order;

    /// <summary>A picture from premultiplied RGBA bytes.</summary>
    public ArtImage(string name, int width, int height, byte[] premultipliedRgba) : this(name, width, height, premultipliedRgba, SKColorType.Rgba8888) { }

    internal ArtImage(string name, int width, int height, byte[] premultiplied, SKColorType order)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"picture '{name}' has no area");
        if (premultiplied.Length != width * height * 4)
            throw new ArgumentException($"picture '{name}' has {premultiplied.Length} bytes, not {width * height * 4}");
        if (order is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) throw new ArgumentException($"picture '{name}' is neither RGBA nor BGRA");
        Name = name;
        Width = width;
        Height = height;
        _pixels = premultiplied;
        _order = order;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes of pixels this picture keeps.</summary>
    public int ByteCount => _pixels.Length;

    /// <summary>Straight (not premultiplied) RGBA, 4 bytes per pixel, top row first: what an engine texture takes.</summary>
    public byte[] ToStraightRgba()
    {
        var o = new byte[_pixels.Length];
        int r = _order == SKColorType.Bgra8888 ? 2 : 0, b = 2 - r;
        for (int i = 0; i < o.Length; i += 4)
        {
            int a = _pixels[i + 3];
            o[i + 3] = (byte)a;
            if (a == 0) continue;
            if (a == 255)
            {
                o[i] = _pixels[i + r];
                o[i + 1] = _pixels[i + 1];
                o[i + 2] = _pixels[i + b];
                continue;
            }
            o[i] = (byte)Math.Min(255, (_pixels[i + r] * 255 + a / 2) / a);
            o[i + 1] = (byte)Math.Min(255, (_pixels[i + 1] * 255 + a / 2) / a);
            o[i + 2] = (byte)Math.Min(255, (_pixels[i + b] * 255 + a / 2) / a);
        }
        return o;
    }

    public byte[] EncodePng()
    {
        using var bitmap = ToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A new Skia bitmap holding a copy of the pixels (the caller disposes it).</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, _order, SKAlphaType.Premul));
        _pixels.CopyTo(bitmap.GetPixelSpan());
        return bitmap;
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
