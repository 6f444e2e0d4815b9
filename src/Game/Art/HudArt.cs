/*
 * Paints the pictures of the machine HUD, the loading bar and the settings popups, and publishes
 * their names. The pictures come in three batches, each a name list with an iterator that paints
 * it: Names with Make, ControlNames with MakeControls, SettingsNames with MakeSettings. One table
 * of button recipes serves all three, divided by two sets of ids. A picture is painted only when
 * the caller's enumeration reaches it. A name is written once in its list and once where it is
 * painted, so both must be changed together.
 */
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The machine HUD: panels, buttons, the coin, the experience bar, the loading bar and the settings controls.</summary>
internal static class HudArt
{
    /// <summary>
    /// Static fields are set in the order they are written, so these must stay above Buttons, whose
    /// recipes take the colours as values.
    /// </summary>
    static readonly SKColor Green = new(0x2E, 0xB8, 0x3A), Blue = new(0x2A, 0x7A, 0xE0), Red = new(0xD8, 0x2A, 0x2A),
        Orange = new(0xF0, 0x8A, 0x10), Purple = new(0x8A, 0x3A, 0xC8), Navy = new(0x24, 0x36, 0x6A), Teal = new(0x16, 0x9A, 0x96);

    /// <summary>
    /// Each recipe's id becomes part of its picture names, "hud/button/{id}/{state}", and also
    /// decides its batch through ControlIds and DialogIds, so a rename must reach those sets too.
    /// The painters place things by fractions of the rectangle r they are handed, which keeps a
    /// face in proportion when a button's size is changed.
    /// </summary>
    static readonly ButtonArt.Recipe[] Buttons =
    [
        ButtonArt.TextButton("spin", "SPIN", 280, 150, Green, ButtonArt.Shape.Pill),
        // the auto-spin look: the same button, orange, saying it will stop
        new("spin_auto", 280, 150, ButtonArt.Shape.Pill, Orange, (c, r, ink) =>
        {
            // The two captions share the button's height: the large one sits 0.14 of it above the
            // middle and the small one 0.24 below.
            Text(c, "AUTO", r.MidX, r.MidY - r.Height * 0.14f, r.Height * 0.36f, ink, Dark(Orange, 0.7f), -1, r.Width * 0.8f);
            Text(c, "TAP TO STOP", r.MidX, r.MidY + r.Height * 0.24f, r.Height * 0.17f, ink, Dark(Orange, 0.7f), -1, r.Width * 0.8f);
        }),
        new("bet_minus", 96, 96, ButtonArt.Shape.Round, Red, (c, r, ink) => ButtonArt.Plus(c, r, ink, true)),
        new("bet_plus", 96, 96, ButtonArt.Shape.Round, Green, (c, r, ink) => ButtonArt.Plus(c, r, ink, false)),
        ButtonArt.TextButton("maxbet", "MAX BET", 220, 96, Purple),
        // the autoplay pill over the spin button and the session tab under the top bar: small, so thin margins
        new("autoplay", 200, 64, ButtonArt.Shape.Pill, Purple, (c, r, ink) =>
        {
            // The sign takes the left end, so the caption moves right and gets less width. With an
            // r of 192 by 56, say, the sign ends near 50 from the left, while the caption is
            // centred at 96 + 19 = 115 and limited to 192 - 81 = 111, so it starts no further left
            // than about 60.
            ButtonArt.Repeat(c, r.Left + r.Height * 0.62f, r.MidY, r.Height * 0.27f, ink);
            Text(c, "AUTOPLAY", r.MidX + r.Height * 0.34f, r.MidY, r.Height * 0.44f, ink, Dark(Purple, 0.7f), -1, r.Width - r.Height * 1.45f);
        }, Pad: 4),
        new("session", 230, 50, ButtonArt.Shape.Square, new SKColor(0x34, 0x26, 0x60), (c, r, ink) =>
            Text(c, "THIS SESSION", r.MidX, r.MidY, r.Height * 0.5f, ink, new SKColor(0x0A, 0x08, 0x18), -1, r.Width * 0.84f), Pad: 3, GoldRim: true),
        new("lobby", 96, 96, ButtonArt.Shape.Round, Blue, ButtonArt.Home),
        new("store", 200, 84, ButtonArt.Shape.Pill, Green, (c, r, ink) =>
        {
            // The coin fills the left end, so the word is moved right of the middle by 0.3 of the
            // height.
            CoinArt.Coin(c, r.Left + r.Height * 0.55f, r.MidY, r.Height * 0.32f);
            Text(c, "BUY", r.MidX + r.Height * 0.3f, r.MidY, r.Height * 0.46f, ink, Dark(Green, 0.7f), -1, r.Width * 0.5f);
        }),
        new("info", 96, 96, ButtonArt.Shape.Round, Teal, ButtonArt.Info),
        new("history", 96, 96, ButtonArt.Shape.Round, Purple, ButtonArt.History),
        new("prev", 96, 96, ButtonArt.Shape.Round, Teal, (c, r, ink) => ButtonArt.Arrow(c, r, ink, right: false)),
        new("next", 96, 96, ButtonArt.Shape.Round, Teal, (c, r, ink) => ButtonArt.Arrow(c, r, ink, right: true)),
        new("settings", 96, 96, ButtonArt.Shape.Round, Navy, ButtonArt.Gear),
        new("menu", 96, 96, ButtonArt.Shape.Round, Navy, ButtonArt.Menu),
        new("close", 84, 84, ButtonArt.Shape.Round, Red, ButtonArt.Cross),
        ButtonArt.TextButton("gamble", "GAMBLE", 240, 90, Red),
        ButtonArt.TextButton("play", "PLAY", 240, 90, Green),
        ButtonArt.TextButton("ok", "OK", 220, 90, Green),
        ButtonArt.TextButton("restore", "RESTORE PURCHASES", 420, 90, Blue),
        ButtonArt.TextButton("contact", "CONTACT US", 300, 84, Teal),
        ButtonArt.TextButton("accept", "ACCEPT", 300, 96, Green),
        ButtonArt.TextButton("decline", "DECLINE", 300, 96, new SKColor(0x7A, 0x7A, 0x86)),
        // the autoplay and session panels' buttons; the two white ones are tinted by the panel (the chosen count
        // gold) and carry a caption that changes
        ButtonArt.TextButton("start", "START", 300, 80, Green),
        ButtonArt.TextButton("continue", "CONTINUE", 300, 80, Green),
        ButtonArt.TextButton("tolobby", "LOBBY", 300, 80, Blue),
        new("choice", 120, 70, ButtonArt.Shape.Pill, SKColors.White, (_, _, _) => { }, Pad: 4),
        new("choice_wide", 300, 64, ButtonArt.Shape.Pill, SKColors.White, (_, _, _) => { }, Pad: 4),
    ];

