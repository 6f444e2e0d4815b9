
namespace Slots.Game.Tests.Rewards;

public class ClockTests
{
    /// <summary>Takes every free coin the lobby offers now; returns what the bank gained.</summary>
    static float TakeAll(RewardsWorld world)
    {
        float before = world.Profile.coins;
        world.Host.Advance(1.1f);
        if (world.Daily.day >= 0) world.Tap(world.Daily.collect.Node);
        if (world.Present.box is { } box) world.Tap(box.Find("Box")!);
        if (world.WheelButton.enable)
        {
            world.SpinTheWheel(12);
            world.Tap(world.Collect);
            world.Host.Advance(1.5f);
        }
        world.Step(2);
        return world.Profile.coins - before;
    }

    [Fact]
    public void Moving_the_clock_back_pays_nothing_twice_and_moving_it_on_past_the_ends_pays_each_once()
    {
        using var world = new RewardsWorld(now: RewardsWorld.Installed.AddDays(3).AddHours(2));
        // daily day 4 (7500), the gift (1000), the wheel's 1000 at x4
        Assert.Equal(7500f + 1000f + 4000f, TakeAll(world));

        world.Pass(TimeSpan.FromDays(-2));
        world.Restart();
        Assert.Equal(0f, TakeAll(world));
        // a start the clock now puts in the future runs the timer's own span from now, not the two days on top
        Assert.Equal("24:00:00", world.WheelButton.timerLabel.Text);

        world.Pass(TimeSpan.FromDays(1));
        world.Restart();
        // one span later the gift and the wheel (x3 on this day) come again; the day already collected pays nothing
        Assert.Equal(1000f + 3000f, TakeAll(world));

        world.Pass(TimeSpan.FromDays(2).Add(TimeSpan.FromMinutes(1)));  // a day and a minute after the collection
        world.Restart();
        Assert.Equal(10000f + 1000f + 5000f, TakeAll(world));            // daily day 5, the gift, the wheel's 1000 at x5
        world.Restart();
        Assert.Equal(0f, TakeAll(world));
    }
}
