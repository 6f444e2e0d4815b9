/*
 * Supplies the "alerts" picture group in two matching forms: Names, a list built once when the
 * class initialises, and Make, which paints the pictures. ArtCatalogue hands out both, and
 * ArtDiskCache accepts a kept file only when its pictures are exactly the names listed, so the two
 * must agree. Titles and Buttons feed both, so an entry added there reaches each; the remaining
 * names are written out twice. The private helpers draw at fixed pixel coordinates chosen for the
 * canvas sizes that Make passes to Paint.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>Reward alerts (ribbon, titles, board, buttons, stars, totals icons) and the particle sprites.</summary>
internal static class AlertArt
{
    /// <summary>Title ids and their words.</summary>
    static readonly (string Id, string Text)[] Titles =
    [
        ("win", "YOU WIN"), ("bigwin", "BIG WIN"), ("levelup", "LEVEL UP!"), ("bonus", "BONUS GAME"),
        ("freegames", "FREE GAMES"), ("gamble", "GAMBLE"), ("wheel", "DAILY BONUS"), ("present", "FREE GIFT"),
        ("locked", "LOCKED"), ("store", "COIN STORE"), ("award", "TOP AWARD"),
    ];

    /// <summary>
    /// Each recipe is painted once for every entry of ButtonArt.States, and its id becomes part of
    /// the picture name, as in alert/button/collect/ followed by the state.
    /// </summary>
    static readonly ButtonArt.Recipe[] Buttons =
    [
        ButtonArt.TextButton("collect", "COLLECT", 320, 104, new SKColor(0x2E, 0xB8, 0x3A)),
        new("double", 320, 104, ButtonArt.Shape.Pill, new SKColor(0xF0, 0x8A, 0x10), (c, r, ink) =>
        {
            // a small play mark says the double comes with a video
            using var tri = new SKPath();
            // The mark scales with the button's height: in a rectangle 100 high, x lies 42 from
            // the left edge and s is 20, so the triangle runs from 30 to 62.
            float x = r.Left + r.Height * 0.42f, y = r.MidY, s = r.Height * 0.2f;
            tri.MoveTo(x - s * 0.6f, y - s); tri.LineTo(x + s, y); tri.LineTo(x - s * 0.6f, y + s); tri.Close();
            using (var p = Fill(ink)) c.DrawPath(tri, p);
            // The word's x is moved right by 0.22 of the height, 22 for a height of 100, to leave
            // the left end to the mark.
            Text(c, "DOUBLE", r.MidX + r.Height * 0.22f, r.MidY, r.Height * 0.44f, ink, Dark(new SKColor(0xF0, 0x8A, 0x10), 0.7f), -1, r.Width * 0.62f);
        }),
        ButtonArt.TextButton("share", "SHARE", 320, 104, new SKColor(0x2A, 0x7A, 0xE0)),
        ButtonArt.TextButton("start", "START", 320, 104, new SKColor(0x2E, 0xB8, 0x3A)),
        ButtonArt.TextButton("restart", "RESTART", 320, 104, new SKColor(0xE0, 0x4A, 0x2A)),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below Titles and Buttons;
    /// above them, BuildNames would meet null arrays.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = BuildNames();

    static IReadOnlyList<string> BuildNames()
    {
        var names = new List<string> { "alert/backdrop", "alert/ribbon", "alert/board", "alert/glow" };
        names.AddRange(Titles.Select(t => $"alert/title/{t.Id}"));
        foreach (var b in Buttons) foreach (var s in ButtonArt.States) names.Add($"alert/button/{b.Id}/{s}");
        names.AddRange(["alert/star", "alert/star/empty", "alert/board/multiplier", "alert/board/freespins", "alert/board/expandwild"]);
        for (int i = 0; i < ArtLayout.AnimationFrames; i++) names.Add($"particle/coin/{i}");
        names.AddRange(["particle/sparkle", "particle/firework", "particle/glow", "particle/star"]);
        return names;
    }

    /// <summary>
    /// An iterator: nothing is painted until the caller enumerates, and enumerating again paints
    /// again.
    /// </summary>
    public static IEnumerable<ArtImage> Make()
    {
        yield return Paint("alert/backdrop", 16, 16, c => c.Clear(SKColors.Black));
        yield return Paint("alert/ribbon", 1300, 170, Ribbon);
        yield return Paint("alert/board", 940, 540, c => HudArt.Board(c, 940, 540, new SKColor(0x5A, 0x16, 0x7A)));
        yield return Paint("alert/glow", 512, 512, c =>
        {
            // The rays go first so that the glow lies over the point where they meet.
            Rays(c, 256, 256, 256, 16, 0, Alpha(new SKColor(0xFF, 0xE8, 0x8A), 0.7f));
            Glow(c, 256, 256, 200, new SKColor(0xFF, 0xF4, 0xC0), 0.8f);
        });
        foreach (var (id, text) in Titles) yield return Paint($"alert/title/{id}", 960, 150, c => Title(c, text));
        foreach (var b in Buttons)
            foreach (var s in ButtonArt.States)
                yield return ButtonArt.Make($"alert/button/{b.Id}/{s}", b, s);
        yield return Paint("alert/star", 140, 140, c => BigStar(c, true));
        yield return Paint("alert/star/empty", 140, 140, c => BigStar(c, false));
        yield return Paint("alert/board/multiplier", 180, 180, c =>
        {
            // The medal goes first on all three badges, since its discs would cover the lettering.
            Medal(c, new SKColor(0xD8, 0x2A, 0x2A));
            Text(c, "X", 90, 90, 96, SKColors.White, new SKColor(0x5A, 0x06, 0x06), 10);
        });
        yield return Paint("alert/board/freespins", 180, 180, c =>
        {
            Medal(c, new SKColor(0x2A, 0x7A, 0xE0));
            Text(c, "FREE", 90, 70, 40, SKColors.White, new SKColor(0x06, 0x20, 0x5A), 6, 130);
            Text(c, "SPINS", 90, 112, 34, SKColors.White, new SKColor(0x06, 0x20, 0x5A), 6, 130);
        });
        yield return Paint("alert/board/expandwild", 180, 180, c =>
        {
            Medal(c, new SKColor(0xF0, 0xA8, 0x18));
            using (var p = Fill(SKColors.White.WithAlpha(200)))
            {
                // The bar is centred on the medal: 70 + 40 / 2 and 30 + 120 / 2 are both 90.
                c.DrawRoundRect(70, 30, 40, 120, 10, 10, p);
            }
            Text(c, "WILD", 90, 90, 40, new SKColor(0xC8, 0x20, 0x20), SKColors.White, 6, 150);
        });
        for (int i = 0; i < ArtLayout.AnimationFrames; i++)
        {
            // The cosine falls from 1 at frame 0 through 0 halfway towards -1, which is never
            // reached because the divisor is the full frame count. With 8 frames, frame 4 gives 0
            // and frame 7 about -0.92. Declared inside the loop, each picture's lambda captures
            // its own value.
            float squeeze = (float)Math.Cos(i * Math.PI / ArtLayout.AnimationFrames);
            yield return Paint($"particle/coin/{i}", 64, 64, c => CoinArt.Coin(c, 32, 32, 28, squeeze));
        }
        yield return Paint("particle/sparkle", 64, 64, c => Sparkle(c, 32, 32, 30, new SKColor(0xFF, 0xF0, 0xA0)));
        yield return Paint("particle/firework", 64, 64, c =>
        {
            Glow(c, 32, 32, 32, SKColors.White, 1f);
            using var p = Fill(SKColors.White);
            c.DrawCircle(32, 32, 6, p);
        });
        yield return Paint("particle/glow", 128, 128, c => Glow(c, 64, 64, 64, SKColors.White, 0.9f));
        yield return Paint("particle/star", 48, 48, c =>
        {
            using var s = Star(24, 25, 22, 10, 5);
            using var p = new SKPaint { IsAntialias = true, Shader = Gold(2, 46) };
            c.DrawPath(s, p);
        });
    }

    /// <summary>
    /// Paints from back to front: tails, band, gold lines, then the shadows. The constant w must
    /// equal the width Make passes to Paint, as the right side is measured from it.
    /// </summary>
    static void Ribbon(SKCanvas c)
    {
        const int w = 1300;
        var red = new SKColor(0xD0, 0x1E, 0x2A);
        using (var tail = Fill(Dark(red, 0.35f)))
        {
            // Each tail's outer edge is notched 50 inwards at y 95, midway between 40 and 150.
            using var l = new SKPath(); l.MoveTo(0, 40); l.LineTo(160, 40); l.LineTo(160, 150); l.LineTo(0, 150); l.LineTo(50, 95); l.Close();
            using var r = new SKPath(); r.MoveTo(w, 40); r.LineTo(w - 160, 40); r.LineTo(w - 160, 150); r.LineTo(w, 150); r.LineTo(w - 50, 95); r.Close();
            c.DrawPath(l, tail); c.DrawPath(r, tail);
        }
        // The band spans 110 to 1190, so it covers the inner 50 of each tail, and it ends at 136,
        // leaving the tails showing 14 below it.
        var band = new SKRect(110, 14, w - 110, 136);
        using (var p = VerticalStops(band, [Light(red, 0.3f), red, Dark(red, 0.3f)], [0, 0.5f, 1])) c.DrawRect(band, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Shader = Gold(band.Top, band.Bottom) })
        {
            c.DrawLine(band.Left, band.Top + 8, band.Right, band.Top + 8, p);
            c.DrawLine(band.Left, band.Bottom - 8, band.Right, band.Bottom - 8, p);
        }
        // The shadows fill just those strips of tail below the band: on the left, x 110 to 160 and
        // y 136 to 150.
        using (var p = Fill(SKColors.Black.WithAlpha(60))) { c.DrawRect(band.Left, band.Bottom, 50, 14, p); c.DrawRect(band.Right - 50, band.Bottom, 50, 14, p); }
    }

    static void Title(SKCanvas c, string text)
    {
        SoftGlow(c, new SKRect(4, 2, 956, 148), new SKColor(0xFF, 0xD8, 0x5A), 0.35f);
        using var gold = Gold(20, 130);
        Text(c, text, 480, 75, 104, SKColors.White, new SKColor(0x5A, 0x1A, 0x02), 12, 900, gold);
    }

    /// <summary>
    /// Both variants share one outline, so a filled star can take the place of an empty one without
    /// a shift.
    /// </summary>
    static void BigStar(SKCanvas c, bool filled)
    {
        using var star = Star(70, 74, 66, 30, 5);
        if (filled)
        {
            Glow(c, 70, 74, 70, new SKColor(0xFF, 0xE0, 0x6A), 0.5f);
            // The gradient's ends are 74 - 66 = 8 and 74 + 66 = 140, so they must move with the
            // star's centre and size.
            using (var p = new SKPaint { IsAntialias = true, Shader = Gold(8, 140) }) c.DrawPath(star, p);
        }
        else
            using (var p = Fill(new SKColor(0x30, 0x24, 0x40, 0xC0))) c.DrawPath(star, p);
        using (var p = Stroke(filled ? new SKColor(0x7A, 0x4A, 0x06) : new SKColor(0x9A, 0x8A, 0xB0), 5)) c.DrawPath(star, p);
    }

    /// <summary>
    /// Expects a 180 by 180 canvas. The coloured disc of radius 70 over the gold one of 84 leaves a
    /// rim 14 wide.
    /// </summary>
    static void Medal(SKCanvas c, SKColor colour)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(4, 176) }) c.DrawCircle(90, 90, 84, p);
        using (var p = Radial(70, 60, 100, Light(colour, 0.3f), Dark(colour, 0.4f))) c.DrawCircle(90, 90, 70, p);
    }
}
