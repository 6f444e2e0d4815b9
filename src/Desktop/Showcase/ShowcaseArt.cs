/*
 * Paints the showcase's small pictures in code. Each picture method passes a size and a paint
 * delegate to Draw, which renders on a premultiplied Skia surface and returns straight-alpha bytes
 * in a Picture. ToPng encodes such a Picture, so that a symbol can also travel through PNG
 * decoding. No state is shared and nothing is cached: each call paints afresh.
 */
using SkiaSharp;

namespace Slots.Desktop.Showcase;

/// <summary>The showcase's pictures, drawn with SkiaSharp: straight-alpha RGBA bytes, row 0 at the top.</summary>
public static class ShowcaseArt
{
    /// <summary>
    /// Rgba holds Width * Height * 4 bytes with no row padding. Record equality compares the array
    /// by reference, so two identical drawings are not equal.
    /// </summary>
    public readonly record struct Picture(int Width, int Height, byte[] Rgba);

    public static Picture Draw(int w, int h, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        // Pixels the delegate leaves alone stay at alpha 0, which is what shows around round
        // shapes.
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(straight);
        // Reading into an Unpremul layout makes Skia divide the colour by alpha: half-transparent
        // white goes from (128, 128, 128, 128) to (255, 255, 255, 128). The upload multiplies by
        // alpha itself, so premultiplied bytes would come out too dark.
        surface.ReadPixels(straight, bmp.GetPixels(), w * 4, 0, 0);
        var bytes = new byte[w * h * 4];
        // The pointer belongs to the bitmap, so the bytes are copied out before it is disposed.
        System.Runtime.InteropServices.Marshal.Copy(bmp.GetPixels(), bytes, 0, bytes.Length);
        return new Picture(w, h, bytes);
    }

    public static byte[] ToPng(Picture pic)
    {
        using var bmp = new SKBitmap(new SKImageInfo(pic.Width, pic.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Copies as many bytes as the array has, so its length must match the bitmap's Width *
        // Height * 4.
        System.Runtime.InteropServices.Marshal.Copy(pic.Rgba, 0, bmp.GetPixels(), pic.Rgba.Length);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static Picture Background() => Draw(64, 36, c =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 36),
                [new SKColor(40, 12, 70), new SKColor(10, 20, 60)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 64, 36, paint);
    });

    public static Picture Coin() => Draw(64, 64, c =>
    {
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(180, 120, 10) };
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(26, 24), 34, [new SKColor(255, 236, 130), new SKColor(230, 170, 20)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(32, 32, 31, rim);
        // Radius 25 over 31 leaves a 6 pixel ring of the rim showing.
        c.DrawCircle(32, 32, 25, face);
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(170, 110, 0), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        c.DrawCircle(32, 32, 12, mark);
    });

    /// <summary>A reel symbol: a rounded tile with a seven-like stroke in the given colour.</summary>
    public static Picture Symbol(SKColor tint) => Draw(128, 128, c =>
    {
        using var tile = new SKPaint { IsAntialias = true, Color = new SKColor(250, 246, 235) };
        c.DrawRoundRect(6, 6, 116, 116, 18, 18, tile);
        using var seven = new SKPaint
        {
            IsAntialias = true, Color = tint, Style = SKPaintStyle.Stroke, StrokeWidth = 18,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        using var builder = new SKPathBuilder();
        builder.MoveTo(34, 34); builder.LineTo(94, 34); builder.LineTo(58, 98);
        using var path = builder.Detach();
        c.DrawPath(path, seven);
    });

    public static Picture Button() => Draw(320, 110, c =>
    {
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 110),
                [new SKColor(90, 200, 90), new SKColor(20, 110, 30)], SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(4, 4, 312, 102, 50, 50, body);
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(230, 255, 220), Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        // The stroke is centred on its outline and reaches 2 pixels to each side, so a rectangle
        // inset by 2 puts its outer edge exactly on the body's edge at 4.
        c.DrawRoundRect(6, 6, 308, 98, 48, 48, edge);
    });

    /// <summary>
    /// White throughout, with only alpha falling from 255 at the centre to 0 at radius 16, so the
    /// circle has no hard edge.
    /// </summary>
    public static Picture Star() => Draw(32, 32, c =>
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(16, 16, 16, glow);
    });

    /// <summary>A plain opaque square of one colour (markers the rendering test looks for).</summary>
    public static Picture Solid(SKColor colour) => Draw(8, 8, c => c.Clear(colour));

    public static Picture Wheel() => Draw(200, 200, c =>
    {
        SKColor[] slices = [new(220, 40, 60), new(250, 200, 40), new(40, 160, 220), new(120, 200, 60)];
        using var p = new SKPaint { IsAntialias = true };
        // Eight wedges of 45 degrees close the full 360. Four colours used twice give opposite
        // wedges, i and i + 4, the same colour.
        for (int i = 0; i < 8; i++)
        {
            p.Color = slices[i % 4];
            c.DrawArc(new SKRect(4, 4, 196, 196), i * 45, 45, true, p);
        }
        using var hub = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(100, 100, 18, hub);
    });
}