    /// <summary>
    /// The ids of all three batches, in table order. Every read builds a new list, so keep the
    /// result when it is needed repeatedly.
    /// </summary>
    public static IReadOnlyList<string> ButtonIds => Buttons.Select(b => b.Id).ToList();

    // the machine's own controls are drawn when a machine opens, the dialog buttons with the popups that
    // show them; the lobby's first frame needs neither
    static readonly HashSet<string> ControlIds = ["spin", "spin_auto", "bet_minus", "bet_plus", "maxbet", "autoplay", "session", "gamble", "play"];
    /// <summary>
    /// These sets must not overlap: an id in both would be painted by MakeControls and again by
    /// MakeSettings. An id in neither belongs to the first batch, so a new button lands there until
    /// it is listed. Both sets must stay above Names, whose initialiser already reads them through
    /// ButtonNames.
    /// </summary>
    static readonly HashSet<string> DialogIds = ["restore", "contact", "accept", "decline", "start", "continue", "tolobby", "choice", "choice_wide"];

    /// <summary>
    /// Null doesn't mean every button but those that neither set claims: "info" comes back for
    /// null, "spin" only for ControlIds. The result follows the order of the table, not that of the
    /// set.
    /// </summary>
    static IEnumerable<ButtonArt.Recipe> ButtonsOf(HashSet<string>? ids) =>
        Buttons.Where(b => ids != null ? ids.Contains(b.Id) : !ControlIds.Contains(b.Id) && !DialogIds.Contains(b.Id));

