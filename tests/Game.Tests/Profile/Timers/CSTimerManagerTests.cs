/*
 * Checks the timer registry's rules for creating, finding, storing and removing timers by key. The
 * static CSTimerManager calls act on the registry that TimerWorld sets up, and they only queue
 * additions and removals. Each Frame moves the scripted clock and runs one registry step, which
 * applies additions, then removals, and ticks the timers that have listeners. Stored reads the
 * save file again on each use, so those checks are about what reached the disk and not about the
 * profile in memory.
 */
using Slots.Game.Profile;

namespace Slots.Game.Tests.Profile.Timers;

public class CSTimerManagerTests
{
    /// <summary>
    /// A created timer is returned at once but stays out of lookups, subscriptions and the save
    /// file until the next step.
    /// </summary>
    [Fact]
    public void A_timer_created_this_frame_is_registered_and_stored_at_the_next_step()
    {
        using var w = new TimerWorld();
        var told = new List<string>();
        w.Registry.TimerCreatedEvent += (t, key) => told.Add(key);
        var listener = new Listener();

        var timer = CSTimerManager.CreatePresentTimer(30);

        Assert.NotNull(timer);
        Assert.Null(CSTimerManager.GetPresentTimer());
        Assert.False(CSTimerManager.SubsricbeToPresentTimer(listener));
        Assert.Empty(w.Stored.timers);

        w.Frame();
        Assert.Same(timer, CSTimerManager.GetPresentTimer());
        Assert.Equal(["present"], told);
        var stored = w.Stored.timers["present"];
        Assert.Equal((TimerWorld.Start, TimeSpan.FromMinutes(30), "present"), (stored.startDate, stored.time, stored.key));
        Assert.True(CSTimerManager.SubsricbeToPresentTimer(listener));

        w.Frame(TimeSpan.FromMinutes(12));
        // 12 of 30 minutes are gone, which leaves 18 * 60 = 1080 seconds and a fraction of 12 / 30
        // = 0.40.
        Assert.Equal(["tick present 1080 0.40"], listener.Calls);
        // The key is registered by now, so creation gives null instead of replacing the running
        // timer.
        Assert.Null(CSTimerManager.CreatePresentTimer(30));
    }

    /// <summary>
    /// Neither key is registered when the two timers are created, so both calls return an object.
    /// The step then takes the first and drops the second.
    /// </summary>
    [Fact]
    public void Of_two_creations_of_one_key_in_a_frame_only_the_first_counts()
    {
        using var w = new TimerWorld();
        var first = CSTimerManager.CreateWheelTimer(24);
        var second = CSTimerManager.CreateWheelTimer(1);
        Assert.NotNull(first);
        Assert.NotNull(second);
        var listener = new Listener();
        // With a listener the second timer would tick if the registry held it. Its percent staying
        // 0 shows that it does not.
        second!.Subscribe(new Listener());

        w.Frame();
        Assert.Same(first, CSTimerManager.GetWheelTimer());
        Assert.Equal(TimeSpan.FromHours(24), w.Stored.timers["wheel"].time);

        CSTimerManager.SubsricbeToWheelTimer(listener);
        w.Frame(TimeSpan.FromHours(2));
        // 22 of 24 hours are left, 79200 seconds, and 2 / 24 rounds to 0.08.
        Assert.Equal(["tick wheel 79200 0.08"], listener.Calls);
        Assert.Equal(0f, second.percent);

        // Removal goes by the timer object, not just by its key: destroying the dropped one leaves
        // the registered wheel timer in place.
        CSTimerManager.DestroyTimer(second);
        w.Frame();
        Assert.Same(first, CSTimerManager.GetWheelTimer());
        Assert.Single(w.Stored.timers);
    }

