/*
 * Draws the bonus wheel's pictures with Skia and hands them out as named images. MakeWheel is a
 * lazy iterator, so each picture is painted only as the caller steps to it, ending with those
 * LobbyRewardsArt makes. The board is painted from the prize list, while the frame and WheelFace
 * repeat its 15 slices of 24 degrees as fixed numbers, so a change in the count of prizes has to
 * be carried into them by hand.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The bonus wheel: its board, frame, pointer, day markers and spin button, and the face the lobby's wheel button shows.</summary>
internal static class WheelArt
{
    /// <summary>
    /// Side of the square board in pixels; the frame's picture and the hole in its ring are both
    /// worked out from it.
    /// </summary>
    public const int WheelSize = 760;

    /// <summary>The wheel's prizes, index 0 first; prize i is drawn 24 x i degrees clockwise from the pointer at the top.</summary>
    public static readonly IReadOnlyList<int> WheelPrizes = [100000, 300000, 75000, 10000, 1500, 1500, 2500, 12000, 3000, 10000, 25000, 5000, 1000, 7500, 50000];

    /// <summary>
    /// Has to name what MakeWheel yields: a picture added, dropped or renamed there needs the same
    /// change here.
    /// </summary>
    public static readonly IReadOnlyList<string> WheelNames =
        ["wheel/board", "wheel/frame", "wheel/pointer", "wheel/day/on", "wheel/day/off", .. ButtonArt.States.Select(s => $"wheel/button/spin/{s}"),
         .. LobbyRewardsArt.WheelNames];

    static readonly ButtonArt.Recipe SpinButton = ButtonArt.TextButton("spin", "SPIN", 220, 220, new SKColor(0xD8, 0x2A, 0x2A), ButtonArt.Shape.Round);

    /// <summary>The bonus wheel's panel, made when it first opens.</summary>
    public static IEnumerable<ArtImage> MakeWheel()
    {
        yield return Paint("wheel/board", WheelSize, WheelSize, c => LobbyRewardsArt.WheelBoard(c, WheelPrizes));
        yield return Paint("wheel/frame", WheelSize + 100, WheelSize + 100, WheelFrame);
        yield return Paint("wheel/pointer", 110, 140, c =>
        {
            using var pin = Pointer(55, 130, 1f);
            // Save and Restore keep the shadow's offset from shifting the gold fill and the
            // outline drawn after it.
            using (var p = Fill(SKColors.Black.WithAlpha(90))) { c.Save(); c.Translate(4, 5); c.DrawPath(pin, p); c.Restore(); }
            using (var p = new SKPaint { IsAntialias = true, Shader = Gold(0, 140) }) c.DrawPath(pin, p);
            using (var p = Stroke(new SKColor(0x6A, 0x3A, 0x02), 4)) c.DrawPath(pin, p);
            using (var p = Fill(new SKColor(0xD8, 0x2A, 0x2A))) c.DrawCircle(55, 38, 14, p);
        });
        yield return Paint("wheel/day/on", 120, 120, c => DayMarker(c, true));
        yield return Paint("wheel/day/off", 120, 120, c => DayMarker(c, false));
        foreach (var s in ButtonArt.States) yield return ButtonArt.Make($"wheel/button/spin/{s}", SpinButton, s);
        foreach (var image in LobbyRewardsArt.MakeWheel()) yield return image;
    }

    internal static void WheelFace(SKCanvas c, float cx, float cy, float r, float strength)
    {
        for (int i = 0; i < 15; i++)
        {
            // Skia measures angles clockwise from three o'clock, so -90 is the top; the further
            // -12 centres slice 0 there, from -102 to -78 degrees.
            var colour = Hsv(i * 24, 0.75f, i % 2 == 0 ? 0.95f : 0.7f);
            using var p = Fill(colour);
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 + i * 24 - 12, 24, true, p);
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Shader = Gold(cy - r, cy + r) }) c.DrawCircle(cx, cy, r, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(cy - 24, cy + 24) }) c.DrawCircle(cx, cy, 24, p);
        _ = strength;
    }

    static void WheelFrame(SKCanvas c)
    {
        float size = WheelSize + 100, cx = size / 2, cy = size / 2, r = size / 2 - 8;
        // With even-odd filling the inner circle becomes a hole; the default winding rule would
        // fill the whole disc.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(cx, cy, r);
        // The hole's radius is 370 against the board's half side of 380, so a centred frame
        // overlaps the board by 10 pixels.
        ring.AddCircle(cx, cy, WheelSize / 2f - 10);
        using (var p = Radial(cx, cy, r, new SKColor(0x8A, 0x1E, 0x2A), new SKColor(0x3A, 0x06, 0x0A))) c.DrawPath(ring, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(0, size) }) c.DrawCircle(cx, cy, r - 4, p);
        var look = MachineLook.For("ZivodAzuda");
        for (int i = 0; i < 30; i++)
        {
            double a = i * 12 * Math.PI / 180;
            // The band runs from radius 370 to 422, and r - 26 = 396 puts the bulbs midway.
            MachineScenery.Bulb(c, cx + (float)((r - 26) * Math.Cos(a)), cy + (float)((r - 26) * Math.Sin(a)), look, i % 2 == 0, 9);
        }
    }

    /// <summary>A downward pointer whose tip is at (cx, tipY).</summary>
    internal static SKPath Pointer(float cx, float tipY, float s)
    {
        var path = new SKPath();
        path.MoveTo(cx, tipY);
        path.LineTo(cx - 44 * s, tipY - 80 * s);
        // The arc runs clockwise over the top from 150 to 390 degrees, on a circle of radius 46 *
        // s centred 82 * s above the tip. The caller owns the returned path and disposes it.
        path.ArcTo(new SKRect(cx - 46 * s, tipY - 128 * s, cx + 46 * s, tipY - 36 * s), 150, 240, false);
        path.Close();
        return path;
    }

    static void DayMarker(SKCanvas c, bool on)
    {
        var colour = on ? new SKColor(0xFF, 0xC8, 0x3A) : new SKColor(0x4A, 0x40, 0x5A);
        // The gradient's centre lies up and left of the disc's centre at (60, 60), which makes the
        // marker look domed.
        using (var p = Radial(50, 46, 70, Light(colour, 0.4f), Dark(colour, 0.35f))) c.DrawCircle(60, 60, 54, p);
        using (var p = Stroke(on ? SKColors.White : new SKColor(0x8A, 0x80, 0x9A), 5)) c.DrawCircle(60, 60, 54, p);
        if (on) Sparkle(c, 92, 26, 12, SKColors.White);
    }
}
