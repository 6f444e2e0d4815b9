/*
 * Decodes a screenshot into RGBA bytes and lets tests sample it by window pixel or by canvas
 * position. Canvas lookups go through a Letterbox built from the picture's own size, then through
 * At, which reads the bytes. Distance and Near compare the sampled colours.
 */
using System.Numerics;
using Slots.Desktop.Rendering;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>A screenshot the game wrote, read back as pixels, addressed in window pixels or canvas units.</summary>
sealed class Shot(ImageResult img)
{
    /// <summary>
    /// Forcing four channels keeps At's stride of 4 right even for a PNG without alpha.
    /// </summary>
    public static Shot Load(string png) => new(ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha));

    public int Width => img.Width;
    public int Height => img.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    public (int R, int G, int B) AtCanvas(Vector2 canvas)
    {
        var p = new Letterbox(img.Width, img.Height).ToWindow(canvas);
        // The canvas's far edge can map to Width or Height, one past the last pixel, hence the
        // clamp.
        return At(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));
    }

    public IEnumerable<(int R, int G, int B)> All()
    {
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) yield return At(x, y);
    }

    /// <summary>The pixels of a canvas rectangle (x, y bottom-left), a few window pixels apart.</summary>
    public IEnumerable<(int R, int G, int B)> InCanvasRect(float x, float y, float w, float h, int step = 2)
    {
        var (l, t, pw, ph) = new Letterbox(img.Width, img.Height).RectToPixels(x, y, w, h);
        for (int py = t; py < t + ph; py += step)
            for (int px = l; px < l + pw; px += step) yield return At(px, py);
    }

    /// <summary>
    /// The largest difference of a single channel, not a sum: (10, 20, 30) and (14, 20, 21) are 9
    /// apart.
    /// </summary>
    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    public static void Near((int R, int G, int B) want, (int R, int G, int B) got, int tolerance, string what) =>
        Assert.True(Distance(want, got) <= tolerance, $"{what}: wanted about {want}, got {got}");
}