    [Fact]
    public void A_stored_wheel_timer_that_ran_out_while_closed_stops_on_the_first_tick_after_a_listener_comes()
    {
        // Started 30 hours ago with a span of 24, so it ended 6 hours before the game opened.
        using var w = new TimerWorld(d => d.timers.Add("wheel", new CSTimerData(TimerWorld.Start.AddHours(-30), TimeSpan.FromHours(24), "wheel")));
        var timer = CSTimerManager.GetWheelTimer()!;
        Assert.Equal(TimerWorld.Start.AddHours(-6), timer.endDate);

        // An expired timer with no listener is not ticked, so it neither stops nor updates its
        // percent. The stop waits until somebody can hear it.
        w.Frame(TimeSpan.FromHours(1));
        Assert.Equal((0f, false), (timer.percent, timer.running));

        var listener = new Listener { OnStop = _ => CSTimerManager.DestroyWheelTimer() };
        Assert.True(CSTimerManager.SubsricbeToWheelTimer(listener));
        w.Frame();
        Assert.Equal(["stop wheel 0 1.00"], listener.Calls);
        Assert.False(timer.running);
        // The listener asked for removal during the tick, which only queues it. The timer can
        // still be found until the next step.
        Assert.Same(timer, CSTimerManager.GetWheelTimer());

        w.Frame();
        Assert.Null(CSTimerManager.GetWheelTimer());
        Assert.Empty(w.Stored.timers);
        Assert.Single(listener.Calls);
    }

    /// <summary>
    /// Unsubscribing the last listener puts the timer back to idle, so even three days past its
    /// start nothing is reported.
    /// </summary>
    [Fact]
    public void A_timer_without_listeners_never_fires()
    {
        using var w = new TimerWorld();
        var timer = CSTimerManager.CreatePresentTimer(30)!;
        var listener = new Listener();
        w.Frame();
        timer.Subscribe(listener);
        timer.Unsubscribe(listener);

        w.Frame(TimeSpan.FromDays(3));
        w.Frame();
        Assert.Equal((0f, false), (timer.percent, timer.running));
        Assert.Empty(listener.Calls);
    }

    /// <summary>
    /// A restart rebuilds the timer from its stored start and span, without listeners. Time away
    /// counts, because each tick works from the clock and not from a running total.
    /// </summary>
    [Fact]
    public void Stored_timers_come_back_idle_after_a_restart_and_follow_the_clock()
    {
        using var w = new TimerWorld();
        CSTimerManager.CreatePresentTimer(30);
        w.Frame();
        w.Now = TimerWorld.Start.AddMinutes(20);
        w.Restart();

        var timer = CSTimerManager.GetPresentTimer()!;
        Assert.Equal((TimerWorld.Start.AddMinutes(30), false), (timer.endDate, timer.running));
        var listener = new Listener();
        CSTimerManager.SubsricbeToPresentTimer(listener);
        w.Frame();
        w.Now = TimerWorld.Start.AddMinutes(5); // the device clock set back
        w.Frame();
        // At 20 of 30 minutes 600 seconds remain (0.67). With the clock back at 5 minutes 1500
        // remain (0.17), so the countdown may grow again.
        Assert.Equal(["tick present 600 0.67", "tick present 1500 0.17"], listener.Calls);
    }

    [Fact]
    public void Additions_are_applied_before_removals()
    {
        using var w = new TimerWorld();
        CSTimerManager.CreatePresentTimer(30);
        w.Frame();
        var told = new List<string>();
        w.Registry.TimerCreatedEvent += (t, key) => told.Add(key);

        // The removal is asked for first, yet the addition is handled first and finds its key
        // still taken, so it is refused without an event. The removal then takes the old timer,
        // and neither is left. To replace a timer, let a step pass between the two calls.
        CSTimerManager.DestroyPresentTimer();
        CSTimerManager.AddTimer(new CSTimer(w.Now, TimeSpan.FromMinutes(5), "present"));
        w.Frame();

        Assert.Null(CSTimerManager.GetPresentTimer());
        Assert.Empty(told);
        Assert.Empty(w.Stored.timers);
    }

