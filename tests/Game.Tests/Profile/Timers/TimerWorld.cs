using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Game.Platform;

namespace Slots.Game.Tests.Profile.Timers;

/// <summary>A profile and the timer registry on a scripted clock, as the game has them after start-up.</summary>
public sealed class TimerWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Local);

    readonly TestProfile _profile = new();
    // the run whose registry holds the profile owner and the timer registry
    readonly Slots.Engine.Headless.HeadlessHost _run = new();
    readonly IDisposable _clock;
    public DateTime Now = Start;
    public CSGameSettings Settings { get; private set; } = null!;
    public CSTimerManager Registry { get; private set; } = null!;

    public TimerWorld(Action<CSGameData>? stored = null)
    {
        _clock = CSTime.Use(() => Now);
        if (stored is not null)
        {
            var d = new CSGameData();
            stored(d);
            File.WriteAllBytes(_profile.SavePath, Records.Bytes(d));
        }
        Restart();
    }

    /// <summary>Starts the game again on the stored file: a new profile owner and a new registry.</summary>
    public void Restart()
    {
        var services = _run.Runtime.Services;
        if (Registry is not null) services.Remove(Registry);
        if (Settings is not null) services.Remove(Settings);
        Settings = _profile.Start();
        services.Set(Settings);
        Registry = new CSTimerManager();
        services.Set(Registry);
        Registry.Become();
    }

    public List<string> Log => _profile.Log;

    public CSGameData Stored => Records.Read(File.ReadAllBytes(_profile.SavePath))!;

    public void Frame(TimeSpan? advance = null)
    {
        Now += advance ?? TimeSpan.Zero;
        Registry.Step();
    }

    public void Dispose()
    {
        _run.Dispose();
        _clock.Dispose();
        _profile.Dispose();
    }
}

/// <summary>A listener that writes down every call it gets.</summary>
public sealed class Listener : ICSTimer
{
    public readonly List<string> Calls = new();
    public Action<CSTimer>? OnStop;

    public void TimerTick(CSTimer timer, double seconds) => Calls.Add($"tick {timer.key} {seconds:0} {timer.percent:0.00}");

    public void TimerStop(CSTimer timer, double seconds)
    {
        Calls.Add($"stop {timer.key} {seconds:0} {timer.percent:0.00}");
        OnStop?.Invoke(timer);
    }
}
