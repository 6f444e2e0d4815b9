/*
 * Follows the lobby's gift box from its jump-in, through the tap that pays 1000 coins and starts
 * the "present" timer, to the next box once that timer has run out. Frames and the wall clock move
 * separately here: Step and Advance drive the game, while Pass moves the time that timers are
 * measured against. Profile is the running game's state and Stored is read back from the save
 * file, so checking both shows that a payment reached the disk.
 */
using System.Numerics;
using Slots.Game.Profile;

namespace Slots.Game.Tests.Rewards;

public class PresentTests
{
    [Fact]
    public void The_box_jumps_in_with_one_hop_and_a_double_tap_registers_one_timer_and_pays_once()
    {
        using var world = new RewardsWorld();
        var box = world.Box;                              // spawned as the lobby opened, before it is drawn
        var rest = box.LocalPosition;
        Assert.Equal(0f, box.LocalScale.X);
        float highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            // Steps one frame at a time so that the peak of the hop is caught, not just its end.
            world.Step();
            highest = MathF.Max(highest, box.LocalPosition.Y - rest.Y);
        }
        Assert.Equal(rest, box.LocalPosition);
        // one hop: a world unit (100) above the line from half a unit up on the left, highest halfway
        Assert.InRange(highest, 120f, 127f);
        Assert.Equal(0.62f, box.LocalScale.X, 2);
        world.Host.Advance(1f);
        // At 0.8 of the resting 0.62 the scale bottoms out near 0.5, so a value under 0.6 shows
        // the breathing has begun.
        Assert.True(box.LocalScale.X < 0.6f);            // breathing down to 0.8 of its size

        // two taps before the registry's next step: both ask for the timer
        var at = Slots.Engine.Headless.HeadlessHost.CenterOf(box.Find("Box")!);
        for (int i = 0; i < 2; i++)
        {
            world.Runtime.Input.PointerDown(at);
            world.Runtime.Input.PointerUp(at);
        }
        // The frames run only after both taps, so the two requests meet in the same registry step.
        // One payment takes the fresh 2500 coins to 3500; a second would show as 4500.
        world.Step(3);
        Assert.Equal(3500f, world.Profile.coins);
        Assert.Equal(3500f, world.Stored.coins);
        Assert.Equal(["present"], world.Stored.timers.Keys);
        Assert.False(world.Present.active);
        world.Step(30);
        Assert.Null(world.Present.box);
        Assert.Equal(3500f, world.Profile.coins);
    }

    [Fact]
    public void A_running_timer_at_lobby_open_pays_nothing_and_shows_the_time_left_and_the_end_brings_a_new_box()
    {
        // The timer began 20 minutes before the lobby opens and lasts 30, which leaves 10:00 on
        // the label and two thirds of the bar filled.
        using var world = new RewardsWorld(d => d.timers.Add("present",
            new CSTimerData(RewardsWorld.Installed.AddMinutes(-20), TimeSpan.FromMinutes(30), "present")));
        world.Step(2);
        Assert.Null(world.Present.box);
        Assert.Equal(2500f, world.Profile.coins);
        Assert.Equal("10:00", world.Present.timerLabel.Text);
        Assert.Equal(2f / 3f, world.Present.bar.FillAmount, 3);

        world.Pass(TimeSpan.FromMinutes(10));
        // Moving the clock alone changes nothing on screen; the game notices the ended timer in
        // its next frames.
        world.Step(2);
        Assert.NotNull(world.Present.box);
        Assert.Equal("", world.Present.timerLabel.Text);
        Assert.Equal(0f, world.Present.bar.FillAmount);
        // The end of the timer brings a box but no coins: those come with the tap.
        Assert.Equal(2500f, world.Profile.coins);
        Assert.Empty(world.Stored.timers);
    }

    [Fact]
    public void A_timer_that_ran_out_while_the_game_was_closed_brings_a_box_at_the_next_start()
    {
        using var world = new RewardsWorld();
        // Lets the box finish jumping in before it is tapped.
        world.Host.Advance(1.1f);
        world.Tap(world.Box.Find("Box")!);
        world.Step(2);
        Assert.Equal(3500f, world.Profile.coins);
        // The timer started by the tap is read back from the save file, so the new run shows no
        // box and pays nothing more.
        world.Restart();
        world.Step(2);
        Assert.Null(world.Present.box);
        Assert.Equal(3500f, world.Profile.coins);

        // 31 minutes outlast the present's timer, and they pass on the clock before the game is
        // started again.
        world.Pass(TimeSpan.FromMinutes(31));
        world.Restart();
        world.Step(2);
        Assert.NotNull(world.Present.box);
        world.Host.Advance(1.1f);
        world.Tap(world.Box.Find("Box")!);
        world.Step(2);
        Assert.Equal(4500f, world.Profile.coins);
    }

    [Fact]
    public void A_crash_right_after_the_tap_keeps_the_present_paid_and_its_timer()
    {
        using var world = new RewardsWorld();
        world.Host.Advance(1.1f);
        world.Host.Press("Bottom/Present/PresentBox/Box");
        world.Host.Release();
        // Nothing is shut down here, so the new run finds only what had already been written by
        // the time of the crash.
        world.Crash();
        world.Step(2);
        Assert.Null(world.Present.box);
        Assert.Equal(3500f, world.Profile.coins);
        Assert.Equal(["present"], world.Stored.timers.Keys);
    }
}
