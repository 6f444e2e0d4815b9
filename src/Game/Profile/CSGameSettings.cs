using Slots.Engine;
using Slots.Engine.Services;
using System.Globalization;
using Slots.Game.Profile.Journal;
using Slots.Rules.Coins;
using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>
/// Owner of the one live player record. Every change goes through its properties, and each change that
/// saves writes the whole record to "settings.dat" before the setter returns.
/// Sits on the game manager's persistent object; the first one created loads the profile.
/// </summary>
public class CSGameSettings : Component
{
    /// <summary>The live profile owner of the current run; empty until the first one is created.</summary>
    public static CSGameSettings? instance => CSPersistentService.Instance<CSGameSettings>();

    /// <summary>The live record, replaced as a whole on load and reset.</summary>
    public CSGameData data = new();

    SaveFile? _file;
    double _retryAt;

    /// <summary>Seconds between saves tried again while the disk refuses them and nothing else changes.</summary>
    public const double RetrySeconds = 5;
    Action<string> _log = _ => { };
    Action<float> _setOutputVolume = _ => { };
    Func<string> _machine = () => "";
    Func<ICSCoinRules?> _rules = () => null;
    Preferences? _preferences;
    string _folder = "";

    // The coin state as the journal holds it: the bank (the last movement's bank after), what the last paid spin
    // owes, the last level rewarded, and the bonus and gamble entries by key. Changes wait in _rows and _changes
    // until the movement they belong to commits them in one transaction.
    CSCoinJournal? _journal;
    decimal _bank = 2500m, _pendingWin;
    int _pendingBet, _rewardedLevel = 1;
    string _pendingMachine = "";
    readonly Dictionary<string, string> _state = new(StringComparer.Ordinal);
    readonly Dictionary<string, string?> _previous = new(StringComparer.Ordinal);
    readonly Dictionary<string, string?> _changes = new(StringComparer.Ordinal);
    readonly List<CSCoinJournal.Row> _rows = new();
    readonly MemoryStream _recordBuffer = new(2048);
    byte[]? _committedRecord;
    int _depth;
    Snapshot? _before;

    /// <summary>The coin state as a movement found it, to go back to when its commit fails.</summary>
    sealed record Snapshot(decimal bank, decimal pendingWin, int pendingBet, string pendingMachine, int rewardedLevel, byte[] record);

    public const string PendingKey = "pending";
    public const string RewardedLevelKey = "rewarded_level";

    /// <summary>Why the last commit failed in the player's words ("the disk is full"); null while commits succeed.</summary>
    public string? saveProblem { get; private set; }

    /// <summary>Raised when commits start failing and when they succeed again.</summary>
    public event Action? saveProblemChanged;

    /// <summary>
    /// The bank as the record keeps it, a 32-bit float. Setting it to the value it has keeps the exact bank
    /// (and saves, as always); another value becomes the exact bank as it stands.
    /// </summary>
    public float coins
    {
        get => data.coins;
        set
        {
            if (!float.IsFinite(value))
            {
                _log($"a bank of {CSRecordBounds.Show(value)} is no number of coins and is not stored");
                return;
            }
            if (value == data.coins) Save();
            else SetExactCoins(CSCoins.Exact(value));
        }
    }

    /// <summary>The bank exactly, as the coin journal keeps it; the record's float rounds large banks.</summary>
    public decimal exactCoins => _bank;

    /// <summary>The win of the last paid spin, fixed when it was wagered and not yet banked.</summary>
    public decimal pendingWin => _pendingWin;

    /// <summary>The last level whose reward was paid: a higher <see cref="level"/> is owed its reward.</summary>
    public int rewardedLevel => _rewardedLevel;

    /// <summary>The bonus and gamble entries kept in the journal.</summary>
    public CSLedgerStore ledgers => new(this);

    /// <summary>This session's figures (from the first movement of the run's profile on).</summary>
    public CSSession? session { get; private set; }

    /// <summary>Starts the session's figures on the run's real clock; once.</summary>
    public void StartSession(Func<double> realSeconds) => session ??= new CSSession(realSeconds);

