/*
 * Paints the symbol pictures of a graves machine onto a canvas that the caller supplies. Draw
 * turns a symbol number into one drawing, sending some numbers to other art classes and the rest
 * to the helpers here. Bat, Coffin, Potion and Candle use fixed places in the symbol cell, while
 * Ghost, Skull and Tombstone take a position and a scale, so they can also be placed elsewhere. No
 * state is kept between calls, and the order of calls inside a helper is the layering: later
 * shapes cover earlier ones.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>Night-graveyard objects for the graves machines.</summary>
internal static class GravesSymbols
{
    /// <summary>
    /// The 2f makes this a float division, so an odd cell size would keep its half pixel. Coffin
    /// doesn't use these: its literals are mirrored about x = 100.
    /// </summary>
    const float Cx = SymbolArt.W / 2f, Cy = SymbolArt.H / 2f;

    /// <summary>
    /// The arms are tried from the top, so 1 and 2 are taken before "&lt;= 7" can match them. That
    /// leaves 3 to 7 for the letters, together with zero and negative numbers, and 13 or more falls
    /// to the candle.
    /// </summary>
    public static void Draw(SKCanvas c, MachineLook look, int n)
    {
        switch (n)
        {
            // The banner goes on after the figure so that its word lies over the picture.
            case 1: Ghost(c, look, Cx, 82, 1f); SymbolArt.Banner(c, "WILD", Dark(look.Glow, 0.35f), SKColors.White); break;
            case 2: Coffin(c, look); SymbolArt.Banner(c, "BONUS", look.Accent, SKColors.White); break;
            case <= 7: SymbolArt.Letter(c, look, n); break;
            case 8: Bat(c, look); break;
            case 9: Skull(c, Cx, Cy, 1f); break;
            case 10: Glow(c, Cx, Cy + 6, 90, new SKColor(0xFF, 0x9A, 0x1A), 0.55f); MillSymbols.Pumpkin(c, Cx, Cy + 8, 0.92f, true); break;
            case 11: Potion(c, look); break;
            case 12: Tombstone(c, look, Cx, 30, 1f, "RIP"); break;
            default: Candle(c, look); break;
        }
    }

    /// <summary>
    /// Every offset and stroke width is multiplied by s, so the figure grows about (cx, cy) without
    /// changing its proportions. The curve of the head doesn't reach its control points at cy - 70
    /// * s: its crown is at (2 * -8 + 6 * -70) / 8 = -54.5, so with cy = 82 and s = 1 the top is at
    /// 27.5.
    /// </summary>
    public static void Ghost(SKCanvas c, MachineLook look, float cx, float cy, float s)
    {
        Glow(c, cx, cy, 90 * s, look.Glow, 0.7f);
        using var body = new SKPath();
        body.MoveTo(cx - 46 * s, cy + 46 * s);
        body.LineTo(cx - 46 * s, cy - 8 * s);
        body.CubicTo(cx - 46 * s, cy - 70 * s, cx + 46 * s, cy - 70 * s, cx + 46 * s, cy - 8 * s);
        body.LineTo(cx + 46 * s, cy + 46 * s);
        // The hem runs from right to left in four waves of 23 * s, and 4 * 23 = 92 is the full
        // width from +46 to -46, so the last wave ends where the path began. Change the count and
        // the width together. Even waves bend up (control at 30, above the hem line at 46) and odd
        // ones bend down (62).
        for (int i = 0; i < 4; i++)
        {
            float x0 = cx + 46 * s - i * 23 * s;
            body.QuadTo(x0 - 11.5f * s, cy + (i % 2 == 0 ? 30 : 62) * s, x0 - 23 * s, cy + 46 * s);
        }
        body.Close();
        using (var p = Radial(cx - 14 * s, cy - 30 * s, 90 * s, SKColors.White, Mix(SKColors.White, look.Glow, 0.45f))) c.DrawPath(body, p);
        using (var p = Stroke(Dark(look.Glow, 0.6f), 3 * s)) c.DrawPath(body, p);
        using var eye = Fill(new SKColor(0x10, 0x10, 0x18));
        c.DrawOval(cx - 17 * s, cy - 14 * s, 8 * s, 12 * s, eye);
        c.DrawOval(cx + 17 * s, cy - 14 * s, 8 * s, 12 * s, eye);
        c.DrawOval(cx, cy + 14 * s, 9 * s, 11 * s, eye);
    }

    static void Coffin(SKCanvas c, MachineLook look)
    {
        using var path = new SKPath();
        path.MoveTo(82, 14); path.LineTo(118, 14); path.LineTo(142, 52); path.LineTo(124, 152);
        path.LineTo(76, 152); path.LineTo(58, 52); path.Close();
        var wood = new SKColor(0x6A, 0x3C, 0x22);
        using (var p = Vertical(path.Bounds, Light(wood, 0.2f), Dark(wood, 0.4f))) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(0x24, 0x12, 0x08), 4)) c.DrawPath(path, p);
        // The light falls on the finished lid but lies under the cross, which is painted next and
        // keeps its full colour.
        Glow(c, 100, 74, 40, look.Glow, 0.5f);
        using (var p = Fill(look.Glow))
        {
            c.DrawRect(95, 42, 10, 64, p);
            c.DrawRect(80, 58, 40, 10, p);
        }
    }

    static void Bat(SKCanvas c, MachineLook look)
    {
        // Variant 0 gets a pale yellow moon and any other variant an orange one.
        var moon = look.Variant == 0 ? new SKColor(0xFF, 0xF0, 0xA8) : new SKColor(0xFF, 0x9A, 0x6A);
        Glow(c, Cx, Cy, 88, moon, 0.5f);
        using (var p = Radial(Cx - 14, Cy - 14, 70, Light(moon, 0.4f), Dark(moon, 0.15f))) c.DrawCircle(Cx, Cy, 60, p);
        // One closed outline: from the body over the left wing to its tip, along the scalloped
        // lower edge to the right tip, and back. Each point left of Cx has a twin on the right, so
        // move them in pairs. The tips at 92 reach 32 past the moon's radius of 60.
        using var wing = new SKPath();
        wing.MoveTo(Cx, Cy - 4);
        wing.CubicTo(Cx - 30, Cy - 44, Cx - 70, Cy - 40, Cx - 92, Cy - 20);
        wing.QuadTo(Cx - 76, Cy - 6, Cx - 78, Cy + 16);
        wing.QuadTo(Cx - 62, Cy + 2, Cx - 50, Cy + 18);
        wing.QuadTo(Cx - 36, Cy + 4, Cx - 22, Cy + 20);
        wing.QuadTo(Cx - 12, Cy + 6, Cx, Cy + 24);
        wing.QuadTo(Cx + 12, Cy + 6, Cx + 22, Cy + 20);
        wing.QuadTo(Cx + 36, Cy + 4, Cx + 50, Cy + 18);
        wing.QuadTo(Cx + 62, Cy + 2, Cx + 78, Cy + 16);
        wing.QuadTo(Cx + 76, Cy - 6, Cx + 92, Cy - 20);
        wing.CubicTo(Cx + 70, Cy - 40, Cx + 30, Cy - 44, Cx, Cy - 4);
        wing.Close();
        using var black = Fill(new SKColor(0x12, 0x0C, 0x18));
        c.DrawPath(wing, black);
        c.DrawOval(Cx, Cy - 2, 14, 20, black);
        // The second MoveTo starts a new contour, so both ears share a path. Neither is closed,
        // which is enough for a fill because filling joins the ends by itself; a stroke would
        // leave the bases open.
        using var ear = new SKPath();
        ear.MoveTo(Cx - 12, Cy - 14); ear.LineTo(Cx - 10, Cy - 34); ear.LineTo(Cx - 2, Cy - 18);
        ear.MoveTo(Cx + 12, Cy - 14); ear.LineTo(Cx + 10, Cy - 34); ear.LineTo(Cx + 2, Cy - 18);
        c.DrawPath(ear, black);
        using var eye = Fill(new SKColor(0xFF, 0x30, 0x30));
        c.DrawCircle(Cx - 5, Cy - 6, 2.8f, eye); c.DrawCircle(Cx + 5, Cy - 6, 2.8f, eye);
    }

    public static void Skull(SKCanvas c, float cx, float cy, float s)
    {
        var bone = new SKColor(0xF2, 0xEC, 0xDA);
        using (var p = Radial(cx - 16 * s, cy - 30 * s, 90 * s, SKColors.White, Dark(bone, 0.25f)))
        {
            c.DrawOval(cx, cy - 14 * s, 58 * s, 54 * s, p);
            c.DrawRoundRect(cx - 32 * s, cy + 18 * s, 64 * s, 40 * s, 12 * s, 12 * s, p);
        }
        // Both outlines wait until both fills are done, because the jaw overlaps the cranium from
        // cy + 18 * s to cy + 40 * s and its fill would hide the cranium's lower rim.
        using (var p = Stroke(new SKColor(0x3A, 0x32, 0x28), 3.5f * s))
        {
            c.DrawOval(cx, cy - 14 * s, 58 * s, 54 * s, p);
            c.DrawRoundRect(cx - 32 * s, cy + 18 * s, 64 * s, 40 * s, 12 * s, 12 * s, p);
        }
        using var dark = Fill(new SKColor(0x14, 0x10, 0x18));
        c.DrawOval(cx - 22 * s, cy - 8 * s, 15 * s, 17 * s, dark);
        c.DrawOval(cx + 22 * s, cy - 8 * s, 15 * s, 17 * s, dark);
        using var nose = new SKPath();
        nose.MoveTo(cx, cy + 8 * s); nose.LineTo(cx - 8 * s, cy + 24 * s); nose.LineTo(cx + 8 * s, cy + 24 * s); nose.Close();
        c.DrawPath(nose, dark);
        using var teeth = Stroke(new SKColor(0x3A, 0x32, 0x28), 3 * s);
        // Five lines at -22, -11, 0, 11 and 22 times s, inside the jaw's half width of 32, ending
        // 2 * s above its lower edge at 58.
        for (int i = -2; i <= 2; i++) c.DrawLine(cx + i * 11 * s, cy + 36 * s, cx + i * 11 * s, cy + 56 * s, teeth);
        using var eyeGlow = Fill(new SKColor(0x6A, 0xFF, 0x7A));
        c.DrawCircle(cx - 22 * s, cy - 6 * s, 4 * s, eyeGlow);
        c.DrawCircle(cx + 22 * s, cy - 6 * s, 4 * s, eyeGlow);
    }

    static void Potion(SKCanvas c, MachineLook look)
    {
        var liquid = look.Variant == 0 ? new SKColor(0x4C, 0xFF, 0x5A) : new SKColor(0x3A, 0xD8, 0xFF);
        Glow(c, Cx, 112, 80, liquid, 0.55f);
        var glass = new SKColor(0xC8, 0xE8, 0xF0, 0xA0);
        using (var p = Fill(glass)) { c.DrawCircle(Cx, 116, 52, p); c.DrawRect(Cx - 16, 30, 32, 50, p); }
        using (var p = Radial(Cx - 10, 120, 56, Light(liquid, 0.4f), Dark(liquid, 0.45f)))
        {
            // The clip cuts the circle, which spans 68 to 164, at y = 96 to give the liquid a
            // level surface. Restore must follow, or the upper outline, the neck and the cork
            // drawn below would be cut off too. The radius of 48 leaves a 4 wide ring of glass.
            c.Save();
            c.ClipRect(new SKRect(0, 96, SymbolArt.W, SymbolArt.H));
            c.DrawCircle(Cx, 116, 48, p);
            c.Restore();
        }
        using (var p = Stroke(new SKColor(0x20, 0x30, 0x3A), 4))
        {
            using var flask = new SKPath();
            flask.AddCircle(Cx, 116, 52);
            c.DrawCircle(Cx, 116, 52, p);
            // The neck lines end at 66 because the flask's circle passes there: at 16 from the
            // centre its height is 116 - sqrt(52² - 16²), about 66.5.
            c.DrawLine(Cx - 16, 30, Cx - 16, 66, p);
            c.DrawLine(Cx + 16, 30, Cx + 16, 66, p);
        }
        // The cork reaches down to 36 and so covers the open tops of the neck lines at 30.
        using (var p = Fill(new SKColor(0x8A, 0x5A, 0x30))) c.DrawRoundRect(Cx - 20, 18, 40, 18, 5, 5, p);
        using var bubble = Stroke(SKColors.White.WithAlpha(200), 2.5f);
        c.DrawCircle(Cx - 14, 124, 6, bubble); c.DrawCircle(Cx + 12, 110, 4, bubble); c.DrawCircle(Cx + 2, 140, 5, bubble);
        using (var p = Fill(SKColors.White.WithAlpha(140))) c.DrawOval(Cx - 26, 92, 7, 14, p);
    }

    /// <summary>A rounded headstone with an engraving; drawn also on backgrounds and as the bonus graves.</summary>
    public static void Tombstone(SKCanvas c, MachineLook look, float cx, float top, float s, string? engraving, SKColor? stoneColour = null)
    {
        // All shades of the stone, its crack and its lettering derive from this one colour, so a
        // caller who passes another gets a matching set; null means grey.
        var stone = stoneColour ?? new SKColor(0x8C, 0x92, 0x9C);
        using var path = new SKPath();
        path.MoveTo(cx - 52 * s, top + 130 * s);
        path.LineTo(cx - 52 * s, top + 50 * s);
        // The arch peaks at (2 * 50 + 6 * -12) / 8 = 3.5, so the stone begins 3.5 * s below "top"
        // and not at it.
        path.CubicTo(cx - 52 * s, top - 12 * s, cx + 52 * s, top - 12 * s, cx + 52 * s, top + 50 * s);
        path.LineTo(cx + 52 * s, top + 130 * s);
        path.Close();
        using (var p = Radial(cx - 18 * s, top + 30 * s, 130 * s, Light(stone, 0.35f), Dark(stone, 0.45f))) c.DrawPath(path, p);
        using (var p = Stroke(Dark(stone, 0.7f), 4 * s)) c.DrawPath(path, p);
        using (var p = Stroke(Dark(stone, 0.4f), 2 * s))
        {
            c.DrawLine(cx + 20 * s, top + 30 * s, cx + 30 * s, top + 58 * s, p);
            c.DrawLine(cx + 30 * s, top + 58 * s, cx + 24 * s, top + 72 * s, p);
        }
        // The ground comes after the stone and spans 120 to 144 times s, hiding the stone's
        // straight foot at 130.
        using (var p = Fill(Mix(new SKColor(0x2E, 0x4A, 0x20), look.Ground, 0.3f))) c.DrawOval(cx, top + 132 * s, 68 * s, 12 * s, p);
        // Null leaves the stone blank.
        if (engraving is not null)
            Text(c, engraving, cx, top + 70 * s, 38 * s, Dark(stone, 0.65f), Light(stone, 0.3f), 2 * s, 90 * s, shadow: false);
    }

    static void Candle(SKCanvas c, MachineLook look)
    {
        Glow(c, Cx, 44, 70, new SKColor(0xFF, 0xC8, 0x4A), 0.7f);
        var wax = look.Variant == 0 ? new SKColor(0xF4, 0xEE, 0xE0) : new SKColor(0xC8, 0x3A, 0x3A);
        // The gradient spans just the candle's width. Clamp carries the end colours on, so the
        // drip that sticks out to Cx - 30 takes the light edge colour.
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(Cx - 24, 0), new SKPoint(Cx + 24, 0),
                [Light(wax, 0.3f), wax, Dark(wax, 0.35f)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRoundRect(Cx - 24, 70, 48, 100, 6, 6, p);
            c.DrawCircle(Cx - 24, 84, 6, p);
            c.DrawRoundRect(Cx - 30, 78, 9, 30, 4, 4, p);
            c.DrawRoundRect(Cx + 12, 76, 9, 20, 4, 4, p);
        }
        using (var p = Stroke(Dark(wax, 0.6f), 3)) c.DrawRoundRect(Cx - 24, 70, 48, 100, 6, 6, p);
        using (var p = Fill(new SKColor(0x4A, 0x4A, 0x4A))) c.DrawRoundRect(Cx - 36, 162, 72, 12, 5, 5, p);
        using (var p = Stroke(new SKColor(0x20, 0x18, 0x10), 3)) c.DrawLine(Cx, 70, Cx, 58, p);
        // The flame ends at 62, below the wick's tip at 58, and is drawn later, so it covers the
        // tip and seems to burn from it.
        using var flame = new SKPath();
        flame.MoveTo(Cx, 16); flame.CubicTo(Cx + 18, 36, Cx + 14, 60, Cx, 62); flame.CubicTo(Cx - 14, 60, Cx - 18, 36, Cx, 16); flame.Close();
        using (var p = Radial(Cx, 50, 30, SKColors.White, new SKColor(0xFF, 0x9A, 0x1A))) c.DrawPath(flame, p);
    }
}
