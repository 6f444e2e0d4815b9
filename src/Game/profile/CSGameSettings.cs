using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Lobby;

namespace Slots.Game.Profile;

/// <summary>
/// Owner of the one live player record. Every change goes through its properties, and each change that
/// saves writes the whole record to "settings.dat" before the setter returns.
/// Sits on the game manager's persistent object; the first one created loads the profile.
/// </summary>
public class CSGameSettings : Component
{
    static CSGameSettings? _instance;

    /// <summary>The live profile owner; empty until the first one is created.</summary>
    public static CSGameSettings? instance => _instance;

    /// <summary>The live record, replaced as a whole on load and reset.</summary>
    public CSGameData data = new();

    /// <summary>Preference keys of the exact bank: after the last change, and before it.</summary>
    public const string ExactCoinsKey = "ExactCoins";
    public const string ExactCoinsBeforeKey = "ExactCoinsBefore";

    SaveFile? _file;
    Preferences? _preferences;
    Action<string> _log = _ => { };
    Action<float> _setOutputVolume = _ => { };
    decimal _exactCoins = 2500m;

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
    public decimal exactCoins => _exactCoins;

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the exact bank and saves.</summary>
    public void AddCoins(decimal amount) => SetExactCoins(CSCoins.Add(_exactCoins, amount));

    /// <summary>
    /// Sets the exact bank and saves: the preferences first, holding the bank before and after the change,
    /// then the record. A crash between the two leaves a record one change behind, which the next start
    /// brings up to date from the preferences.
    /// </summary>
    public void SetExactCoins(decimal value)
    {
        value = CSCoins.Clamp(value);
        var before = _exactCoins;
        _exactCoins = value;
        data.coins = (float)value;
        WriteExactCoins(before);
        Save();
    }

    void WriteExactCoins(decimal before)
    {
        if (_preferences is null) return;
        _preferences.SetString(ExactCoinsBeforeKey, CSCoins.Text(before));
        _preferences.SetString(ExactCoinsKey, CSCoins.Text(_exactCoins));
        _preferences.Save();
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
            bool changed = CSRecordBounds.Repair(data, _log) | ResolveExactCoins();
            if (changed) Save();
            DropTimersBeyondTheCalendar();
        }
        _setOutputVolume(data.volume);
    }

    /// <summary>
    /// True when the preferences hold the bank exactly as the record has it: it rounds to the stored
    /// float, or the record is one change behind it. Otherwise the record's own bank is taken.
    /// </summary>
    internal bool bankFromPreferences { get; private set; }

    // The exact bank is used when it rounds to the record's float. A record whose float is the bank before
    // the last change missed its write (a crash between the two, or a damaged file replaced by its spare):
    // the preferences hold the change and the record catches up. A record bank that is no number takes the
    // exact one. Says whether the record changed.
    bool ResolveExactCoins()
    {
        bool fits = CSRecordBounds.CoinsFit(data.coins);
        bool hasAfter = CSCoins.TryParse(_preferences?.GetString(ExactCoinsKey, ""), out var after);
        bool hasBefore = CSCoins.TryParse(_preferences?.GetString(ExactCoinsBeforeKey, ""), out var before);
        bankFromPreferences = hasAfter;
        if (hasAfter && fits && (float)after == data.coins)
        {
            _exactCoins = after;
            return false;
        }
        if (hasAfter && fits && hasBefore && (float)before == data.coins)
        {
            _log($"{SaveFile.FileName} held the bank before its last change ({CSCoins.Text(before)}); the bank is {CSCoins.Text(after)} as the preferences keep it");
            _exactCoins = after;
            data.coins = (float)after;
            return true;
        }
        if (!fits)
        {
            var fresh = hasAfter ? after : (decimal)new CSGameData().coins;
            _log($"{SaveFile.FileName}: coins held {CSRecordBounds.Show(data.coins)}, which the game never stores; it is reset to {CSCoins.Text(fresh)}" +
                 (hasAfter ? " as the preferences keep it" : ""));
            _exactCoins = fresh;
            data.coins = (float)fresh;
            WriteExactCoins(fresh);
            return true;
        }
        bankFromPreferences = false;
        if (hasAfter)
            _log($"the exact bank in the preferences ({CSCoins.Text(after)}) is not the one of {SaveFile.FileName} ({CSRecordBounds.Show(data.coins)}); the record's is used");
        _exactCoins = CSCoins.Exact(data.coins);
        WriteExactCoins(_exactCoins);
        return false;
    }

    // A damaged span can put a timer's end past the last date there is; no live timer can be built from it,
    // so it goes, and the rest of the profile stays.
    void DropTimersBeyondTheCalendar()
    {
        List<string>? broken = null;
        foreach (var (key, t) in data.timers)
            if (t.time.Ticks > DateTime.MaxValue.Ticks - t.startDate.Ticks || t.time.Ticks < -t.startDate.Ticks)
                (broken ??= new()).Add(key);
        if (broken is null) return;
        foreach (var key in broken)
        {
            _log($"{SaveFile.FileName}: the timer '{key}' ends outside the calendar and is dropped");
            data.timers.Remove(key);
        }
        Save();
    }

    /// <summary>Deletes the file, starts a fresh record and writes it.</summary>
    public void Reset()
    {
        Delete();
        data = new CSGameData();
        _exactCoins = CSCoins.Exact(data.coins);
        WriteExactCoins(_exactCoins);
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

    protected override void Awake()
    {
        if (!CSPersistentService.Claim(this, ref _instance)) return;
        var runtime = Runtime;
        Attach(runtime.Storage.DataPath, runtime.Log.Warning, v => runtime.Audio.MasterVolume = v, runtime.Preferences);
        Load();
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
        _preferences = preferences ?? new Preferences(Path.Combine(folder, Preferences.FileName), new Log());
    }

    internal Preferences? preferences => _preferences;

    internal SaveFile? saveFile => _file;

    /// <summary>Forgets the live instance; tests use it to start from an empty process.</summary>
    internal static void ResetInstance() => _instance = null;

    internal static void SetInstance(CSGameSettings? settings) => _instance = settings;
}