    /// <summary>A fresh session on another clock (a test's, which cannot wait half an hour).</summary>
    internal void UseSessionClock(Func<double> realSeconds) => session = new CSSession(realSeconds);

    // What a journal movement is, as the session's figures count it: gifts, purchases and level rewards are not winnings.
    static CSCoinKind SessionKind(string kind) => kind switch
    {
        CSMovementKinds.Wheel or CSMovementKinds.Present or CSMovementKinds.Daily => CSCoinKind.Gift,
        CSMovementKinds.Purchase => CSCoinKind.Purchase,
        CSMovementKinds.Level => CSCoinKind.LevelReward,
        _ => CSCoinKind.Winnings,
    };

    /// <summary>The journal itself (the history page and the tools read it); null before <see cref="Load"/>.</summary>
    public CSCoinJournal? journal => _journal;

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the exact bank, as one movement of <paramref name="kind"/>; false when it could not be saved (nothing moved).</summary>
    public bool AddCoins(decimal amount, string kind = CSMovementKinds.Coins, string detail = "")
    {
        Begin();
        Move(kind, amount, detail);
        if (!Commit()) return false;
        session?.Credited(amount, SessionKind(kind));
        return true;
    }

    /// <summary>Sets the exact bank as one movement; false when it could not be saved (nothing moved).</summary>
    public bool SetExactCoins(decimal value)
    {
        Begin();
        Move(CSMovementKinds.Coins, CSCoins.Clamp(value) - _bank, "");
        return Commit();
    }

    /// <summary>
    /// A paid spin, in one transaction: the previous spin's win is banked, the bet taken, and the new spin's win,
    /// fixed now from its drawn outcome, is owed until it is banked. False when it could not be saved: then
    /// nothing happened and the spin must not be played.
    /// </summary>
    public bool Wager(decimal bet, decimal win)
    {
        Begin();
        if (_pendingWin > 0) Move(CSMovementKinds.Win, _pendingWin, "", _pendingMachine);
        Move(CSMovementKinds.Spin, -bet, "");
        _pendingWin = Math.Max(0m, CSCoins.Clamp(win));
        _pendingBet = (int)Math.Clamp(bet, 0, int.MaxValue);
        _pendingMachine = _machine();
        if (!Commit()) return false;
        session?.Wagered(bet, win);
        return true;
    }

    /// <summary>The spin's win changed while it waited (a gamble): what is owed follows it. No bank change.</summary>
    public bool SetPendingWin(decimal win)
    {
        Begin();
        decimal before = _pendingWin;
        _pendingWin = Math.Max(0m, CSCoins.Clamp(win));
        if (!Commit()) return false;
        session?.OwedChanged(before, _pendingWin);
        return true;
    }

    /// <summary>Banks the owed win of the last spin, in one transaction. Nothing when none is owed; false when it could not be saved.</summary>
    public bool BankPendingWin()
    {
        if (_pendingWin <= 0) return true;
        Begin();
        Move(CSMovementKinds.Win, _pendingWin, "", _pendingMachine);
        _pendingWin = 0;
        return Commit();
    }

    /// <summary>Pays a level's reward and marks the level rewarded, in one transaction; false when it could not be saved.</summary>
    public bool CollectLevelReward(int level, decimal reward)
    {
        Begin();
        if (reward != 0) Move(CSMovementKinds.Level, reward, level.ToString(CultureInfo.InvariantCulture));
        _rewardedLevel = Math.Max(level, _rewardedLevel);
        return Commit();
    }

    /// <summary>
    /// Holds every change until the returned scope ends, then commits them as one transaction: the movements that
    /// change several things (a reward and its timer, a payment and the entry that owed it). Scopes nest.
    /// </summary>
    public CSMovementScope Movement()
    {
        Begin();
        _depth++;
        return new CSMovementScope(this);
    }

    internal bool EndMovement()
    {
        if (_depth > 0) _depth--;
        return _depth > 0 || Flush();
    }

    void Move(string kind, decimal amount, string detail, string? machine = null)
    {
        _bank = CSCoins.Add(_bank, amount);
        // the record's float follows at once: a display reads it before the movement's commit
        data.coins = (float)_bank;
        _rows.Add(new CSCoinJournal.Row(kind, machine ?? _machine(), amount, _bank, detail));
    }

