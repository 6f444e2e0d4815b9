using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Profile;
using Slots.Rules.Coins;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// What a gamble owes the player while it runs, kept in the preferences at every change (the stake, a picked card's
/// result, the collected stake on show), so that a crash neither loses it nor undoes a lost pick: the next start
/// pays it. Beside it the exact bank as it will read once the owed coins are in: a crash after the payment and
/// before the entry went finds the bank there already and pays nothing twice.
/// </summary>
public static class CSGambleLedger
{
    public const string OwedKey = "gamble_owed";
    public const string BankKey = "gamble_bank";

    public static bool Open(Preferences prefs) => prefs.HasKey(OwedKey);

    public static decimal Owed(Preferences prefs) => CSCoins.TryParse(prefs.GetString(OwedKey, ""), out var v) ? v : 0m;

    /// <summary>
    /// Records <paramref name="owed"/> coins due, with the exact bank <paramref name="bank"/> they are not yet in.
    /// Without <paramref name="save"/> the entry goes to disk with the next save of the preferences.
    /// </summary>
    public static void Write(Preferences prefs, decimal owed, decimal bank, bool save = true)
    {
        prefs.SetString(OwedKey, CSCoins.Text(owed));
        prefs.SetString(BankKey, CSCoins.Text(CSCoins.Add(bank, owed)));
        if (save)
            prefs.Save();
    }

    public static void Clear(Preferences prefs)
    {
        if (!Open(prefs))
            return;
        prefs.DeleteKey(OwedKey);
        prefs.DeleteKey(BankKey);
        prefs.Save();
    }

    /// <summary>
    /// The coins a gamble interrupted by a crash still owes an exact bank of <paramref name="bank"/> (0 when it paid
    /// them before the crash); the entry is cleared. The caller adds them to the bank.
    /// </summary>
    public static decimal Settle(Preferences prefs, decimal bank)
    {
        if (!Open(prefs))
            return 0m;
        decimal owed = Owed(prefs);
        bool paid = CSCoins.TryParse(prefs.GetString(BankKey, ""), out var after) && after == bank;
        Clear(prefs);
        return paid || owed <= 0 ? 0m : owed;
    }

    /// <summary>Pays through <paramref name="credit"/> what a gamble cut short by a crash still owed, and says so in the log.</summary>
    public static void SettleInto(Preferences prefs, decimal bank, Action<decimal> credit, Log log)
    {
        if (!Open(prefs))
            return;
        decimal owed = Settle(prefs, bank);
        credit(owed);
        log.Info($"A gamble was cut short: {CSCoins.Text(owed)} coins paid **************");
    }

    /// <summary>Pays into the profile (with no bank display on screen, or one going with its screen).</summary>
    public static void PayIntoProfile(decimal amount)
    {
        if (amount > 0)
            CSGameSettings.instance?.AddCoins(amount);
    }
}
