/*
 * Paints the landscape behind the reels in three family scenes, plus a simplified lobby version.
 * Background picks the scene by look.Family; Countryside, Graveyard and Casino then paint from the
 * sky forwards, so each layer hides part of the one before. These scenes work in the CW by CH
 * coordinate space and scale the canvas to the requested size between a Save and a Restore.
 * Miniature doesn't use that scaling and places its shapes by fractions of the width and height it
 * is given. Bulb is also used by MachineCabinet.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using Slots.Rules.Machine;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>A machine's scenery in its family's look: the background behind the reels, its miniature for the lobby, the bulbs.</summary>
internal static class MachineScenery
{
    /// <summary>
    /// The scenes mix these constants with literal positions, such as 820 + 260 = 1080 and 1480 +
    /// 440 = 1920, so a change of canvas size means revisiting the literals too.
    /// </summary>
    const int CW = ArtLayout.CanvasWidth, CH = ArtLayout.CanvasHeight;

    // ---------------------------------------------------------------- background

    public static ArtImage Background(string name, MachineLook look) => PaintSoft(name, CW, CH, c =>
    {
        switch (look.Family)
        {
            case CSMachineFamily.Mill: Countryside(c, look); break;
            case CSMachineFamily.Graves: Graveyard(c, look); break;
            default: Casino(c, look); break;
        }
    });

    /// <summary>A small, quick version of a machine's scenery for its lobby entry: sky, light and one motif.</summary>
    public static void Miniature(SKCanvas c, MachineLook look, int w, int h)
    {
        // Positions follow w and h, but the radii of the Mill and Graves glows and of the moon are
        // plain pixels, so those lights take up more of a smaller picture.
        var r = new SKRect(0, 0, w, h);
        switch (look.Family)
        {
            case CSMachineFamily.Mill:
            {
                using (var p = Vertical(r, look.SkyTop, look.SkyBottom)) c.DrawRect(r, p);
                Glow(c, w * 0.8f, h * 0.15f, 120, new SKColor(0xFF, 0xF0, 0x90), 0.8f);
                // The ovals are wider than the picture and only their tops show as hills: this one
                // runs from -0.35w to 0.85w and the nearer one from 0.2w to 1.4w, so together they
                // span the full width.
                using (var p = Fill(Light(look.Ground, 0.3f))) c.DrawOval(w * 0.25f, h * 0.78f, w * 0.6f, h * 0.22f, p);
                using (var p = Fill(look.Ground)) c.DrawOval(w * 0.8f, h * 0.86f, w * 0.6f, h * 0.24f, p);
                break;
            }
            case CSMachineFamily.Graves:
            {
                using (var p = Vertical(r, look.SkyTop, look.SkyBottom)) c.DrawRect(r, p);
                Glow(c, w * 0.78f, h * 0.14f, 110, new SKColor(0xE8, 0xF0, 0xC0), 0.6f);
                using (var p = Fill(new SKColor(0xF4, 0xF0, 0xD0))) c.DrawCircle(w * 0.78f, h * 0.14f, 36, p);
                using (var p = Fill(look.Ground)) c.DrawOval(w * 0.5f, h * 0.9f, w * 0.8f, h * 0.2f, p);
                Glow(c, w * 0.5f, h * 0.85f, 180, look.Glow, 0.35f);
                break;
            }
            default:
            {
                using (var p = Radial(w / 2f, h * 0.4f, h * 0.8f, look.SkyBottom, look.SkyTop)) c.DrawRect(r, p);
                // Multiplying the variant by 5 gives machines of this family different rays:
                // variant 0 passes 0, variant 2 passes 10.
                Rays(c, w / 2f, h * 0.4f, h, 16, look.Variant * 5f, Alpha(look.Secondary, 0.22f));
                break;
            }
        }
    }

    public static void Countryside(SKCanvas c, MachineLook look, int width = CW, int height = CH)
    {
        // The two axes are scaled separately, so a size with other proportions than CW by CH
        // stretches the scene instead of cropping it.
        float sx = width / (float)CW, sy = height / (float)CH;
        c.Save();
        c.Scale(sx, sy);
        // The gradient can end at 700 because the first hill fills everything from 640 down to the
        // bottom.
        using (var p = Vertical(new SKRect(0, 0, CW, 700), look.SkyTop, look.SkyBottom)) c.DrawRect(0, 0, CW, CH, p);
        // Variant 1 has a large low sun: centred at 560 with radius 150 it reaches down to 710, so
        // the hills painted later hide its lower part and it looks like a sunset.
        var (sunX, sunY, sunR) = look.Variant switch { 1 => (1500f, 560f, 150f), 2 => (300f, 170f, 70f), _ => (1650f, 150f, 90f) };
        var sun = look.Variant == 1 ? new SKColor(0xFF, 0x8A, 0x3A) : new SKColor(0xFF, 0xF0, 0x90);
        Glow(c, sunX, sunY, sunR * 3.2f, sun, 0.7f);
        using (var p = Fill(sun)) c.DrawCircle(sunX, sunY, sunR, p);
        // The fixed seed keeps a machine's clouds in the same places on each run; the variant
        // gives each farm another sky.
        var rnd = new Random(11 + look.Variant);
        int clouds = look.Variant == 1 ? 4 : 7;
        for (int i = 0; i < clouds; i++)
        {
            float x = (float)(rnd.NextDouble() * CW), y = 60 + (float)(rnd.NextDouble() * 260);
            var cloud = look.Variant == 1 ? new SKColor(0xFF, 0xD8, 0xC0, 0xD8) : new SKColor(0xFF, 0xFF, 0xFF, 0xE6);
            using var p = Fill(cloud);
            // A cloud is five overlapping ovals at offsets -68, -34, 0, 34 and 68; the odd ones
            // sit 18 higher and are slightly flatter, which makes the bumpy top.
            for (int k = 0; k < 5; k++) c.DrawOval(x + k * 34 - 68, y - (k % 2) * 18, 56, 34 - (k % 2) * 4, p);
        }
        Hill(c, 0, 640, CW, 120, Light(look.Ground, 0.35f), 3);
        Hill(c, 0, 720, CW, 140, look.Ground, 5);
        if (look.Variant == 2)
        {
            using var lav = Stroke(new SKColor(0x9A, 0x6A, 0xD8), 16);
            // The rows are 260 apart at the bottom and 150 apart at y = 760, and this narrowing
            // gives the field its depth.
            for (int i = 0; i < 9; i++) c.DrawLine(-100 + i * 260, 1080, 700 + i * 150, 760, lav);
        }
        using (var p = Vertical(new SKRect(0, 800, CW, CH), Dark(look.Ground, 0.1f), Dark(look.Ground, 0.4f))) c.DrawRect(0, 820, CW, 260, p);
        // trees behind the farm
        var leaf = look.Variant == 1 ? new SKColor(0xE0, 0x7A, 0x22) : Dark(look.Ground, 0.25f);
        foreach (var x in new[] { 120f, 420f, 1500f, 1830f })
        {
            // The trunk goes first: it starts at 700 and the crown reaches down to 722, so the
            // leaves cover its upper end.
            using (var p = Fill(new SKColor(0x5A, 0x3A, 0x22))) c.DrawRect(x - 8, 700, 16, 90, p);
            // The gradient is centred near each tree, so the paint has to be made anew for every
            // x.
            using (var p = Radial(x - 20, 640, 90, Light(leaf, 0.25f), Dark(leaf, 0.3f))) { c.DrawCircle(x, 660, 62, p); c.DrawCircle(x - 40, 690, 44, p); c.DrawCircle(x + 40, 690, 44, p); }
        }
        // the mill on the left, the farmhouse and barn on the right
        c.Save(); c.Translate(0, 0);
        MillSymbols.Windmill(c, look, 240, 470, 3.8f, look.Variant * 15f);
        c.Restore();
        Farmhouse(c, look, 1690, 800, 1.6f);
        using var fence = Stroke(new SKColor(0xF2, 0xE6, 0xCC), 9);
        // The fence comes after the buildings and the field, which puts it in the foreground.
        for (float x = 0; x < CW; x += 60) c.DrawLine(x, 930, x, 1000, fence);
        c.DrawLine(0, 950, CW, 950, fence); c.DrawLine(0, 980, CW, 980, fence);
        // Undoes the scaling, so the caller gets its canvas back with the transform it had.
        c.Restore();
    }

    /// <summary>
    /// Builds a closed shape from a wavy ridge down to the canvas bottom, so a hill hides whatever
    /// was painted below its ridge. Each wave starts and ends at height y, which keeps the ridge
    /// unbroken.
    /// </summary>
    static void Hill(SKCanvas c, float x, float y, float w, float amp, SKColor colour, int waves)
    {
        using var path = new SKPath();
        path.MoveTo(x, CH);
        path.LineTo(x, y);
        for (int i = 0; i < waves; i++)
        {
            float x0 = x + i * w / waves, x1 = x + (i + 1) * w / waves;
            // A quadratic curve rises only halfway to its control point. With y = 640 and amp =
            // 120 an even wave aims at 520 and crests at 580, an odd one aims at 592 and crests at
            // 616.
            path.QuadTo((x0 + x1) / 2, y - amp * (i % 2 == 0 ? 1 : 0.4f), x1, y);
        }
        path.LineTo(x + w, CH);
        path.Close();
        using var p = Vertical(new SKRect(0, y - amp, w, y + 200), Light(colour, 0.1f), Dark(colour, 0.15f));
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Everything is measured from the middle of the base line (cx, baseY) and multiplied by s: at
    /// 1.6 the barn is 288 wide and its ridge is 288 above the base.
    /// </summary>
    static void Farmhouse(SKCanvas c, MachineLook look, float cx, float baseY, float s)
    {
        // Mixing in the machine's primary colour gives each farm its own shade while the barn
        // stays reddish.
        var red = Mix(new SKColor(0xB8, 0x2A, 0x1E), look.Primary, 0.35f);
        using var body = new SKPath();
        body.MoveTo(cx - 90 * s, baseY); body.LineTo(cx - 90 * s, baseY - 110 * s); body.LineTo(cx, baseY - 180 * s);
        body.LineTo(cx + 90 * s, baseY - 110 * s); body.LineTo(cx + 90 * s, baseY); body.Close();
        using (var p = Vertical(body.Bounds, Light(red, 0.1f), Dark(red, 0.3f))) c.DrawPath(body, p);
        using (var p = Stroke(SKColors.White, 6 * s)) c.DrawPath(body, p);
        var door = new SKRect(cx - 34 * s, baseY - 80 * s, cx + 34 * s, baseY);
        using (var p = Fill(Dark(red, 0.4f))) c.DrawRect(door, p);
        using (var p = Stroke(SKColors.White, 5 * s))
        {
            c.DrawRect(door, p); c.DrawLine(door.Left, door.Top, door.Right, door.Bottom, p); c.DrawLine(door.Right, door.Top, door.Left, door.Bottom, p);
        }
        using (var p = Fill(new SKColor(0xFF, 0xE6, 0x8A))) c.DrawCircle(cx, baseY - 130 * s, 16 * s, p);
        // silo beside the barn
        var silo = new SKRect(cx + 100 * s, baseY - 170 * s, cx + 150 * s, baseY);
        using (var p = new SKPaint { IsAntialias = true, Shader = Metal(0, 1, SKColors.White, new SKColor(0xB0, 0xB8, 0xC0), new SKColor(0x70, 0x78, 0x80)) })
        {
            // Light to dark from left to right makes the flat rectangle look round. The dome uses
            // the same paint, so its lower half merges with the wall without a seam.
            using var sp = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(silo.Left, 0), new SKPoint(silo.Right, 0), [new SKColor(0xE8, 0xEC, 0xF0), new SKColor(0x8A, 0x92, 0x9A)], SKShaderTileMode.Clamp) };
            c.DrawRect(silo, sp);
            c.DrawOval(silo.MidX, silo.Top, silo.Width / 2, 18 * s, sp);
        }
    }

    public static void Graveyard(SKCanvas c, MachineLook look, int width = CW, int height = CH)
    {
        c.Save();
        c.Scale(width / (float)CW, height / (float)CH);
        using (var p = Vertical(new SKRect(0, 0, CW, 900), look.SkyTop, look.SkyBottom)) c.DrawRect(0, 0, CW, CH, p);
        // One seeded sequence feeds the stars, three numbers each for x, y and size, so a machine
        // keeps its sky on each run and an extra draw would shift the later stars.
        var rnd = new Random(23 + look.Variant);
        using (var star = Fill(SKColors.White.WithAlpha(200)))
            for (int i = 0; i < 140; i++) c.DrawCircle((float)rnd.NextDouble() * CW, (float)rnd.NextDouble() * 560, (float)(0.8 + rnd.NextDouble() * 1.8), star);
        if (look.Variant == 0)
        {
            Glow(c, 1600, 190, 300, new SKColor(0xE8, 0xF0, 0xC0), 0.35f);
            using var moon = Radial(1570, 170, 130, new SKColor(0xFF, 0xFC, 0xE0), new SKColor(0xC8, 0xC8, 0xA0));
            c.DrawCircle(1600, 190, 110, moon);
            using var crater = Fill(new SKColor(0xB0, 0xB0, 0x90, 0x80));
            c.DrawCircle(1570, 160, 18, crater); c.DrawCircle(1630, 230, 24, crater); c.DrawCircle(1640, 150, 10, crater);
        }
        else
        {
            Glow(c, 320, 200, 280, new SKColor(0xFF, 0x6A, 0x4A), 0.35f);
            using (var moon = Fill(new SKColor(0xFF, 0xB0, 0x8A))) c.DrawCircle(320, 200, 100, moon);
            // The crescent is a full disc partly covered by one in the sky's colour. The second
            // centre is 50 away, up and to the right, with radius 92, which leaves a sickle 58
            // thick at its widest on the lower left.
            using (var bite = Fill(look.SkyTop)) c.DrawCircle(360, 170, 92, bite);
        }
        // hills, a crooked church and dead trees in silhouette
        var sil = Mix(look.SkyTop, SKColors.Black, 0.5f);
        Hill(c, 0, 720, CW, 110, Mix(look.SkyBottom, SKColors.Black, 0.55f), 4);
        using (var p = Fill(sil))
        {
            // The wall ends at 740, below the far hill's base height of 720, and the cross ends at
            // 430, below the roof's tip at 420, so no sky shows between the parts.
            c.DrawRect(1380, 520, 150, 220, p);
            using var roof = new SKPath(); roof.MoveTo(1370, 530); roof.LineTo(1455, 420); roof.LineTo(1540, 530); roof.Close(); c.DrawPath(roof, p);
            c.DrawRect(1440, 360, 30, 70, p); c.DrawRect(1425, 380, 60, 14, p);
        }
        using (var win = Fill(Alpha(look.Glow, 0.8f))) { c.DrawRoundRect(1440, 580, 30, 50, 14, 14, win); }
        Hill(c, 0, 800, CW, 90, look.Ground, 6);
        // The trees are painted before the ground rectangle, which starts at 860 and covers
        // whatever reaches below that line.
        DeadTree(c, 150, 860, 2.4f, sil);
        DeadTree(c, 1790, 860, 2.0f, sil);
        if (look.Variant == 1) DeadTree(c, 560, 840, 1.2f, sil);
        using (var p = Fill(look.Ground)) c.DrawRect(0, 860, CW, 220, p);
        // graves across the bottom
        for (int i = 0; i < 9; i++)
        {
            // Stones alternate in position and cycle through three sizes: i = 0, 1, 2 give x = 90,
            // 350, 530 and s = 0.9, 1.05, 1.2. Larger ones start higher because 130 * s is taken
            // off y, and every third one carries text.
            float x = 90 + i * 220 + (i % 2) * 40;
            float s = 0.9f + (i % 3) * 0.15f;
            GravesSymbols.Tombstone(c, look, x, 900 - 130 * s + (i % 2) * 30, s, i % 3 == 0 ? "RIP" : null, Mix(new SKColor(0x6A, 0x72, 0x7C), look.SkyBottom, 0.3f));
        }
        // the green glow of the graveyard fog
        for (int i = 0; i < 8; i++) Glow(c, 120 + i * 250, 1000 + (i % 2) * 40, 220, look.Glow, 0.28f);
        // bats
        using (var p = Fill(SKColors.Black))
            foreach (var (bx, by) in new[] { (500f, 160f), (560f, 210f), (1200f, 120f), (1100f, 260f) })
            {
                using var bat = new SKPath();
                // The outline goes from the body to the left wing tip and back underneath, then
                // mirrors this on the right and ends where it began.
                bat.MoveTo(bx, by); bat.QuadTo(bx - 18, by - 16, bx - 36, by - 4); bat.QuadTo(bx - 18, by - 4, bx, by + 6);
                bat.QuadTo(bx + 18, by - 4, bx + 36, by - 4); bat.QuadTo(bx + 18, by - 16, bx, by); bat.Close();
                c.DrawPath(bat, p);
            }
        // iron fence
        using var iron = Stroke(new SKColor(0x0A, 0x0A, 0x0E), 7);
        // Two short strokes from the top of each post give it a forked tip; the rails follow
        // across the full width.
        for (float x = 10; x < CW; x += 44) { c.DrawLine(x, 960, x, 1060, iron); c.DrawLine(x, 960, x - 6, 948, iron); c.DrawLine(x, 960, x + 6, 948, iron); }
        c.DrawLine(0, 990, CW, 990, iron); c.DrawLine(0, 1050, CW, 1050, iron);
        c.Restore();
    }

    /// <summary>
    /// Draws trunk, boughs and twigs with one paint whose width drops from 22 to 10 to 6 times s.
    /// The order matters, since a new width applies only to lines drawn after it. Boughs start on
    /// the leaning trunk and twigs on the boughs, so all parts stay joined at any scale.
    /// </summary>
    static void DeadTree(SKCanvas c, float x, float baseY, float s, SKColor colour)
    {
        using var p = Stroke(colour, 22 * s);
        c.DrawLine(x, baseY, x + 6 * s, baseY - 200 * s, p);
        p.StrokeWidth = 10 * s;
        c.DrawLine(x + 4 * s, baseY - 120 * s, x - 70 * s, baseY - 200 * s, p);
        c.DrawLine(x + 6 * s, baseY - 160 * s, x + 80 * s, baseY - 240 * s, p);
        p.StrokeWidth = 6 * s;
        c.DrawLine(x - 50 * s, baseY - 180 * s, x - 60 * s, baseY - 240 * s, p);
        c.DrawLine(x + 60 * s, baseY - 220 * s, x + 110 * s, baseY - 230 * s, p);
        c.DrawLine(x + 6 * s, baseY - 200 * s, x - 10 * s, baseY - 260 * s, p);
    }

    public static void Casino(SKCanvas c, MachineLook look, int width = CW, int height = CH)
    {
        c.Save();
        c.Scale(width / (float)CW, height / (float)CH);
        using (var p = Radial(CW / 2f, CH / 2f, CW * 0.7f, look.SkyBottom, look.SkyTop)) c.DrawRect(0, 0, CW, CH, p);
        switch (look.Variant)
        {
            case 0: Rays(c, CW / 2f, CH / 2f, CW, 28, 0, Alpha(look.Secondary, 0.16f)); break;
            case 1:
            {
                using var p = Stroke(Alpha(look.Secondary, 0.10f), 40);
                // Each stripe ends 900 further right than it starts, so the loop begins far to the
                // left: i = -8 runs from -880 to 20 and helps fill the lower left corner.
                for (int i = -12; i < 30; i++) c.DrawLine(i * 110, 0, i * 110 + 900, CH, p);
                break;
            }
            case 2:
            {
                using var p = Fill(Alpha(look.Secondary, 0.10f));
                // Odd rows are shifted by 60, half the column step, which staggers the diamonds;
                // both loops run past the canvas so that the pattern is cut at the edges instead
                // of stopping short.
                for (int y = 0; y < CH + 80; y += 80)
                    for (int x = (y / 80 % 2) * 60; x < CW + 120; x += 120)
                    {
                        using var d = Polygon(x, y, 36, 4);
                        c.DrawPath(d, p);
                    }
                break;
            }
            case 3:
            {
                using var p = Fill(Alpha(look.Secondary, 0.12f));
                // A constant seed is enough because only variant 3 reaches this arm.
                var rnd = new Random(31);
                for (int i = 0; i < 70; i++)
                {
                    using var s = Star((float)rnd.NextDouble() * CW, (float)rnd.NextDouble() * CH, 26, 11, 5);
                    c.DrawPath(s, p);
                }
                break;
            }
            default:
            {
                using var p = Stroke(Alpha(look.Accent, 0.25f), 3);
                for (int x = 0; x <= CW; x += 80) c.DrawLine(x, 0, x, CH, p);
                for (int y = 0; y <= CH; y += 80) c.DrawLine(0, y, CW, y, p);
                // The centre lies 100 below the canvas, so only the upper part of the glow rises
                // into view.
                Glow(c, CW / 2f, CH + 100, 900, look.Primary, 0.35f);
                break;
            }
        }
        // big faint classics on both sides of the reels, a different pair on every machine
        var (left, right) = look.Variant switch
        {
            1 => (9, 3),   // bell, cherries
            2 => (11, 8),  // double bar, watermelon
            3 => (7, 13),  // grapes, seven
            4 => (3, 13),  // cherries, seven
            _ => (13, 9),  // seven, bell
        };
        // The motifs stand at 220 and 1700, each in the middle of a 440 wide side strip. Variants
        // outside 1 to 4, 0 included, take the default pair 13 and 9.
        AwardSymbols.Motif(c, look, left, 220, 560, 2.1f);
        AwardSymbols.Motif(c, look, right, 1700, 560, 2.1f);
        // The veil must follow the motifs, which it dims, and precede the bulbs, which stay
        // bright.
        using (var shade = Fill(Alpha(look.SkyTop, 0.35f))) { c.DrawRect(0, 0, 440, CH, shade); c.DrawRect(1480, 0, 440, CH, shade); }
        // marquee lights along the top and bottom
        for (int x = 20; x < CW; x += 48)
        {
            // x / 48 numbers the bulbs 0, 1, 2 from the left; the top row lights even numbers and
            // the bottom row odd ones.
            Bulb(c, x, 22, look, x / 48 % 2 == 0);
            Bulb(c, x, CH - 22, look, x / 48 % 2 == 1);
        }
        c.Restore();
    }

    /// <summary>
    /// The halo is painted first, at 2.6 times the radius, so the bulb covers its middle. An unlit
    /// bulb has no halo and uses darkened versions of the same glow colour, so both states belong
    /// to one machine.
    /// </summary>
    public static void Bulb(SKCanvas c, float x, float y, MachineLook look, bool lit, float r = 9)
    {
        var on = look.Glow;
        if (lit) Glow(c, x, y, r * 2.6f, on, 0.7f);
        // The gradient's centre sits 0.3 r up and left, which reads as a highlight on glass: 2.7
        // pixels at the default radius of 9.
        using var p = Radial(x - r * 0.3f, y - r * 0.3f, r * 1.2f, lit ? SKColors.White : Dark(on, 0.4f), lit ? on : Dark(on, 0.7f));
        c.DrawCircle(x, y, r, p);
    }
}