    void Begin()
    {
        if (_depth > 0 || _before is not null) return;
        _before = new Snapshot(_bank, _pendingWin, _pendingBet, _pendingMachine, _rewardedLevel, RecordBytes());
    }

    /// <summary>Commits what changed, unless a movement under way holds it for its own commit; false when the journal refused it.</summary>
    public bool Commit() => _depth > 0 || Flush();

    /// <summary>
    /// Whether coins can move now: true while commits succeed; while they fail, the journal is tried again at once.
    /// A spin, a collect or a purchase asks first and does not happen on false (the banner says why).
    /// </summary>
    public bool CanMove() => saveProblem is null || Retry();

    /// <summary>True when the run's profile cannot save now: the movement asked for must not happen.</summary>
    public static bool Refuses() => instance is { } profile && !profile.CanMove();

    internal string? Entry(string key) =>
        _changes.TryGetValue(key, out var changed) ? changed : _state.TryGetValue(key, out var value) ? value : null;

    internal string? PreviousEntry(string key) => _previous.TryGetValue(key, out var p) ? p : null;

    internal void SetEntry(string key, string? value)
    {
        Begin();
        if (value is null && !_state.ContainsKey(key)) _changes.Remove(key);
        else _changes[key] = value;
    }

    internal void SetAsideEntry(string key, string why, string? restore)
    {
        _log($"{CSCoinJournal.FileName}: {why}; it is set aside" + (restore is null ? "" : " and the last good state is used"));
        _journal?.SetAsideState(key, why, restore, CSTime.Now());
        _previous.Remove(key);
        if (restore is null) _state.Remove(key);
        else _state[key] = restore;
    }

    byte[] RecordBytes()
    {
        data.coins = (float)_bank;
        _recordBuffer.SetLength(0);
        SaveFileFormat.Write(data, _recordBuffer);
        return _recordBuffer.ToArray();
    }

    // One transaction with everything the movement changed, then the record file written from it.
    bool Flush() => Flush(out _);

    bool Flush(out bool committed)
    {
        committed = false;
        var record = RecordBytes();
        // while commits fail, even an unchanged record is written: it is how the journal is tried again
        bool recordChanged = _committedRecord is null || saveProblem is not null || !record.AsSpan().SequenceEqual(_committedRecord);
        StageCoinState();
        if (_rows.Count == 0 && _changes.Count == 0 && !recordChanged)
        {
            _before = null;
            return true;
        }
        if (_journal is null) throw new InvalidOperationException("the profile owner has no coin journal yet");
        string? hash;
        try
        {
            hash = recordChanged ? CSCoinJournal.Hash(record) : null;
            _journal.Commit(_rows, _changes, recordChanged ? record : null, hash, CSTime.Now());
        }
        catch (CSJournalWriteException e)
        {
            bool moved = _rows.Count > 0 || _changes.Count > 0;
            Failed(e.Message);
            if (!moved) _before = null;
            // no coin moves without a durable commit; a change of the record alone stays in memory and is tried again
            if (moved) Rollback();
            return false;
        }
        foreach (var (key, value) in _changes)
        {
            _previous[key] = _state.TryGetValue(key, out var old) ? old : null;
            if (value is null) _state.Remove(key);
            else _state[key] = value;
        }
        _rows.Clear();
        _changes.Clear();
        _before = null;
        _committedRecord = record;
        committed = true;
        if (saveProblem is not null)
        {
            _log($"{CSCoinJournal.FileName} written again");
            saveProblem = null;
            saveProblemChanged?.Invoke();
        }
        if (hash is not null) _committedHash = hash;
        // the file already holding these bytes (a start that found it whole, a movement that left the record as it was)
        // is not written again
        if (_committedHash is null || _committedHash != _fileHash)
            _fileHash = File.Write(record) ? _committedHash : null;
        return true;
    }

    // The hash of the record the journal holds, and of the bytes known to be in the file.
    string? _committedHash, _fileHash;

