/*
 * Paints one countryside symbol straight onto the caller's canvas, layer over layer, so the order
 * of the drawing calls decides what stays visible. Draw is the way in for symbols: it picks a
 * shape by number, and for the first two lays a word banner over it. Windmill and Pumpkin take a
 * position and scale and can be placed elsewhere too, while the private shapes are tied to the
 * symbol picture's own coordinates. No state is kept between calls, and shapes that rotate the
 * canvas pair Save with Restore, so the caller's transform comes back unchanged.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>Countryside objects for the mill machines.</summary>
internal static class MillSymbols
{
    /// <summary>
    /// Dividing by 2f keeps a half pixel if a side is odd. Barn, Apple and Carrot are drawn around
    /// a fixed x of 100, and several shapes use fixed heights, so changing the symbol size does not
    /// move them along with this centre.
    /// </summary>
    const float Cx = SymbolArt.W / 2f, Cy = SymbolArt.H / 2f;

    public static void Draw(SKCanvas c, MachineLook look, int n)
    {
        switch (n)
        {
            // The banner comes after the picture in this case and the next, so the word lies on
            // top. With the hub line at 78 and scale 1, the tower's foot is at 156 and the highest
            // sail corner at about 12.
            case 1: Windmill(c, look, Cx, 78, 1f); SymbolArt.Banner(c, "WILD", look.Primary, SKColors.White); break;
            case 2: Barn(c, look); SymbolArt.Banner(c, "BONUS", look.Accent, new SKColor(0xFF, 0xF4, 0xB0)); break;
            // Cases 1 and 2 are already taken, so this gets 3 to 7, and also zero or any negative
            // number. The number is passed on unchanged for Letter to interpret.
            case <= 7: SymbolArt.Letter(c, look, n); break;
            case 8: Apple(c, look); break;
            case 9: Carrot(c); break;
            case 10: Sunflower(c, look); break;
            // The stem rises 74 above the given centre and the ribs reach 62 below it, so the
            // shift of 6 leaves 68 on either side of the middle.
            case 11: Pumpkin(c, Cx, Cy + 6, 1f, false); break;
            case 12: Wheat(c, look); break;
            // Takes 13 and everything above it, so an unexpected high number still draws a symbol
            // instead of throwing.
            default: Horseshoe(c, look); break;
        }
    }

    /// <summary>A windmill with four latticed sails; also drawn large on backgrounds and the bonus screen.</summary>
    public static void Windmill(SKCanvas c, MachineLook look, float cx, float hubY, float s, float sailTurnDeg = 0)
    {
        // Every offset and line width below is multiplied by s and measured from cx and hubY,
        // which is what lets one drawing serve at any size. A new part must do the same or it will
        // drift when scaled.
        var wall = look.Variant == 1 ? new SKColor(0xE8, 0xC8, 0x9A) : new SKColor(0xF6, 0xEE, 0xDC);
        using var tower = new SKPath();
        tower.MoveTo(cx - 22 * s, hubY + 2 * s); tower.LineTo(cx + 22 * s, hubY + 2 * s);
        tower.LineTo(cx + 36 * s, hubY + 78 * s); tower.LineTo(cx - 36 * s, hubY + 78 * s); tower.Close();
        using (var p = Vertical(tower.Bounds, wall, Dark(wall, 0.25f))) c.DrawPath(tower, p);
        using (var p = Stroke(new SKColor(0x5A, 0x3A, 0x22), 3 * s)) c.DrawPath(tower, p);
        using (var p = Fill(new SKColor(0x6B, 0x3E, 0x1E))) c.DrawRoundRect(cx - 9 * s, hubY + 50 * s, 18 * s, 28 * s, 8 * s, 8 * s, p);
        using (var p = Fill(new SKColor(0x3A, 0x6C, 0xA8))) c.DrawRect(cx - 7 * s, hubY + 22 * s, 14 * s, 14 * s, p);
        using var roof = new SKPath();
        roof.MoveTo(cx - 28 * s, hubY + 6 * s); roof.LineTo(cx, hubY - 22 * s); roof.LineTo(cx + 28 * s, hubY + 6 * s); roof.Close();
        using (var p = Fill(look.Primary)) c.DrawPath(roof, p);
        using (var p = Stroke(Dark(look.Primary, 0.5f), 3 * s)) c.DrawPath(roof, p);
        c.Save();
        // The origin moves to the hub, 4 units above hubY, so each sail can be drawn as if
        // pointing straight up. The hub discs after Restore repeat this offset and must move with
        // it.
        c.Translate(cx, hubY - 4 * s);
        c.RotateDegrees(45 + sailTurnDeg);
        var sail = new SKColor(0xFA, 0xF4, 0xE4);
        for (int i = 0; i < 4; i++)
        {
            // Turns add up: from 45 degrees the sails land at 135, 225, 315 and 405, plus the
            // caller's turn. A turn of 90 therefore looks the same as none.
            c.RotateDegrees(90);
            using (var p = Fill(new SKColor(0x6B, 0x45, 0x25))) c.DrawRect(-2.5f * s, -70 * s, 5 * s, 70 * s, p);
            var sr = new SKRect(3 * s, -68 * s, 20 * s, -14 * s);
            using (var p = Fill(sail)) c.DrawRect(sr, p);
            using var lp = Stroke(new SKColor(0x8A, 0x5A, 0x30), 1.6f * s);
            c.DrawRect(sr, lp);
            // At scale 1 the slats fall at -59, -50, -41, -32 and -23; the next would be -14, the
            // cloth's lower edge, which the outline already draws.
            for (float y = sr.Top + 9 * s; y < sr.Bottom; y += 9 * s) c.DrawLine(sr.Left, y, sr.Right, y, lp);
        }
        c.Restore();
        // Drawn after the sails to cover the point where the four spars meet.
        using (var p = Fill(new SKColor(0x4A, 0x2E, 0x18))) c.DrawCircle(cx, hubY - 4 * s, 7 * s, p);
        using (var p = Fill(look.Secondary)) c.DrawCircle(cx, hubY - 4 * s, 3.5f * s, p);
    }

    static void Barn(SKCanvas c, MachineLook look)
    {
        var red = Mix(new SKColor(0xC0, 0x2A, 0x1E), look.Primary, 0.3f);
        using var body = new SKPath();
        body.MoveTo(40, 70); body.LineTo(100, 26); body.LineTo(160, 70); body.LineTo(160, 140); body.LineTo(40, 140); body.Close();
        using (var p = Vertical(body.Bounds, Light(red, 0.15f), Dark(red, 0.3f))) c.DrawPath(body, p);
        using (var p = Stroke(SKColors.White, 5)) c.DrawPath(body, p);
        using var roof = new SKPath();
        // Left open on purpose of shape: a stroke then follows the two slopes without a line
        // across the barn. The ends overhang the walls by 8 on each side.
        roof.MoveTo(32, 74); roof.LineTo(100, 20); roof.LineTo(168, 74);
        using (var p = Stroke(new SKColor(0x4A, 0x2A, 0x1A), 9)) c.DrawPath(roof, p);
        var door = new SKRect(76, 92, 124, 140);
        using (var p = Fill(Dark(red, 0.35f))) c.DrawRect(door, p);
        using (var p = Stroke(SKColors.White, 4))
        {
            c.DrawRect(door, p);
            c.DrawLine(door.Left, door.Top, door.Right, door.Bottom, p);
            c.DrawLine(door.Right, door.Top, door.Left, door.Bottom, p);
        }
        using (var p = Fill(new SKColor(0xFF, 0xE0, 0x7A))) c.DrawCircle(100, 62, 11, p);
        using (var p = Stroke(SKColors.White, 3)) c.DrawCircle(100, 62, 11, p);
    }

    static void Apple(SKCanvas c, MachineLook look)
    {
        // Despite its name this holds a green when Variant is 2; the shading and outline are
        // derived from it, so they follow.
        var red = look.Variant == 2 ? new SKColor(0x8C, 0xCC, 0x2A) : new SKColor(0xE0, 0x22, 0x20);
        using var path = new SKPath();
        // Starts in the dip at the top and runs clockwise. The left half mirrors the right about x
        // = 100, for example 160 against 40, so a change to one side needs its counterpart.
        path.MoveTo(100, 58);
        path.CubicTo(130, 36, 172, 56, 160, 104);
        path.CubicTo(152, 142, 124, 160, 100, 148);
        path.CubicTo(76, 160, 48, 142, 40, 104);
        path.CubicTo(28, 56, 70, 36, 100, 58);
        path.Close();
        using (var p = Radial(80, 80, 90, Light(red, 0.35f), Dark(red, 0.45f))) c.DrawPath(path, p);
        using (var p = Stroke(Dark(red, 0.65f), 4)) c.DrawPath(path, p);
        using (var p = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(72, 82, 10, 18, p);
        using (var p = Stroke(new SKColor(0x5A, 0x34, 0x14), 7)) c.DrawLine(100, 60, 106, 30, p);
        using var leaf = new SKPath();
        leaf.MoveTo(106, 40); leaf.QuadTo(130, 18, 150, 32); leaf.QuadTo(130, 50, 106, 40); leaf.Close();
        using (var p = Fill(new SKColor(0x3C, 0xA0, 0x30))) c.DrawPath(leaf, p);
        using (var p = Stroke(new SKColor(0x1E, 0x5A, 0x18), 2.5f)) c.DrawPath(leaf, p);
    }

    static void Carrot(SKCanvas c)
    {
        c.Save();
        // The carrot is drawn upright and the whole canvas tilted, which leans the leaves to the
        // left and the tip to the lower right.
        c.RotateDegrees(-35, Cx, Cy);
        using var body = new SKPath();
        body.MoveTo(72, 58); body.QuadTo(100, 46, 128, 58); body.LineTo(104, 170); body.QuadTo(100, 176, 96, 170); body.Close();
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(72, 0), new SKPoint(128, 0),
                [new SKColor(0xFF, 0xA8, 0x3A), new SKColor(0xF0, 0x70, 0x10), new SKColor(0xB8, 0x48, 0x08)], SKShaderTileMode.Clamp),
        }) c.DrawPath(body, p);
        using (var p = Stroke(new SKColor(0x7A, 0x30, 0x06), 3.5f))
        {
            c.DrawPath(body, p);
            c.DrawLine(84, 84, 100, 86, p); c.DrawLine(104, 108, 116, 106, p); c.DrawLine(90, 128, 102, 130, p);
        }
        using var lp = Fill(new SKColor(0x3C, 0xA8, 0x2C));
        using var ls = Stroke(new SKColor(0x1A, 0x5A, 0x14), 2.5f);
        foreach (var (dx, rot) in new[] { (-14f, -25f), (0f, 0f), (14f, 25f) })
        {
            c.Save();
            // This turn is added to the carrot's tilt, and the inner Restore removes only this
            // one. Pivoting at the crown fans the leaves out while their feet stay close together.
            c.RotateDegrees(rot, 100, 54);
            using var leaf = new SKPath();
            leaf.MoveTo(100 + dx * 0.3f, 54); leaf.QuadTo(86 + dx, 30, 100 + dx, 10); leaf.QuadTo(114 + dx, 30, 100 + dx * 0.3f, 54); leaf.Close();
            c.DrawPath(leaf, lp); c.DrawPath(leaf, ls);
            c.Restore();
        }
        c.Restore();
    }

    static void Sunflower(SKCanvas c, MachineLook look)
    {
        var petal = look.Variant == 1 ? new SKColor(0xFF, 0x9A, 0x1A) : new SKColor(0xFF, 0xD0, 0x1A);
        using var pf = Fill(petal);
        using var ps = Stroke(Dark(petal, 0.45f), 2.5f);
        // Sixteen steps of 22.5 degrees close the circle. Petals span 30 to 78 from the centre,
        // and the disc of radius 38 drawn next hides their inner ends.
        for (int i = 0; i < 16; i++)
        {
            c.Save();
            c.RotateDegrees(i * 22.5f, Cx, Cy);
            var r = new SKRect(Cx - 11, Cy - 78, Cx + 11, Cy - 30);
            c.DrawOval(r, pf); c.DrawOval(r, ps);
            c.Restore();
        }
        using (var p = Radial(Cx - 8, Cy - 8, 46, new SKColor(0x8A, 0x52, 0x22), new SKColor(0x3A, 0x1E, 0x0A))) c.DrawCircle(Cx, Cy, 38, p);
        using var dot = Fill(new SKColor(0x2A, 0x14, 0x06));
        for (int i = 0; i < 24; i++)
        {
            // The step is the golden angle in radians, about 137.5 degrees, so seeds do not line
            // up in spokes. The square root keeps their density even; the last lies about 33 out,
            // inside the disc.
            double a = i * 2.39996;
            float r = (float)(Math.Sqrt(i + 0.5) * 6.8);
            c.DrawCircle(Cx + (float)(r * Math.Cos(a)), Cy + (float)(r * Math.Sin(a)), 2.6f, dot);
        }
    }

    /// <summary>A ribbed pumpkin; with a face it is the graveyard's jack-o'-lantern.</summary>
    public static void Pumpkin(SKCanvas c, float cx, float cy, float s, bool face)
    {
        var orange = new SKColor(0xF2, 0x7A, 0x12);
        using (var p = Stroke(new SKColor(0x3E, 0x6A, 0x1E), 10 * s)) c.DrawLine(cx, cy - 52 * s, cx + 8 * s, cy - 74 * s, p);
        // The middle rib comes last so that it overlaps its neighbours, and it is also the wider
        // one. The ribs cover the foot of the stem, which is why that is drawn first.
        float[] xs = [-44, -22, 22, 44, 0];
        foreach (var dx in xs)
        {
            float w = dx == 0 ? 50 : 40;
            var r = new SKRect(cx + dx * s - w * s, cy - 56 * s, cx + dx * s + w * s, cy + 62 * s);
            using (var p = Radial(cx + dx * s - 10 * s, cy - 20 * s, 80 * s, Light(orange, 0.3f), Dark(orange, 0.4f))) c.DrawOval(r, p);
            using (var p = Stroke(new SKColor(0x8A, 0x36, 0x04), 3 * s)) c.DrawOval(r, p);
        }
        if (!face) return;
        using var glow = Fill(new SKColor(0xFF, 0xE8, 0x5A));
        using var eyeL = new SKPath();
        eyeL.MoveTo(cx - 36 * s, cy - 6 * s); eyeL.LineTo(cx - 22 * s, cy - 30 * s); eyeL.LineTo(cx - 8 * s, cy - 6 * s); eyeL.Close();
        using var eyeR = new SKPath();
        eyeR.MoveTo(cx + 8 * s, cy - 6 * s); eyeR.LineTo(cx + 22 * s, cy - 30 * s); eyeR.LineTo(cx + 36 * s, cy - 6 * s); eyeR.Close();
        using var mouth = new SKPath();
        mouth.MoveTo(cx - 40 * s, cy + 14 * s);
        // Nine points, 10 apart, alternate between 22 and 12 below the centre to cut the teeth;
        // the curve afterwards closes the mouth from underneath.
        for (int i = 0; i <= 8; i++) mouth.LineTo(cx - 40 * s + i * 10 * s, cy + (i % 2 == 0 ? 22 : 12) * s);
        mouth.LineTo(cx + 40 * s, cy + 14 * s);
        mouth.QuadTo(cx, cy + 60 * s, cx - 40 * s, cy + 14 * s);
        mouth.Close();
        c.DrawPath(eyeL, glow); c.DrawPath(eyeR, glow); c.DrawPath(mouth, glow);
    }

    static void Wheat(SKCanvas c, MachineLook look)
    {
        var gold = Mix(new SKColor(0xE8, 0xB4, 0x30), look.Secondary, 0.2f);
        using var stalk = Stroke(Dark(gold, 0.35f), 4);
        using var grain = Fill(gold);
        using var grainRim = Stroke(Dark(gold, 0.5f), 1.8f);
        for (int k = -2; k <= 2; k++)
        {
            // Outer ears stand 22 apart and 10 lower per step, so tops run 60, 50, 40, 50, 60,
            // while the stalks' feet are only 4 apart and gather into a sheaf.
            float topX = Cx + k * 22, topY = 40 + Math.Abs(k) * 10;
            c.DrawLine(Cx + k * 4, 168, topX, topY + 36, stalk);
            for (int g = 0; g < 5; g++)
            {
                float y = topY + g * 9;
                foreach (var side in new[] { -1, 1 })
                {
                    c.Save();
                    // Each grain sits 7 to its side of the stalk and is turned about the stalk, so
                    // pairs point up and outwards.
                    c.RotateDegrees(side * 28, topX, y);
                    var r = new SKRect(topX + side * 7 - 5, y - 9, topX + side * 7 + 5, y + 9);
                    c.DrawOval(r, grain); c.DrawOval(r, grainRim);
                    c.Restore();
                }
            }
            var tip = new SKRect(topX - 5, topY - 16, topX + 5, topY + 4);
            c.DrawOval(tip, grain); c.DrawOval(tip, grainRim);
        }
        using (var p = Fill(look.Primary)) c.DrawRoundRect(Cx - 30, 120, 60, 16, 6, 6, p);
        using (var p = Stroke(Dark(look.Primary, 0.5f), 2.5f)) c.DrawRoundRect(Cx - 30, 120, 60, 16, 6, 6, p);
    }

    static void Horseshoe(SKCanvas c, MachineLook look)
    {
        // a lucky horseshoe, open end up, around a four-leaf clover
        var metal = look.Variant == 0 ? new SKColor(0xFF, 0xC8, 0x3A) : new SKColor(0xD8, 0xDE, 0xE8);
        using var path = new SKPath();
        // Angles run clockwise from the right, so 240 degrees from -30 passes through the bottom
        // and leaves the gap at the top.
        path.AddArc(new SKRect(Cx - 58, 40, Cx + 58, 156), -30, 240);
        using (var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeCap = SKStrokeCap.Square,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 160),
                [Light(metal, 0.5f), metal, Dark(metal, 0.45f)], SKShaderTileMode.Clamp),
        }) c.DrawPath(path, p);
        using (var p = Stroke(Dark(metal, 0.7f), 3))
        {
            // The 30-wide stroke around radius 58 covers 43 to 73, the radii of these two edge
            // lines. Changing the width or radius means changing both.
            using var outer = new SKPath(); outer.AddArc(new SKRect(Cx - 73, 25, Cx + 73, 171), -30, 240); c.DrawPath(outer, p);
            using var inner = new SKPath(); inner.AddArc(new SKRect(Cx - 43, 55, Cx + 43, 141), -30, 240); c.DrawPath(inner, p);
        }
        using var hole = Fill(Dark(metal, 0.75f));
        for (int i = 0; i < 6; i++)
        {
            // Gives -15, 27, 69, 111, 153 and 195 degrees: even about the bottom, and 15 short of
            // each end of the arc.
            double a = (-15 + i * 42) * Math.PI / 180;
            c.DrawCircle(Cx + (float)(58 * Math.Cos(a)), 98 + (float)(58 * Math.Sin(a)), 4.5f, hole);
        }
        var leafGreen = look.Variant == 2 ? new SKColor(0x8C, 0xD8, 0x3A) : new SKColor(0x3C, 0xB8, 0x3A);
        using (var stem = Stroke(new SKColor(0x1A, 0x5A, 0x14), 5)) c.DrawLine(Cx, 96, Cx + 8, 126, stem);
        // One gradient in canvas coordinates serves all four leaves, so the light falls across the
        // clover as a whole.
        using var leaf = Radial(Cx - 6, 84, 34, Light(leafGreen, 0.35f), Dark(leafGreen, 0.3f));
        using var rim = Stroke(new SKColor(0x14, 0x4A, 0x10), 2.5f);
        foreach (var (dx, dy) in new[] { (-11f, -11f), (11f, -11f), (-11f, 11f), (11f, 11f) })
        {
            c.DrawCircle(Cx + dx, 92 + dy, 12, leaf);
            c.DrawCircle(Cx + dx, 92 + dy, 12, rim);
        }
    }
}
