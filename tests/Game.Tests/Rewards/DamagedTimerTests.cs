using Slots.Game.Profile;

namespace Slots.Game.Tests.Rewards;

public class DamagedTimerTests
{
    static readonly DateTime Now = RewardsWorld.Installed.AddDays(4);

    public static TheoryData<string, DateTime, TimeSpan, string, string> Cases() => new()
    {
        // key, stored start, stored span, the wheel's countdown or the gift's ("" = ready), the span it runs now
        { "wheel", Now.AddHours(-1), TimeSpan.FromHours(-1), "23:00:00", "1.00:00:00" },
        { "wheel", Now.AddHours(-1), TimeSpan.FromDays(3650), "23:00:00", "1.00:00:00" },
        { "wheel", Now.AddHours(-1), TimeSpan.MaxValue, "23:00:00", "1.00:00:00" },
        { "wheel", DateTime.MaxValue.AddMinutes(-1), TimeSpan.FromHours(24), "24:00:00", "1.00:00:00" },
        { "present", Now.AddMinutes(-10), TimeSpan.FromMinutes(-5), "20:00", "00:30:00" },
        { "present", DateTime.MaxValue, TimeSpan.FromMinutes(30), "30:00", "00:30:00" },
        // a clock that was far ahead when the timer started: it runs its own span from now, not until then
        { "wheel", Now.AddYears(50), TimeSpan.FromHours(24), "24:00:00", "1.00:00:00" },
        { "present", Now.AddDays(7), TimeSpan.FromMinutes(30), "30:00", "00:30:00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lobby_timer_out_of_range_runs_its_own_span_pays_nothing_early_and_is_logged_once(
        string key, DateTime start, TimeSpan span, string countdown, string runs)
    {
        using var world = new RewardsWorld(d => d.timers.Add(key, new CSTimerData(start, span, key)), now: Now);
        world.Step(2);
        // 2500 is the starting balance, so the bad timer has paid nothing.
        Assert.Equal(2500f, world.Profile.coins);
        if (key == "wheel")
        {
            Assert.False(world.WheelButton.enable);
            Assert.Equal(countdown, world.WheelButton.timerLabel.Text);
        }
        else
        {
            Assert.Null(world.Present.box);
            Assert.Equal(countdown, world.Present.timerLabel.Text);
        }
        // Read back from the file, which shows that the mended span was saved and not just used in
        // memory.
        Assert.Equal(runs, world.Stored.timers[key].time.ToString());
        Assert.Single(world.Warnings, w => w.Contains($"the timer '{key}'"));

        world.Restart();
        world.Step(2);
        Assert.Single(world.Warnings, w => w.Contains($"the timer '{key}'"));   // the mend was saved: still the one line
        Assert.Equal(2500f, world.Profile.coins);
    }
}
