/*
 * Checks how experience gains become levels, saved progress, bar animation and level-up rewards,
 * using a HudWorld over a stored profile. AddValue updates the profile at once, while the level
 * label and the alert follow about a second of host time later, so the tests look at the profile
 * first and at the display after advancing. The curve belongs to the machine, which is why one
 * test loads a different machine. The later tests check the reward and content tables directly and
 * the star animation of the alert.
 */
using Slots.Game.Profile;
using Slots.Game.Hud;
using Slots.Game.Services;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class ExperienceTests
{
    // The machine's curve (power 180, 55 % growth): level 1 holds 32400 points, level 2 77841.
    const float Level1 = 32400f, Level2 = 77841f;

    /// <summary>
    /// Starts at 31900 of 32400 points and gains 78441: 500 complete level 1, 77841 complete level
    /// 2 and 100 remain in level 3.
    /// </summary>
    [Fact]
    public void A_gain_over_two_levels_saves_both_and_raises_one_alert_for_the_final_level()
    {
        var requested = new List<int>();
        using var world = new HudWorld(d => { d.level = 1; d.xp = Level1 - 500; d.coins = 10000; });
        // Collects the content numbers asked for on a level-up; a 0 in the list stands for a level
        // that unlocks nothing.
        GameRun.Of(world.Runtime).downloadLevel = requested.Add;
        var xp = world.Hud.xp;
        Assert.Equal((Level1, Level2), (xp.MaxForLevel(1), xp.MaxForLevel(2)));
        var alert = world.Hud.levelUpAlert;
        var shown = new List<int>();
        // Notes the announced level at each call of seen, so a second alert for level 2 would
        // appear as an extra entry in the list.
        world.Hud.levelUpAlert.Node.AddComponent<AlertWatch>().seen = () => shown.Add(alert.announcedLevel);

        xp.AddValue(500 + Level2 + 100, null);

        Assert.Equal(3, world.Profile.level);       // saved at once
        Assert.Equal(100f, world.Profile.xp, 3);
        Assert.Equal("1", xp.levelText.Text);        // the bar only follows
        world.Host.Advance(0.5f);
        Assert.Empty(shown);
        // Together 1.1 seconds have passed, just over the bar animation, which is when the label
        // changes and the alert is raised.
        world.Host.Advance(0.6f);
        Assert.Equal("3", xp.levelText.Text);
        Assert.Equal([3], shown);
        Assert.Equal(1, world.Plays(SoundNames.LevelUp));
        Assert.Equal([0], requested);                // level 3 brings no content
        // Level 3 gives 9 × 440 = 3960; adding level 2's 1760 would give 5720.
        Assert.Equal(3f * 3 * 0.44f * 1000, alert.reward);   // the final level alone: level 2 passed on the way pays nothing
    }

    [Fact]
    public void A_level_up_under_an_open_level_up_alert_adds_its_reward_and_Collect_pays_both()
    {
        using var world = new HudWorld(d => { d.level = 1; d.xp = Level1 - 100; d.coins = 10000; });
        var alert = world.Hud.levelUpAlert;
        world.Hud.xp.AddValue(200, null);            // level 2
        // The first part lets the bar finish and raise the alert, the second lets the alert finish
        // its entrance.
        world.Host.Advance(1.1f + 1.6f);
        // The 100 points carried over plus 77841 pass level 2 again with 100 to spare, so level 3
        // is reached while level 2's reward is uncollected.
        world.Hud.xp.AddValue(Level2, null);         // level 3 while the alert still waits
        world.Host.Advance(1.1f + 1.6f);
        Assert.Equal("3", alert.level!.Text);
        // 1760 for level 2 plus 3960 for level 3: the waiting reward is added to, not replaced.
        Assert.Equal("<sprite=0> 5720", alert.rewardLabel!.Text);

        world.Host.Tap("Popups/LevelUpAlert/Inner/Board/Panel/Layout/Collect");
        world.Host.Advance(1.1f);
        Assert.Equal(10000f + 1760f + 3960f, world.Profile.coins);
    }

    [Fact]
    public void A_new_gain_during_the_bar_animation_cancels_it_and_the_next_one_announces_the_level()
    {
        using var world = new HudWorld(d => { d.level = 1; d.xp = Level1 - 100; });
        var xp = world.Hud.xp;
        int alerts = 0;
        world.Hud.levelUpAlert.Node.AddComponent<AlertWatch>().seen = () => alerts++;

        xp.AddValue(200, null);                      // crosses into level 2
        world.Host.Advance(0.3f);
        xp.AddValue(10, null);                       // no level in this one, but the crossing is not lost
        // The first animation would have ended by now, 1.2 seconds after it began, but the second
        // is only 0.9 seconds old; no alert therefore proves that the first was cancelled.
        world.Host.Advance(0.9f);
        Assert.Equal(0, alerts);
        // Now the second animation has had 1.2 seconds, and it announces the level crossed by the
        // gain before it, once.
        world.Host.Advance(0.3f);
        Assert.Equal(2, world.Profile.level);
        Assert.Equal(1, alerts);
        Assert.Equal(1760f, world.Hud.levelUpAlert.reward);
        Assert.Equal("2", xp.levelText.Text);
    }

    [Fact]
    public void Experience_past_a_steeper_machine_level_shows_a_full_bar_and_the_next_gain_levels_up()
    {
        // 77000 points at level 2 earned on a mill machine (its level 2 holds 77841); a graves level 2 holds 76529.7.
        using var world = new HudWorld(d => { d.level = 2; d.xp = 77000; }, machine: "Radovodive");
        var xp = world.Hud.xp;
        Assert.Equal(76529.7f, xp.MaxForLevel(2), 1);
        // 77000 of 76529.7 would be 100.6 %, so the shown share is capped at full and the bar may
        // not grow past its track.
        Assert.Equal("100.0%", xp.percentText.Text);
        Assert.Equal(xp.progress.Width, xp.bar.Width, 2);
        Assert.Equal(77000f, world.Profile.xp);      // the record is left as it was

        // Any gain triggers the overdue level-up: 77010 − 76529.7 leaves about 480.3 points in
        // level 3.
        xp.AddValue(10, null);
        Assert.Equal(3, world.Profile.level);
        Assert.Equal(77010f - xp.MaxForLevel(2), world.Profile.xp, 2);
        world.Host.Advance(1.1f);
        Assert.Equal("3", xp.levelText.Text);
        Assert.InRange(xp.bar.Width, 0f, xp.progress.Width * 0.2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    public void Nothing_is_gained_from_zero_or_less(float value)
    {
        using var world = new HudWorld(d => { d.level = 4; d.xp = 10; });
        // An unchanged write time of the save file shows that a gain of nothing doesn't even save.
        var saves = File.GetLastWriteTimeUtc(world.SavePath);
        world.Hud.xp.AddValue(value, world.Hud.bottom.bettingPanel.Node);
        world.Host.Advance(1.2f);
        Assert.Equal(10f, world.Hud.xp.xp);
        Assert.Equal(4, world.Hud.xp.level);
        Assert.Equal(saves, File.GetLastWriteTimeUtc(world.SavePath));
    }

    [Fact]
    public void The_last_point_of_a_level_starts_the_next_at_zero_and_a_spin_adds_its_bet()
    {
        // One point short of 32400: reaching the maximum exactly counts as completing the level,
        // so the rest is 0 at level 2.
        using var world = new HudWorld(d => { d.level = 1; d.xp = Level1 - 1; });
        world.Hud.xp.AddValue(1, null);
        Assert.Equal(0f, world.Hud.xp.xp);
        Assert.Equal(2, world.Hud.xp.level);

        world.Hud.bottom.AddXP();                    // the bet, 500, flies from the bet selector
        Assert.Equal(500f, world.Profile.xp);
        world.Host.Advance(1.1f);
        Assert.Equal("0.6%", world.Hud.xp.percentText.Text);   // 500 of 77841
    }

    /// <summary>
    /// The reward is level squared × 440, for example 6 × 6 × 440 = 15840. Content is a number
    /// other than 0 for levels 6, 10 and 30 in this table.
    /// </summary>
    [Theory]
    [InlineData(2, 1760f, 0)]
    [InlineData(3, 3960f, 0)]
    [InlineData(6, 15840f, 4)]
    [InlineData(7, 21560f, 0)]
    [InlineData(10, 44000f, 5)]
    [InlineData(11, 53239.996f, 0)]              // the float arithmetic's own fractions
    [InlineData(17, 127159.99f, 0)]
    [InlineData(30, 396000f, 10)]
    public void Each_level_pays_its_reward_and_some_fetch_a_theme(int level, float reward, int content)
    {
        Assert.Equal(reward, CSLevelUpAlert.RewardFor(level));
        Assert.Equal(content, CSLevelUpAlert.GetLevelToUnlock(level));
    }

    [Fact]
    public void The_stars_burst_from_the_first_star_to_their_designed_poses()
    {
        using var world = new HudWorld();
        var alert = world.Hud.levelUpAlert;
        var stars = world.Host.Find("Popups/LevelUpAlert/Inner/TitleBox/Stars");
        // ToList reads the designed positions now; a lazy query would read them after Appear has
        // gathered the stars at the first one.
        var designed = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).AnchoredPosition).ToList();

        alert.Appear(5, null);
        // Appear must set the start pose itself, before any frame runs: every star invisible and
        // at the position of the first.
        Assert.All(Enumerable.Range(0, stars.ChildCount), i =>
        {
            Assert.Equal(designed[0], stars.GetChild(i).AnchoredPosition);
            Assert.Equal(0f, stars.GetChild(i).Color.A);
        });
        world.Host.Advance(0.5f + 1.1f);
        Assert.All(Enumerable.Range(0, stars.ChildCount), i =>
        {
            Assert.Equal(designed[i].X, stars.GetChild(i).AnchoredPosition.X, 1);
            Assert.Equal(1f, stars.GetChild(i).Color.A, 2);
        });
        Assert.Equal("5", alert.level!.Text);
    }
}
