/*
 * Takes the bonus wheel through its whole course: the button opens it, a spin draws a prize, the
 * alert shows that prize times the day's multiplier, and Collect pays it and starts the 24-hour
 * "wheel" timer that disables the button. Nothing is paid or stored before Collect, which the
 * tests prove by quitting or crashing on either side of it. RewardsWorld makes the outcome
 * repeatable by reseeding the random source for a chosen index and by scripting the clock.
 */
using Slots.Engine.Elements;
using Slots.Game.Lobby;
using Slots.Game.Profile;

namespace Slots.Game.Tests.Rewards;

public class WheelTests
{
    /// <summary>
    /// The multiplier is the count of whole days, modulo 7, plus 1. For 9 days and 5 hours that is
    /// 9 % 7 + 1 = 3. Day counts are cut towards zero and the remainder keeps its sign, so three
    /// days before installation gives -3 + 1 = -2, while the marker is held at 0.
    /// </summary>
    [Theory]
    // hours since installation, multiplier, marker lit
    [InlineData(0, 1, 0)]
    [InlineData(23, 1, 0)]
    [InlineData(24, 2, 1)]
    [InlineData(6 * 24, 7, 6)]
    [InlineData(7 * 24, 1, 0)]
    [InlineData(9 * 24 + 5, 3, 2)]
    [InlineData(-1, 1, 0)]          // under a day before: day count 0
    [InlineData(-24, 0, 0)]         // clock set a day before the install date
    [InlineData(-3 * 24, -2, 0)]
    public void The_multiplier_cycles_with_the_days_since_installation_and_the_marker_stays_in_the_row(int hours, int multiplier, int marker)
    {
        // The save file is made at the installation moment and only the running clock is shifted,
        // so the hours are the age of the installation.
        using var world = new RewardsWorld(now: RewardsWorld.Installed.AddHours(hours));
        world.Step();
        world.Tap(world.WheelButton.Node);
        Assert.Equal(multiplier, world.Wheel.multiplier);
        var lit = world.Wheel.day.days.Select((t, i) => (t, i)).Where(x => x.t.IsOn).Select(x => x.i);
        // Exactly one marker may be lit; a second one would make the lists differ.
        Assert.Equal([marker], lit);
    }