    void StageCoinState()
    {
        var pending = _pendingWin > 0 ? $"{CSCoins.Text(_pendingWin)} {_pendingBet.ToString(CultureInfo.InvariantCulture)} {_pendingMachine}" : null;
        if (pending != Entry(PendingKey)) SetEntryQuiet(PendingKey, pending);
        var rewarded = _rewardedLevel.ToString(CultureInfo.InvariantCulture);
        if (rewarded != Entry(RewardedLevelKey)) SetEntryQuiet(RewardedLevelKey, rewarded);
    }

    void SetEntryQuiet(string key, string? value)
    {
        if (value is null && !_state.ContainsKey(key)) _changes.Remove(key);
        else _changes[key] = value;
    }

    void Failed(string why)
    {
        if (saveProblem is null)
            _log($"{CSCoinJournal.FileName} could not be written ({why}); no coin moves until it can be");
        bool changed = saveProblem != why;
        saveProblem = why;
        if (changed) saveProblemChanged?.Invoke();
    }

    void Rollback()
    {
        _rows.Clear();
        _changes.Clear();
        if (_before is not { } b) return;
        (_bank, _pendingWin, _pendingBet, _pendingMachine, _rewardedLevel) = (b.bank, b.pendingWin, b.pendingBet, b.pendingMachine, b.rewardedLevel);
        if (SaveFileFormat.Read(b.record, b.record.Length) is { } before) data = before;
        _before = null;
    }

    public float xp
    {
        get => data.xp;
        set
        {
            if (!float.IsFinite(value))
            {
                _log($"an experience of {CSRecordBounds.Show(value)} is no number and is not stored");
                return;
            }
            data.xp = value;
            Save();
        }
    }

    /// <summary>Level and experience after a gain, saved in one write.</summary>
    public void SetExperience(int level, float xp)
    {
        data.level = level;
        if (float.IsFinite(xp)) data.xp = xp;
        Save();
    }

    public int level
    {
        get => data.level;
        set { data.level = value; Save(); }
    }

    /// <summary>Stored master volume; setting it leaves the audio output alone (the settings panel does that).</summary>
    public float volume
    {
        get => data.volume;
        set
        {
            if (!float.IsFinite(value)) return;
            data.volume = value;
            Save();
        }
    }

    public bool music
    {
        get => data.music;
        set
        {
            if (data.music == value) return;
            data.music = value;
            Save();
        }
    }

    public bool sound
    {
        get => data.sound;
        set
        {
            if (data.sound == value) return;
            data.sound = value;
            Save();
        }
    }

    public string selectedTheme
    {
        get => data.selectedTheme;
        set
        {
            value ??= "";
            if (data.selectedTheme == value) return;
            data.selectedTheme = value;
            Save();
        }
    }

    SaveFile File => _file ?? throw new InvalidOperationException("the profile owner has no data folder yet");

    public string FilePath() => File.FilePath;

    /// <summary>Commits the record (through the journal, then the file). A failed write is logged and leaves the record in memory.</summary>
    public void Save()
    {
        if (_depth > 0) return;
        // an unchanged record needs no commit, but a save still puts the record on disk (a file removed comes back)
        if (Flush(out bool committed) && !committed && _committedRecord is { } record) _fileHash = File.Write(record) ? _committedHash : null;
    }

    /// <summary>
    /// Opens the coin journal and reads the profile from it: the record as the journal last wrote it, brought up to
    /// date in "settings.dat" when the file is behind, or the file's own when another program changed it (the journal
    /// follows it). A new journal starts from "settings.dat" (or a fresh profile) and takes over the coin ledgers the
    /// preferences held before. Then what a crash left (a spin's win) is settled and the timers mended. A journal that
    /// cannot be used throws <see cref="CSJournalUnusableException"/>.
    /// </summary>
    public void Load()
    {
        _journal?.Dispose();
        _journal = CSCoinJournal.Open(_folder);
        if (_journal.SetAsideNote is { } note) _log(note);
        var stored = File.Load();
        _fileHash = File.LastReadHash;
        if (_journal.IsEmpty) StartJournal(stored);
        else ResumeJournal(stored);
        SettleLeftSpin();
        MendTimers();
        _setOutputVolume(data.volume);
    }

