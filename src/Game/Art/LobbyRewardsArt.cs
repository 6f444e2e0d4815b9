#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using System.Globalization;
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// The lobby's free-coin pieces: the prize wheel with prizes that read upright under the pointer, its blinking
/// ring lights and day strip, the gift and daily-reward panels of the bottom bar, and the lamp rows and
/// sparkles that keep the lobby alive.
/// </summary>
internal static class LobbyRewardsArt
{
    public const int WheelSize = WheelArt.WheelSize;
    public const int DaySlotWidth = 112, DaySlotHeight = 132;
    /// <summary>Where the lobby background's two lamp rows run (picture rows, from the top) and how far apart the lamps are.</summary>
    public const int TopLampRow = 140, BottomLampRow = ArtLayout.CanvasHeight - 170, LampPitch = 56;

    public static readonly IReadOnlyList<string> WheelNames = ["wheel/lights", "wheel/days", "wheel/title"];

    public static readonly IReadOnlyList<string> LobbyNames =
    [
        "lobby/lamps/top", "lobby/lamps/bottom", "lobby/sparkle", "lobby/present/panel", "lobby/daily/panel",
        "lobby/daily/day/on", "lobby/daily/day/off", "lobby/daily/day/glow", "lobby/wheel/glow", "lobby/notice",
    ];

    public static IEnumerable<ArtImage> MakeWheel()
    {
        yield return Paint("wheel/lights", WheelSize + 100, WheelSize + 100, WheelLights);
        yield return Paint("wheel/days", 940, 150, c =>
            Panel(c, new SKRect(4, 4, 936, 146), 40, new SKColor(0x2A, 0x0A, 0x3A, 0xE8), new SKColor(0xFF, 0xC8, 0x3A), 5));
        yield return Paint("wheel/title", 900, 130, c =>
        {
            Glow(c, 450, 65, 380, new SKColor(0xFF, 0xC8, 0x3A), 0.35f);
            using var gold = Gold(20, 110);
            Text(c, "DAILY BONUS WHEEL", 450, 65, 84, SKColors.White, new SKColor(0x6A, 0x0A, 0x10), 10, 860, gold);
        });
    }

    public static IEnumerable<ArtImage> MakeLobby()
    {
        yield return Paint("lobby/lamps/top", ArtLayout.CanvasWidth, 60, c => LampRow(c, 30, topRow: true));
        yield return Paint("lobby/lamps/bottom", ArtLayout.CanvasWidth, 60, c => LampRow(c, 30, topRow: false));
        yield return Paint("lobby/sparkle", 72, 72, c => Sparkle(c, 36, 36, 30, new SKColor(0xFF, 0xF0, 0xC0)));
        yield return Paint("lobby/present/panel", 420, 136, c =>
            Panel(c, new SKRect(4, 4, 416, 132), 30, new SKColor(0x3A, 0x12, 0x5A, 0xF0), new SKColor(0xFF, 0xC8, 0x3A), 4));
        yield return Paint("lobby/daily/panel", 1140, 136, c =>
            Panel(c, new SKRect(4, 4, 1136, 132), 30, new SKColor(0x3A, 0x12, 0x5A, 0xF0), new SKColor(0xFF, 0xC8, 0x3A), 4));
        yield return Paint("lobby/daily/day/on", DaySlotWidth, DaySlotHeight, c => DaySlot(c, true));
        yield return Paint("lobby/daily/day/off", DaySlotWidth, DaySlotHeight, c => DaySlot(c, false));
        yield return Paint("lobby/daily/day/glow", DaySlotWidth + 40, DaySlotHeight + 40, c =>
        {
            var r = new SKRect(10, 10, DaySlotWidth + 30, DaySlotHeight + 30);
            using (var p = Stroke(new SKColor(0xFF, 0xE8, 0x6A, 0x60), 16)) c.DrawRoundRect(r, 24, 24, p);
            using (var p = Stroke(new SKColor(0xFF, 0xF4, 0xB0), 5)) c.DrawRoundRect(r, 24, 24, p);
        });
        yield return Paint("lobby/notice", 1240, 72, c =>
            Panel(c, new SKRect(3, 3, 1237, 69), 34, new SKColor(0x12, 0x06, 0x24, 0xE6), new SKColor(0x9A, 0x8A, 0xC0), 3, gloss: false));
        yield return Paint("lobby/wheel/glow", 300, 300, c =>
        {
            Rays(c, 150, 150, 150, 12, 0, Alpha(new SKColor(0xFF, 0xE8, 0x8A), 0.55f));
            Glow(c, 150, 150, 120, new SKColor(0xFF, 0xD0, 0x50), 0.6f);
        });
    }

