using Slots.Game.Profile;
using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>
/// A wall-clock countdown: its end is start + span, so time spent with the game closed counts. It only
/// ticks while somebody listens.
/// </summary>
public class CSTimer : ICSUpdateable
{
    TimerDelegate? timerTickEvent;
    TimerDelegate? timerStopEvent;

    public DateTime startDate;
    public DateTime endDate;
    public TimeSpan time;
    public string key;
    public float percent;
    readonly double _totalSec;
    bool _running;

    public CSTimer(DateTime startDate, TimeSpan time, string key)
    {
        this.startDate = startDate;
        this.time = time;
        this.key = key;
        endDate = startDate + time;
        _totalSec = TotalSeconds();
    }

    public CSTimer(DateTime startDate, int hours, string key) : this(startDate, TimeSpan.FromHours(hours), key) { }

    /// <summary>A stored timer coming back after a restart; its end is recomputed from start and span.</summary>
    public CSTimer(CSTimerData data) : this(data.startDate, data.time, data.key) { }

    /// <summary>True while at least one listener is subscribed.</summary>
    public bool running => _running;

    public void Subscribe(ICSTimer? sender)
    {
        if (sender is null) return;
        timerTickEvent += sender.TimerTick;
        timerStopEvent += sender.TimerStop;
        _running = true;
    }

    public void Unsubscribe(ICSTimer? sender)
    {
        if (timerTickEvent is null || sender is null) return;
        timerTickEvent -= sender.TimerTick;
        timerStopEvent -= sender.TimerStop;
        if (timerTickEvent is null) _running = false;
    }

    /// <summary>Drops every tick listener; the stop list stays as it is.</summary>
    public void UnsubscribeAll()
    {
        timerTickEvent = null;
        _running = false;
    }

    public void Tick()
    {
        if (!_running) return;
        double remaining = DeltaNow().TotalSeconds;
        float done = 1f - (float)(remaining / _totalSec);
        // a zero-length timer divides 0 by 0: its time is up
        percent = float.IsNaN(done) ? 1f : Math.Clamp(done, 0f, 1f);
        if (remaining > 0)
        {
            timerTickEvent?.Invoke(this, remaining);
        }
        else
        {
            timerStopEvent?.Invoke(this, 0);
            UnsubscribeAll();
        }
    }

    public TimeSpan DeltaNow() => endDate - CSTime.Now();
    public TimeSpan Delta(DateTime date) => endDate - date;
    public TimeSpan Delta() => endDate - startDate;
    public int DeltaDays() => Delta().Days;
    public int DeltaHours() => Delta().Hours;
    public int DeltaMinutes() => Delta().Minutes;
    public int DeltaSeconds() => Delta().Seconds;
    public double TotalSeconds() => Delta().TotalSeconds;
    public double TotalMinutes() => Delta().TotalMinutes;
    public double UnsignedTotalSeconds() => Math.Max(0, TotalSeconds());
    public bool isTimeUp() => TotalSeconds() < 0;

    // Adjustments change the live timer only; the stored snapshot was written at registration.
    public void Add(TimeSpan span) { endDate += span; time += span; }
    public void AddMinutes(int minutes) => Add(TimeSpan.FromMinutes(minutes));
    public void AddHours(int hours) => Add(TimeSpan.FromHours(hours));
    public void AddDays(int days) => Add(TimeSpan.FromDays(days));
    public void Subtract(TimeSpan span) { endDate -= span; time -= span; }
    public void SubtractMinutes(int minutes) => Subtract(TimeSpan.FromMinutes(minutes));
    public void SubtractHours(int hours) => Subtract(TimeSpan.FromHours(hours));
    public void SubtractDays(int days) => Subtract(TimeSpan.FromDays(days));
}