    [Fact]
    public void Index_1_on_day_2_pays_900000_once_and_the_timer_disables_the_button_with_its_countdown()
    {
        // Two days and an hour count as 2 whole days, so the multiplier is 3 and prize 1 is worth
        // 3 x 300000 = 900000.
        using var world = new RewardsWorld(now: RewardsWorld.Installed.AddDays(2).AddHours(1));
        world.Step();
        Assert.True(world.WheelButton.enable);
        Assert.True(world.WheelButton.spinIt.Node.ActiveSelf);

        world.SpinTheWheel(1);
        Assert.Equal(300000f, world.Wheel.reward);
        Assert.Equal(900000f, world.Alert.reward);
        Assert.Equal(24f, CSBonusWheel.Normalized(world.Wheel.wheel.Rotation), 2);   // at rest with prize 1 under the pointer...
        Assert.Equal(2500f, world.Profile.coins);                      // ...and nothing paid before Collect

        world.Tap(world.Collect);
        world.Tap(world.Collect);                                      // a second press during the fade pays nothing
        // 2500 + 900000, reached while the alert is still fading, so the payment does not wait for
        // the animation.
        Assert.Equal(902500f, world.Profile.coins);
        world.Host.Advance(1.5f);
        Assert.False(world.Alert.active);
        Assert.False(world.Wheel.GetComponent<CSBonusWheelAnimation>()!.active);
        Assert.False(world.WheelButton.enable);
        Assert.False(world.WheelButton.Node.GetComponent<Button>()!.Interactable);
        Assert.True(world.WheelButton.timerLabel.Node.ActiveSelf);
        Assert.Equal("24:00:00", world.WheelButton.timerLabel.Text);
        // 24:00:00 less 61 and a half minutes leaves 22:58:30; one frame is enough to redraw the
        // label.
        world.Pass(TimeSpan.FromMinutes(61.5));
        world.Step();
        Assert.Equal("22:58:30", world.WheelButton.timerLabel.Text);
        var stored = world.Stored;
        Assert.Equal(902500f, stored.coins);
        Assert.Equal(TimeSpan.FromHours(24), stored.timers["wheel"].time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_after_the_spin_before_collect_pays_nothing_and_the_wheel_is_ready_again(bool crash)
    {
        using var world = new RewardsWorld();
        world.Step();
        world.SpinTheWheel(0);
        Assert.True(world.Alert.active);
        // Restart closes the run first and Crash abandons it, so the prize must not be paid by the
        // shutdown either.
        if (crash) world.Crash(); else world.Restart();
        world.Step(2);

        Assert.Equal(2500f, world.Profile.coins);
        // With no timer stored, the spin does not count as used and the wheel can be spun again.
        Assert.Empty(world.Stored.timers);
        Assert.True(world.WheelButton.enable);
        Assert.True(world.WheelButton.Node.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_right_after_collect_keeps_the_prize_and_the_day_spent(bool crash)
    {
        using var world = new RewardsWorld();
        world.Step();
        // Index 12 is worth 1000, and the multiplier on the installation day is 1, so the 2500
        // coins become 3500.
        world.SpinTheWheel(12);
        world.Tap(world.Collect);          // the alert is still fading out
        if (crash) world.Crash(); else world.Restart();
        world.Step(2);

        Assert.Equal(3500f, world.Profile.coins);
        Assert.True(world.Stored.timers.ContainsKey("wheel"));
        Assert.False(world.WheelButton.enable);
    }

    [Fact]
    public void A_wheel_timer_shows_the_button_disabled_from_the_first_frame_and_ready_again_when_it_ends_across_a_restart()
    {
        // One hour of the 24 is already gone, which is why the countdown opens at 23:00:00.
        using var world = new RewardsWorld(d => d.timers.Add("wheel",
            new Slots.Game.Profile.CSTimerData(RewardsWorld.Installed.AddHours(-1), TimeSpan.FromHours(24), "wheel")));
        // the lobby's first picture is drawn now, before its next frame
        Assert.False(world.WheelButton.enable);
        Assert.False(world.WheelButton.spinIt.Node.ActiveSelf);
        Assert.True(world.WheelButton.timerBoard.Node.ActiveSelf);
        world.Step();
        Assert.Equal("23:00:00", world.WheelButton.timerLabel.Text);

        // Brings the timer to exactly 24 hours, so this also checks that it ends on the boundary
        // and not a moment after.
        world.Pass(TimeSpan.FromHours(23));
        world.Restart();
        world.Step(3);
        Assert.True(world.WheelButton.enable);
        Assert.True(world.WheelButton.spinIt.Node.ActiveSelf);
        Assert.False(world.WheelButton.timerLabel.Node.ActiveSelf);
        Assert.Empty(world.Stored.timers);
    }

    [Fact]
    public void With_the_clock_before_the_install_date_the_prize_is_zero_or_less_and_nothing_is_paid()
    {
        // 49 hours before installation is cut to -2 whole days, giving a multiplier of -1 and a
        // prize of -300000.
        using var world = new RewardsWorld(now: RewardsWorld.Installed.AddDays(-2).AddHours(-1));
        world.Step();
        world.SpinTheWheel(1);
        Assert.Equal(-1, world.Wheel.multiplier);
        Assert.Equal(-300000f, world.Alert.reward);
        world.Tap(world.Collect);
        world.Host.Advance(1.5f);
        Assert.Equal(2500f, world.Profile.coins);
        Assert.Equal(2500f, world.Stored.coins);
        // Collect still closes the matter without touching the coins, but leaves a single warning
        // in the log.
        Assert.Single(world.Warnings, w => w.Contains("below zero"));
    }

    [Fact]
    public void Escape_closes_the_wheel_before_a_spin_leaves_it_spinning_and_collects_the_prize_once_it_shows()
    {
        using var world = new RewardsWorld();
        var panel = world.Wheel.GetComponent<CSBonusWheelAnimation>()!;
        world.Step();
        world.Tap(world.WheelButton.Node);
        world.Host.Advance(0.6f);
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        world.Host.Advance(0.6f);
        Assert.False(panel.active);
        Assert.True(world.WheelButton.enable);                    // closed unspun: still ready

        world.Tap(world.WheelButton.Node);
        world.Host.Advance(0.6f);
        // Reseeds the random source the wheel draws from, so it comes right before the press on
        // Spin, where no other draw can use up the chosen number.
        world.NextPrize(12);
        world.Tap(world.Wheel.Node.Find("Board/Spinner/Spin")!);
        // Escape must not close the wheel during a spin, or the player would lose the prize;
        // pressing it twice shows that repeats are ignored as well.
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        Assert.True(panel.active);
        Assert.True(world.Wheel.spinning);
        world.Host.RunUntil(() => world.Alert.active, 60 * 10, "the prize alert");
        world.Host.Advance(2f);
        // With the alert up, Escape does the work of Collect: it pays 1000, closes the wheel and
        // starts the timer.
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        world.Host.Advance(1.5f);
        Assert.Equal(3500f, world.Profile.coins);
        Assert.False(panel.active);
        Assert.False(world.WheelButton.enable);
    }
}
