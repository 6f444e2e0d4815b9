/*
 * Draws a gold coin from layered ovals, at a chosen turn, and stacks such coins into a pile. Both
 * methods paint onto the caller's canvas; Pile only works out positions and leaves the drawing to
 * Coin.
 */
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The gold coin: the HUD icon, piles for the store, and the spinning particle frames.</summary>
internal static class CoinArt
{
    /// <summary>A coin seen at a turn: squeeze 1 is face on, near 0 edge on.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float squeeze = 1f)
    {
        // The floor of 12 % keeps a coin seen edge on as a thin sliver instead of letting it
        // vanish.
        float rx = Math.Max(r * Math.Abs(squeeze), r * 0.12f);
        using (var p = Fill(new SKColor(0x9A, 0x5C, 0x06))) c.DrawOval(cx + r * 0.06f, cy + r * 0.1f, rx, r, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(cy - r, cy + r) }) c.DrawOval(cx, cy, rx, r, p);
        using (var p = Stroke(new SKColor(0x8A, 0x50, 0x04), r * 0.09f)) c.DrawOval(cx, cy, rx * 0.78f, r * 0.78f, p);
        if (squeeze > 0.45f)
        {
            c.Save();
            c.Translate(cx, cy);
            c.Scale(squeeze, 1);
            Text(c, "$", 0, 0, r * 1.15f, new SKColor(0xFF, 0xE8, 0x7A), new SKColor(0x8A, 0x50, 0x04), r * 0.1f, float.MaxValue, shadow: false);
            c.Restore();
        }
        using (var p = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(cx - rx * 0.35f, cy - r * 0.45f, rx * 0.22f, r * 0.14f, p);
    }

    public static void Pile(SKCanvas c, float cx, float baseY, float r, int coins)
    {
        // Seeding with the count gives equal counts the same jitter, so a pile looks alike on
        // every draw.
        var rnd = new Random(coins);
        int rows = (int)Math.Ceiling(Math.Sqrt(coins));
        int drawn = 0;
        for (int row = 0; row < rows && drawn < coins; row++)
        {
            // Rows shrink by one going up: 10 coins make rows of 4, 3, 2 and 1.
            int inRow = Math.Max(1, rows - row);
            for (int i = 0; i < inRow && drawn < coins; i++, drawn++)
            {
                float x = cx + (i - (inRow - 1) / 2f) * r * 1.5f + (float)(rnd.NextDouble() - 0.5) * r * 0.3f;
                float y = baseY - r - row * r * 1.05f;
                Coin(c, x, y, r, 0.95f);
            }
        }
    }
}
