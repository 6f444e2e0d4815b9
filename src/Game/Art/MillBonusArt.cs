/*
 * Supplies the pictures of the mill bonus screen as a list of names and as a sequence that paints
 * them. Names and Make build their entries from the same Rewards, Icons and MillScenes, so an
 * addition to one of these tables reaches both, while the arrows and the hint are spelled out in
 * each and must be kept in step by hand. The shared pictures come first, followed by those
 * MillScreenArt makes for each mill machine. Make hands the real drawing to Arrow, RewardSlot and
 * Icon.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using Slots.Rules.Machine;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>The mill bonus screen's shared pictures: the reward slots, the arrows, the hint and the counters' icons.</summary>
internal static class MillBonusArt
{
    /// <summary>Reward slot types in the game's numbering, with what each slot says.</summary>
    public static readonly IReadOnlyList<(string Type, string Top, string Bottom)> Rewards =
    [
        ("Coins_500", "500", "COINS"), ("Coins_1000", "1000", "COINS"), ("Coins_2000", "2000", "COINS"), ("Coins_3000", "3000", "COINS"),
        ("FreeSpins_2", "+2", "FREE"), ("FreeSpins_5", "+5", "FREE"), ("FreeSpins_10", "+10", "FREE"),
        ("Multiplier_1", "X1", "MULTI"), ("Multiplier_2", "X2", "MULTI"),
        ("MillSpins_1", "+1", "SPIN"), ("MillArrow_1", "+1", "ARROW"), ("ExpandWild", "WILD", "EXPAND"),
    ];

    /// <summary>
    /// Must stay above Names, as must Rewards: static fields are initialised in the order they are
    /// written, and Names reads both, so a table placed below it would still be null and type
    /// initialisation would fail.
    /// </summary>
    static readonly string[] Icons = ["coins", "multiplier", "freespins", "expandwild"];

    /// <summary>
    /// Holds 3 fixed names, 12 rewards and 4 icons before the machines' own, for example
    /// "mill/reward/Coins_500". The list is built once, and a scene that MachineLook.For can't find
    /// makes that fail.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "mill/arrow", "mill/arrow/glow", "mill/tutorial",
        .. Rewards.Select(r => $"mill/reward/{r.Type}"),
        .. Icons.Select(i => $"mill/icon/{i}"),
        .. MillScenes.SelectMany(MillScreenArt.Names),
    ];

    /// <summary>The mill machines: each draws its ring, tower and sails in its own colours.</summary>
    static IEnumerable<string> MillScenes => ArtCatalogue.Scenes.Where(s => MachineLook.For(s).Family == CSMachineFamily.Mill);

    /// <summary>
    /// Runs lazily: each Paint call happens when the caller asks for the next picture, and
    /// enumerating the sequence again paints everything again.
    /// </summary>
    public static IEnumerable<ArtImage> Make()
    {
        yield return Paint("mill/arrow", 100, 150, c => Arrow(c, 50, 140, new SKColor(0xFF, 0xC8, 0x2A)));
        yield return Paint("mill/arrow/glow", 150, 200, c =>
        {
            Glow(c, 75, 110, 95, new SKColor(0xFF, 0xF2, 0x6A), 0.9f);
            // The halo needs a larger picture, so the tip lies 28 above the bottom edge here and
            // 10 above it in the plain arrow; code that swaps the two has to line up the tips, not
            // the corners.
            Arrow(c, 75, 172, new SKColor(0xFF, 0xF8, 0xC0));
        });
        yield return Paint("mill/tutorial", 760, 120, c =>
        {
            Panel(c, new SKRect(4, 4, 756, 116), 50, new SKColor(0x2E, 0x7D, 0xD1), SKColors.White, 5);
            Text(c, "TAP THE MILL TO SPIN!", 380, 60, 52, SKColors.White, new SKColor(0x0A, 0x2A, 0x5A), 7, 700);
        });
        foreach (var (type, top, bottom) in Rewards)
            yield return Paint($"mill/reward/{type}", 140, 140, c => RewardSlot(c, type, top, bottom));
        foreach (var icon in Icons) yield return Paint($"mill/icon/{icon}", 100, 100, c => Icon(c, icon));
        foreach (var scene in MillScenes)
            foreach (var picture in MillScreenArt.Make(scene))
                yield return picture;
    }

    /// <summary>An arrow pointing down at the ring, tip at (cx, tipY).</summary>
    static void Arrow(SKCanvas c, float cx, float tipY, SKColor colour)
    {
        using var path = new SKPath();
        // Seven points trace a head 88 wide and 60 high and a shaft 36 wide, 130 in total, so the
        // plain arrow fills y = 10 to 140 of its 150 high picture.
        path.MoveTo(cx, tipY); path.LineTo(cx - 44, tipY - 60); path.LineTo(cx - 18, tipY - 60); path.LineTo(cx - 18, tipY - 130);
        path.LineTo(cx + 18, tipY - 130); path.LineTo(cx + 18, tipY - 60); path.LineTo(cx + 44, tipY - 60); path.Close();
        using (var p = Vertical(path.Bounds, Light(colour, 0.4f), Dark(colour, 0.3f))) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(0x6A, 0x3A, 0x02), 5)) c.DrawPath(path, p);
    }

    /// <summary>Coins gold, free games blue, multipliers red, extras green, the wild purple: the colour says the kind.</summary>
    static void RewardSlot(SKCanvas c, string type, string top, string bottom)
    {
        // The arms are tried from top to bottom, by prefix first and then by exact name.
        // "MillSpins_1" and "MillArrow_1" match none of them and end in the green fallback, as
        // would a new type with another prefix.
        var colour = type switch
        {
            _ when type.StartsWith("Coins", StringComparison.Ordinal) => new SKColor(0xF0, 0xB0, 0x1A),
            _ when type.StartsWith("FreeSpins", StringComparison.Ordinal) => new SKColor(0x2A, 0x7A, 0xE0),
            _ when type.StartsWith("Multiplier", StringComparison.Ordinal) => new SKColor(0xD8, 0x2A, 0x2A),
            "ExpandWild" => new SKColor(0x8A, 0x3A, 0xC8),
            _ => new SKColor(0x2E, 0xA0, 0x3C),
        };
        using (var p = Radial(56, 50, 90, Light(colour, 0.35f), Dark(colour, 0.4f))) c.DrawCircle(70, 70, 64, p);
        using (var p = Stroke(SKColors.White, 5)) c.DrawCircle(70, 70, 62, p);
        // The dark ring covers radii of about 65 to 67, just outside the white one and still
        // within the 70 available from the centre.
        using (var p = Stroke(Dark(colour, 0.6f), 2.5f)) c.DrawCircle(70, 70, 66, p);
        // Four characters need the smaller size: "1000" and "WILD" get 40, "500" and "+10" get 48.
        Text(c, top, 70, 58, top.Length > 3 ? 40 : 48, SKColors.White, Dark(colour, 0.7f), 6, 110);
        Text(c, bottom, 70, 100, 22, SKColors.White, Dark(colour, 0.7f), 4, 100);
    }

    static void Icon(SKCanvas c, string icon)
    {
        // The cases must match the strings in Icons. "expandwild" has no case of its own and uses
        // the default, so a new or misspelt name would silently get the wild's picture too.
        switch (icon)
        {
            case "coins": CoinArt.Coin(c, 50, 50, 40); break;
            case "multiplier":
                using (var p = Radial(40, 40, 60, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0x8A, 0x06, 0x10))) c.DrawCircle(50, 50, 44, p);
                Text(c, "X", 50, 50, 56, SKColors.White, new SKColor(0x5A, 0x06, 0x06), 6);
                break;
            case "freespins":
                using (var p = Radial(40, 40, 60, new SKColor(0x8A, 0xC8, 0xFF), new SKColor(0x0A, 0x3A, 0x8A))) c.DrawCircle(50, 50, 44, p);
                Text(c, "FREE", 50, 50, 30, SKColors.White, new SKColor(0x06, 0x20, 0x5A), 5, 80);
                break;
            default:
                // The wild is a tall card, 44 by 88, where the multiplier and free-spin icons are
                // discs 88 across, so it can be told apart by shape as well as colour.
                using (var p = Radial(40, 40, 60, new SKColor(0xD8, 0x9A, 0xFF), new SKColor(0x4A, 0x0A, 0x7A))) c.DrawRoundRect(28, 6, 44, 88, 12, 12, p);
                Text(c, "W", 50, 50, 44, SKColors.White, new SKColor(0x2A, 0x06, 0x4A), 5);
                break;
        }
    }
}
