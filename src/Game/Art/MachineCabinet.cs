/*
 * Paints the pictures that surround the reels: each method gives Paint a size and a drawing
 * callback and returns the resulting ArtImage. look.Family selects the motif, with the default arm
 * serving families other than Mill and Graves, and look.Variant changes seeds, bulb phase and
 * small ornaments. Within a callback the drawing runs from back to front, so moving a statement
 * can hide what it draws. The methods share no state; bulbs are borrowed from MachineScenery and
 * skulls from GravesSymbols.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using Slots.Rules.Machine;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>A machine's cabinet in its family's look: the reel backdrop, the reel frame, the title and the free-game sign.</summary>
internal static class MachineCabinet
{
    // ---------------------------------------------------------------- reel backdrop

    public static ArtImage Reels(string name, MachineLook look) => Paint(name, ArtLayout.ReelWindowWidth, ArtLayout.ReelWindowHeight, c =>
    {
        int w = ArtLayout.ReelWindowWidth, h = ArtLayout.ReelWindowHeight;
        SKColor mid = look.Family switch
        {
            CSMachineFamily.Mill => new SKColor(0xFF, 0xF8, 0xE8),
            CSMachineFamily.Graves => new SKColor(0x1E, 0x22, 0x30),
            _ => new SKColor(0xFC, 0xFA, 0xF4),
        };
        // Each column is shaded separately, dark at the top and bottom and plain from 25% to 75%
        // of the height, so the strip looks like a curved drum.
        for (int col = 0; col < ArtLayout.Columns; col++)
        {
            var r = new SKRect(col * ArtLayout.TileWidth, 0, (col + 1) * ArtLayout.TileWidth, h);
            using var p = VerticalStops(r, [Dark(mid, 0.35f), mid, mid, Dark(mid, 0.35f)], [0f, 0.25f, 0.75f, 1f]);
            c.DrawRect(r, p);
            if (col > 0)
            {
                // Column 0 gets no line because its left edge is the edge of the picture; the
                // separators only mark borders between two columns.
                using var sep = Stroke(Dark(look.FrameDark, 0.2f), 4);
                c.DrawLine(r.Left, 0, r.Left, h, sep);
            }
        }
        // Laid over the finished columns: the tint stays transparent down to 60% of the height,
        // then rises to 12% opacity at the bottom, so the symbols' upper area keeps its colour.
        if (look.Family == CSMachineFamily.Graves)
            using (var p = VerticalStops(new SKRect(0, 0, w, h), [SKColors.Transparent, Alpha(look.Glow, 0.12f)], [0.6f, 1f])) c.DrawRect(0, 0, w, h, p);
    });

    // ---------------------------------------------------------------- frame

    public static ArtImage Frame(string name, MachineLook look) => Paint(name, ArtLayout.FrameWidth, ArtLayout.FrameHeight, c =>
    {
        int w = ArtLayout.FrameWidth, h = ArtLayout.FrameHeight, b = ArtLayout.FrameBorder;
        var outer = new SKRect(0, 0, w, h);
        var inner = new SKRect(b, b, w - b, h - b);
        // With the even-odd rule the area inside both rectangles counts twice and is left
        // unfilled. That makes the path a ring with an open middle for the reels; with the winding
        // rule the opening could be painted over.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(outer, 30, 30);
        ring.AddRect(inner);
        switch (look.Family)
        {
            case CSMachineFamily.Mill:
            {
                using (var p = Vertical(outer, look.FrameLight, look.FrameDark)) c.DrawPath(ring, p);
                // plank seams and nails
                using var seam = Stroke(Dark(look.FrameDark, 0.3f), 3);
                // The seams slant and have width, so the clip keeps them on the wood and out of
                // the opening. The matching Restore lifts it before the nails are drawn.
                c.Save(); c.ClipPath(ring, antialias: true);
                // The bottom seams start 40 to the left of the top ones, so the planks don't line
                // up: the first pair begins at x = 180 above and x = 140 below.
                for (int x = 180; x < w; x += 210) { c.DrawLine(x, 0, x + 12, b, seam); c.DrawLine(x - 40, h - b, x - 30, h, seam); }
                c.DrawLine(b / 2f, 140, b / 2f + 4, 300, seam); c.DrawLine(w - b / 2f, 200, w - b / 2f - 3, 420, seam);
                c.Restore();
                using var nail = Radial(0, 0, 1, SKColors.White, SKColors.Gray);
                foreach (var (x, y) in new[] { (20f, 20f), (w - 20f, 20f), (20f, h - 20f), (w - 20f, h - 20f), (w / 2f, 20f), (w / 2f, h - 20f) })
                {
                    // The gradient is positioned in canvas coordinates, so every nail needs its
                    // own paint, with the light spot 2 up and left of its centre.
                    using var np = Radial(x - 2, y - 2, 8, new SKColor(0xE8, 0xE8, 0xE8), new SKColor(0x5A, 0x5A, 0x5A));
                    c.DrawCircle(x, y, 7, np);
                }
                if (look.Variant > 0)
                {
                    // ivy or flowers climbing the corners mark the later farms
                    var leaf = look.Variant == 1 ? new SKColor(0xE0, 0x8A, 0x2A) : new SKColor(0xB0, 0x7A, 0xE8);
                    using var lp = Fill(leaf);
                    // Nine leaves run right from the lower left corner and nine run left from the
                    // upper right. Odd ones sit 12 further in: the lower row goes (30, h - 14),
                    // (52, h - 26), (74, h - 14) and so on.
                    for (int i = 0; i < 9; i++) { c.DrawOval(30 + i * 22, h - 14 - (i % 2) * 12, 12, 8, lp); c.DrawOval(w - 30 - i * 22, 14 + (i % 2) * 12, 12, 8, lp); }
                }
                break;
            }
            case CSMachineFamily.Graves:
            {
                using (var p = Vertical(outer, look.FrameLight, look.FrameDark)) c.DrawPath(ring, p);
                // A seed fixed by the variant gives a machine the same cracks on each run. The
                // numbers are drawn in sequence, so one more NextDouble call in the loop would
                // move the cracks that follow.
                var rnd = new Random(41 + look.Variant);
                c.Save(); c.ClipPath(ring, antialias: true);
                using (var crack = Stroke(Dark(look.FrameDark, 0.4f), 2.5f))
                    for (int i = 0; i < 24; i++)
                    {
                        // Start points are spread over the whole picture, opening included, and
                        // the clip drops what misses the ring, so fewer than 24 cracks may show.
                        // Each end lies within 20 of its start on both axes.
                        float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h;
                        c.DrawLine(x, y, x + (float)(rnd.NextDouble() * 40 - 20), y + (float)(rnd.NextDouble() * 40 - 20), crack);
                    }
                c.Restore();
                // The negative insets push both lines outwards onto the stone: 4 wide at a
                // distance of 2 covers 0 to 4 from the opening, and the fainter 10 wide at 6
                // covers 1 to 11.
                using (var p = Stroke(Alpha(look.Glow, 0.85f), 4)) c.DrawRect(ArtDraw.Inset(inner, -2), p);
                using (var p = Stroke(Alpha(look.Glow, 0.3f), 10)) c.DrawRect(ArtDraw.Inset(inner, -6), p);
                foreach (var (x, y) in new[] { (b / 2f + 2, b / 2f + 2), (w - b / 2f - 2, b / 2f + 2) })
                    GravesSymbols.Skull(c, x, y, 0.3f);
                break;
            }
            default:
            {
                using (var p = new SKPaint { IsAntialias = true, Shader = Metal(0, h, look.FrameLight, Dark(look.FrameLight, 0.2f), look.FrameDark) }) c.DrawPath(ring, p);
                using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Shader = Chrome(0, h) })
                {
                    c.DrawRoundRect(ArtDraw.Inset(outer, 3), 28, 28, p);
                    c.DrawRect(ArtDraw.Inset(inner, -3), p);
                }
                // Dividing x by 52 numbers the bulbs: 40, 92, 144 give 0, 1, 2. The top row lights
                // the even sums of number and variant, the bottom row the odd ones, so facing
                // bulbs differ and the next variant swaps them.
                for (float x = 40; x < w - 20; x += 52) { MachineScenery.Bulb(c, x, b / 2f, look, ((int)x / 52 + look.Variant) % 2 == 0, 7); MachineScenery.Bulb(c, x, h - b / 2f, look, ((int)x / 52 + look.Variant) % 2 == 1, 7); }
                // The sides ignore the variant. The first bulb at y = 70 has number 1, so it is
                // dark on the left and lit on the right.
                for (float y = 70; y < h - 40; y += 52) { MachineScenery.Bulb(c, b / 2f, y, look, (int)y / 52 % 2 == 0, 7); MachineScenery.Bulb(c, w - b / 2f, y, look, (int)y / 52 % 2 == 1, 7); }
                break;
            }
        }
        // Drawn last so that it outlines the finished frame in each family; the 1.5 inset is half
        // the line's width and keeps the stroke inside the picture.
        using (var p = Stroke(SKColors.Black.WithAlpha(140), 3)) c.DrawRoundRect(ArtDraw.Inset(outer, 1.5f), 30, 30, p);
    });

    // ---------------------------------------------------------------- title

    public static ArtImage Title(string name, MachineLook look) => Paint(name, ArtLayout.TitleWidth, ArtLayout.TitleHeight, c =>
    {
        int w = ArtLayout.TitleWidth, h = ArtLayout.TitleHeight;
        // Invariant upper case keeps the title's letters independent of the computer's language
        // settings.
        var text = look.DisplayName.ToUpperInvariant();
        switch (look.Family)
        {
            case CSMachineFamily.Mill:
            {
                var board = new SKRect(40, 10, w - 40, h - 10);
                // The two hangers reach down to y = 14 while the board starts at 10, so the panel
                // drawn next covers their lower ends and seems to hang from them.
                using (var p = Stroke(new SKColor(0x5A, 0x3A, 0x22), 8)) { c.DrawLine(120, 0, 120, 14, p); c.DrawLine(w - 120, 0, w - 120, 14, p); }
                Panel(c, board, 22, look.FrameLight, look.FrameDark, 6);
                using var gold = Gold(board.Top + 14, board.Bottom - 14);
                Text(c, text, w / 2f, h / 2f, 64, SKColors.White, new SKColor(0x4A, 0x22, 0x08), 8, board.Width - 60, gold);
                break;
            }
            case CSMachineFamily.Graves:
            {
                Glow(c, w / 2f, h / 2f, w * 0.5f, look.Glow, 0.25f);
                var board = new SKRect(40, 12, w - 40, h - 12);
                Panel(c, board, 14, look.FrameLight, look.FrameDark, 5, gloss: false);
                Text(c, text, w / 2f, h / 2f, 62, Light(look.Glow, 0.35f), new SKColor(0x04, 0x10, 0x06), 9, board.Width - 60);
                using var drip = Fill(look.Glow);
                // Seeded by the variant, so the drips repeat on each run; every drip takes two
                // numbers, first its place and then its length of 8 to 24.
                var rnd = new Random(7 + look.Variant);
                for (int i = 0; i < 10; i++)
                {
                    float x = 120 + (float)rnd.NextDouble() * (w - 240);
                    float len = 8 + (float)rnd.NextDouble() * 16;
                    c.DrawRoundRect(x, board.Bottom - 6, 6, len, 3, 3, drip);
                    // The drop is centred 2 below the end of its strip, so the two merge: at
                    // length 8 the strip ends 2 under the board and the drop's centre is 4 under
                    // it.
                    c.DrawCircle(x + 3, board.Bottom - 4 + len, 5, drip);
                }
                break;
            }
            default:
            {
                var board = new SKRect(30, 8, w - 30, h - 8);
                using (var p = Vertical(board, Light(look.Primary, 0.2f), Dark(look.Primary, 0.4f))) c.DrawRoundRect(board, 50, 50, p);
                using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(board.Top, board.Bottom) })
                    c.DrawRoundRect(ArtDraw.Inset(board, 4), 46, 46, p);
                // Same alternation as on the frame with a step of 40: x = 70 has number 1, so the
                // first bulb is dark above and lit below.
                for (float x = 70; x < w - 60; x += 40) { MachineScenery.Bulb(c, x, board.Top + 14, look, (int)x / 40 % 2 == 0, 5); MachineScenery.Bulb(c, x, board.Bottom - 14, look, (int)x / 40 % 2 == 1, 5); }
                using var gold = Gold(board.Top + 24, board.Bottom - 24);
                Text(c, text, w / 2f, h / 2f, 58, SKColors.White, new SKColor(0x3A, 0x10, 0x02), 8, board.Width - 90, gold);
                break;
            }
        }
    });

    /// <summary>The award machines' decoration that switches to its free-game look while free games run.</summary>
    public static ArtImage FreeGamePicture(string name, MachineLook look, bool freeGames) => Paint(name, 420, 90, c =>
    {
        var r = new SKRect(6, 6, 414, 84);
        // Both states use the same size, panel and text position, so one picture can replace the
        // other without a jump; only colours and wording change.
        var body = freeGames ? look.Glow : Dark(look.Primary, 0.2f);
        Panel(c, r, 40, body, Dark(look.FrameDark, 0.2f), 5);
        using var gold = Gold(r.Top + 10, r.Bottom - 10);
        // The gold shader goes only with the "TOP AWARD" text; the free-game text passes null and
        // relies on its plain dark colour against the bright body.
        Text(c, freeGames ? "FREE GAMES" : "TOP AWARD", 210, 45, 44, freeGames ? new SKColor(0x30, 0x10, 0x02) : SKColors.White,
            freeGames ? SKColors.White : new SKColor(0x3A, 0x10, 0x02), 6, 370, freeGames ? null : gold);
    });
}
