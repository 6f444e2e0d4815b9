/*
 * Checks which daily reward the lobby offers and that it is paid once. The slot is the number of
 * days since the install date modulo the seven of the week, and it is due only when that number is
 * above the stored day of the last collection. Each RewardsWorld starts the game on a chosen date
 * and profile, and a step lets the daily panel settle before it is read.
 */
using Slots.Engine.Elements;
using Slots.Game.Tests.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Rewards;

public class DailyRewardTests
{
    /// <summary>
    /// Nine days in gives slot 9 % 7 = 2. A count of -2 is above a stored -9, so the day comparison
    /// alone would let it through; the check for a negative slot stops it and logs the one warning
    /// expected below.
    /// </summary>
    [Theory]
    // days since installation, the day last collected, the slot due (-1: none)
    [InlineData(0, -1, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(9, 0, 2)]
    [InlineData(9, 8, 2)]
    [InlineData(6, 6, -1)]        // collected today already
    [InlineData(2, 5, -1)]        // the clock went back after a later collection: nothing twice
    [InlineData(-2, -1, -1)]      // the clock before the install date
    [InlineData(-2, -9, -1)]      // a stored day far below zero: no slot below 0, nothing paid
    public void The_slot_due_is_the_day_count_in_the_week_and_only_once_a_day(int days, int collected, int due)
    {
        using var world = new RewardsWorld(d => d.installDays = collected, now: RewardsWorld.Installed.AddDays(days).AddHours(2));
        world.Step();
        Assert.Equal(due, world.Daily.day);
        Assert.Equal(due >= 0, world.Daily.collect.Interactable);
        var lit = world.Daily.days.Select((d, i) => (d, i)).Where(x => x.d.marker.IsOn).Select(x => x.i);
        Assert.Equal(due >= 0 ? [due] : [], lit);
        Assert.Equal(days < 0 && collected < -1 ? 1 : 0, world.Warnings.Count(w => w.Contains("below zero")));
    }

    [Fact]
    public void Collect_pays_the_slot_once_marks_the_day_and_a_restart_the_same_day_offers_nothing()
    {
        using var world = new RewardsWorld(d => d.installDays = 0, now: RewardsWorld.Installed.AddDays(3));
        world.Step();
        Assert.Equal("<sprite=0> " + Slots.Rules.Coins.CSUtilities.FormatNumber(7500), world.Daily.days[3].rewardLabel.Text);
        world.Tap(world.Daily.collect.Node);
        // The second tap must find nothing to collect: 2500 + 7500 = 10000, not 17500.
        world.Tap(world.Daily.collect.Node);
        Assert.Equal(10000f, world.Profile.coins);
        Assert.Equal((10000f, 3), (world.Stored.coins, world.Stored.installDays));
        Assert.False(world.Daily.collect.Interactable);
        Assert.False(world.Daily.days[3].marker.IsOn);

        // Coins and the collected day were both saved by the tap itself, so a crash right after it
        // neither loses the payment nor offers it again.
        world.Crash();
        world.Step();
        Assert.Equal(-1, world.Daily.day);
        Assert.Equal(10000f, world.Profile.coins);
        world.Pass(TimeSpan.FromDays(1));
        world.Restart();
        world.Step();
        Assert.Equal(4, world.Daily.day);
    }

    [Fact]
    public void A_reward_of_5000_reads_with_the_coin_tag_and_the_short_number()
    {
        // The short number follows the current culture, so the culture is fixed to get the dollar
        // sign.
        using var culture = new CultureScope("en-US");
        using var world = new RewardsWorld();
        world.Step();
        Assert.Equal("<sprite=0> $5K", world.Daily.days[2].rewardLabel.Text);
    }
}