    // The first start with a journal: the record (and the ledgers the preferences kept beside it) move in.
    void StartJournal(CSGameData? stored)
    {
        (_committedRecord, _committedHash) = (null, null);
        _state.Clear();
        _previous.Clear();
        var legacy = new CSCoinLedger(_preferences, _log);
        string opening;
        if (stored is null)
        {
            File.Delete();
            data = new CSGameData();
            _bank = CSCoins.Exact(data.coins);
            _rewardedLevel = data.level;
            opening = "fresh profile";
        }
        else
        {
            data = stored;
            CSRecordBounds.Repair(data, _log);
            legacy.Resolve(data);
            _bank = legacy.bank;
            _rewardedLevel = legacy.rewardedLevel;
            _pendingWin = legacy.pendingWin;
            opening = "from " + SaveFile.FileName;
        }
        var moved = legacy.MoveEntries(SetEntryQuiet);
        _rows.Add(new CSCoinJournal.Row(CSMovementKinds.Opening, "", _bank, _bank, opening));
        if (!Flush()) throw new CSJournalUnusableException($"{_journal!.FilePath} cannot be written ({saveProblem}); free the disk or check the data folder and start again");
        if (moved) legacy.Forget();
    }

    void ResumeJournal(CSGameData? stored)
    {
        var journal = _journal!;
        _state.Clear();
        _previous.Clear();
        foreach (var (key, (value, previous)) in journal.State())
        {
            _state[key] = value;
            _previous[key] = previous;
        }
        _bank = LastGoodBank(journal, out bool setAside);
        _rewardedLevel = int.TryParse(Entry(RewardedLevelKey), NumberStyles.None, CultureInfo.InvariantCulture, out var r) ? r : 1;
        ReadPending();
        var record = journal.Record();
        var kept = record is { } k ? SaveFileFormat.Read(k.bytes, k.bytes.Length) : null;
        // the journal holds this record already: committing it again would make the file on disk look foreign
        _committedRecord = kept is not null ? record!.Value.bytes : null;
        _committedHash = kept is not null ? record!.Value.hash : null;
        // the newest movements went aside: the record committed with the newest one caps the bank, so that going back
        // to an older row never gives back a bet that was taken
        if (setAside && kept is not null && CSRecordBounds.CoinsFit(kept.coins)) _bank = Math.Min(_bank, CSCoins.Exact(kept.coins));
        string? hash = File.LastReadHash;
        if (stored is null)
        {
            data = kept ?? new CSGameData();
            if (kept is not null) _log($"{SaveFile.FileName} is written again from {CSCoinJournal.FileName}");
        }
        else if (kept is not null && hash == record!.Value.hash)
        {
            data = stored;
        }
        else if (kept is not null && hash == record!.Value.hashBefore)
        {
            // a crash between the journal's commit and the file's write
            data = kept;
            _log($"{SaveFile.FileName} was one change behind {CSCoinJournal.FileName}; it is brought up to date");
        }
        else
        {
            data = stored;
            Rebase();
        }
        CSRecordBounds.Repair(data, _log);
        _rewardedLevel = Math.Min(_rewardedLevel, Math.Max(data.level, 1));
        Flush();
    }

    // The record is not one the journal wrote: another program changed it, and the journal follows its bank.
    void Rebase()
    {
        decimal was = _bank;
        decimal now = CSRecordBounds.CoinsFit(data.coins) ? CSCoins.Exact(data.coins) : was;
        string dropped = _pendingWin > 0 ? $"; the spin's win of {CSCoins.Text(_pendingWin)} owed beside the old record is not paid" : "";
        _log($"{SaveFile.FileName} was changed by another program; {CSCoinJournal.FileName} follows it with a bank of {CSCoins.Text(now)} (it held {CSCoins.Text(was)}){dropped}");
        _pendingWin = 0;
        _rewardedLevel = data.level;
        _rows.Add(new CSCoinJournal.Row(CSMovementKinds.Rebase, "", now - was, now, ""));
        _bank = now;
    }

