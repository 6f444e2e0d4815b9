/*
 * Paints the lobby's pictures in code and hands them out as named images, in two groups: the lobby
 * itself and its popups. Pieces splits the main group into the frame and one job per machine card,
 * Make runs those jobs in turn, and MakePopups paints the other group. Drawing is lazy: a picture
 * is made when the caller's enumeration reaches it. The name lists and the drawing methods spell
 * the same names separately, so a picture added or renamed has to change in both.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using System.Globalization;
using SkiaSharp;
using Slots.Rules.Machine;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The lobby: background, bars, theme entries with their lock badges, the wheel button, the present and the daily reward (the wheel and the store have their own).</summary>
internal static class LobbyArt
{
    /// <summary>
    /// Keep both even: Entry paints the scenery at half these sizes by integer division and doubles
    /// it again. Its text rows and the wild's rectangle are fixed numbers that fit 400 x 520.
    /// </summary>
    public const int EntryWidth = 400, EntryHeight = 520;

    public static readonly IReadOnlyList<string> Names = BuildNames();

    static readonly ButtonArt.Recipe CollectButton = ButtonArt.TextButton("collect", "COLLECT", 280, 90, new SKColor(0x2E, 0xB8, 0x3A));

    /// <summary>
    /// Runs while the static fields are being set, before PopupNames, PopupSet and LevelPlate have
    /// values, so it must not read them.
    /// </summary>
    static IReadOnlyList<string> BuildNames()
    {
        var names = new List<string> { "lobby/background", "lobby/top", "lobby/bottom", "lobby/logo" };
        foreach (var scene in ArtCatalogue.Scenes) { names.Add($"lobby/entry/{scene}"); names.Add($"lobby/entry/{scene}/locked"); }
        names.AddRange(["lobby/entry/comingsoon", "lobby/entry/selected", "lobby/lock",
            "lobby/wheel/button", "lobby/wheel/badge", "lobby/wheel/timerboard",
            "lobby/present/box", "lobby/present/bar/back", "lobby/present/bar/fill"]);
        names.AddRange(LobbyRewardsArt.LobbyNames);
        return names;
    }

    /// <summary>The lobby's popups, made after its first frame: the daily reward and the locked-theme alert.</summary>
    public static readonly IReadOnlyList<string> PopupNames =
        ["lobby/locked/board", "lobby/daily/board", "lobby/daily/slot/on", "lobby/daily/slot/off", .. ButtonArt.States.Select(s => $"lobby/daily/collect/{s}")];

    /// <summary>
    /// Has to stay below PopupNames: static fields are set in the order they are written, and
    /// spreading the list before it exists would throw.
    /// </summary>
    static readonly HashSet<string> PopupSet = [.. PopupNames];

    /// <summary>
    /// An exact, case-sensitive match; anything else, an unknown name included, counts as lobby.
    /// </summary>
    public static string GroupOf(string name) => PopupSet.Contains(name) ? "popups" : "lobby";

    static ArtImage LockedBoard() => Paint("lobby/locked/board", 860, 460, c =>
    {
        HudArt.Board(c, 860, 460, new SKColor(0x3A, 0x1E, 0x5A));
        Lock(c, 430, 250, 0.9f);
    });

    public static IEnumerable<ArtImage> MakePopups()
    {
        yield return LockedBoard();
        yield return Paint("lobby/daily/board", 1200, 420, c => HudArt.Board(c, 1200, 420, new SKColor(0x1E, 0x4A, 0x6A)));
        yield return Paint("lobby/daily/slot/on", 160, 200, c => DaySlot(c, true));
        yield return Paint("lobby/daily/slot/off", 160, 200, c => DaySlot(c, false));
        foreach (var s in ButtonArt.States) yield return ButtonArt.Make($"lobby/daily/collect/{s}", CollectButton, s);
    }

    /// <summary>
    /// The lobby's pictures in pieces that can be drawn side by side: the frame of the screen, and each machine's card
    /// (with its locked form) on its own.
    /// </summary>
    public static IReadOnlyList<Func<IEnumerable<ArtImage>>> Pieces() =>
        [MakeFrame, .. ArtCatalogue.Scenes.Select(scene => (Func<IEnumerable<ArtImage>>)(() => MakeEntry(scene)))];

    public static IEnumerable<ArtImage> Make() => Pieces().SelectMany(piece => piece());

    /// <summary>
    /// Yields the open card, then the locked one made from it. The working bitmaps live across the
    /// yields and are disposed when the enumeration ends or its enumerator is disposed early, as
    /// foreach does.
    /// </summary>
    static IEnumerable<ArtImage> MakeEntry(string scene)
    {
        // the lock and the empty level plate are the same on every locked entry: one stamp for both forms
        using var badge = PaintBitmap(EntryWidth, EntryHeight, c =>
        {
            // the lock sits in the corner, so the machine's own wild stays in view, in grey
            using (var p = Fill(SKColors.Black.WithAlpha(150))) c.DrawCircle(EntryWidth - 74, 80, 56, p);
            Lock(c, EntryWidth - 74, 86, 0.62f);
            Panel(c, LevelPlate, 34, new SKColor(0xD8, 0x2A, 0x2A), new SKColor(0xFF, 0xE0, 0x6A), 5);
        });
        using var badgeImage = SKImage.FromBitmap(badge);
        using var entry = Entry(scene);
        yield return ArtImage.FromBitmap($"lobby/entry/{scene}", entry);
        using var locked = Locked(entry, badgeImage, MachineRoster.Default.Get(scene).requiredLevel);
        yield return ArtImage.FromBitmap($"lobby/entry/{scene}/locked", locked);
    }

    static IEnumerable<ArtImage> MakeFrame()
    {
        yield return PaintSoft("lobby/background", ArtLayout.CanvasWidth, ArtLayout.CanvasHeight, Background);
        yield return Paint("lobby/top", ArtLayout.CanvasWidth, ArtLayout.TopPanelHeight, c => LobbyBar(c, ArtLayout.TopPanelHeight, true));
        yield return Paint("lobby/bottom", ArtLayout.CanvasWidth, 150, c => LobbyBar(c, 150, false));
        yield return Paint("lobby/logo", 720, 170, c =>
        {
            SoftGlow(c, new SKRect(4, 2, 716, 168), new SKColor(0xFF, 0xC8, 0x3A), 0.3f);
            using var gold = Gold(20, 150);
            Text(c, "SLOTS", 360, 85, 130, SKColors.White, new SKColor(0x6A, 0x0A, 0x10), 14, 680, gold);
        });
        yield return Paint("lobby/entry/comingsoon", EntryWidth, EntryHeight, c =>
        {
            var r = new SKRect(8, 8, EntryWidth - 8, EntryHeight - 8);
            Panel(c, r, 34, new SKColor(0x3A, 0x2A, 0x5A), new SKColor(0x9A, 0x8A, 0xC0), 6);
            Text(c, "COMING", EntryWidth / 2f, 220, 64, SKColors.White, new SKColor(0x10, 0x08, 0x20), 8, 330);
            Text(c, "SOON", EntryWidth / 2f, 300, 64, SKColors.White, new SKColor(0x10, 0x08, 0x20), 8, 330);
        });
        // Sized 40 px over the card both ways: centred on a card, its ring runs from -12 to 412
        // across, 20 px outside the card's own rim at 8 to 392.
        yield return Paint("lobby/entry/selected", EntryWidth + 40, EntryHeight + 40, c =>
        {
            var r = new SKRect(8, 8, EntryWidth + 32, EntryHeight + 32);
            using (var p = Stroke(new SKColor(0xFF, 0xE0, 0x6A, 0x70), 18)) c.DrawRoundRect(r, 44, 44, p);
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(0, EntryHeight + 40) }) c.DrawRoundRect(r, 44, 44, p);
        });
        yield return Paint("lobby/lock", 140, 170, c => Lock(c, 70, 96, 1f));
        yield return Paint("lobby/wheel/button", 240, 240, c =>
        {
            WheelArt.WheelFace(c, 120, 120, 104, 0.3f);
            using var pin = WheelArt.Pointer(120, 8, 0.35f);
            using var p = new SKPaint { IsAntialias = true, Shader = Gold(0, 50) };
            c.DrawPath(pin, p);
        });
        yield return Paint("lobby/wheel/badge", 230, 86, c =>
        {
            Panel(c, new SKRect(4, 4, 226, 82), 38, new SKColor(0xD8, 0x2A, 0x2A), new SKColor(0xFF, 0xE0, 0x6A), 5);
            Text(c, "SPIN IT!", 115, 43, 40, SKColors.White, new SKColor(0x5A, 0x06, 0x06), 6, 190);
        });
        yield return Paint("lobby/wheel/timerboard", 240, 70, c =>
        {
            var r = new SKRect(3, 3, 237, 67);
            using (var p = Fill(new SKColor(0x06, 0x06, 0x12, 0xE0))) c.DrawRoundRect(r, 30, 30, p);
            using (var p = Stroke(new SKColor(0xFF, 0xC8, 0x3A), 3)) c.DrawRoundRect(r, 30, 30, p);
        });
        yield return Paint("lobby/present/box", 220, 220, c => GiftBox(c, 110, 124, 1f));
        yield return Paint("lobby/present/bar/back", 260, 34, c =>
        {
            using (var p = Fill(new SKColor(0x06, 0x06, 0x12, 0xE0))) c.DrawRoundRect(2, 2, 256, 30, 14, 14, p);
            using (var p = Stroke(new SKColor(0xFF, 0xC8, 0x3A), 3)) c.DrawRoundRect(2, 2, 256, 30, 14, 14, p);
        });
        yield return Paint("lobby/present/bar/fill", 260, 34, c =>
        {
            var r = new SKRect(6, 6, 254, 28);
            using var p = VerticalStops(r, [new SKColor(0xB8, 0xFF, 0x8A), new SKColor(0x2E, 0xB8, 0x3A)], [0, 1]);
            c.DrawRoundRect(r, 10, 10, p);
        });
        foreach (var image in LobbyRewardsArt.MakeLobby()) yield return image;
    }

    static void Background(SKCanvas c)
    {
        const int w = ArtLayout.CanvasWidth, h = ArtLayout.CanvasHeight;
        using (var p = Radial(w / 2f, h * 0.45f, w * 0.75f, new SKColor(0x6A, 0x1E, 0x8A), new SKColor(0x12, 0x06, 0x2A))) c.DrawRect(0, 0, w, h, p);
        Rays(c, w / 2f, h * 0.45f, w * 0.9f, 32, 0, Alpha(new SKColor(0xFF, 0xC8, 0x6A), 0.10f));
        // The fixed seed repeats the same star field. Each star takes three numbers in turn (x, y,
        // radius), so an added or reordered draw moves the stars after it.
        var rnd = new Random(3);
        using (var p = Fill(SKColors.White.WithAlpha(60)))
            for (int i = 0; i < 60; i++)
            {
                using var s = Star((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 6 + (float)rnd.NextDouble() * 8, 3, 4);
                c.DrawPath(s, p);
            }
        // Lamps alternate, and the two rows are opposite: x = 24 gives 24 / 56 = 0, lit above and
        // dark below; x = 80 gives 1, the reverse. LobbyRewardsArt.LampRow paints the inverse
        // pattern from the same start, step and look, and its row constants repeat these heights,
        // so change them together.
        for (int x = 24; x < w; x += 56)
        {
            var look = MachineLook.For("ZivodAzuda");
            MachineScenery.Bulb(c, x, 140, look, x / 56 % 2 == 0, 7);
            MachineScenery.Bulb(c, x, h - 170, look, x / 56 % 2 == 1, 7);
        }
    }

    static void LobbyBar(SKCanvas c, int h, bool top)
    {
        var r = new SKRect(0, 0, ArtLayout.CanvasWidth, h);
        using (var p = Vertical(r, new SKColor(0x2A, 0x0E, 0x4A), new SKColor(0x12, 0x06, 0x24))) c.DrawRect(r, p);
        // Puts the gold edge on the side facing the middle of the screen: it covers h - 9 to h - 1
        // on the top bar and 1 to 9 on the bottom one.
        float y = top ? h - 5 : 5;
        using var p2 = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(y - 4, y + 4) };
        c.DrawLine(0, y, ArtLayout.CanvasWidth, y, p2);
    }

    /// <summary>A theme's card: its own scenery, its wild and its name.</summary>
    static SKBitmap Entry(string scene)
    {
        var look = MachineLook.For(scene);
        // the scenery is all soft light and gradients: drawn at half size and scaled up it looks the same
        using var scenery = PaintBitmap(EntryWidth / 2, EntryHeight / 2, c =>
        {
            // Lets the scenery be laid out in full card coordinates on a 200 x 260 bitmap. This
            // 0.5, the halved bitmap size and the 2 x 2 shader scale below belong together.
            c.Scale(0.5f);
            MachineScenery.Miniature(c, look, EntryWidth, EntryHeight);
            var full = new SKRect(0, 0, EntryWidth, EntryHeight);
            // Darkening starts at 55 % of the height (y = 286) and is full at 95 % (y = 494), so
            // the name rows at 405 to 458 sit on a dark ground.
            using var p = VerticalStops(full, [SKColors.Transparent, SKColors.Black.WithAlpha(200)], [0.55f, 0.95f]);
            c.DrawRect(full, p);
        });
        return PaintBitmap(EntryWidth, EntryHeight, c =>
        {
            var r = new SKRect(8, 8, EntryWidth - 8, EntryHeight - 8);
            // Painted as a shader through a rounded rectangle instead of drawn as an image, so the
            // scenery takes the card's round, antialiased corners.
            using (var image = SKImage.FromBitmap(scenery))
            using (var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear), SKMatrix.CreateScale(2, 2)))
            using (var p = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawRoundRect(r, 34, 34, p);
            // the machine's wild alone, large: two symbols stacked on a card this size crowd each other
            SymbolArt.DrawInto(c, look, SymbolKinds.Wild, new SKRect(70, 60, 330, 307));
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Shader = Gold(0, EntryHeight) }) c.DrawRoundRect(r, 34, 34, p);
            // The size 50 and width 350 must match the one-line Text call below, or the choice
            // between one and two lines is made for text of another size.
            var lines = NameLines(look.DisplayName.ToUpperInvariant(), 50, EntryWidth - 50);
            if (lines.Count == 1)
                Text(c, lines[0], EntryWidth / 2f, 430, 50, SKColors.White, SKColors.Black, 8, EntryWidth - 50);
            else
            {
                Text(c, lines[0], EntryWidth / 2f, 405, 44, SKColors.White, SKColors.Black, 7, EntryWidth - 50);
                Text(c, lines[1], EntryWidth / 2f, 458, 44, SKColors.White, SKColors.Black, 7, EntryWidth - 50);
            }
        });
    }

    /// <summary>
    /// A card's name on one line when it fits at <paramref name="size"/> shrunk by no more than 15 %, else on
    /// two, broken between words where the longer line is shortest. A single word is shrunk to fit, never cut.
    /// </summary>
    internal static IReadOnlyList<string> NameLines(string name, float size, float maxWidth)
    {
        using var font = new SKFont(ArtFonts.Bold, size);
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // With a width of 350, a name measuring 411 stays on one line (411 x 0.85 = 349.4) and one
        // measuring 412 is split (350.2). An empty name comes back as it was.
        if (words.Length < 2 || font.MeasureText(name) * 0.85f <= maxWidth) return [name];
        string[] best = [name];
        float bestWidth = float.MaxValue;
        // For words about 100, 200 and 150 wide, ignoring spaces, the first split has a longer
        // line of 350 and the second one of 300, so the second wins. On a tie the strict
        // comparison keeps the earlier split.
        for (int split = 1; split < words.Length; split++)
        {
            string first = string.Join(' ', words[..split]), second = string.Join(' ', words[split..]);
            float width = MathF.Max(font.MeasureText(first), font.MeasureText(second));
            if (width < bestWidth) (best, bestWidth) = ([first, second], width);
        }
        return best;
    }

    /// <summary>
    /// Shared by MakeEntry, which paints the plate blank because the level differs by machine, and
    /// Locked, which centres the level text on it at (200, 336).
    /// </summary>
    static readonly SKRect LevelPlate = new(60, 300, EntryWidth - 60, 372);

    /// <summary>The entry dimmed and grey, with the lock badge and the level it needs.</summary>
    static SKBitmap Locked(SKBitmap entry, SKImage badge, int level)
    {
        // Works on a copy, so the open card stays unchanged; the span is the copy's own pixel
        // memory.
        var locked = entry.Copy();
        var px = locked.GetPixelSpan();
        // Finds the red and blue bytes: 2 and 0 in a Bgra8888 bitmap, otherwise 0 and 2. The loop
        // relies on four bytes a pixel, with green second and alpha last.
        int r = locked.ColorType == SKColorType.Bgra8888 ? 2 : 0, b = 2 - r;
        for (int i = 0; i < px.Length; i += 4)
        {
            // The weights add up to 256, so the shift by 8 keeps the sum within 0 to 255. A pixel
            // of red 200, green 100, blue 50 gives 31850 >> 8 = 124.
            int y = (px[i + r] * 77 + px[i + 1] * 150 + px[i + b] * 29) >> 8;
            // Dims to about 85 % (217 / 256): 124 becomes 105 and pure white 216.
            byte g = (byte)(y * 217 >> 8);
            // Equal bytes make grey in either byte order. Alpha at i + 3 is left alone, so the
            // round corners keep their transparency.
            px[i] = g; px[i + 1] = g; px[i + 2] = g;
        }
        // Drawn after the grey pass so that the lock, plate and level keep their colours.
        using var c = new SKCanvas(locked);
        c.DrawImage(badge, 0, 0);
        Text(c, "LEVEL " + level.ToString(CultureInfo.InvariantCulture), LevelPlate.MidX, LevelPlate.MidY, 46, SKColors.White, new SKColor(0x5A, 0x06, 0x06), 7, LevelPlate.Width - 30);
        c.Flush();
        return locked;
    }

    /// <summary>
    /// The point (cx, cy) is not the lock's middle: it reaches 88 x s above cy but 54 x s below. On
    /// the 140 x 170 picture, with cy = 96 and s = 1, that is y = 8 to 150.
    /// </summary>
    static void Lock(SKCanvas c, float cx, float cy, float s)
    {
        using (var p = Stroke(new SKColor(0x6A, 0x70, 0x7A), 16 * s)) c.DrawArc(new SKRect(cx - 34 * s, cy - 80 * s, cx + 34 * s, cy - 8 * s), 180, 180, false, p);
        using (var p = Stroke(new SKColor(0xD8, 0xDE, 0xE6), 8 * s)) c.DrawArc(new SKRect(cx - 34 * s, cy - 80 * s, cx + 34 * s, cy - 8 * s), 180, 180, false, p);
        var body = new SKRect(cx - 56 * s, cy - 40 * s, cx + 56 * s, cy + 52 * s);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(body.Top, body.Bottom) }) c.DrawRoundRect(body, 16 * s, 16 * s, p);
        using (var p = Stroke(new SKColor(0x6A, 0x3A, 0x02), 4 * s)) c.DrawRoundRect(body, 16 * s, 16 * s, p);
        using (var p = Fill(new SKColor(0x3A, 0x1E, 0x02)))
        {
            c.DrawCircle(cx, cy - 4 * s, 12 * s, p);
            c.DrawRect(cx - 5 * s, cy - 4 * s, 10 * s, 28 * s, p);
        }
    }

    /// <summary>
    /// Reaches 104 x s above cy, where the bow is, and 86 x s below. The parts overlap, so their
    /// order matters: box, lid over its top edge, ribbon, outlines, then the knot where the loops
    /// touch.
    /// </summary>
    static void GiftBox(SKCanvas c, float cx, float cy, float s)
    {
        var red = new SKColor(0xD8, 0x2A, 0x3A);
        var box = new SKRect(cx - 80 * s, cy - 30 * s, cx + 80 * s, cy + 84 * s);
        using (var p = Vertical(box, Light(red, 0.2f), Dark(red, 0.35f))) c.DrawRect(box, p);
        var lid = new SKRect(cx - 92 * s, cy - 62 * s, cx + 92 * s, cy - 26 * s);
        using (var p = Vertical(lid, Light(red, 0.35f), Dark(red, 0.15f))) c.DrawRoundRect(lid, 8 * s, 8 * s, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Gold(cy - 100 * s, cy + 84 * s) })
        {
            c.DrawRect(cx - 16 * s, lid.Top, 32 * s, box.Bottom - lid.Top, p);
            c.DrawOval(cx - 40 * s, cy - 82 * s, 40 * s, 22 * s, p);
            c.DrawOval(cx + 40 * s, cy - 82 * s, 40 * s, 22 * s, p);
        }
        using (var p = Stroke(new SKColor(0x6A, 0x0A, 0x12), 4 * s)) { c.DrawRect(box, p); c.DrawRoundRect(lid, 8 * s, 8 * s, p); }
        using (var p = Fill(new SKColor(0xB8, 0x7A, 0x10))) c.DrawCircle(cx, cy - 70 * s, 14 * s, p);
    }

    /// <summary>
    /// Both forms fill the same rectangle, so one can replace the other in place. LobbyRewardsArt
    /// has its own DaySlot for the smaller slots, which a change here does not reach.
    /// </summary>
    static void DaySlot(SKCanvas c, bool on)
    {
        var r = new SKRect(6, 6, 154, 194);
        Panel(c, r, 24, on ? new SKColor(0x2E, 0xB8, 0x3A) : new SKColor(0x3A, 0x3A, 0x5A), on ? new SKColor(0xFF, 0xE0, 0x6A) : new SKColor(0x7A, 0x7A, 0x9A), 5);
        CoinArt.Pile(c, 80, 150, 18, on ? 6 : 3);
        if (on) Sparkle(c, 126, 30, 14, SKColors.White);
    }
}
