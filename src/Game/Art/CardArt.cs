/*
 * Draws the gamble's cards, their back and the table as images, and owns the naming that ties a
 * suit and rank number to a picture. Make walks the suits and ranks lazily and hands Paint a
 * drawing callback for each picture; Face then chooses pips, a court panel or a single large mark
 * by rank, with SuitMark supplying every suit shape. Names lists the same 54 pictures in the same
 * order, so a picture added to one has to be added to the other.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The gamble's 52 card faces, the card back and the gamble table.</summary>
internal static class CardArt
{
    /// <summary>
    /// Card size in pixels. Face and Back place much of their content by fixed numbers, and the
    /// table's slots are sized from these, so a change here means checking all three.
    /// </summary>
    public const int W = 180, H = 252;

    /// <summary>Rank codes lowest first (Two to Ace) and suit codes in the game's suit order (Club, Diamond, Heart, Spade).</summary>
    public static readonly IReadOnlyList<string> Ranks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];
    /// <summary>
    /// IsRed and the switch in SuitMark rely on these positions, so reordering the codes would put
    /// the wrong shape and colour under a name.
    /// </summary>
    public static readonly IReadOnlyList<string> Suits = ["C", "D", "H", "S"];

    /// <summary>The picture name of a card: suit and rank as the game numbers them (suit 0-3, rank 0-12).</summary>
    public static string Name(int suit, int rank) => $"cards/{Ranks[rank]}{Suits[suit]}";

    /// <summary>
    /// Static fields are initialised in the order they are written, and Name reads Ranks and Suits,
    /// so this must stay below both.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        [.. Suits.SelectMany((_, s) => Ranks.Select((_, r) => Name(s, r))), "cards/back", "gamble/board"];

    public static IEnumerable<ArtImage> Make()
    {
        for (int s = 0; s < Suits.Count; s++)
            for (int r = 0; r < Ranks.Count; r++)
            {
                // A for loop has one variable for all its rounds, so a callback that captured s
                // and r would see later values if it ran later. The copies belong to a single
                // round.
                int suit = s, rank = r;
                yield return Paint(Name(s, r), W, H, c => Face(c, suit, rank));
            }
        yield return Paint("cards/back", W, H, Back);
        yield return Paint("gamble/board", 1500, 720, c =>
        {
            var r = new SKRect(6, 6, 1494, 714);
            using (var p = Fill(SKColors.Black.WithAlpha(90))) c.DrawRoundRect(new SKRect(12, 16, 1498, 718), 60, 60, p);
            using (var p = Radial(750, 330, 900, new SKColor(0x1E, 0x8A, 0x4A), new SKColor(0x06, 0x3A, 0x1A))) c.DrawRoundRect(r, 60, 60, p);
            // An 18 wide stroke centred 9 inside the edge fills the outermost 18 pixels of the
            // board; the gold line that follows lies just within it.
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = new SKColor(0x6A, 0x3A, 0x1A) }) c.DrawRoundRect(Inset(r, 9), 52, 52, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Shader = Gold(0, 720) }) c.DrawRoundRect(Inset(r, 22), 44, 44, p);
            using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = SKColors.White.WithAlpha(90), PathEffect = SKPathEffect.CreateDash([18, 12], 0) };
            // Five slots of 200 x 272 start at 170, 410, 650, 890 and 1130. The last ends at 1330,
            // so the row is centred, and a card placed in the middle of a slot has 10 pixels
            // around it.
            for (int i = 0; i < 5; i++) c.DrawRoundRect(170 + i * 240, 240, W + 20, H + 20, 16, 16, dash);
        });
    }

    static bool IsRed(int suit) => suit is 1 or 2;

    static void Face(SKCanvas c, int suit, int rank)
    {
        var r = new SKRect(4, 4, W - 4, H - 4);
        using (var p = Fill(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(new SKRect(6, 8, W - 2, H - 1), 16, 16, p);
        using (var p = Vertical(r, SKColors.White, new SKColor(0xEE, 0xEA, 0xE0))) c.DrawRoundRect(r, 16, 16, p);
        using (var p = Stroke(new SKColor(0x9A, 0x9A, 0xA0), 2.5f)) c.DrawRoundRect(r, 16, 16, p);
        var ink = IsRed(suit) ? new SKColor(0xD0, 0x14, 0x1E) : new SKColor(0x14, 0x14, 0x1C);
        var rankText = Ranks[rank];
        // corner index, large enough to read at a glance and tucked into the corner, clear of the pips
        for (int corner = 0; corner < 2; corner++)
        {
            c.Save();
            // Turning the canvas about the card's centre lets the same coordinates serve both
            // corners: the rank at (27, 32) lands upside down at (153, 220).
            if (corner == 1) c.RotateDegrees(180, W / 2f, H / 2f);
            // Only "10" has two characters, and it gets the smaller size to fit the corner.
            Text(c, rankText, 27, 32, rankText.Length > 1 ? 34 : 42, ink, SKColors.White, 0, 44, shadow: false);
            SuitMark(c, suit, 27, 64, 13, ink);
            c.Restore();
        }
        // Ranks are indexes, not face values: 9 to 11 are J, Q and K, 12 is the ace, and 0 to 8
        // are the cards two to ten.
        if (rank >= 9 && rank <= 11)
        {
            // court cards: a framed panel with the letter and the suit
            var panel = new SKRect(48, 40, W - 48, H - 40);
            using (var p = Vertical(panel, IsRed(suit) ? new SKColor(0xFF, 0xE4, 0xE0) : new SKColor(0xE4, 0xE8, 0xFF), new SKColor(0xFF, 0xF0, 0xC0))) c.DrawRoundRect(panel, 10, 10, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Shader = Gold(panel.Top, panel.Bottom) }) c.DrawRoundRect(panel, 10, 10, p);
            // a crown over the letter
            using var crown = new SKPath();
            float cx = W / 2f, top = 70;
            crown.MoveTo(cx - 26, top + 26); crown.LineTo(cx - 30, top); crown.LineTo(cx - 14, top + 14); crown.LineTo(cx, top - 6);
            crown.LineTo(cx + 14, top + 14); crown.LineTo(cx + 30, top); crown.LineTo(cx + 26, top + 26); crown.Close();
            using (var p = new SKPaint { IsAntialias = true, Shader = Gold(top - 6, top + 26) }) c.DrawPath(crown, p);
            Text(c, rankText, cx, 132, 72, ink, SKColors.White, 0, 80, shadow: false);
            SuitMark(c, suit, cx, 184, 20, ink);
        }
        else if (rank == 12)
        {
            SuitMark(c, suit, W / 2f, H / 2f, 50, ink);
        }
        else
        {
            // Rank 0 is the two, hence + 2. One grid unit is 31 across and 70 down, so the place
            // (-1, -1) lands at (59, 56). Ten pips come from the default arm of Pips.
            foreach (var (px, py) in Pips(rank + 2)) SuitMark(c, suit, W / 2f + px * 31, H / 2f + py * 70, 16, ink);
        }
    }

    /// <summary>Pip places in units of the card's pip grid: x in -1..1, y in -1..1.</summary>
    static IEnumerable<(float, float)> Pips(int count) => count switch
    {
        2 => [(0, -1), (0, 1)],
        3 => [(0, -1), (0, 0), (0, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        6 => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        7 => [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        8 => [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (0, 0.5f), (-1, 1), (1, 1)],
        9 => [(-1, -1), (1, -1), (-1, -0.33f), (1, -0.33f), (0, 0), (-1, 0.33f), (1, 0.33f), (-1, 1), (1, 1)],
        _ => [(-1, -1), (1, -1), (0, -0.66f), (-1, -0.33f), (1, -0.33f), (-1, 0.33f), (1, 0.33f), (0, 0.66f), (-1, 1), (1, 1)],
    };

    /// <summary>
    /// The mark is centred on (cx, cy) and all its offsets scale with s, so the same shapes serve
    /// the 13 pixel corner index and the 50 pixel ace.
    /// </summary>
    public static void SuitMark(SKCanvas c, int suit, float cx, float cy, float s, SKColor ink)
    {
        using var p = Fill(ink);
        using var path = new SKPath();
        switch (suit)
        {
            // The three leaves go straight to the canvas; the path holds only the stem, which the
            // shared DrawPath at the end paints.
            case 0: // club
                c.DrawCircle(cx, cy - s * 0.45f, s * 0.42f, p);
                c.DrawCircle(cx - s * 0.48f, cy + s * 0.12f, s * 0.42f, p);
                c.DrawCircle(cx + s * 0.48f, cy + s * 0.12f, s * 0.42f, p);
                path.MoveTo(cx, cy); path.LineTo(cx - s * 0.3f, cy + s * 0.9f); path.LineTo(cx + s * 0.3f, cy + s * 0.9f); path.Close();
                break;
            case 1: // diamond
                path.MoveTo(cx, cy - s); path.LineTo(cx + s * 0.7f, cy); path.LineTo(cx, cy + s); path.LineTo(cx - s * 0.7f, cy); path.Close();
                break;
            case 2: // heart
                path.MoveTo(cx, cy + s * 0.9f);
                // Climbs the left side from the bottom point to the notch at 0.4 s above the
                // centre; the next curve mirrors its control points to come back down the right.
                path.CubicTo(cx - s * 1.3f, cy - s * 0.1f, cx - s * 0.6f, cy - s * 1.1f, cx, cy - s * 0.4f);
                path.CubicTo(cx + s * 0.6f, cy - s * 1.1f, cx + s * 1.3f, cy - s * 0.1f, cx, cy + s * 0.9f);
                path.Close();
                break;
            // Suit 3, and also any number outside 0 to 2.
            default: // spade
                path.MoveTo(cx, cy - s);
                path.CubicTo(cx + s * 1.3f, cy + s * 0.1f, cx + s * 0.5f, cy + s * 0.9f, cx, cy + s * 0.35f);
                path.CubicTo(cx - s * 0.5f, cy + s * 0.9f, cx - s * 1.3f, cy + s * 0.1f, cx, cy - s);
                path.Close();
                path.MoveTo(cx, cy + s * 0.2f); path.LineTo(cx - s * 0.3f, cy + s * 0.95f); path.LineTo(cx + s * 0.3f, cy + s * 0.95f); path.Close();
                break;
        }
        c.DrawPath(path, p);
    }

    static void Back(SKCanvas c)
    {
        // Same body, shadow and corner radius as in Face, so the silhouette does not move when a
        // card is turned over.
        var r = new SKRect(4, 4, W - 4, H - 4);
        using (var p = Fill(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(new SKRect(6, 8, W - 2, H - 1), 16, 16, p);
        using (var p = Fill(SKColors.White)) c.DrawRoundRect(r, 16, 16, p);
        var inner = Inset(r, 10);
        using (var p = Vertical(inner, new SKColor(0xC8, 0x1E, 0x2A), new SKColor(0x6A, 0x06, 0x10))) c.DrawRoundRect(inner, 10, 10, p);
        c.Save();
        // The lattice lines run far past the card on both sides, and the clip cuts them to the red
        // field.
        c.ClipRoundRect(new SKRoundRect(inner, 10, 10), antialias: true);
        using (var p = Stroke(new SKColor(0xFF, 0xC8, 0x3A, 0x90), 2.5f))
            for (int i = -20; i < 30; i++) { c.DrawLine(i * 16, 0, i * 16 + 260, 260, p); c.DrawLine(i * 16 + 260, 0, i * 16, 260, p); }
        c.Restore();
        // Drawn after Restore, since the clip would cut away the outer half of this stroke; it
        // also covers the cut ends of the lattice.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Shader = Gold(0, H) }) c.DrawRoundRect(inner, 10, 10, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(H / 2f - 40, H / 2f + 40) }) c.DrawCircle(W / 2f, H / 2f, 38, p);
        Text(c, "7", W / 2f, H / 2f, 56, new SKColor(0xC8, 0x10, 0x1A), SKColors.White, 4, shadow: false);
    }
}