    // The newest movement that reads whole: one that does not is set aside with one log line and the one before it counts.
    decimal LastGoodBank(CSCoinJournal journal, out bool setAside)
    {
        setAside = false;
        long below = long.MaxValue;
        while (journal.Last(below) is { } last)
        {
            if (last.row is { } row) return row.bank;
            _log($"{CSCoinJournal.FileName}: movement {last.id} holds {last.why}; it is set aside and the last good state is used");
            journal.SetAsideRow(last.id, last.why, CSTime.Now());
            setAside = true;
            below = last.id;
        }
        var fallback = CSCoins.Exact(new CSGameData().coins);
        _rows.Add(new CSCoinJournal.Row(CSMovementKinds.Opening, "", fallback, fallback, "no movement left"));
        return fallback;
    }

    void ReadPending()
    {
        _pendingWin = 0;
        _pendingBet = 0;
        _pendingMachine = "";
        if (Entry(PendingKey) is not { } text) return;
        var parts = text.Split(' ', 3);
        if (parts.Length >= 2 && CSCoins.TryParse(parts[0], out var win) && win >= 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var bet))
        {
            (_pendingWin, _pendingBet, _pendingMachine) = (win, bet, parts.Length > 2 ? parts[2] : "");
            return;
        }
        SetAsideEntry(PendingKey, $"the pending win {PlainText.Quote(text, 60)} is no win", null);
    }

    // A spin wagered before the game ended (quit, crash, killed) is settled with the outcome it was given, when
    // its machine's rules allow that win.
    void SettleLeftSpin()
    {
        var win = _pendingWin;
        if (win <= 0) return;
        if (_rules()?.TopPay(_pendingMachine, _pendingBet) is { } top && win > top)
        {
            SetAsideEntry(PendingKey, $"the pending win of {CSCoins.Text(win)} is more than {PlainText.Quote(_pendingMachine, 40)} pays at a bet of {_pendingBet} ({CSCoins.Text(top)})", null);
            _pendingWin = 0;
            return;
        }
        BankPendingWin();
        _log($"the win of {CSCoins.Text(win)} of the last spin is banked");
    }

    // A damaged or foreign record can hold timers no live timer can be built from, or that would free a lobby
    // reward early or lock it for good. The lobby's own timers keep their start and run their own span when the
    // stored one is below zero or beyond it, and start again now when their start leaves no room in the calendar;
    // any other timer that ends outside the calendar goes. The rest of the profile stays. Each mend is logged and
    // saved, so it is logged once.
    void MendTimers()
    {
        List<(string Key, CSTimerData? Mended, string Why)>? mends = null;
        foreach (var (key, t) in data.timers)
        {
            if (CSTimerManager.SpanOf(key) is not { } span)
            {
                if (!InCalendar(t.startDate, t.time))
                    (mends ??= new()).Add((key, null, "ends outside the calendar and is dropped"));
                continue;
            }
            var (start, time) = (t.startDate, t.time);
            var why = new List<string>();
            // a clock that ran ahead must not lock the reward for longer than its own span from now
            var now = CSTime.Now();
            if (start > now)
            {
                why.Add("starts in the future; it runs its span from now");
                start = now;
            }
            if (time < TimeSpan.Zero || time > span)
            {
                why.Add($"runs {time} where it runs up to {span}; it runs {span} from its start");
                time = span;
            }
            if (!InCalendar(start, time))
            {
                why.Add("starts where it cannot end inside the calendar; it starts again now");
                start = CSTime.Now();
            }
            if (why.Count > 0)
                (mends ??= new()).Add((key, new CSTimerData(start, time, key), string.Join("; ", why)));
        }
        if (mends is null) return;
        foreach (var (key, mended, why) in mends)
        {
            _log($"{SaveFile.FileName}: the timer '{key}' {why}");
            if (mended is null) data.timers.Remove(key);
            else data.timers[key] = mended;
        }
        Save();
    }

    static bool InCalendar(DateTime start, TimeSpan span) =>
        span.Ticks <= DateTime.MaxValue.Ticks - start.Ticks && span.Ticks >= -start.Ticks;

    /// <summary>Starts a fresh record: the bank back to its start, nothing owed, as one movement of the journal.</summary>
    public void Reset()
    {
        Delete();
        Begin();
        data = new CSGameData();
        var fresh = CSCoins.Exact(data.coins);
        _rows.Add(new CSCoinJournal.Row(CSMovementKinds.Opening, "", fresh - _bank, fresh, "reset"));
        _bank = fresh;
        _pendingWin = 0;
        _rewardedLevel = data.level;
        foreach (var key in _state.Keys) _changes[key] = null;
        Commit();
    }

    public void Delete() => File.Delete();

    /// <summary>
    /// Stores the snapshot of a timer under its key and saves. The registry adds only keys it does not hold;
    /// a snapshot still stored under the key is stale and gets replaced.
    /// </summary>
    public void AddTimer(CSTimer? timer)
    {
        if (timer is null) return;
        data.timers[timer.key] = new CSTimerData(timer);
        Save();
    }

    public void RemoveTimer(CSTimer? timer)
    {
        if (timer is null) return;
        RemoveTimer(timer.key);
    }

    public void RemoveTimer(string key)
    {
        if (data.timers.Remove(key)) Save();
    }

    /// <summary>True when the reward has not been collected on the current day count yet.</summary>
    public bool AvalibleDailyReward() => data.installDays < data.TotalInstallDays;

    public void DailyRewardCollected()
    {
        data.installDays = data.TotalInstallDays;
        Save();
    }

    /// <summary>Position of today in a cycle of that many days (negative when the clock is before the install date).</summary>
    public int RewardDay(int rewardDayCount) => data.TotalInstallDays % rewardDayCount;

    // A change made while the disk refused it would otherwise wait for the next change to be tried again.
    protected override void Update()
    {
        if (saveProblem is null && _file is not { WriteFailing: true }) return;
        double now = Runtime.Time.RealtimeSinceStartup;
        if (_retryAt == 0) _retryAt = now + RetrySeconds;
        if (now < _retryAt) return;
        _retryAt = 0;
        Retry();
    }

    /// <summary>Tries the journal (and the record file) again; a journal file that went is started again from what the game holds.</summary>
    public bool Retry()
    {
        if (saveProblem is not null && _journal is not null && FileKinds.Of(_journal.FilePath) == FileKind.Missing)
        {
            try
            {
                _journal.Dispose();
                _journal = CSCoinJournal.Open(_folder);
                foreach (var (key, value) in _state) _changes.TryAdd(key, value);
                _rows.Insert(0, new CSCoinJournal.Row(CSMovementKinds.Opening, "", _bank, _bank, "journal made again"));
                _committedRecord = null;
            }
            catch (CSJournalUnusableException e)
            {
                Failed(e.Message);
                return false;
            }
        }
        if (!Flush()) return false;
        if (_file is { WriteFailing: true } && _committedRecord is { } record) _fileHash = File.Write(record) ? _committedHash : null;
        return true;
    }

    protected override void Awake()
    {
        if (!CSPersistentService.Claim(this)) return;
        var runtime = Runtime;
        Attach(runtime.Storage.DataPath, runtime.Log.Warning, v => runtime.Audio.MasterVolume = v, runtime.Preferences,
            () => runtime.Scenes.ActiveSceneName ?? "", () => runtime.Services.Get<ICSCoinRules>());
        Load();
        StartSession(() => runtime.Time.RealtimeSinceStartup);
        CSComfort.Apply(runtime);
    }

    /// <summary>
    /// Binds the owner to its data folder, log, audio output and the preferences that keep the exact bank
    /// (by default the preferences file of that folder).
    /// </summary>
    internal void Attach(string folder, Action<string> log, Action<float> setOutputVolume, Preferences? preferences = null,
        Func<string>? machine = null, Func<ICSCoinRules?>? rules = null)
    {
        _folder = folder;
        _file = new SaveFile(folder, log);
        _log = log;
        _setOutputVolume = setOutputVolume;
        _preferences = preferences ?? new Preferences(Path.Combine(folder, Preferences.FileName), new Log());
        if (machine is not null) _machine = machine;
        if (rules is not null) _rules = rules;
    }

    internal SaveFile? saveFile => _file;

    internal Preferences? preferences => _preferences;

    protected override void OnDestroy()
    {
        CSPersistentService.Release(this);
        Close();
    }

    /// <summary>Lets go of the coin journal (the run ends).</summary>
    internal void Close()
    {
        _journal?.Dispose();
        _journal = null;
    }
}
