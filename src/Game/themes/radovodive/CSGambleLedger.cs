using Slots.Engine;
using Slots.Engine.Services;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// What a gamble owes the player while it runs, kept in the preferences at every change (the stake, a picked card's
/// result, the collected stake on show), so that a crash neither loses it nor undoes a lost pick: the next start
/// pays it. Beside it the bank as it will read once the owed coins are in: a crash after the payment and before
/// the entry went finds the bank there already and pays nothing twice.
/// </summary>
public static class CSGambleLedger
{
    public const string OwedKey = "gamble_owed";
    public const string BankKey = "gamble_bank";

    public static bool Open(Preferences prefs) => prefs.HasKey(OwedKey);

    public static float Owed(Preferences prefs) => prefs.GetFloat(OwedKey, 0f);

    /// <summary>Records <paramref name="owed"/> coins due, with the bank <paramref name="bank"/> they are not yet in.</summary>
    public static void Write(Preferences prefs, float owed, float bank)
    {
        prefs.SetFloat(OwedKey, owed);
        prefs.SetFloat(BankKey, bank + owed);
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
    /// The coins a gamble interrupted by a crash still owes a bank of <paramref name="bank"/> (0 when it paid them
    /// before the crash); the entry is cleared. The caller adds them to the bank.
    /// </summary>
    public static float Settle(Preferences prefs, float bank)
    {
        if (!Open(prefs))
            return 0f;
        float owed = Owed(prefs);
        bool paid = prefs.HasKey(BankKey) && prefs.GetFloat(BankKey, 0f) == bank;
        Clear(prefs);
        return paid || !(owed > 0f) || !float.IsFinite(owed) ? 0f : owed;
    }

    /// <summary>Pays into <paramref name="bank"/> what a gamble cut short by a crash still owed, and says so in the log.</summary>
    public static void SettleInto(Preferences prefs, ICSBank bank, Log log)
    {
        if (!Open(prefs))
            return;
        float owed = Settle(prefs, bank.coins);
        bank.Credit(owed);
        log.Info($"A gamble was cut short: {owed} coins paid **************");
    }
}
