using Slots.Engine;
using Slots.Engine.Services;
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

    /// <summary>Preference keys of the exact bank: after the last change, and before it.</summary>
    public const string ExactCoinsKey = CSCoinLedger.BankKey;
    public const string ExactCoinsBeforeKey = CSCoinLedger.BankBeforeKey;

    SaveFile? _file;
    CSCoinLedger _ledger = new(null, _ => { });
    double _retryAt;

    /// <summary>Seconds between saves tried again while the disk refuses them and nothing else changes.</summary>
    public const double RetrySeconds = 5;
    Action<string> _log = _ => { };
    Action<float> _setOutputVolume = _ => { };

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

    /// <summary>
    /// The bank exactly. The record's float rounds large banks (to 128 coins at a billion); this value
    /// is kept beside it in the preferences and every sum is done on it.
    /// </summary>
    public decimal exactCoins => _ledger.bank;

    /// <summary>The win of the last paid spin, fixed when it was wagered and not yet banked.</summary>
    public decimal pendingWin => _ledger.pendingWin;

    /// <summary>The last level whose reward was paid: a higher <see cref="level"/> is owed its reward.</summary>
    public int rewardedLevel => _ledger.rewardedLevel;

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the exact bank and saves; <paramref name="kind"/> says what it is.</summary>
    public void AddCoins(decimal amount, CSCoinKind kind = CSCoinKind.Winnings)
    {
        SetExactCoins(CSCoins.Add(_ledger.bank, amount));
        session?.Credited(amount, kind);
    }

    /// <summary>This session's figures (from the first movement of the run's profile on).</summary>
    public CSSession? session { get; private set; }

    /// <summary>Starts the session's figures on the run's real clock; once.</summary>
    public void StartSession(Func<double> realSeconds) => session ??= new CSSession(realSeconds);

    /// <summary>A fresh session on another clock (a test's, which cannot wait half an hour).</summary>
    internal void UseSessionClock(Func<double> realSeconds) => session = new CSSession(realSeconds);

    /// <summary>
    /// Sets the exact bank and saves: the preferences first, holding the bank before and after the change,
    /// then the record. A crash between the two leaves a record one change behind, which the next start
    /// brings up to date from the preferences.
    /// </summary>
    public void SetExactCoins(decimal value)
    {
        _ledger.SetBank(value);
        Commit();
    }

    /// <summary>
    /// A paid spin, in one write: the previous spin's win is banked, the bet taken, and the new spin's win,
    /// fixed now from its drawn outcome, is owed until it is banked. From here a crash, a quit or leaving
    /// the screen can neither lose the spin nor undo it.
    /// </summary>
    public void Wager(decimal bet, decimal win)
    {
        _ledger.SetBank(CSCoins.Add(CSCoins.Add(_ledger.bank, _ledger.pendingWin), -bet));
        _ledger.SetPendingWin(win);
        Commit();
        session?.Wagered(bet, win);
    }

    /// <summary>The spin's win changed while it waited (a gamble): what is owed follows it. No bank change.</summary>
    public void SetPendingWin(decimal win)
    {
        session?.OwedChanged(_ledger.pendingWin, win);
        _ledger.SetPendingWin(win);
        _ledger.Write();
    }

    /// <summary>Banks the owed win of the last spin, in one write. Nothing when none is owed.</summary>
    public void BankPendingWin()
    {
        if (_ledger.pendingWin <= 0) return;
        _ledger.SetBank(CSCoins.Add(_ledger.bank, _ledger.pendingWin));
        _ledger.SetPendingWin(0);
        Commit();
    }

    /// <summary>Pays a level's reward and marks the level rewarded, in one write.</summary>
    public void CollectLevelReward(int level, decimal reward)
    {
        _ledger.SetBank(CSCoins.Add(_ledger.bank, reward));
        _ledger.SetRewardedLevel(Math.Max(level, _ledger.rewardedLevel));
        Commit();
    }

    // The ledger first, then the record: see CSCoinLedger.
    void Commit()
    {
        data.coins = (float)_ledger.bank;
        _ledger.Write();
        Save();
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

    /// <summary>Writes the whole record. A failed write is logged and leaves the record in memory.</summary>
    public void Save() => File.Save(data);

    /// <summary>
    /// Reads "settings.dat", or starts a fresh profile (written at once) when there is none or it cannot be
    /// read; then sets the audio output to the record's volume.
    /// </summary>
    public void Load()
    {
        var stored = File.Load();
        if (stored is null) Reset();
        else
        {
            data = stored;
            bool changed = CSRecordBounds.Repair(data, _log) | _ledger.Resolve(data);
            if (changed) Save();
            SettleLeftSpin();
            MendTimers();
        }
        _setOutputVolume(data.volume);
    }

    // A spin wagered before the game ended (quit, crash, killed) is settled with the outcome it was given.
    void SettleLeftSpin()
    {
        var win = _ledger.pendingWin;
        if (win <= 0) return;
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

    /// <summary>Deletes the file, starts a fresh record and writes it.</summary>
    public void Reset()
    {
        Delete();
        data = new CSGameData();
        _ledger.Fresh(data);
        Save();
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
        if (_file is not { WriteFailing: true }) return;
        double now = Runtime.Time.RealtimeSinceStartup;
        if (_retryAt == 0) _retryAt = now + RetrySeconds;
        if (now < _retryAt) return;
        _retryAt = 0;
        Save();
    }

    protected override void Awake()
    {
        if (!CSPersistentService.Claim(this)) return;
        var runtime = Runtime;
        Attach(runtime.Storage.DataPath, runtime.Log.Warning, v => runtime.Audio.MasterVolume = v, runtime.Preferences);
        Load();
        StartSession(() => runtime.Time.RealtimeSinceStartup);
        CSComfort.Apply(runtime);
    }

    /// <summary>
    /// Binds the owner to its data folder, log, audio output and the preferences that keep the exact bank
    /// (by default the preferences file of that folder).
    /// </summary>
    internal void Attach(string folder, Action<string> log, Action<float> setOutputVolume, Preferences? preferences = null)
    {
        _file = new SaveFile(folder, log);
        _log = log;
        _setOutputVolume = setOutputVolume;
        _ledger = new CSCoinLedger(preferences ?? new Preferences(Path.Combine(folder, Preferences.FileName), new Log()), log);
    }

    internal CSCoinLedger ledger => _ledger;

    internal SaveFile? saveFile => _file;

    protected override void OnDestroy() => CSPersistentService.Release(this);
}