    /// <summary>
    /// Callbacks run in the middle of a step, so what they create or destroy must wait for the next
    /// one. Otherwise the registry's timers would change while it goes through them.
    /// </summary>
    [Fact]
    public void Listeners_may_create_and_destroy_timers_from_inside_their_callbacks()
    {
        using var w = new TimerWorld();
        var listener = new Listener
        {
            OnStop = t =>
            {
                CSTimerManager.DestroyTimer(t);
                CSTimerManager.CreateTimerMinutes(5, "bonus");
            },
        };
        w.Registry.TimerCreatedEvent += (t, key) =>
        {
            t.Subscribe(listener);
            if (key == "present") CSTimerManager.CreateWheelTimer(24);
        };
        CSTimerManager.CreatePresentTimer(1);
        w.Frame();                                    // present registered; it asks for the wheel
        w.Frame(TimeSpan.FromMinutes(2));             // wheel registered; present stops, is destroyed and asks for a bonus
        // The present timer ticks in the same step that registers it. The wheel timer was created
        // at the start time but registered two minutes later, so its first tick shows 86400 - 120
        // = 86280 seconds.
        Assert.Equal(["tick present 60 0.00", "stop present 0 1.00", "tick wheel 86280 0.00"], listener.Calls);
        Assert.NotNull(CSTimerManager.GetPresentTimer());

        w.Frame();                                    // bonus registered, present gone
        Assert.Null(CSTimerManager.GetPresentTimer());
        Assert.Equal(["bonus", "wheel"], w.Stored.timers.Keys.Order());
        Assert.Equal("tick bonus 300 0.00", listener.Calls[^1]);
    }

    [Fact]
    public void Keys_that_are_not_registered_are_left_alone()
    {
        using var w = new TimerWorld();
        var listener = new Listener();
        Assert.False(CSTimerManager.SubsricbeToTimer(listener, "bonus"));
        CSTimerManager.UnsubsricbeFromWheelTimer(listener);
        CSTimerManager.DestroyTimerForKey("bonus");
        CSTimerManager.AddTimer(null);
        // With the file gone, any save during the frame would bring it back. Its absence
        // afterwards shows that a step with nothing to apply does not write.
        File.Delete(w.Settings.FilePath());
        w.Frame();
        Assert.False(File.Exists(w.Settings.FilePath()));
    }

    [Fact]
    public void A_stored_timer_of_another_key_that_ends_outside_the_calendar_is_dropped_and_the_rest_stays()
    {
        using var w = new TimerWorld(d =>
        {
            d.coins = 777;
            // Start plus the largest possible span is beyond what a DateTime can hold, so no end
            // date can be computed for this entry.
            d.timers.Add("bonus", new CSTimerData(TimerWorld.Start, TimeSpan.MaxValue, "bonus"));
            d.timers.Add("present", new CSTimerData(TimerWorld.Start, TimeSpan.FromMinutes(30), "present"));
        });
        Assert.Null(CSTimerManager.TimerForKey("bonus"));
        Assert.NotNull(CSTimerManager.GetPresentTimer());
        Assert.Equal(777f, w.Settings.coins);
        // The save file has already lost the entry before any frame has run, so the next start
        // does not meet it again.
        Assert.Equal(["present"], w.Stored.timers.Keys);
        Assert.Contains("the timer 'bonus' ends outside the calendar and is dropped", Assert.Single(w.Log));

        CSTimerManager.CreateWheelTimer(24);
        w.Frame();
        Assert.Equal(["present", "wheel"], w.Stored.timers.Keys.Order());
    }

    [Fact]
    public void A_stale_snapshot_under_a_new_timer_key_is_replaced()
    {
        using var w = new TimerWorld();
        // Put straight into the profile's table, past the registry, so the key has a snapshot but
        // no registered timer. Creation must go by the registry and overwrite the old snapshot.
        w.Settings.data.timers.Add("wheel", new CSTimerData(TimerWorld.Start.AddDays(-5), TimeSpan.FromHours(1), "wheel"));
        CSTimerManager.CreateWheelTimer(24);
        w.Frame();
        Assert.Equal((TimerWorld.Start, TimeSpan.FromHours(24)), (w.Stored.timers["wheel"].startDate, w.Stored.timers["wheel"].time));
    }
}