    /// <summary>
    /// Gives one name for each pair of button and state. The pattern must equal the one in
    /// MakeButtons, or the lists would announce pictures that are never painted under that name.
    /// </summary>
    static IEnumerable<string> ButtonNames(HashSet<string>? ids) =>
        ButtonsOf(ids).SelectMany(b => ButtonArt.States.Select(s => $"hud/button/{b.Id}/{s}"));

    /// <summary>
    /// Runs lazily: each step of the caller's loop paints one button in one state, and enumerating
    /// again paints them anew.
    /// </summary>
    static IEnumerable<ArtImage> MakeButtons(HashSet<string>? ids)
    {
        foreach (var b in ButtonsOf(ids))
            foreach (var s in ButtonArt.States)
                yield return ButtonArt.Make($"hud/button/{b.Id}/{s}", b, s);
    }

    /// <summary>What every screen's top bar shows: panel, labels, coin, experience bar, the small round buttons.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "hud/panel/top", "hud/label/box", "hud/label/wide", .. ButtonNames(null),
        "hud/coin", "hud/coin/large", "hud/xp/back", "hud/xp/fill", "hud/xp/star", "loading/bar/back", "loading/bar/fill",
        "hud/icon/window",
    ];

    /// <summary>The machine's bottom panel and its spin, bet and gamble controls.</summary>
    public static readonly IReadOnlyList<string> ControlNames =
        ["hud/panel/bottom", "hud/panel/freegame", "hud/reel/anticipation", "hud/linewin/plate", .. ButtonNames(ControlIds)];

    /// <summary>
    /// Built from the finished list, so it must stay below ControlNames. It holds the panels and
    /// plates as well as the buttons.
    /// </summary>
    static readonly HashSet<string> ControlSet = [.. ControlNames];
    /// <summary>
    /// Holds only the dialog buttons, because their names start with "hud/" like those of the other
    /// batches and can't be told apart by prefix.
    /// </summary>
    static readonly HashSet<string> DialogSet = [.. ButtonNames(DialogIds)];

    /// <summary>The group of a "hud/..." picture: "controls", "settings" for a dialog's button, else "hud".</summary>
    public static string GroupOf(string name) => ControlSet.Contains(name) ? "controls" : DialogSet.Contains(name) ? "settings" : "hud";

    /// <summary>
    /// Must yield just the names in ControlNames, since GroupOf answers from that list: a picture
    /// added only here would be reported as "hud".
    /// </summary>
    public static IEnumerable<ArtImage> MakeControls()
    {
        yield return Paint("hud/panel/bottom", ArtLayout.CanvasWidth, ArtLayout.BottomPanelHeight, c => Bar(c, ArtLayout.CanvasWidth, ArtLayout.BottomPanelHeight, false));
        yield return Paint("hud/panel/freegame", 640, 120, c => Panel(c, new SKRect(4, 4, 636, 116), 30, new SKColor(0x6A, 0x1E, 0x8A), new SKColor(0xFF, 0xC8, 0x3A), 6));
        yield return Paint("hud/reel/anticipation", 320, 600, AnticipationGlow);
        // white, so the presentation tints it in each line's colour
        yield return Paint("hud/linewin/plate", 220, 72, c =>
        {
            // The shadow reaches down to 70 and the white plate to 64, so 6 of it show below. The
            // outline runs 2 inside the plate's edge and is 4 wide, so it stays wholly on the
            // white.
            using (var p = Fill(SKColors.Black.WithAlpha(150))) c.DrawRoundRect(2, 6, 216, 64, 30, 30, p);
            using (var p = Fill(SKColors.White)) c.DrawRoundRect(4, 4, 212, 60, 28, 28, p);
            using (var p = Stroke(new SKColor(0x20, 0x20, 0x20, 0xC0), 4)) c.DrawRoundRect(6, 6, 208, 56, 26, 26, p);
        });
        foreach (var image in MakeButtons(ControlIds)) yield return image;
    }

    /// <summary>The glow round a reel that keeps the player waiting: a soft golden frame, strongest at its rim.</summary>
    static void AnticipationGlow(SKCanvas c)
    {
        // The literals below assume the 320 by 600 canvas that MakeControls asks for; a new size
        // has to be changed in both places.
        var gold = new SKColor(0xFF, 0xC8, 0x30);
        // a warm light down the column, brightest at its ends, and a glowing rim
        using (var p = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 600),
            [gold.WithAlpha(120), gold.WithAlpha(40), gold.WithAlpha(120)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp)
        })
            c.DrawRoundRect(10, 10, 300, 580, 24, 24, p);
        // Five frames, each 4 further in and 45 fainter: insets 3, 7, 11, 15, 19 with alpha 255,
        // 210, 165, 120, 75. The strokes are 7 wide, so neighbours overlap by 3 and blend into a
        // fade instead of separate lines. The cast to byte limits the count, as i = 6 would give
        // -15.
        for (int i = 0; i < 5; i++)
        {
            float inset = 3 + i * 4;
            using var p = Stroke(gold.WithAlpha((byte)(255 - i * 45)), 7);
            c.DrawRoundRect(inset, inset, 320 - inset * 2, 600 - inset * 2, 26, 26, p);
        }
        // Comes last so that the bright line stays clear above the golden frames.
        using (var p = Stroke(SKColors.White, 4)) c.DrawRoundRect(6, 6, 308, 588, 24, 24, p);
    }

    /// <summary>
    /// Yields the pictures of Names. The bars among them come as a back and a fill on canvases of
    /// equal size, so the two line up when placed at the same spot.
    /// </summary>
    public static IEnumerable<ArtImage> Make()
    {
        yield return Paint("hud/panel/top", ArtLayout.CanvasWidth, ArtLayout.TopPanelHeight, c => Bar(c, ArtLayout.CanvasWidth, ArtLayout.TopPanelHeight, true));
        yield return Paint("hud/label/box", 320, 76, c => LabelBox(c, 320, 76));
        yield return Paint("hud/label/wide", 440, 76, c => LabelBox(c, 440, 76));
        foreach (var image in MakeButtons(null)) yield return image;
        yield return Paint("hud/coin", 64, 64, c => CoinArt.Coin(c, 32, 32, 28));
        yield return Paint("hud/coin/large", 160, 160, c => CoinArt.Coin(c, 80, 80, 72));
        yield return Paint("hud/xp/back", 420, 44, c =>
        {
            var r = new SKRect(2, 2, 418, 42);
            using (var p = Vertical(r, new SKColor(0x10, 0x14, 0x26), new SKColor(0x2A, 0x30, 0x4A))) c.DrawRoundRect(r, 20, 20, p);
            using (var p = Stroke(new SKColor(0xFF, 0xC8, 0x3A), 3)) c.DrawRoundRect(r, 20, 20, p);
        });
        yield return Paint("hud/xp/fill", 420, 44, c =>
        {
            // Lies 4 inside the back's rectangle on each side, which clears its gold rim and
            // leaves a dark gap. The corner radius shrinks by the same 4, from 20 to 16, to keep
            // the two curves parallel.
            var r = new SKRect(6, 6, 414, 38);
            using (var p = VerticalStops(r, [new SKColor(0x9A, 0xF0, 0xFF), new SKColor(0x2A, 0x9A, 0xF0), new SKColor(0x1A, 0x5A, 0xC0)], [0, 0.5f, 1])) c.DrawRoundRect(r, 16, 16, p);
            using (var p = Fill(SKColors.White.WithAlpha(90))) c.DrawRoundRect(new SKRect(14, 9, 406, 18), 5, 5, p);
        });
        yield return Paint("hud/xp/star", 96, 96, c =>
        {
            using var star = Star(48, 50, 46, 22, 5);
            // The gold runs over the star's whole outer circle, from 50 - 46 = 4 to 50 + 46 = 96.
            using (var p = new SKPaint { IsAntialias = true, Shader = Gold(4, 96) }) c.DrawPath(star, p);
            using (var p = Stroke(new SKColor(0x7A, 0x4A, 0x06), 4)) c.DrawPath(star, p);
        });
        yield return Paint("loading/bar/back", 820, 48, c =>
        {
            var r = new SKRect(2, 2, 818, 46);
            using (var p = Fill(new SKColor(0x0A, 0x0C, 0x18, 0xD8))) c.DrawRoundRect(r, 22, 22, p);
            using (var p = Stroke(new SKColor(0xFF, 0xC8, 0x3A), 4)) c.DrawRoundRect(r, 22, 22, p);
        });
        yield return Paint("loading/bar/fill", 820, 48, c =>
        {
            // Sits 6 inside the back's rectangle, with the radius down from 22 to 16 to match. The
            // back's rim reaches in to 4, so a gap of 4 remains.
            var r = new SKRect(8, 8, 812, 40);
            using (var p = VerticalStops(r, [new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xFF, 0xB0, 0x1A), new SKColor(0xC8, 0x6A, 0x06)], [0, 0.5f, 1])) c.DrawRoundRect(r, 16, 16, p);
        });
        yield return Paint("hud/icon/window", 128, 128, WindowIcon);
    }

    /// <summary>The game's window icon: a lucky seven on the lobby's purple, in a gold frame.</summary>
    static void WindowIcon(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using (var p = Radial(64, 56, 80, new SKColor(0x8A, 0x2E, 0xB0), new SKColor(0x24, 0x08, 0x44))) c.DrawRoundRect(r, 26, 26, p);
        // A stroke lies half on each side of its path, so the path of this 8 wide frame is moved
        // in by 4: its outer edge then meets the edge of the purple field, and the radius drops
        // from 26 to 22 with it.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(4, 124) }) c.DrawRoundRect(Inset(r, 4), 22, 22, p);
        Text(c, "7", 64, 66, 100, new SKColor(0xF0, 0x24, 0x2C), new SKColor(0xFF, 0xD2, 0x48), 7, 110);
    }

    /// <summary>The settings and information popups, the small menu and the consent board.</summary>
    public static readonly IReadOnlyList<string> SettingsNames =
    [
        "info/board", "settings/board", "settings/menu/panel", "settings/toggle/on", "settings/toggle/off",
        "settings/slider/back", "settings/slider/fill", "settings/slider/handle",
        "settings/icon/sound", "settings/icon/music", "settings/icon/volume", "settings/consent/board",
        "settings/board/autoplay", "settings/board/session", "settings/board/reminder", .. ButtonNames(DialogIds),
    ];

    /// <summary>
    /// Yields the pictures of SettingsNames but in another order, with the buttons first, so pair
    /// the two by name and never by position.
    /// </summary>
    public static IEnumerable<ArtImage> MakeSettings()
    {
        foreach (var image in MakeButtons(DialogIds)) yield return image;
        yield return Paint("info/board", 1500, 860, c => Board(c, 1500, 860, new SKColor(0x1E, 0x2A, 0x5A)));
        yield return Paint("settings/board", 960, 680, c =>
        {
            Board(c, 960, 680, new SKColor(0x1E, 0x2A, 0x5A));
            // The title is part of the picture, centred at 960 / 2 and placed in the band above
            // the well, which begins at Board's default of 130.
            Text(c, "SETTINGS", 480, 70, 56, SKColors.White, new SKColor(0x0A, 0x10, 0x30), 8, 800);
        });
        yield return Paint("settings/menu/panel", 380, 330, c => Panel(c, new SKRect(4, 4, 376, 326), 26, new SKColor(0x24, 0x36, 0x6A), new SKColor(0x9C, 0xB8, 0xF0), 5));
        yield return Paint("settings/toggle/on", 150, 70, c => Toggle(c, true));
        yield return Paint("settings/toggle/off", 150, 70, c => Toggle(c, false));
        yield return Paint("settings/slider/back", 520, 32, c =>
        {
            var r = new SKRect(2, 4, 518, 28);
            using (var p = Fill(new SKColor(0x0A, 0x10, 0x24))) c.DrawRoundRect(r, 12, 12, p);
            using (var p = Stroke(new SKColor(0x9C, 0xB8, 0xF0), 3)) c.DrawRoundRect(r, 12, 12, p);
        });
        yield return Paint("settings/slider/fill", 520, 32, c =>
        {
            // On the same canvas as the back and 4 inside it on each side, so it can be laid
            // straight over it; the radius goes from 12 to 8 accordingly.
            var r = new SKRect(6, 8, 514, 24);
            using var p = VerticalStops(r, [new SKColor(0x9A, 0xF0, 0xFF), new SKColor(0x2A, 0x9A, 0xF0)], [0, 1]);
            c.DrawRoundRect(r, 8, 8, p);
        });
        yield return Paint("settings/slider/handle", 64, 64, c =>
        {
            // The radius of 26 and half of the 4 wide outline make 28, which leaves a margin of 4
            // in the 64 wide picture.
            using (var p = Radial(26, 24, 36, SKColors.White, new SKColor(0xA8, 0xB4, 0xC8))) c.DrawCircle(32, 32, 26, p);
            using (var p = Stroke(new SKColor(0x24, 0x36, 0x6A), 4)) c.DrawCircle(32, 32, 26, p);
        });
        yield return Paint("settings/icon/sound", 80, 80, c => ButtonArt.Speaker(c, 36, 40, 30, SKColors.White, true));
        yield return Paint("settings/icon/music", 80, 80, c => ButtonArt.Note(c, 34, 38, 34, SKColors.White));
        yield return Paint("settings/icon/volume", 80, 80, c =>
        {
            ButtonArt.Speaker(c, 28, 40, 22, SKColors.White, false);
            using var p = Fill(SKColors.White);
            // Each bar starts 12 higher and is 12 taller, so all stand on one line: 52 + 10, 40 +
            // 22 and 28 + 34 are each 62.
            for (int i = 0; i < 3; i++) c.DrawRect(46 + i * 10, 52 - i * 12, 7, 10 + i * 12, p);
        });
        yield return Paint("settings/consent/board", 1100, 640, c => Board(c, 1100, 640, new SKColor(0x1E, 0x2A, 0x5A)));
        // untitled: the panels write their own titles in the band above the well
        yield return Paint("settings/board/autoplay", 1120, 860, c => Board(c, 1120, 860, new SKColor(0x1E, 0x2A, 0x5A), wellTop: 112));
        yield return Paint("settings/board/session", 900, 660, c => Board(c, 900, 660, new SKColor(0x1E, 0x2A, 0x5A)));
        // the reminder's note stays in the band under its title
        yield return Paint("settings/board/reminder", 900, 700, c => Board(c, 900, 700, new SKColor(0x1E, 0x2A, 0x5A), wellTop: 165));
    }

    /// <summary>A full-width HUD bar: dark glass with a gold edge on the side that faces the reels.</summary>
    static void Bar(SKCanvas c, int w, int h, bool top)
    {
        var r = new SKRect(0, 0, w, h);
        // The two colours swap places with "top" so that the darker one always meets the gold
        // edge: at the bottom of the top bar and at the top of the bottom bar.
        using (var p = Vertical(r, top ? new SKColor(0x24, 0x1A, 0x44) : new SKColor(0x10, 0x0C, 0x22), top ? new SKColor(0x10, 0x0C, 0x22) : new SKColor(0x24, 0x1A, 0x44)))
            c.DrawRect(r, p);
        // The line is 8 wide and centred 5 from the border, so it stays 1 inside the picture. Gold
        // gets the same span, edge - 4 to edge + 4, so the whole gradient shows across the line's
        // thickness.
        float edge = top ? h - 5 : 5;
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Shader = Gold(edge - 4, edge + 4) })
            c.DrawLine(0, edge, w, edge, p);
        // On the bottom bar the sheen starts at 12, past the gold line, which ends at 9.
        using (var p = Fill(SKColors.White.WithAlpha(22))) c.DrawRect(0, top ? 0 : 12, w, h * 0.35f, p);
    }

    static void LabelBox(SKCanvas c, int w, int h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        // The radius is just short of half the box's height, giving nearly round ends: for h = 76
        // the box is 70 high and the radius 34.
        using (var p = Vertical(r, new SKColor(0x06, 0x06, 0x10), new SKColor(0x1C, 0x1A, 0x30))) c.DrawRoundRect(r, h / 2f - 4, h / 2f - 4, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Shader = Gold(0, h) }) c.DrawRoundRect(r, h / 2f - 4, h / 2f - 4, p);
    }

    /// <summary>A popup board: deep colour, gold rim and a darker inner well for content.</summary>
    public static void Board(SKCanvas c, int w, int h, SKColor body, float wellTop = 130)
    {
        // The margin of 6 leaves room for the shadow, which is shifted right and down but ends 2
        // inside the picture at w - 2 and h - 2.
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var p = Fill(SKColors.Black.WithAlpha(90))) c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 10, r.Right + 4, r.Bottom + 4), 40, 40, p);
        using (var p = Vertical(r, Light(body, 0.2f), Dark(body, 0.35f))) c.DrawRoundRect(r, 40, 40, p);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Shader = Gold(0, h) }) c.DrawRoundRect(Inset(r, 5), 36, 36, p);
        // Only the well's top can be moved; the other sides stay 40 from the border, so wellTop
        // must be less than h - 40. With the default, a board of 960 by 680 has its well from 40
        // to 920 across and from 130 to 640 down.
        var well = new SKRect(40, wellTop, w - 40, h - 40);
        // Slightly transparent, so the board's own gradient still shows through the well.
        using (var p = Fill(Dark(body, 0.45f).WithAlpha(200))) c.DrawRoundRect(well, 24, 24, p);
        using (var p = Stroke(Light(body, 0.3f).WithAlpha(160), 3)) c.DrawRoundRect(well, 24, 24, p);
    }

    static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(4, 6, 146, 64);
        var body = on ? new SKColor(0x2E, 0xB8, 0x3A) : new SKColor(0x5A, 0x5E, 0x6A);
        using (var p = Vertical(r, Dark(body, 0.2f), Light(body, 0.1f))) c.DrawRoundRect(r, 29, 29, p);
        using (var p = Stroke(Dark(body, 0.55f), 3)) c.DrawRoundRect(r, 29, 29, p);
        // The word goes in the half that the knob leaves free: left of the middle for ON, right of
        // it for OFF.
        Text(c, on ? "ON" : "OFF", on ? 50 : 100, 35, 26, SKColors.White, Dark(body, 0.6f), 4, 60, shadow: false);
        // Both places are 42 from the track's middle at 75. With a radius of 25 the knob keeps 4
        // from the track's end and also from its upper and lower edges.
        float kx = on ? 117 : 33;
        using (var p = Radial(kx - 8, 26, 34, SKColors.White, new SKColor(0xB0, 0xB8, 0xC4))) c.DrawCircle(kx, 35, 25, p);
        using (var p = Stroke(new SKColor(0x40, 0x44, 0x50), 3)) c.DrawCircle(kx, 35, 25, p);
    }
}
