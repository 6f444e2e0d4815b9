/*
 * Ties the short text keys that name coin movements to the wording a player reads. The constants
 * are the keys of one dictionary, and both methods answer from it. Known reports whether a kind
 * has an entry, while Say falls back to the kind itself when there is none. A level movement with
 * a detail of plain digits is worded from that number, so "7" gives "Level 7 reward", but an empty
 * detail or "+7" gives "Level reward".
 */
using System.Globalization;

namespace Slots.Game.Profile.Journal;

/// <summary>The kinds of coin movement the journal keeps, and what the player reads for each.</summary>
public static class CSMovementKinds
{
    public const string Opening = "opening";
    public const string Spin = "spin";
    public const string Win = "win";
    public const string Level = "level";
    public const string MillBonus = "mill_bonus";
    public const string GravesBonus = "graves_bonus";
    public const string Award = "award";
    public const string FreeGames = "free_games";
    public const string Gamble = "gamble";
    public const string Wheel = "wheel";
    public const string Present = "present";
    public const string Daily = "daily";
    public const string Purchase = "purchase";
    public const string Settled = "settled";
    public const string Reward = "reward";
    public const string Coins = "coins";
    public const string Rebase = "rebase";
    public const string BonusStep = "bonus_step";
    public const string GambleDeal = "gamble_deal";

    /// <summary>
    /// Keys match by exact case, so "spin" is found and "Spin" is not. A new constant needs an
    /// entry here as well, or Known answers false and Say shows the raw key.
    /// </summary>
    static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        [Opening] = "Starting bank",
        [Spin] = "Spin",
        [Win] = "Win",
        [Level] = "Level reward",
        [MillBonus] = "Mill bonus",
        [GravesBonus] = "Graves bonus",
        [Award] = "Award",
        [FreeGames] = "Free games",
        [Gamble] = "Gamble",
        [Wheel] = "Bonus wheel",
        [Present] = "Gift",
        [Daily] = "Daily reward",
        [Purchase] = "Purchase",
        [Settled] = "Bonus paid out",
        [Reward] = "Reward",
        [Coins] = "Coins",
        [Rebase] = "Changed outside the game",
        [BonusStep] = "Bonus step",
        [GambleDeal] = "Gamble deal",
    };

    /// <summary>
    /// A null kind throws here rather than giving false.
    /// </summary>
    public static bool Known(string kind) => Words.ContainsKey(kind);

    /// <summary>The reason in the player's words ("Level 7 reward", "Daily reward").</summary>
    public static string Say(string kind, string detail) => kind switch
    {
        Level when int.TryParse(detail, NumberStyles.None, CultureInfo.InvariantCulture, out var level) => $"Level {level} reward",
        _ => Words.TryGetValue(kind, out var words) ? words : kind,
    };
}
