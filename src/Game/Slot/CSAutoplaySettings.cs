using System.Globalization;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Rules.Coins;
using Slots.Game.Profile;

namespace Slots.Game.Slot;

/// <summary>
/// What the player chose in the autoplay panel: how many spins (0 runs until stopped), the stop rules and quick
/// spin. Kept in the preferences; a kept value out of range or of the wrong kind falls back to its default.
/// </summary>
public sealed record CSAutoplaySettings
{
    /// <summary>The counts the panel offers; 0 is "until stopped".</summary>
    public static readonly int[] SpinChoices = [10, 25, 50, 100, 250, 0];

    public int spins { get; init; } = 10;
    public bool stopOnWin { get; init; }
    /// <summary>Stop on a paid spin whose own line win is at least this; null is off.</summary>
    public decimal? winOver { get; init; }
    /// <summary>Stop once the bank has fallen by this since autoplay began; null is off.</summary>
    public decimal? loss { get; init; }
    /// <summary>Stop once the bank has risen by this since autoplay began; null is off.</summary>
    public decimal? gain { get; init; }
    public bool stopOnFeature { get; init; }
    public bool quick { get; init; }

    public const string SpinsKey = "autoplay_spins", StopOnWinKey = "autoplay_stop_win", WinOverKey = "autoplay_win_over",
        LossKey = "autoplay_loss", GainKey = "autoplay_gain", StopOnFeatureKey = "autoplay_stop_feature", QuickKey = "quick_spin";

    /// <summary>The rule that stops autoplay after a paid spin, or null to go on. Rules are checked before the count.</summary>
    public string? StopAfter(decimal spinWin, bool feature, decimal bankStart, decimal bankNow)
    {
        if (stopOnWin && spinWin > 0) return CSAutoplay.ByWin;
        if (winOver is { } over && spinWin >= over) return CSAutoplay.ByWinOver;
        if (feature && stopOnFeature) return CSAutoplay.ByFeature;
        return StopForBank(bankStart, bankNow);
    }

    /// <summary>The bank rules alone: the bank also moves between spins (a bonus paid, a level reward).</summary>
    public string? StopForBank(decimal bankStart, decimal bankNow)
    {
        if (loss is { } l && bankStart - bankNow >= l) return CSAutoplay.ByLoss;
        if (gain is { } g && bankNow - bankStart >= g) return CSAutoplay.ByGain;
        return null;
    }

    public static CSAutoplaySettings Load(Preferences prefs, Log log)
    {
        var d = new CSAutoplaySettings();
        return new CSAutoplaySettings
        {
            spins = CSKeptSetting.Int(prefs, log, SpinsKey, d.spins, v => Array.IndexOf(SpinChoices, v) >= 0, "one of 10, 25, 50, 100, 250 or 0"),
            stopOnWin = ReadFlag(prefs, log, StopOnWinKey),
            winOver = ReadAmount(prefs, log, WinOverKey),
            loss = ReadAmount(prefs, log, LossKey),
            gain = ReadAmount(prefs, log, GainKey),
            stopOnFeature = ReadFlag(prefs, log, StopOnFeatureKey),
            quick = ReadFlag(prefs, log, QuickKey),
        };
    }

    public void Save(Preferences prefs)
    {
        prefs.SetInt(SpinsKey, spins);
        prefs.SetInt(StopOnWinKey, stopOnWin ? 1 : 0);
        prefs.SetString(WinOverKey, Text(winOver));
        prefs.SetString(LossKey, Text(loss));
        prefs.SetString(GainKey, Text(gain));
        prefs.SetInt(StopOnFeatureKey, stopOnFeature ? 1 : 0);
        prefs.SetInt(QuickKey, quick ? 1 : 0);
        prefs.Save();
    }

    static string Text(decimal? amount) => amount is { } a ? CSCoins.Text(a) : "";

    static bool ReadFlag(Preferences prefs, Log log, string key) =>
        CSKeptSetting.Int(prefs, log, key, 0, v => v is 0 or 1, "0 or 1") == 1;

    // an amount of coins, or "" for a rule switched off
    static decimal? ReadAmount(Preferences prefs, Log log, string key)
    {
        var kind = prefs.KindOf(key);
        if (kind is null) return null;
        if (kind == PreferenceKind.String)
        {
            var text = prefs.GetString(key);
            if (text.Length == 0) return null;
            if (CSCoins.TryParse(text, out var v) && v > 0) return v;
        }
        log.Warning($"preference {key} is {prefs.Describe(key)}, not a positive number of coins: the rule is off");
        prefs.DeleteKey(key);
        return null;
    }
}
