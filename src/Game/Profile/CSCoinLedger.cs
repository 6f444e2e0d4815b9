using Slots.Engine.Services;
using Slots.Rules.Coins;

namespace Slots.Game.Profile;

/// <summary>
/// The coin ledgers an older game kept in the preferences beside the record: the bank exactly (and as it was
/// before its last change), the win of the last paid spin not yet banked, the last level whose reward was paid,
/// and the bonus and gamble entries. Read once, when the coin journal starts, reconciled with the record as the
/// older game did it, moved into the journal and then removed from the preferences.
/// </summary>
public sealed class CSCoinLedger
{
    public const string BankKey = "ExactCoins";
    public const string BankBeforeKey = "ExactCoinsBefore";
    public const string PendingWinKey = "PendingWin";
    public const string RewardedLevelKey = "RewardedLevel";

    readonly Preferences? _preferences;
    readonly Action<string> _log;

    /// <summary>The bank exactly.</summary>
    public decimal bank { get; private set; } = 2500m;

    /// <summary>The bank before its last change: a record that still holds it missed the last write.</summary>
    public decimal bankBefore { get; private set; } = 2500m;

    /// <summary>The win of the last paid spin, fixed at its wager and not yet banked (turning or shown).</summary>
    public decimal pendingWin { get; private set; }

    /// <summary>The last level whose reward was paid; a higher level in the record is owed its reward.</summary>
    public int rewardedLevel { get; private set; } = 1;

    /// <summary>True when the preferences held the bank as the record has it (their other entries count then).</summary>
    public bool trusted { get; private set; }

    public CSLedgerFile? file => _preferences is null ? null : new CSLedgerFile(_preferences);

    public CSCoinLedger(Preferences? preferences, Action<string> log)
    {
        _preferences = preferences;
        _log = log;
    }

    /// <summary>A new bank; the one it replaces becomes the bank before.</summary>
    public void SetBank(decimal value)
    {
        bankBefore = bank;
        bank = CSCoins.Clamp(value);
    }

    public void SetPendingWin(decimal value) => pendingWin = Math.Max(0m, CSCoins.Clamp(value));

    public void SetRewardedLevel(int level) => rewardedLevel = level;

    /// <summary>
    /// Reconciles the ledger with the record just read and says whether the record changed. The exact bank
    /// is used when it rounds to the record's float; a record whose float is the bank before the last change
    /// missed its write (a crash between the two, or a damaged file replaced by its spare), and catches up;
    /// a record bank that is no number takes the exact one. Otherwise the record was changed without the
    /// ledger, which then counts for nothing: its bank is the record's, nothing is pending and nothing owed.
    /// </summary>
    public bool Resolve(CSGameData data)
    {
        var stored = file;
        bool fits = CSRecordBounds.CoinsFit(data.coins);
        bool hasAfter = CSCoins.TryParse(stored?.bank, out var after);
        bool hasBefore = CSCoins.TryParse(stored?.bankBefore, out var before);
        bool changed = false;
        if (hasAfter && fits && (float)after == data.coins)
        {
            trusted = true;
        }
        else if (hasAfter && fits && hasBefore && (float)before == data.coins)
        {
            _log($"{SaveFile.FileName} held the bank before its last change ({CSCoins.Text(before)}); the bank is {CSCoins.Text(after)} as the preferences keep it");
            trusted = true;
        }
        else if (!fits)
        {
            var fresh = hasAfter ? after : (decimal)new CSGameData().coins;
            _log($"{SaveFile.FileName}: coins held {CSRecordBounds.Show(data.coins)}, which the game never stores; it is reset to {CSCoins.Text(fresh)}" +
                 (hasAfter ? " as the preferences keep it" : ""));
            trusted = hasAfter;
            after = fresh;
        }
        else
        {
            if (hasAfter)
                _log($"the exact bank in the preferences ({CSCoins.Text(after)}) is not the one of {SaveFile.FileName} ({CSRecordBounds.Show(data.coins)}); the record's is used");
            trusted = false;
            after = CSCoins.Exact(data.coins);
        }
        bank = after;
        // Until the record has caught up (it is saved after this), the bank before stays what it was: a crash
        // in between must still find the record one change behind.
        bankBefore = trusted && hasBefore ? before : after;
        pendingWin = 0;
        rewardedLevel = data.level;
        if (trusted && stored is not null)
        {
            if (CSCoins.TryParse(stored.pendingWin, out var pending)) pendingWin = Math.Max(0m, pending);
            // a level lowered since (damage reset it) owes nothing below it
            if (stored.rewardedLevel is int r) rewardedLevel = Math.Min(r, data.level);
        }
        else if (stored is not null && CSCoins.TryParse(stored.pendingWin, out var dropped) && dropped > 0)
        {
            _log($"a spin's win of {CSCoins.Text(dropped)} kept beside another record is not paid");
        }
        if ((float)bank != data.coins)
        {
            data.coins = (float)bank;
            changed = true;
        }
        return changed;
    }

    /// <summary>The bonus and gamble entries the older game kept, handed to <paramref name="move"/>; says whether there was any ledger at all.</summary>
    public bool MoveEntries(Action<string, string?> move)
    {
        if (_preferences is null) return false;
        bool any = false;
        foreach (var key in _preferences.Keys.ToList())
        {
            if (key.StartsWith(BonusPrefix, StringComparison.Ordinal) || key is GambleOwedKey or GambleBankKey)
                move(key, _preferences.GetString(key, ""));
            if (IsLedgerKey(key)) any = true;
        }
        return any;
    }

    /// <summary>Removes the older game's ledgers from the preferences, now that the journal holds them.</summary>
    public void Forget()
    {
        if (_preferences is null) return;
        foreach (var key in _preferences.Keys.ToList())
            if (IsLedgerKey(key)) _preferences.DeleteKey(key);
        _preferences.Save();
        _log($"the coin ledgers of {Preferences.FileName} are moved into the coin journal");
    }

    public const string BonusPrefix = "bonus_";
    public const string GambleOwedKey = "gamble_owed";
    public const string GambleBankKey = "gamble_bank";

    static bool IsLedgerKey(string key) =>
        key is BankKey or BankBeforeKey or PendingWinKey or RewardedLevelKey or GambleOwedKey or GambleBankKey
        || key.StartsWith(BonusPrefix, StringComparison.Ordinal);
}

/// <summary>The ledger's entries as the preferences hold them (absent ones are null).</summary>
public sealed class CSLedgerFile(Preferences preferences)
{
    public string? bank => Text(CSCoinLedger.BankKey);
    public string? bankBefore => Text(CSCoinLedger.BankBeforeKey);
    public string? pendingWin => Text(CSCoinLedger.PendingWinKey);
    public int? rewardedLevel => preferences.HasKey(CSCoinLedger.RewardedLevelKey) ? preferences.GetInt(CSCoinLedger.RewardedLevelKey, 0) : null;

    string? Text(string key) => preferences.HasKey(key) ? preferences.GetString(key, "") : null;
}
