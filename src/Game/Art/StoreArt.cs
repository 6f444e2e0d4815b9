/*
 * Paints the coin store's pictures in code, one named image at a time. MakeStore is an iterator,
 * so a picture is painted only when the caller asks for the next one; it hands the frame, badge
 * and pack drawing to the private methods. StoreNames lists the same names as MakeStore yields,
 * and both take the number of packs from StorePacks.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The coin store: its board, the pack frames and badges, and each pack's picture.</summary>
internal static class StoreArt
{
    public const int StorePacks = 6;

    /// <summary>
    /// These names must match those passed to Paint in MakeStore, so a picture added there needs
    /// its name here too.
    /// </summary>
    public static readonly IReadOnlyList<string> StoreNames =
        ["store/board", "store/pack/frame/normal", "store/pack/frame/selected", "store/badge/best", "store/badge/popular",
         .. Enumerable.Range(1, StorePacks).Select(i => $"store/pack/{i}")];

    /// <summary>The coin store, made when it first opens.</summary>
    public static IEnumerable<ArtImage> MakeStore()
    {
        yield return Paint("store/board", 1500, 900, c =>
        {
            HudArt.Board(c, 1500, 900, new SKColor(0x1E, 0x3A, 0x6A));
            CoinArt.Pile(c, 150, 120, 26, 6);
            CoinArt.Pile(c, 1350, 120, 26, 6);
        });
        yield return Paint("store/pack/frame/normal", 420, 380, c => PackFrame(c, false));
        yield return Paint("store/pack/frame/selected", 420, 380, c => PackFrame(c, true));
        yield return Paint("store/badge/best", 240, 70, c => Badge(c, "BEST VALUE", new SKColor(0xD8, 0x2A, 0x2A)));
        yield return Paint("store/badge/popular", 240, 70, c => Badge(c, "POPULAR", new SKColor(0x8A, 0x3A, 0xC8)));
        for (int i = 1; i <= StorePacks; i++)
        {
            // A for loop shares one i between its passes, so the lambda captures a copy that keeps
            // this pack's number.
            int pack = i;
            yield return Paint($"store/pack/{pack}", 360, 300, c => Pack(c, pack));
        }
    }

    static void PackFrame(SKCanvas c, bool selected)
    {
        var r = new SKRect(8, 8, 412, 372);
        Panel(c, r, 30, selected ? new SKColor(0x3A, 0x6A, 0xC8) : new SKColor(0x24, 0x36, 0x6A), selected ? new SKColor(0xFF, 0xE0, 0x6A) : new SKColor(0x7A, 0x9A, 0xD0), 6);
    }

    static void Badge(SKCanvas c, string text, SKColor colour)
    {
        Panel(c, new SKRect(4, 4, 236, 66), 14, colour, SKColors.White, 4);
        Text(c, text, 120, 35, 32, SKColors.White, Dark(colour, 0.6f), 5, 210);
    }

    /// <summary>Bigger packs show bigger piles, from a few coins to a treasure chest.</summary>
    static void Pack(SKCanvas c, int pack)
    {
        Glow(c, 180, 170, 150, new SKColor(0xFF, 0xE0, 0x6A), 0.25f + pack * 0.06f);
        if (pack < StorePacks)
        {
            // Packs 1 to 5 look up their coin count at pack - 1, so pack 3 shows 6 coins. The
            // table needs StorePacks - 1 entries, since the last pack takes the chest branch
            // instead.
            int coins = new[] { 1, 3, 6, 10, 15 }[pack - 1];
            CoinArt.Pile(c, 180, 260, 34 - pack * 2, coins);
        }
        else
        {
            var chest = new SKRect(70, 130, 290, 270);
            var wood = new SKColor(0x8A, 0x4A, 0x1E);
            // The pile comes first so that the chest, painted over it, hides the part inside its
            // rectangle.
            CoinArt.Pile(c, 180, 170, 22, 10);
            using (var p = Vertical(chest, Light(wood, 0.2f), Dark(wood, 0.35f))) c.DrawRoundRect(chest, 14, 14, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Shader = Gold(chest.Top, chest.Bottom) })
            {
                c.DrawRoundRect(chest, 14, 14, p);
                c.DrawLine(chest.Left, chest.Top + 40, chest.Right, chest.Top + 40, p);
            }
            using (var p = new SKPaint { IsAntialias = true, Shader = Gold(chest.Top + 30, chest.Top + 80) }) c.DrawRoundRect(165, chest.Top + 30, 30, 40, 6, 6, p);
        }
        // One sparkle per pack number, 50 pixels apart and alternating between y 60 and 90; the
        // sixth sits at x = 310 on the 360-wide picture.
        for (int i = 0; i < pack; i++) Sparkle(c, 60 + i * 50, 60 + (i % 2) * 30, 10, SKColors.White);
    }
}
