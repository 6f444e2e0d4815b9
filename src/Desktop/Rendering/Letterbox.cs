using System.Numerics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// Fits the 1920x1080 canvas (y-up, origin bottom-left) into a window of any shape, centred with black
/// bars, and maps points both ways.
/// </summary>
public readonly struct Letterbox
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    public readonly int WindowWidth, WindowHeight;
    /// <summary>Window pixels per canvas unit.</summary>
    public readonly float Scale;
    /// <summary>Top-left corner of the canvas picture in window pixels.</summary>
    public readonly float OffsetX, OffsetY;

    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = Math.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);
        OffsetX = (WindowWidth - CanvasWidth * Scale) * 0.5f;
        OffsetY = (WindowHeight - CanvasHeight * Scale) * 0.5f;
    }

    public Vector2 ToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    /// <summary>The canvas picture in whole window pixels (what the bars surround).</summary>
    public (int X, int Y, int W, int H) CanvasPixels()
    {
        int x = (int)MathF.Round(OffsetX), y = (int)MathF.Round(OffsetY);
        int r = (int)MathF.Round(OffsetX + CanvasWidth * Scale), b = (int)MathF.Round(OffsetY + CanvasHeight * Scale);
        return (x, y, r - x, b - y);
    }

    /// <summary>A canvas rectangle (x, y = bottom-left) as whole window pixels, clamped to the canvas picture.</summary>
    public (int X, int Y, int W, int H) RectToPixels(float x, float y, float w, float h)
    {
        var tl = ToWindow(new Vector2(x, y + h));
        var br = ToWindow(new Vector2(x + w, y));
        var c = CanvasPixels();
        int l = Math.Clamp((int)MathF.Round(tl.X), c.X, c.X + c.W);
        int t = Math.Clamp((int)MathF.Round(tl.Y), c.Y, c.Y + c.H);
        int r = Math.Clamp((int)MathF.Round(br.X), c.X, c.X + c.W);
        int b = Math.Clamp((int)MathF.Round(br.Y), c.Y, c.Y + c.H);
        return (l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
}
