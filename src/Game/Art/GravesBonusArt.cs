/*
 * Paints the pictures of the graves bonus: two graves, two panels, the frames of a rising hand and
 * one plate per reward. Make yields them lazily, taking its glow colour from a single machine look
 * and its reward texts from the Rewards table. Names lists the same pictures in the same order
 * without drawing them, so the two have to be changed together.
 */
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The graves bonus screen: graves closed and open, the rising zombie hand and the rewards it holds.</summary>
internal static class GravesBonusArt
{
    /// <summary>
    /// Type ends up in the picture name and its prefix picks the plate colour in Reward; Top and
    /// Bottom are only the printed text.
    /// </summary>
    public static readonly IReadOnlyList<(string Type, string Top, string Bottom)> Rewards =
    [
        ("Coins_500", "500", "COINS"), ("Coins_1000", "1000", "COINS"), ("Coins_2000", "2000", "COINS"),
        ("FreeSpins_3", "+3", "FREE GAMES"), ("FreeSpins_5", "+5", "FREE GAMES"), ("FreeSpins_8", "+8", "FREE GAMES"),
        ("Multiplier_1", "X1", "MULTIPLIER"), ("Multiplier_2", "X2", "MULTIPLIER"),
    ];

    public const int HandWidth = 180, HandHeight = 240;

