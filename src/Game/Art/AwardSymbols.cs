/*
 * Paints the classic fruit-machine symbols straight onto a caller's canvas with Skia paths,
 * gradients and strokes. A symbol number enters through Draw, which picks the painter for it;
 * Motif goes through the same switch after moving and scaling the canvas, so a symbol has one
 * drawing for both uses. Painters work from back to front: body first, then outline, highlights
 * and lettering, so reordering calls changes what covers what. Bell and Seven take their own
 * centre and scale, while the others are laid out at fixed places on the symbol tile. Nothing is
 * kept between calls, and the machine's look only colours some of the symbols.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>Classic fruit-machine symbols: fruit, bells, bars and sevens in gold, red and chrome.</summary>
internal static class AwardSymbols
{
    /// <summary>
    /// The tile's centre, used as Motif's pivot and as the place Draw gives Bell and Seven. Many
    /// shapes below mix these with plain pixel numbers (the bars run from x 28 to 172), so a change
    /// of tile size would move only the parts written with Cx and Cy.
    /// </summary>
    const float Cx = SymbolArt.W / 2f, Cy = SymbolArt.H / 2f;

    /// <summary>
    /// Paints at the canvas's current transform, with the tile's upper-left corner at the origin;
    /// Motif relies on this to place and scale the result.
    /// </summary>
    public static void Draw(SKCanvas c, MachineLook look, int n)
    {
        // Numbers 1 to 12 have a case of their own; anything else, zero and negatives included,
        // falls to the seven rather than throwing. The wild letters itself inside WildStar, but
        // the bonus banner is added here, after the gem, so that it lies over it.
        switch (n)
        {
            case 1: WildStar(c, look); break;
            case 2: Diamond(c, look); SymbolArt.Banner(c, "BONUS", look.Primary, SKColors.White); break;
            case 3: Cherries(c); break;
            case 4: Lemon(c); break;
            case 5: Orange(c); break;
            case 6: Plum(c); break;
            case 7: Grapes(c); break;
            case 8: Watermelon(c); break;
            case 9: Bell(c, Cx, Cy, 1f); break;
            case 10: Bars(c, look, 1); break;
            case 11: Bars(c, look, 2); break;
            case 12: Bars(c, look, 3); break;
            default: Seven(c, look, Cx, Cy, 1f); break;
        }
    }

    /// <summary>A symbol's object without its plate, centred at (x, y) and scaled: the big classics of the scenery.</summary>
    public static void Motif(SKCanvas c, MachineLook look, int n, float x, float y, float scale)
    {
        // Save and Restore bracket the transform, so the caller's later drawing is not moved or
        // scaled. The banners of symbols 1 and 2 come along, since the whole of Draw runs.
        c.Save();
        // Because the scale is applied to the drawing before this shift, a tile point p lands at x
        // + (p - Cx) * scale: the tile's centre falls exactly on (x, y), and a point 10 px right
        // of it lands 20 px right at scale 2.
        c.Translate(x - Cx * scale, y - Cy * scale);
        c.Scale(scale);
        Draw(c, look, n);
        c.Restore();
    }

    static void WildStar(SKCanvas c, MachineLook look)
    {
        using var star = Star(Cx, 82, 74, 32, 5);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(10, 150) }) c.DrawPath(star, p);
        using (var p = Stroke(new SKColor(0x7A, 0x4A, 0x06), 5)) c.DrawPath(star, p);
        using var inner = Star(Cx, 82, 50, 22, 5);
        using (var p = Fill(SKColors.White.WithAlpha(90))) c.DrawPath(inner, p);
        SymbolArt.Banner(c, "WILD", look.Primary, SKColors.White);
    }

    static void Diamond(SKCanvas c, MachineLook look)
    {
        // Variant 0 keeps a fixed blue gem; other variants take the machine's glow colour, and the
        // shading, facets and outline all derive from that one colour.
        var gem = look.Variant == 0 ? new SKColor(0x3A, 0xB8, 0xFF) : look.Glow;
        using var outline = new SKPath();
        outline.MoveTo(52, 50); outline.LineTo(76, 24); outline.LineTo(124, 24); outline.LineTo(148, 50); outline.LineTo(100, 140); outline.Close();
        using (var p = Vertical(outline.Bounds, Light(gem, 0.5f), Dark(gem, 0.4f))) c.DrawPath(outline, p);
        // The facet lines join the outline's own corners: a girdle from (52, 50) to (148, 50),
        // with inner points at x 88 and 112 running down to the tip at (100, 140). Move an outline
        // corner and these must follow. The dark outline comes after them and covers their ends.
        using var facet = Stroke(Light(gem, 0.75f), 2.5f);
        c.DrawLine(52, 50, 148, 50, facet);
        c.DrawLine(76, 24, 88, 50, facet); c.DrawLine(124, 24, 112, 50, facet);
        c.DrawLine(88, 50, 100, 140, facet); c.DrawLine(112, 50, 100, 140, facet);
        c.DrawLine(100, 24, 88, 50, facet); c.DrawLine(100, 24, 112, 50, facet);
        using (var p = Stroke(Dark(gem, 0.7f), 4)) c.DrawPath(outline, p);
        Sparkle(c, 132, 30, 16, SKColors.White);
    }

    static void Cherries(SKCanvas c)
    {
        using (var p = Stroke(new SKColor(0x3A, 0x7A, 0x1E), 7))
        {
            // Both stems end at (118, 32), which is also where the leaf starts. Their lower ends
            // lie inside the two fruit circles, which are painted later and hide them.
            using var stems = new SKPath();
            stems.MoveTo(64, 128); stems.QuadTo(80, 60, 118, 32);
            stems.MoveTo(138, 120); stems.QuadTo(130, 70, 118, 32);
            c.DrawPath(stems, p);
        }
        using var leaf = new SKPath();
        leaf.MoveTo(118, 32); leaf.QuadTo(150, 12, 172, 36); leaf.QuadTo(146, 52, 118, 32); leaf.Close();
        using (var p = Fill(new SKColor(0x3C, 0xA8, 0x30))) c.DrawPath(leaf, p);
        using (var p = Stroke(new SKColor(0x1A, 0x5A, 0x14), 2.5f)) c.DrawPath(leaf, p);
        foreach (var (x, y) in new[] { (62f, 132f), (138f, 126f) })
        {
            using (var p = Radial(x - 12, y - 12, 44, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0x8A, 0x04, 0x10))) c.DrawCircle(x, y, 34, p);
            using (var p = Stroke(new SKColor(0x50, 0x02, 0x08), 3.5f)) c.DrawCircle(x, y, 34, p);
            using (var p = Fill(SKColors.White.WithAlpha(170))) c.DrawOval(x - 12, y - 14, 7, 10, p);
        }
    }

    static void Lemon(SKCanvas c)
    {
        // deep yellow shading, pointed ends and a dark leaf, so the lemon stands off its pale plate in grey too
        using var path = new SKPath();
        path.MoveTo(22, 104);
        path.CubicTo(30, 96, 34, 90, 40, 82);
        path.CubicTo(70, 42, 140, 42, 160, 82);
        path.CubicTo(166, 90, 170, 96, 178, 104);
        path.CubicTo(170, 110, 166, 116, 160, 124);
        path.CubicTo(140, 162, 70, 162, 40, 124);
        path.CubicTo(34, 116, 30, 110, 22, 104);
        path.Close();
        using (var p = Radial(82, 80, 100, new SKColor(0xFF, 0xE0, 0x3A), new SKColor(0xA0, 0x6C, 0x00))) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(0x5A, 0x40, 0x00), 5)) c.DrawPath(path, p);
        using var dots = Fill(new SKColor(0xB0, 0x80, 0x00, 0x60));
        foreach (var (x, y) in new[] { (70f, 120f), (96f, 130f), (124f, 122f), (140f, 100f), (110f, 108f), (84f, 102f) }) c.DrawCircle(x, y, 2.5f, dots);
        using (var p = Fill(SKColors.White.WithAlpha(170))) c.DrawOval(76, 76, 24, 8, p);
        using var leaf = new SKPath();
        leaf.MoveTo(150, 70); leaf.QuadTo(160, 30, 196, 30); leaf.QuadTo(186, 66, 150, 70); leaf.Close();
        using (var p = Fill(new SKColor(0x2E, 0x8A, 0x24))) c.DrawPath(leaf, p);
        using (var p = Stroke(new SKColor(0x14, 0x4A, 0x10), 3)) c.DrawPath(leaf, p);
    }

    static void Orange(SKCanvas c)
    {
        using (var p = Radial(80, 82, 90, new SKColor(0xFF, 0xC0, 0x5A), new SKColor(0xC8, 0x50, 0x00))) c.DrawCircle(Cx, 104, 62, p);
        using (var p = Stroke(new SKColor(0x7A, 0x30, 0x00), 4)) c.DrawCircle(Cx, 104, 62, p);
        using var dimple = Fill(new SKColor(0xB0, 0x48, 0x00, 0x70));
        // The fixed seed gives the same dimples on each drawing, which matters because a picture
        // group that was let go is painted again and must come out with the same pixels.
        var rnd = new Random(5);
        for (int i = 0; i < 26; i++)
        {
            // The square root spreads the dimples evenly over the disc; a plain random radius
            // would crowd them in the middle. A sample of 0.25 gives radius 25, and a quarter of
            // the disc's area lies within that. The radius stays below 50, so dimples of 2.2 keep
            // inside the fruit's 62.
            double a = rnd.NextDouble() * Math.PI * 2; double r = Math.Sqrt(rnd.NextDouble()) * 50;
            c.DrawCircle(Cx + (float)(r * Math.Cos(a)), 104 + (float)(r * Math.Sin(a)), 2.2f, dimple);
        }
        using var leaf = new SKPath();
        leaf.MoveTo(100, 44); leaf.QuadTo(116, 14, 150, 22); leaf.QuadTo(132, 50, 100, 44); leaf.Close();
        using (var p = Fill(new SKColor(0x3C, 0xA8, 0x30))) c.DrawPath(leaf, p);
        using (var p = Stroke(new SKColor(0x1A, 0x5A, 0x14), 2.5f)) c.DrawPath(leaf, p);
    }

    static void Plum(SKCanvas c)
    {
        // The whole plum, stalk and highlight included, is drawn upright and tilted 20 degrees
        // anticlockwise about the tile's centre; the Restore at the end keeps the tilt from
        // reaching what is drawn next.
        c.Save();
        c.RotateDegrees(-20, Cx, Cy);
        using (var p = Radial(78, 78, 100, new SKColor(0xC8, 0x7A, 0xE8), new SKColor(0x3A, 0x0A, 0x5A))) c.DrawOval(Cx, Cy + 6, 56, 70, p);
        using (var p = Stroke(new SKColor(0x24, 0x04, 0x3A), 4)) c.DrawOval(Cx, Cy + 6, 56, 70, p);
        using (var p = Stroke(new SKColor(0x24, 0x04, 0x3A, 0x90), 3))
        {
            using var seam = new SKPath(); seam.MoveTo(Cx + 6, Cy - 60); seam.QuadTo(Cx + 26, Cy + 6, Cx + 6, Cy + 72); c.DrawPath(seam, p);
        }
        using (var p = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(Cx - 22, Cy - 24, 8, 18, p);
        using (var p = Stroke(new SKColor(0x5A, 0x34, 0x14), 6)) c.DrawLine(Cx + 4, Cy - 62, Cx + 10, Cy - 84, p);
        c.Restore();
    }

    static void Grapes(SKCanvas c)
    {
        // Each pair is a row's grape count and its height; the circles sit 22 px below that
        // height, which leaves room for the stalk and leaf above the first row.
        var rows = new[] { (4, 30f), (3, 58f), (3, 86f), (2, 114f), (1, 142f) };
        foreach (var (count, y) in rows)
        {
            for (int i = 0; i < count; i++)
            {
                // Centres the row on Cx whatever its count: four grapes sit at -45, -15, 15 and 45
                // from it, three at -30, 0 and 30. The 30 px step is just under the 32 px
                // diameter, so neighbours overlap slightly and leave no gaps.
                float x = Cx + (i - (count - 1) / 2f) * 30;
                using (var p = Radial(x - 6, y + 16, 22, new SKColor(0x9A, 0xE0, 0x6A), new SKColor(0x2A, 0x7A, 0x1A))) c.DrawCircle(x, y + 22, 16, p);
                using (var p = Stroke(new SKColor(0x1A, 0x40, 0x0C), 2.5f)) c.DrawCircle(x, y + 22, 16, p);
            }
        }
        using (var p = Stroke(new SKColor(0x6A, 0x44, 0x1E), 6)) c.DrawLine(Cx, 34, Cx + 6, 12, p);
        using var leaf = new SKPath();
        leaf.MoveTo(Cx + 4, 24); leaf.QuadTo(Cx + 40, 0, Cx + 66, 20); leaf.QuadTo(Cx + 36, 40, Cx + 4, 24); leaf.Close();
        using (var p = Fill(new SKColor(0x2E, 0x8A, 0x22))) c.DrawPath(leaf, p);
    }

    static void Watermelon(SKCanvas c)
    {
        // A square, so the arcs are true half circles about (100, 78). Skia measures angles
        // clockwise from the right, so 0 to 180 is the lower half, and the slice's flat cut lies
        // on y 78. Rind, pale layer and flesh are the same arc inset further each time, so they
        // must be painted in this order.
        var r = new SKRect(22, 0, 178, 156);
        using (var p = Fill(new SKColor(0x1E, 0x7A, 0x22))) c.DrawArc(r, 0, 180, true, p);
        using (var p = Fill(new SKColor(0xE8, 0xF4, 0xC8))) c.DrawArc(ArtDraw.Inset(r, 10), 0, 180, true, p);
        using (var p = Radial(Cx, 70, 80, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0xD0, 0x10, 0x24))) c.DrawArc(ArtDraw.Inset(r, 16), 0, 180, true, p);
        using (var p = Stroke(new SKColor(0x0A, 0x3A, 0x0C), 4)) c.DrawArc(r, 0, 180, true, p);
        using var seed = Fill(new SKColor(0x1A, 0x10, 0x10));
        foreach (var (x, y) in new[] { (70f, 96f), (100f, 110f), (130f, 96f), (86f, 126f), (116f, 126f), (56f, 82f), (144f, 82f) })
            c.DrawOval(x, y, 4, 6.5f, seed);
    }

    public static void Bell(SKCanvas c, float cx, float cy, float s)
    {
        // Each offset, radius and stroke width is multiplied by s, so the bell keeps its
        // proportions at any size. At scale 1 it reaches from 80 above the centre (the knob) to 71
        // below it (the clapper).
        using var path = new SKPath();
        path.MoveTo(cx, cy - 68 * s);
        path.CubicTo(cx + 40 * s, cy - 68 * s, cx + 42 * s, cy - 20 * s, cx + 46 * s, cy + 10 * s);
        path.CubicTo(cx + 50 * s, cy + 36 * s, cx + 70 * s, cy + 42 * s, cx + 70 * s, cy + 50 * s);
        path.LineTo(cx - 70 * s, cy + 50 * s);
        path.CubicTo(cx - 70 * s, cy + 42 * s, cx - 50 * s, cy + 36 * s, cx - 46 * s, cy + 10 * s);
        path.CubicTo(cx - 42 * s, cy - 20 * s, cx - 40 * s, cy - 68 * s, cx, cy - 68 * s);
        path.Close();
        // The gradient runs from side to side across the 140 px wide rim, so its end points must
        // move with cx and s.
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx - 70 * s, 0), new SKPoint(cx + 70 * s, 0),
                [new SKColor(0xC8, 0x82, 0x10), new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xFF, 0xC8, 0x2A), new SKColor(0x9A, 0x5A, 0x06)],
                [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp),
        }) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(0x6A, 0x3A, 0x02), 4 * s)) c.DrawPath(path, p);
        // The clapper is painted after the body and overlaps the rim's lower edge, which is at cy
        // + 50 * s.
        using (var p = Fill(new SKColor(0x8A, 0x52, 0x06))) c.DrawCircle(cx, cy + 58 * s, 13 * s, p);
        using (var p = Fill(new SKColor(0xC8, 0x82, 0x10))) c.DrawRoundRect(cx - 9 * s, cy - 80 * s, 18 * s, 16 * s, 6 * s, 6 * s, p);
        using (var p = Stroke(new SKColor(0x6A, 0x3A, 0x02), 3 * s)) c.DrawLine(cx - 66 * s, cy + 40 * s, cx + 66 * s, cy + 40 * s, p);
    }

    static void Bars(SKCanvas c, MachineLook look, int count)
    {
        // one, two or three bars: taller stacks read as higher kinds, and each count has its own ink
        float barH = count == 1 ? 62 : count == 2 ? 46 : 38;
        float gap = 8;
        float total = count * barH + (count - 1) * gap;
        // Centres the stack on the tile. Three bars make 3 * 38 + 2 * 8 = 130, so the first starts
        // 65 above the middle and the second straddles it; two bars make 100 and one 62.
        float top = Cy - total / 2;
        SKColor ink = count switch { 1 => new SKColor(0x12, 0x12, 0x12), 2 => look.Primary, _ => new SKColor(0x1E, 0x4A, 0xC8) };
        for (int i = 0; i < count; i++)
        {
            var r = new SKRect(28, top + i * (barH + gap), 172, top + i * (barH + gap) + barH);
            using (var p = Vertical(r, Light(ink, 0.3f), Dark(ink, 0.3f))) c.DrawRoundRect(r, 10, 10, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Shader = Gold(r.Top, r.Bottom) })
                c.DrawRoundRect(r, 10, 10, p);
            // The gold is made anew for each bar because its gradient spans that bar's own top and
            // bottom.
            using var gold = Gold(r.Top, r.Bottom);
            ArtDraw.Text(c, "BAR", Cx, r.MidY, barH * 0.78f, SKColors.White, new SKColor(0x30, 0x20, 0x00), 3, 130, gold, shadow: false);
        }
    }

    public static void Seven(SKCanvas c, MachineLook look, float cx, float cy, float s)
    {
        // Variant 0 gives the machine's colour no weight, so the seven stays plain red; other
        // variants blend in a quarter of it.
        var red = Mix(new SKColor(0xE8, 0x10, 0x1A), look.Primary, look.Variant == 0 ? 0f : 0.25f);
        using var path = new SKPath();
        path.MoveTo(cx - 56 * s, cy - 70 * s);
        path.LineTo(cx + 58 * s, cy - 70 * s);
        path.LineTo(cx + 58 * s, cy - 44 * s);
        path.CubicTo(cx + 20 * s, cy - 6 * s, cx + 2 * s, cy + 30 * s, cx - 2 * s, cy + 74 * s);
        path.LineTo(cx - 38 * s, cy + 74 * s);
        path.CubicTo(cx - 34 * s, cy + 30 * s, cx - 8 * s, cy - 10 * s, cx + 20 * s, cy - 40 * s);
        path.LineTo(cx - 56 * s, cy - 40 * s);
        path.Close();
        // The gold stroke is centred on the path's edge and the red fill then covers its inner
        // half, leaving a rim 7 * s wide outside. Painted after the fill, it would eat into the
        // figure.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14 * s, StrokeJoin = SKStrokeJoin.Round, Shader = Gold(cy - 80 * s, cy + 80 * s) })
            c.DrawPath(path, p);
        using (var p = Vertical(path.Bounds, Light(red, 0.35f), Dark(red, 0.35f))) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(0x50, 0x02, 0x06), 2.5f * s)) c.DrawPath(path, p);
        using (var p = Fill(SKColors.White.WithAlpha(120))) c.DrawRect(cx - 50 * s, cy - 66 * s, 100 * s, 8 * s, p);
    }
}
