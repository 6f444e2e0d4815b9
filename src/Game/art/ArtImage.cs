using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>
/// One finished picture: premultiplied RGBA bytes, row by row from the top-left corner. Immutable once made,
/// so it can be shared between threads and handed to a renderer as it is.
/// </summary>
public sealed class ArtImage
{
    readonly byte[] _pixels;

    public ArtImage(string name, int width, int height, byte[] premultipliedRgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"picture '{name}' has no area");
        if (premultipliedRgba.Length != width * height * 4)
            throw new ArgumentException($"picture '{name}' has {premultipliedRgba.Length} bytes, not {width * height * 4}");
        Name = name;
        Width = width;
        Height = height;
        _pixels = premultipliedRgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, 4 bytes per pixel, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Straight (not premultiplied) RGBA, for back ends that want it.</summary>
    public byte[] ToStraightRgba()
    {
        var o = new byte[_pixels.Length];
        for (int i = 0; i < o.Length; i += 4)
        {
            int a = _pixels[i + 3];
            o[i + 3] = (byte)a;
            if (a == 0) continue;
            o[i] = (byte)Math.Min(255, (_pixels[i] * 255 + a / 2) / a);
            o[i + 1] = (byte)Math.Min(255, (_pixels[i + 1] * 255 + a / 2) / a);
            o[i + 2] = (byte)Math.Min(255, (_pixels[i + 2] * 255 + a / 2) / a);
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
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _pixels.CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    internal static unsafe ArtImage FromBitmap(string name, SKBitmap bitmap)
    {
        if (bitmap.AlphaType != SKAlphaType.Premul) throw new ArgumentException("art bitmaps are premultiplied");
        if (bitmap.ColorType == SKColorType.Rgba8888)
            return new ArtImage(name, bitmap.Width, bitmap.Height, bitmap.GetPixelSpan().ToArray());
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
            if (!bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
                throw new InvalidOperationException($"picture '{name}' could not be converted");
        return new ArtImage(name, bitmap.Width, bitmap.Height, pixels);
    }
}