    /// <summary>
    /// Reads Rewards while the class is being initialised, so it must stay below that field.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "graves/grave/closed", "graves/grave/open", "graves/panel", "graves/tutorial",
        .. Enumerable.Range(0, ArtLayout.AnimationFrames).Select(i => $"graves/hand/{i}"),
        .. Rewards.Select(r => $"graves/reward/{r.Type}"),
    ];

    public static IEnumerable<ArtImage> Make()
    {
        var look = MachineLook.For("Radovodive");
        yield return Paint("graves/grave/closed", 280, 320, c => Grave(c, look, false));
        yield return Paint("graves/grave/open", 280, 320, c => Grave(c, look, true));
        yield return Paint("graves/panel", 540, 110, c => Panel(c, new SKRect(4, 4, 536, 106), 26, new SKColor(0x24, 0x26, 0x34), look.Glow, 5));
        yield return Paint("graves/tutorial", 760, 120, c =>
        {
            Panel(c, new SKRect(4, 4, 756, 116), 50, new SKColor(0x24, 0x26, 0x34), look.Glow, 5);
            Text(c, "PICK A GRAVE!", 380, 60, 56, Light(look.Glow, 0.4f), new SKColor(0x04, 0x10, 0x06), 7, 700);
        });
        for (int i = 0; i < ArtLayout.AnimationFrames; i++)
        {
            // Runs from one frame's share up to exactly 1, so the first frame already shows some
            // of the hand and the last shows it fully risen. Being declared inside the loop, it is
            // a separate variable for each frame's callback.
            float rise = (i + 1) / (float)ArtLayout.AnimationFrames;
            yield return Paint($"graves/hand/{i}", HandWidth, HandHeight, c => Hand(c, look, rise));
        }
        foreach (var (type, top, bottom) in Rewards)
            yield return Paint($"graves/reward/{type}", 220, 110, c => Reward(c, type, top, bottom));
    }

    static void Grave(SKCanvas c, MachineLook look, bool open)
    {
        GravesSymbols.Tombstone(c, look, 140, 20, 1.3f, "RIP");
        var mound = new SKRect(20, 200, 260, 310);
        if (open)
        {
            using (var p = Fill(new SKColor(0x0A, 0x06, 0x04))) c.DrawOval(mound, p);
            Glow(c, 140, 255, 120, look.Glow, 0.6f);
            // The rim follows the glow so that the light does not wash over the edge of the hole.
            using (var p = Stroke(new SKColor(0x4A, 0x30, 0x1A), 10)) c.DrawOval(mound, p);
        }
        else
        {
            using (var p = Radial(140, 230, 130, new SKColor(0x6A, 0x4A, 0x2A), new SKColor(0x2A, 0x1A, 0x0A))) c.DrawOval(mound, p);
            using var grass = Stroke(new SKColor(0x3A, 0x6A, 0x2A), 3);
            // The fixed seed puts the blades of grass in the same places on every draw.
            var rnd = new Random(9);
            for (int i = 0; i < 22; i++)
            {
                float x = 40 + (float)rnd.NextDouble() * 200, y = 210 + (float)rnd.NextDouble() * 80;
                c.DrawLine(x, y, x + 3, y - 10, grass);
            }
        }
    }

    /// <summary>A green zombie hand risen to the given share of its height, clipped at the ground line.</summary>
    static void Hand(SKCanvas c, MachineLook look, float rise)
    {
        float ground = HandHeight - 20;
        c.Save();
        // The clip is set before the shift, so the ground line stays at 220 while the hand moves.
        // At a rise of 0.5 the hand sits 100 lower, and the longest fingertip is at 128 instead of
        // 28.
        c.ClipRect(new SKRect(0, 0, HandWidth, ground));
        c.Translate(0, (1 - rise) * 200);
        var skin = Mix(new SKColor(0x7A, 0xA8, 0x5A), look.Glow, 0.15f);
        using var skinP = Radial(80, 110, 120, Light(skin, 0.25f), Dark(skin, 0.35f));
        using var rim = Stroke(new SKColor(0x1E, 0x3A, 0x14), 4);
        var arm = new SKRect(62, 120, 118, 260);
        c.DrawRect(arm, skinP); c.DrawRect(arm, rim);
        using (var p = Fill(new SKColor(0x5A, 0x4A, 0x6A))) c.DrawRect(56, 170, 68, 90, p); // a torn sleeve
        var palm = new SKRect(50, 80, 130, 140);
        c.DrawRoundRect(palm, 18, 18, skinP); c.DrawRoundRect(palm, 18, 18, rim);
        float[] fx = [58, 78, 98, 118];
        float[] len = [44, 58, 56, 46];
        for (int i = 0; i < 4; i++)
        {
            // The fingers differ only in their tops; all end at 96, inside the palm that begins at
            // 80, so no gap opens between them.
            var f = new SKRect(fx[i] - 8, 86 - len[i], fx[i] + 8, 96);
            c.DrawRoundRect(f, 8, 8, skinP); c.DrawRoundRect(f, 8, 8, rim);
        }
        var thumb = new SKRect(20, 96, 56, 112);
        // The inner Save and Restore confine the tilt to the thumb and leave the clip and shift in
        // force.
        c.Save(); c.RotateDegrees(-30, 50, 104); c.DrawRoundRect(thumb, 8, 8, skinP); c.DrawRoundRect(thumb, 8, 8, rim); c.Restore();
        c.Restore();
        // Painted after the clip and shift are gone, so the earth stays put in every frame and
        // hides the straight cut at the ground line.
        using (var p = Radial(90, ground + 10, 100, new SKColor(0x5A, 0x3A, 0x1E), new SKColor(0x2A, 0x1A, 0x0A))) c.DrawOval(90, ground + 6, 88, 16, p);
        // The seed comes from the rise, so the dirt scatters differently as the hand climbs yet
        // repeats for the same frame; the crumbs also fly higher with the rise, up to 24 above the
        // ground.
        var rnd = new Random((int)(rise * 100));
        using var dirt = Fill(new SKColor(0x4A, 0x30, 0x18));
        for (int i = 0; i < 8; i++) c.DrawCircle(20 + (float)rnd.NextDouble() * 140, ground - 4 - (float)rnd.NextDouble() * 20 * rise, 4, dirt);
    }

    static void Reward(SKCanvas c, string type, string top, string bottom)
    {
        // Any type without one of the two prefixes gets the red of the multipliers.
        var colour = type.StartsWith("Coins", StringComparison.Ordinal) ? new SKColor(0xF0, 0xB0, 0x1A)
            : type.StartsWith("FreeSpins", StringComparison.Ordinal) ? new SKColor(0x2A, 0x7A, 0xE0) : new SKColor(0xD8, 0x2A, 0x2A);
        Panel(c, new SKRect(4, 4, 216, 106), 20, colour, SKColors.White, 4);
        Text(c, top, 110, 42, 44, SKColors.White, Dark(colour, 0.7f), 6, 190);
        Text(c, bottom, 110, 84, 22, SKColors.White, Dark(colour, 0.7f), 4, 190);
    }
}
