/*
 * Paints the leaderboard pictures: the lobby panel with its cover and buttons, and the large board
 * with its row highlight. Names announces the pictures and Make paints them one at a time as the
 * caller enumerates, so a change to one needs the same change in the other. Both draw their
 * buttons from a single recipe table. The icon helpers size themselves from the rectangle they are
 * given.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The leaderboards: the lobby panel's board and sign-in buttons, and the leaderboard screen's board.</summary>
internal static class LeaderboardArt
{
    static readonly SKColor Royal = new(0x6A, 0x2C, 0xB8), Amber = new(0xE8, 0x9A, 0x12), Sky = new(0x1E, 0x8C, 0xE0);

    /// <summary>
    /// Must stay between the colours above, which the recipes take as values, and Names, whose
    /// initialiser walks this table. The first two icons ignore the ink because a coin and a cup
    /// bring their own colours.
    /// </summary>
    static readonly ButtonArt.Recipe[] Buttons =
    [
        new("bank", 96, 96, ButtonArt.Shape.Round, Royal, (c, r, _) => CoinStack(c, r)),
        new("winnings", 96, 96, ButtonArt.Shape.Round, Amber, (c, r, _) => Trophy(c, r)),
        new("signin", 230, 84, ButtonArt.Shape.Pill, Sky, (c, r, ink) =>
        {
            // This rectangle is 8 narrower than it is high, so Person takes its size from the
            // width and stays in the button's left end. The caption is moved right to clear it.
            Person(c, new SKRect(r.Left + 8, r.Top, r.Left + r.Height, r.Bottom), ink);
            Text(c, "SIGN IN", r.MidX + r.Height * 0.3f, r.MidY, r.Height * 0.4f, ink, Dark(Sky, 0.7f), -1, r.Width * 0.62f);
        }),
    ];

    /// <summary>The panel's pictures, drawn with the lobby; the screen's board comes with its first opening.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "leaderboards/panel", "leaderboards/cover",
        .. Buttons.SelectMany(b => ButtonArt.States.Select(s => $"leaderboards/button/{b.Id}/{s}")),
        "leaderboards/board", "leaderboards/row",
    ];

    public static IEnumerable<ArtImage> Make()
    {
        yield return Paint("leaderboards/panel", 400, 100, c =>
        {
            var r = new SKRect(4, 4, 396, 96);
            using (var p = Fill(SKColors.Black.WithAlpha(110))) c.DrawRoundRect(r, 44, 44, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Shader = Gold(r.Top, r.Bottom) })
                c.DrawRoundRect(r, 44, 44, p);
        });
        // what lies under the sign-in button, hiding the player's line while nobody is signed in
        yield return Paint("leaderboards/cover", 210, 84, c =>
        {
            // Opaque, unlike the panel's see-through black, since it has to hide what lies below
            // it. The radius of 42 is half the height, which makes full round ends.
            using var p = Fill(new SKColor(0x16, 0x0A, 0x2A));
            c.DrawRoundRect(new SKRect(0, 0, 210, 84), 42, 42, p);
        });
        foreach (var b in Buttons)
            foreach (var s in ButtonArt.States)
                yield return ButtonArt.Make($"leaderboards/button/{b.Id}/{s}", b, s);
        yield return Paint("leaderboards/board", 1500, 900, c =>
        {
            HudArt.Board(c, 1500, 900, new SKColor(0x2A, 0x16, 0x5A));
            // laurels of small stars along the top corners, a trophy over the title
            for (int i = 0; i < 5; i++)
            {
                // Each star is 46 further in, 6 lower and smaller: the outer radius falls from 16
                // to 8 and the inner from 7 to 3. Longer rows need gentler steps, as the inner
                // radius would reach 0 at i = 7.
                using var star = Star(120 + i * 46, 70 + i * 6, 16 - i * 2, 7 - i, 5);
                using var p = new SKPaint { IsAntialias = true, Shader = Gold(40, 100) };
                c.DrawPath(star, p);
                using var mirror = Star(1290 - i * 46, 70 + i * 6, 16 - i * 2, 7 - i, 5);
                c.DrawPath(mirror, p);
            }
            Glow(c, 750, 60, 120, new SKColor(0xFF, 0xD8, 0x60), 0.5f);
        });
        yield return Paint("leaderboards/row", 1340, 50, c =>
        {
            // The three stops share one colour and differ only in alpha, 0 to 90 and back to 0, so
            // the band fades out at both ends without a change of hue.
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1340, 0),
                    [new SKColor(0xFF, 0xCC, 0x33, 0), new SKColor(0xFF, 0xCC, 0x33, 90), new SKColor(0xFF, 0xCC, 0x33, 0)],
                    [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(new SKRect(0, 2, 1340, 48), 12, 12, p);
        });
    }

    /// <summary>A cup on a stem and base, two handles, in gold.</summary>
    public static void Trophy(SKCanvas c, SKRect r)
    {
        // All parts are multiples of s, taken from the shorter side so that the cup fits a wide
        // rectangle as well. For 100 by 100, s is 36 and the cup runs from 19.4 down 1.75 * s to
        // 82.4.
        float s = Math.Min(r.Width, r.Height) * 0.36f, cx = r.MidX, top = r.MidY - s * 0.85f;
        using var gold = new SKPaint { IsAntialias = true, Shader = Gold(top, r.MidY + s) };
        using var rim = Stroke(new SKColor(0x6A, 0x40, 0x08), s * 0.09f);
        using var handles = Stroke(new SKColor(0xFF, 0xDD, 0x66), s * 0.14f);
        // Angles run clockwise from the right, so 90 plus 180 draws the left half of the oval and
        // -90 plus 180 the right half. The handles come first so that the cup covers their inner
        // ends.
        c.DrawArc(new SKRect(cx - s * 1.0f, top + s * 0.1f, cx - s * 0.2f, top + s * 0.9f), 90, 180, false, handles);
        c.DrawArc(new SKRect(cx + s * 0.2f, top + s * 0.1f, cx + s * 1.0f, top + s * 0.9f), -90, 180, false, handles);
        using var cup = new SKPath();
        cup.MoveTo(cx - s * 0.7f, top);
        cup.LineTo(cx + s * 0.7f, top);
        cup.CubicTo(cx + s * 0.7f, top + s * 0.9f, cx + s * 0.3f, top + s * 1.1f, cx + s * 0.12f, top + s * 1.2f);
        cup.LineTo(cx + s * 0.12f, top + s * 1.45f);
        cup.LineTo(cx + s * 0.45f, top + s * 1.55f);
        cup.LineTo(cx + s * 0.45f, top + s * 1.75f);
        cup.LineTo(cx - s * 0.45f, top + s * 1.75f);
        cup.LineTo(cx - s * 0.45f, top + s * 1.55f);
        cup.LineTo(cx - s * 0.12f, top + s * 1.45f);
        cup.LineTo(cx - s * 0.12f, top + s * 1.2f);
        cup.CubicTo(cx - s * 0.3f, top + s * 1.1f, cx - s * 0.7f, top + s * 0.9f, cx - s * 0.7f, top);
        cup.Close();
        // The outline goes under the fill here, so the gold hides its inner half and only 0.045 *
        // s shows round the cup.
        c.DrawPath(cup, rim);
        c.DrawPath(cup, gold);
        using var star = Star(cx, top + s * 0.5f, s * 0.26f, s * 0.11f, 5);
        using (var p = Fill(new SKColor(0xFF, 0xFF, 0xF0))) c.DrawPath(star, p);
    }

    /// <summary>One large coin, the bank.</summary>
    public static void CoinStack(SKCanvas c, SKRect r) => CoinArt.Coin(c, r.MidX, r.MidY, Math.Min(r.Width, r.Height) * 0.3f);

    /// <summary>A head and shoulders, the player.</summary>
    static void Person(SKCanvas c, SKRect r, SKColor ink)
    {
        // The head ends 0.03 * s above the middle and the shoulders start 0.1 * s below it, and
        // that gap of 0.13 * s keeps the two shapes apart in the single ink colour.
        float s = Math.Min(r.Width, r.Height) * 0.3f;
        using var p = Fill(ink);
        c.DrawCircle(r.MidX, r.MidY - s * 0.45f, s * 0.42f, p);
        c.DrawRoundRect(new SKRect(r.MidX - s * 0.75f, r.MidY + s * 0.1f, r.MidX + s * 0.75f, r.MidY + s * 0.95f), s * 0.4f, s * 0.4f, p);
    }
}
