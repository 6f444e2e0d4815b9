using System.Globalization;
using Slots.Engine;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Rules.Coins;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// What a gamble owes the player while it runs, kept in the coin journal at every deal (the due, the stake it began
/// with and the deals won), so that a crash neither loses it nor undoes a lost pick: the next start pays it, and the
/// payment and the entry's end are one transaction. A due beyond the stake doubled by the deals won is damage and
/// is never paid.
/// </summary>
public static class CSGambleLedger
{
    public const string Key = "gamble";
    // as an older game kept the gamble: the due, and the bank it leads to once paid
    const string OldOwedKey = CSCoinLedger.GambleOwedKey;
    const string OldBankKey = CSCoinLedger.GambleBankKey;

    public static bool Open(CSLedgerStore store) => store.HasKey(Key) || store.HasKey(OldOwedKey);

    /// <summary>The entry as kept: the due, the stake and the deals won; null when none reads.</summary>
    public static (decimal owed, decimal stake, int deals)? Read(string? text)
    {
        var parts = text?.Split(' ');
        if (parts is not { Length: 3 }
            || !CSCoins.TryParse(parts[0], out var owed) || !CSCoins.TryParse(parts[1], out var stake)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var deals))
            return null;
        return (owed, stake, deals);
    }

    /// <summary>Why the entry cannot be paid as it stands, or null when the rules allow it.</summary>
    public static string? Problem((decimal owed, decimal stake, int deals) entry)
    {
        var (owed, stake, deals) = entry;
        if (owed < 0 || stake < 0) return "a gamble owing less than nothing";
        // a stake doubles once per deal won: past 2^60 no bank holds it anyway
        decimal most = deals > 60 ? CSCoins.Max : Math.Min(CSCoins.Max, stake * (1L << deals));
        return owed > most ? $"a gamble owing {CSCoins.Text(owed)} on a stake of {CSCoins.Text(stake)} after {deals} deal(s) won (at most {CSCoins.Text(most)})" : null;
    }

    /// <summary>Records <paramref name="owed"/> coins due on <paramref name="stake"/> after <paramref name="deals"/> deals won; committed with the movement under way.</summary>
    public static void Write(CSLedgerStore store, decimal owed, decimal stake, int deals)
    {
        store.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{CSCoins.Text(owed)} {CSCoins.Text(stake)} {deals}"));
        store.DeleteKey(OldOwedKey);
        store.DeleteKey(OldBankKey);
    }

    public static void Clear(CSLedgerStore store)
    {
        store.DeleteKey(Key);
        store.DeleteKey(OldOwedKey);
        store.DeleteKey(OldBankKey);
    }

    /// <summary>
    /// The coins a gamble interrupted by a crash still owes (an entry that fails its check is set aside and owes
    /// nothing). An older game's entry owes nothing when the bank is already where its payment led.
    /// </summary>
    public static decimal Due(CSLedgerStore store, decimal bank)
    {
        if (store.HasKey(Key))
        {
            var text = store.GetString(Key, "");
            if (Read(text) is not { } entry)
            {
                store.SetAside(Key, $"the gamble entry {PlainText.Quote(text, 60)} does not read", null);
                return 0m;
            }
            if (Problem(entry) is { } why)
            {
                var previous = Read(store.Previous(Key));
                bool good = previous is { } p && Problem(p) is null;
                store.SetAside(Key, why, good ? store.Previous(Key) : null);
                return good ? previous!.Value.owed : 0m;
            }
            return entry.owed;
        }
        if (!store.HasKey(OldOwedKey)) return 0m;
        decimal owed = CSCoins.TryParse(store.GetString(OldOwedKey, ""), out var v) ? v : 0m;
        bool paid = CSCoins.TryParse(store.GetString(OldBankKey, ""), out var after) && after == bank;
        return paid || owed <= 0 ? 0m : owed;
    }

    /// <summary>Pays through <paramref name="credit"/> what a gamble cut short by a crash still owed, with the entry's end, and says so in the log.</summary>
    public static void SettleInto(CSLedgerStore store, decimal bank, Action<decimal> credit, Log log)
    {
        if (!Open(store))
            return;
        using var movement = store.Movement();
        decimal owed = Due(store, bank);
        credit(owed);
        Clear(store);
        if (movement.Commit())
            log.Info($"A gamble was cut short: {CSCoins.Text(owed)} coins paid **************");
    }

    /// <summary>Pays into the profile (with no bank display on screen, or one going with its screen).</summary>
    public static void PayIntoProfile(decimal amount)
    {
        if (amount > 0)
            CSGameSettings.instance?.AddCoins(amount, CSMovementKinds.Gamble);
    }
}
