using Slots.Engine;
using Slots.Game.Profile;
using Slots.Game.Lobby;
using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>
/// The registry of the lobby's timers, kept in step with the profile. Creating and destroying only queue;
/// the queues are applied at the start of the next frame step, additions first, and only then do the timers
/// tick, so listeners may create or destroy timers from inside any callback.
/// The first registry created loads the stored timers; the profile must be loaded before it.
/// </summary>
public class CSTimerManager : Component
{
    public const string PresentKey = "present";
    public const string WheelKey = "wheel";

    /// <summary>The present's span in minutes.</summary>
    public const double PresentMinutes = 30;

    /// <summary>Hours between two spins of the wheel.</summary>
    public const int WheelHours = 24;

    /// <summary>The span the game gives a timer of that key (the present's 30 minutes, the wheel's 24 hours), or null for keys it does not make.</summary>
    public static TimeSpan? SpanOf(string key) => key switch
    {
        PresentKey => TimeSpan.FromMinutes(PresentMinutes),
        WheelKey => TimeSpan.FromHours(WheelHours),
        _ => null,
    };

    /// <summary>Told once about every timer that gets registered, with its key.</summary>
    public event Action<CSTimer, string>? TimerCreatedEvent;

    /// <summary>The one registry of the run.</summary>
    public static CSTimerManager? instance => CSPersistentService.Instance<CSTimerManager>();


    /// <summary>The registered timers by key.</summary>
    public Dictionary<string, CSTimer> _timers = new(StringComparer.Ordinal);

    List<CSTimer> _add = new();
    List<CSTimer> _remove = new();
    // the lists being applied this step; requests made meanwhile wait in the fresh ones
    List<CSTimer> _applying = new();

    static CSTimerManager Registry => instance ?? throw new InvalidOperationException("there is no timer registry yet");

    public static CSTimer? CreateTimerHour(int hours, string key)
    {
        if (Registry._timers.ContainsKey(key)) return null;
        var timer = new CSTimer(CSTime.Now(), hours, key);
        AddTimer(timer);
        return timer;
    }

    public static CSTimer? CreateTimerMinutes(double minutes, string key)
    {
        if (Registry._timers.ContainsKey(key)) return null;
        var timer = new CSTimer(CSTime.Now(), TimeSpan.FromMinutes(minutes), key);
        AddTimer(timer);
        return timer;
    }

    public static CSTimer? CreatePresentTimer(double minutes) => CreateTimerMinutes(minutes, PresentKey);
    public static CSTimer? CreateWheelTimer(int hours) => CreateTimerHour(hours, WheelKey);

    public static void AddTimer(CSTimer? timer)
    {
        if (timer is not null) Registry._add.Add(timer);
    }

    public static CSTimer? TimerForKey(string key) => Registry._timers.GetValueOrDefault(key);
    public static CSTimer? GetPresentTimer() => TimerForKey(PresentKey);
    public static CSTimer? GetWheelTimer() => TimerForKey(WheelKey);

    public static void DestroyTimerForKey(string key)
    {
        if (Registry._timers.TryGetValue(key, out var timer)) Registry._remove.Add(timer);
    }

    public static void DestroyPresentTimer() => DestroyTimerForKey(PresentKey);
    public static void DestroyWheelTimer() => DestroyTimerForKey(WheelKey);

    /// <summary>Queues that very timer for removal; a different timer under the same key is left alone.</summary>
    public static void DestroyTimer(CSTimer? timer)
    {
        if (timer is not null && Registry._timers.TryGetValue(timer.key, out var registered) && ReferenceEquals(registered, timer))
            Registry._remove.Add(timer);
    }

    public static bool SubsricbeToTimer(ICSTimer sender, string key)
    {
        if (!Registry._timers.TryGetValue(key, out var timer)) return false;
        timer.Subscribe(sender);
        return true;
    }

    public static bool SubsricbeToPresentTimer(ICSTimer sender) => SubsricbeToTimer(sender, PresentKey);
    public static bool SubsricbeToWheelTimer(ICSTimer sender) => SubsricbeToTimer(sender, WheelKey);

    public static void UnsubsricbeFromTimer(ICSTimer sender, string key)
    {
        if (Registry._timers.TryGetValue(key, out var timer)) timer.Unsubscribe(sender);
    }

    public static void UnsubsricbeFromPresentTimer(ICSTimer sender) => UnsubsricbeFromTimer(sender, PresentKey);
    public static void UnsubsricbeFromWheelTimer(ICSTimer sender) => UnsubsricbeFromTimer(sender, WheelKey);

    /// <summary>One live timer per stored snapshot, keyed as stored; they stay idle until somebody subscribes.</summary>
    public static Dictionary<string, CSTimer> LoadTimers()
    {
        var timers = new Dictionary<string, CSTimer>(StringComparer.Ordinal);
        var profile = CSGameSettings.instance ?? throw new InvalidOperationException("the profile must be loaded before the timer registry");
        // the table key names the timer: it is the key the profile removes it by
        foreach (var (key, stored) in profile.data.timers)
            timers[key] = new CSTimer(stored.startDate, stored.time, key);
        return timers;
    }

    /// <summary>The registry's work for one frame: additions, then removals, then one tick of every timer.</summary>
    public void Step()
    {
        var profile = CSGameSettings.instance;
        if (_add.Count > 0)
        {
            (_applying, _add) = (_add, _applying);
            foreach (var timer in _applying)
            {
                if (_timers.ContainsKey(timer.key)) continue;
                // the timer and what its start pays (the present) are one transaction
                using var movement = profile?.Movement();
                profile?.AddTimer(timer);
                _timers.Add(timer.key, timer);
                TimerCreatedEvent?.Invoke(timer, timer.key);
            }
            _applying.Clear();
        }
        if (_remove.Count > 0)
        {
            (_applying, _remove) = (_remove, _applying);
            foreach (var timer in _applying)
            {
                if (!_timers.Remove(timer.key)) continue;
                profile?.RemoveTimer(timer.key);
            }
            _applying.Clear();
        }
        foreach (var timer in _timers.Values) timer.Tick();
    }

    protected override void Awake()
    {
        if (CSPersistentService.Claim(this)) Become();
    }

    protected override void Update() => Step();

    /// <summary>Loads the stored timers, as the registry of the run does when it starts.</summary>
    internal void Become()
    {
        _timers = LoadTimers();
        _add.Clear();
        _remove.Clear();
    }

    protected override void OnDestroy() => CSPersistentService.Release(this);
}
