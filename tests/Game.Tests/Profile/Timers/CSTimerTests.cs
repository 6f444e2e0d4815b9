/*
 * Checks a single CSTimer without the registry: its date arithmetic, its snapshot and what it
 * tells its listeners. The tests call Tick themselves, and CSTime.Use replaces the clock for the
 * length of the test, so each result follows from the start date and a chosen moment.
 */
using Slots.Game.Profile;
using Slots.Game.Platform;

namespace Slots.Game.Tests.Profile.Timers;

public class CSTimerTests
{
    static readonly DateTime Start = new(2026, 1, 1, 8, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_timer_ends_at_start_plus_span_and_a_stored_one_is_rebuilt_from_its_snapshot()
    {
        var timer = new CSTimer(Start, 24, "wheel");
        Assert.Equal((Start.AddDays(1), TimeSpan.FromHours(24), 0f, false), (timer.endDate, timer.time, timer.percent, timer.running));
        Assert.Equal(86400.0, timer.TotalSeconds());

        var back = new CSTimer(new CSTimerData(timer));
        Assert.Equal((timer.startDate, timer.endDate, timer.key), (back.startDate, back.endDate, back.key));

        timer.AddHours(2);
        timer.SubtractMinutes(30);
        // 24 hours plus 2 minus half an hour is 25.5 hours. Both the end date and the span move,
        // and the parts read 1 day, 1 hour, 30 minutes and 0 seconds.
        Assert.Equal((Start.AddHours(25.5), TimeSpan.FromHours(25.5)), (timer.endDate, timer.time));
        Assert.Equal((1, 1, 30, 0), (timer.DeltaDays(), timer.DeltaHours(), timer.DeltaMinutes(), timer.DeltaSeconds()));
    }

    /// <summary>
    /// The span is 600 seconds. At 599 the fraction 0.998 only prints as 1.00 and the call is still
    /// a tick; the stop comes at 600 exactly. A clock 60 seconds before the start gives 660 seconds
    /// left, with the fraction held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "tick t 600 0.00")]
    [InlineData(150, "tick t 450 0.25")]
    [InlineData(599, "tick t 1 1.00")]
    [InlineData(600, "stop t 0 1.00")]
    [InlineData(-60, "tick t 660 0.00")]
    public void Each_tick_reports_the_remaining_seconds_and_the_elapsed_fraction(int elapsedSeconds, string call)
    {
        var timer = new CSTimer(Start, TimeSpan.FromMinutes(10), "t");
        var listener = new Listener();
        timer.Subscribe(listener);
        using var _ = CSTime.Use(() => Start.AddSeconds(elapsedSeconds));
        timer.Tick();
        Assert.Equal([call], listener.Calls);
        Assert.Equal(call.StartsWith("tick"), timer.running);
    }

    /// <summary>
    /// Dividing elapsed time by a span of zero has no usable result, so the fraction must come out
    /// as 1.
    /// </summary>
    [Fact]
    public void A_timer_of_no_length_stops_at_once_with_full_percent()
    {
        var timer = new CSTimer(Start, TimeSpan.Zero, "t");
        var listener = new Listener();
        timer.Subscribe(listener);
        using var _ = CSTime.Use(() => Start);
        timer.Tick();
        Assert.Equal(["stop t 0 1.00"], listener.Calls);
    }

    [Fact]
    public void Listeners_are_called_in_subscription_order_until_they_leave()
    {
        var timer = new CSTimer(Start, TimeSpan.FromMinutes(10), "t");
        var calls = new List<string>();
        var a = new Named("a", calls);
        var b = new Named("b", calls);
        timer.Subscribe(a);
        timer.Subscribe(b);
        // A null listener is accepted and ignored; the tick below would fail if it were kept in
        // the list.
        timer.Subscribe(null);
        using var _ = CSTime.Use(() => Start);
        timer.Tick();
        timer.Unsubscribe(a);
        timer.Tick();
        // When the last listener leaves, running turns false and the third tick reaches nobody.
        timer.Unsubscribe(b);
        Assert.False(timer.running);
        timer.Tick();
        Assert.Equal(["a", "b", "b"], calls);
    }

    sealed class Named(string name, List<string> calls) : ICSTimer
    {
        public void TimerTick(CSTimer timer, double seconds) => calls.Add(name);
        public void TimerStop(CSTimer timer, double seconds) => calls.Add(name + " stop");
    }
}
