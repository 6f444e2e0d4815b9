using Slots.Engine;
using Slots.Game.Lobby;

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

    public float coins
    {
        get => data.coins;
        set { data.coins = value; Save(); }
    }

    public float xp
    {
        get => data.xp;
        set { data.xp = value; Save(); }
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
        set { data.volume = value; Save(); }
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
            MendTimers();
        }
        _setOutputVolume(data.volume);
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
        Attach(runtime.Storage.DataPath, runtime.Log.Warning, v => runtime.Audio.MasterVolume = v);
        Load();
    }

    /// <summary>Binds the owner to its data folder, log and audio output.</summary>
    internal void Attach(string folder, Action<string> log, Action<float> setOutputVolume)
    {
        _file = new SaveFile(folder, log);
        _log = log;
        _setOutputVolume = setOutputVolume;
    }

    internal SaveFile? saveFile => _file;

    protected override void OnDestroy() => CSPersistentService.Release(this);
}
