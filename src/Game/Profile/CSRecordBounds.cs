using System.Globalization;
using Slots.Rules.Coins;
using Slots.Rules.Levels;

namespace Slots.Game.Profile;

/// <summary>
/// What the numbers of a player record may hold. A member outside its bounds (not a number, an infinity,
/// a negative bank, an experience no level holds) is damage: that member alone goes back to its fresh
/// value, and the rest of the record stays.
/// </summary>
public static class CSRecordBounds
{
    /// <summary>The highest level there is.</summary>
    public const int MaxLevel = Slots.Rules.Levels.CSLevelCurve.MaxLevel;

    /// <summary>More experience than any level of the shipped curves holds, even near the top.</summary>
    public const float MaxExperience = 1e10f;

    public static bool CoinsFit(float coins) => float.IsFinite(coins) && coins >= 0 && coins <= (float)CSCoins.Max;

    /// <summary>
    /// Resets every member out of bounds but the bank to its fresh value, one log line each, and says
    /// whether it reset one. The bank is left to its owner, which knows a better value than the fresh one.
    /// </summary>
    public static bool Repair(CSGameData data, Action<string> log)
    {
        var fresh = new CSGameData();
        var (highscore, xp, volume, level) = (data.highscore, data.xp, data.volume, data.level);
        if (!float.IsFinite(data.highscore)) data.highscore = Reset("highscore", data.highscore, fresh.highscore, log);
        if (!(float.IsFinite(data.xp) && data.xp >= 0 && data.xp <= MaxExperience)) data.xp = Reset("xp", data.xp, fresh.xp, log);
        if (!(float.IsFinite(data.volume) && data.volume >= 0 && data.volume <= 1)) data.volume = Reset("volume", data.volume, fresh.volume, log);
        if (data.level < 0 || data.level > MaxLevel)
        {
            log($"{SaveFile.FileName}: level held {data.level}, beyond the levels there are; it is reset to {fresh.level}");
            data.level = fresh.level;
        }
        return BitConverter.SingleToInt32Bits(highscore) != BitConverter.SingleToInt32Bits(data.highscore)
               || BitConverter.SingleToInt32Bits(xp) != BitConverter.SingleToInt32Bits(data.xp)
               || BitConverter.SingleToInt32Bits(volume) != BitConverter.SingleToInt32Bits(data.volume)
               || level != data.level;
    }

    static float Reset(string member, float held, float fresh, Action<string> log)
    {
        log($"{SaveFile.FileName}: {member} held {Show(held)}, which the game never stores; it is reset to {Show(fresh)}");
        return fresh;
    }

    public static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