    /// <summary>
    /// The prize wheel: 15 segments, prize i centred 24 x i degrees clockwise from the top, its amount written
    /// across the segment so that it stands upright when the wheel brings it under the pointer.
    /// </summary>
    public static void WheelBoard(SKCanvas c, IReadOnlyList<int> prizes)
    {
        float cx = WheelSize / 2f, cy = WheelSize / 2f, r = WheelSize / 2f - 6;
        int n = prizes.Count;
        float span = 360f / n;
        for (int i = 0; i < n; i++)
        {
            // Skia angles run clockwise from +x; the top is -90
            float start = -90 + i * span - span / 2;
            var colour = Hsv(i * 360f / n, 0.78f, i % 2 == 0 ? 0.95f : 0.72f);
            using var p = Radial(cx, cy, r, Light(colour, 0.35f), Dark(colour, 0.25f));
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, span, true, p);
        }
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Shader = Gold(0, WheelSize) })
            for (int i = 0; i < n; i++)
            {
                double a = (-90 + i * span - span / 2) * Math.PI / 180;
                c.DrawLine(cx + (float)(76 * Math.Cos(a)), cy + (float)(76 * Math.Sin(a)), cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)), line);
            }
        for (int i = 0; i < n; i++)
        {
            c.Save();
            c.Translate(cx, cy);
            // the segment's middle turned to the top: what is drawn here upright reads upright under the pointer
            c.RotateDegrees(i * span);
            var (number, suffix) = Short(prizes[i]);
            Text(c, number, 0, -r * 0.80f, suffix.Length > 0 ? 54 : 50, SKColors.White, new SKColor(0x20, 0x08, 0x02), 7, r * 0.30f);
            if (suffix.Length > 0)
                Text(c, suffix, 0, -r * 0.64f, 38, new SKColor(0xFF, 0xF0, 0xA0), new SKColor(0x20, 0x08, 0x02), 6, r * 0.26f);
            CoinArt.Coin(c, 0, -r * 0.47f, 17);
            c.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Shader = Gold(0, WheelSize) }) c.DrawCircle(cx, cy, r - 4, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(cy - 80, cy + 80) }) c.DrawCircle(cx, cy, 80, p);
        using (var p = Radial(cx - 18, cy - 18, 80, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0x8A, 0x06, 0x10))) c.DrawCircle(cx, cy, 66, p);
    }

    /// <summary>A prize in the few characters a segment holds: 300000 as ("300", "K"), 1500 as ("1.5", "K"), 750 as ("750", "").</summary>
    public static (string Number, string Suffix) Short(int coins)
    {
        var inv = CultureInfo.InvariantCulture;
        if (coins >= 1_000_000) return ((coins / 1_000_000.0).ToString("0.#", inv), "M");
        if (coins >= 1_000) return ((coins / 1_000.0).ToString("0.#", inv), "K");
        return (coins.ToString(inv), "");
    }

    /// <summary>The frame's lamps the other way round: where the frame's are dark these are lit, and back.</summary>
    static void WheelLights(SKCanvas c)
    {
        float size = WheelSize + 100, cx = size / 2, cy = size / 2, r = size / 2 - 8;
        var look = MachineLook.For("ZivodAzuda");
        for (int i = 0; i < 30; i++)
        {
            double a = i * 12 * Math.PI / 180;
            MachineScenery.Bulb(c, cx + (float)((r - 26) * Math.Cos(a)), cy + (float)((r - 26) * Math.Sin(a)), look, i % 2 == 1, 9);
        }
    }

    /// <summary>A row of lamps over the lobby background's own, lit where the background's are dark.</summary>
    static void LampRow(SKCanvas c, float y, bool topRow)
    {
        var look = MachineLook.For("ZivodAzuda");
        for (int x = 24; x < ArtLayout.CanvasWidth; x += LampPitch)
        {
            bool backgroundLit = topRow ? x / LampPitch % 2 == 0 : x / LampPitch % 2 == 1;
            MachineScenery.Bulb(c, x, y, look, !backgroundLit, 7);
        }
    }

    static void DaySlot(SKCanvas c, bool due)
    {
        var r = new SKRect(5, 5, DaySlotWidth - 5, DaySlotHeight - 5);
        Panel(c, r, 20, due ? new SKColor(0x2E, 0xB8, 0x3A) : new SKColor(0x3A, 0x30, 0x5E),
            due ? new SKColor(0xFF, 0xE0, 0x6A) : new SKColor(0x8A, 0x7A, 0xB0), 4);
        Glow(c, DaySlotWidth / 2f, 70, 40, new SKColor(0xFF, 0xE0, 0x6A), due ? 0.5f : 0.15f);
        CoinArt.Pile(c, DaySlotWidth / 2f, 86, 15, due ? 5 : 3);
        if (due) Sparkle(c, DaySlotWidth - 24, 26, 11, SKColors.White);
    }
}
