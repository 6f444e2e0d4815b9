#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>Small drawing vocabulary shared by every painter: bitmaps, colours, text, panels, glows.</summary>
internal static class ArtDraw
{
    /// <summary>
    /// Drawing happens in Skia's native pixel order, where its blitters are fastest; pictures keep that order
    /// and the engine texture made from one swaps the bytes in the pass that undoes the premultiplication.
    /// </summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));

    /// <summary>Draws straight into the finished picture's own pixels (a fresh array is already transparent).</summary>
    public static unsafe ArtImage Paint(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var pixels = GC.AllocateArray<byte>(info.BytesSize, pinned: true);
        fixed (byte* p = pixels)
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes)) throw new InvalidOperationException($"picture '{name}' got no canvas");
            using (var canvas = new SKCanvas(bitmap))
            {
                draw(canvas);
                canvas.Flush();
            }
        }
        return new ArtImage(name, width, height, pixels, info.ColorType);
    }

    /// <summary>
    /// A width x height picture that is transparent outside <paramref name="part"/>: only that part is drawn and
    /// kept. <paramref name="draw"/> draws in the whole picture's coordinates.
    /// </summary>
    public static ArtImage PaintPart(string name, int width, int height, PixelRect part, Action<SKCanvas> draw) =>
        Paint(name, part.Width, part.Height, c =>
        {
            c.Translate(-part.X, -part.Y);
            draw(c);
        }).Placed(width, height, part);

    /// <summary>
    /// For large soft pictures (backgrounds): draws at half size and scales up smoothly, a quarter of the
    /// fill work for no visible loss on scenery without text.
    /// </summary>
    public static ArtImage PaintSoft(string name, int width, int height, Action<SKCanvas> draw)
    {
        if (width % 2 != 0 || height % 2 != 0) throw new ArgumentException($"soft picture '{name}' wants an even size");
        using var small = PaintBitmap(width / 2, height / 2, c => { c.Scale(0.5f); draw(c); });
        return new ArtImage(name, width, height, Double(small), small.ColorType);
    }

    /// <summary>
    /// Twice the size, each new pixel the mean of its neighbours (bilinear at exactly 2x), in plain integer
    /// steps: several times quicker than a general resampler for a full-screen picture.
    /// </summary>
    static byte[] Double(SKBitmap small)
    {
        int w = small.Width, h = small.Height, W = 2 * w;
        var src = MemoryMarshal.Cast<byte, uint>(small.GetPixelSpan());
        var bytes = new byte[W * 2 * h * 4];
        var dst = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        for (int y = 0; y < h; y++)
        {
            var row = src.Slice(y * w, w);
            var even = dst.Slice(2 * y * W, W);
            for (int x = 0; x < w - 1; x++)
            {
                even[2 * x] = row[x];
                even[2 * x + 1] = Mean(row[x], row[x + 1]);
            }
            even[W - 2] = even[W - 1] = row[w - 1];
        }
        for (int y = 0; y < h; y++)
        {
            var above = dst.Slice(2 * y * W, W);
            var below = y + 1 < h ? dst.Slice(2 * (y + 1) * W, W) : above;
            var odd = dst.Slice((2 * y + 1) * W, W);
            for (int x = 0; x < W; x++) odd[x] = Mean(above[x], below[x]);
        }
        return bytes;
    }

    // the mean of four packed bytes at once, without carries between them
    static uint Mean(uint a, uint b) => (a & b) + (((a ^ b) & 0xFEFEFEFEu) >> 1);

    public static SKBitmap PaintBitmap(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    // ---- colours

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKColor Hsv(float h, float s, float v) => SKColor.FromHsv(((h % 360) + 360) % 360, s * 100, v * 100);

    // ---- fills

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint VerticalStops(SKRect r, SKColor[] colours, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            colours, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.5f), [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft round glow that fades to nothing at its radius.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float radius, SKColor colour, float strength = 1f)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.5f),
                [Alpha(colour, strength), Alpha(colour, strength * 0.35f), colour.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, radius, p);
    }

    /// <summary>
    /// A glow that fades to nothing inside <paramref name="r"/>: an ellipse as wide and high as the box, so a picture
    /// whose glow would be cut by its own edges (a title, a logo) shows none of them.
    /// </summary>
    public static void SoftGlow(SKCanvas c, SKRect r, SKColor colour, float strength = 1f)
    {
        float rx = r.Width / 2, ry = Math.Max(r.Height / 2, 0.5f);
        c.Save();
        c.Translate(r.MidX, r.MidY);
        c.Scale(rx / ry, 1);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), ry,
                [Alpha(colour, strength), Alpha(colour, strength * 0.35f), colour.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(0, 0, ry, p);
        c.Restore();
    }

    /// <summary>A raised panel: gradient body, dark rim, light inner edge and a gloss on the upper half.</summary>
    public static void Panel(SKCanvas c, SKRect r, float radius, SKColor body, SKColor rim, float rimWidth = 4f, bool gloss = true, SKShader? rimShader = null)
    {
        using (var p = Vertical(r, Light(body, 0.25f), Dark(body, 0.25f))) c.DrawRoundRect(r, radius, radius, p);
        if (gloss)
        {
            var g = new SKRect(r.Left + rimWidth, r.Top + rimWidth, r.Right - rimWidth, r.MidY);
            using var p = Vertical(g, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
            c.DrawRoundRect(g, radius * 0.8f, radius * 0.8f, p);
        }
        var inner = Inset(r, rimWidth * 0.5f);
        using (var p = Stroke(rim, rimWidth))
        {
            p.Shader = rimShader;
            c.DrawRoundRect(inner, radius, radius, p);
        }
        using (var p = Stroke(Light(body, 0.55f).WithAlpha(150), Math.Max(1.5f, rimWidth * 0.35f)))
            c.DrawRoundRect(Inset(r, rimWidth * 1.3f), Math.Max(1, radius - rimWidth), Math.Max(1, radius - rimWidth), p);
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    // ---- shapes

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            var pt = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPath Polygon(float cx, float cy, float radius, int sides, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            double a = (rotationDeg + i * 360.0 / sides) * Math.PI / 180;
            var pt = new SKPoint(cx + (float)(radius * Math.Cos(a)), cy + (float)(radius * Math.Sin(a)));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>Sun rays: alternating light wedges around a centre, turned by the given angle, fading outward.</summary>
    public static void Rays(SKCanvas c, float cx, float cy, float radius, int count, float turnDeg, SKColor colour)
    {
        // the wedges as one path under one fading radial gradient: a single cheap pass over the lit half
        using var wedges = new SKPath();
        double turn = turnDeg * Math.PI / 180 - Math.PI / 2, step = 2 * Math.PI / count;
        float reach = radius * 1.02f;
        for (int i = 0; i < count; i++)
        {
            double a0 = turn + i * step, a1 = a0 + step / 2;
            wedges.MoveTo(cx, cy);
            wedges.LineTo(cx + reach * (float)Math.Cos(a0), cy + reach * (float)Math.Sin(a0));
            wedges.LineTo(cx + reach * (float)Math.Cos(a1), cy + reach * (float)Math.Sin(a1));
            wedges.Close();
        }
        using var fade = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.5f), [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = fade };
        c.DrawPath(wedges, p);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float size, SKColor colour)
    {
        Glow(c, cx, cy, size * 0.9f, colour, 0.6f);
        using var path = Star(cx, cy, size, size * 0.18f, 4);
        using var p = Fill(SKColors.White);
        c.DrawPath(path, p);
    }

    // ---- text

    /// <summary>
    /// Writes centred bold text with a dark outline and a drop shadow, shrinking it to fit maxWidth.
    /// centreY is the vertical centre of the capital letters.
    /// </summary>
    public static void Text(SKCanvas c, string text, float cx, float centreY, float size, SKColor fill,
        SKColor outline, float outlineWidth = -1, float maxWidth = float.MaxValue, SKShader? fillShader = null, bool shadow = true)
    {
        using var font = new SKFont(ArtFonts.Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        if (w > maxWidth && w > 0)
        {
            font.Size = size * maxWidth / w;
        }
        float cap = font.Size * 0.36f; // half the cap height of a sans face
        float y = centreY + cap;
        if (outlineWidth < 0) outlineWidth = Math.Max(2f, font.Size * 0.12f);
        if (shadow)
        {
            using var sp = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(110), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outlineWidth };
            c.DrawText(text, cx + font.Size * 0.05f, y + font.Size * 0.07f, SKTextAlign.Center, font, sp);
        }
        if (outlineWidth > 0)
        {
            using var op = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
            c.DrawText(text, cx, y, SKTextAlign.Center, font, op);
        }
        using var fp = new SKPaint { IsAntialias = true, Color = fill, Shader = fillShader };
        c.DrawText(text, cx, y, SKTextAlign.Center, font, fp);
    }

    /// <summary>A shader for metallic gold text or rims across a band from top to bottom.</summary>
    public static SKShader Gold(float top, float bottom) => SKShader.CreateLinearGradient(
        new SKPoint(0, top), new SKPoint(0, bottom),
        [new SKColor(0xFF, 0xF6, 0xC2), new SKColor(0xFF, 0xCC, 0x33), new SKColor(0xC8, 0x82, 0x10), new SKColor(0xFF, 0xDD, 0x66)],
        [0f, 0.45f, 0.55f, 1f], SKShaderTileMode.Clamp);

    public static SKShader Chrome(float top, float bottom) => SKShader.CreateLinearGradient(
        new SKPoint(0, top), new SKPoint(0, bottom),
        [new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xB8, 0xC0, 0xCC), new SKColor(0x5A, 0x62, 0x6E), new SKColor(0xDD, 0xE2, 0xEA)],
        [0f, 0.48f, 0.52f, 1f], SKShaderTileMode.Clamp);

    public static SKShader Metal(float top, float bottom, SKColor light, SKColor mid, SKColor dark) => SKShader.CreateLinearGradient(
        new SKPoint(0, top), new SKPoint(0, bottom), [light, mid, dark, mid], [0f, 0.45f, 0.55f, 1f], SKShaderTileMode.Clamp);
}
