#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// Payline drawings over the whole reel window, each line number in its own colour. A line keeps only the
/// band of rows it is drawn on (a straight line a tenth of the window); the rest is transparent.
/// </summary>
internal static class PaylineArt
{
    const int W = ArtLayout.ReelWindowWidth, H = ArtLayout.ReelWindowHeight;

    /// <summary>How far the drawing reaches beyond its cell centres: the end badges (26 + half their rim).</summary>
    const int Reach = 32;

    /// <summary>Well-spread hues by line number (golden-angle steps), alternating brightness.</summary>
    public static SKColor LineColour(int number) =>
        Hsv(8 + (number - 1) * 137.508f, number % 3 == 0 ? 0.65f : 0.9f, number % 2 == 0 ? 0.85f : 1f);

    public static ArtImage Line(string name, int number, IReadOnlyList<(int Column, int Row)> cells)
    {
        var ys = cells.Select(cell => ArtLayout.CellCentreInWindow(cell.Column, cell.Row).Y).ToList();
        int top = Math.Max(0, (int)MathF.Floor(ys.Min()) - Reach);
        int bottom = Math.Min(H, (int)MathF.Ceiling(ys.Max()) + Reach);
        return PaintPart(name, W, H, new PixelRect(0, top, W, bottom - top), c => DrawLine(c, number, cells));
    }

    /// <summary>The same line over the whole window, every row kept: what the cropped one must match.</summary>
    internal static ArtImage WholeLine(string name, int number, IReadOnlyList<(int Column, int Row)> cells) =>
        Paint(name, W, H, c => DrawLine(c, number, cells));

    static void DrawLine(SKCanvas c, int number, IReadOnlyList<(int Column, int Row)> cells)
    {
        var colour = LineColour(number);
        using var path = new SKPath();
        var pts = cells.Select(cell => ArtLayout.CellCentreInWindow(cell.Column, cell.Row)).ToList();
        // the line runs from edge to edge of the window, through every cell centre
        path.MoveTo(2, pts[0].Y);
        foreach (var (x, y) in pts) path.LineTo(x, y);
        path.LineTo(W - 2, pts[^1].Y);
        using (var p = Stroke(SKColors.Black.WithAlpha(170), 20)) c.DrawPath(path, p);
        using (var p = Stroke(colour, 12)) c.DrawPath(path, p);
        using (var p = Stroke(Light(colour, 0.7f), 4)) c.DrawPath(path, p);
        foreach (var (x, y) in pts)
        {
            using var dot = Fill(colour);
            c.DrawCircle(x, y, 11, dot);
            using var rim = Stroke(SKColors.Black.WithAlpha(170), 4);
            c.DrawCircle(x, y, 11, rim);
        }
        Badge(c, 30, pts[0].Y, number, colour);
        Badge(c, W - 30, pts[^1].Y, number, colour);
    }

    static void Badge(SKCanvas c, float x, float y, int number, SKColor colour)
    {
        using (var p = Radial(x - 6, y - 6, 34, Light(colour, 0.4f), Dark(colour, 0.35f))) c.DrawCircle(x, y, 26, p);
        using (var p = Stroke(SKColors.White, 4)) c.DrawCircle(x, y, 26, p);
        Text(c, number.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 30, SKColors.White, SKColors.Black, 5, 40);
    }

    /// <summary>A small ring texture in the line's colour, for effects that take the line's colour.</summary>
    public static ArtImage Frame(string name, int number) => Paint(name, 64, 64, c =>
    {
        var colour = LineColour(number);
        Glow(c, 32, 32, 32, colour, 0.9f);
        using var p = Stroke(Light(colour, 0.5f), 5);
        c.DrawCircle(32, 32, 20, p);
    });
}
