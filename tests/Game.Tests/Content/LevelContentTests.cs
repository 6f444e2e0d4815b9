/*
 * Checks which bundles a level gain asks for, and pins the table that ties themes, bundle numbers
 * and unlock levels together. The first test feeds experience to the HUD and records the numbers
 * passed to the run's downloadLevel callback; the second compares the lookups with literal values.
 */
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Tests.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Tests.Content;

public class LevelContentTests
{
    [Theory]
    [InlineData(5, 6, new[] { 4 })]
    [InlineData(5, 11, new[] { 4, 5 })]      // a gain over level 6 must not leave bundle 4 behind
    [InlineData(9, 12, new[] { 5, 6 })]
    [InlineData(6, 7, new[] { 0 })]
    [InlineData(17, 30, new[] { 7, 8, 9, 10 })]
    public void One_gain_asks_for_the_bundle_of_every_level_it_passes(int from, int to, int[] asked)
    {
        var requested = new List<int>();
        using var world = new HudWorld(d => { d.level = from; d.xp = 0; d.coins = 10000; });
        Slots.Game.Profile.GameRun.Of(world.Runtime).downloadLevel = requested.Add;
        var xp = world.Hud.xp;
        float gain = 0;
        for (int l = from; l < to; l++) gain += xp.MaxForLevel(l);

        // The maxima of the levels from "from" up to "to" - 1, plus one, carry the bar just into
        // the target level. From 5 to 11 passes levels 6 and 10, hence bundles 4 and 5; from 6 to
        // 7 passes no unlock level, yet the callback still gets a single 0.
        xp.AddValue(gain + 1, null);
        world.Host.Advance(1.2f);

        Assert.Equal(to, world.Profile.level);
        Assert.Equal(asked, requested);
    }

    [Fact]
    public void The_roster_gives_each_later_theme_its_bundle_and_level()
    {
        Assert.Equal(new Dictionary<int, string>
        {
            [4] = "DureZiroDuzudavu", [5] = "ZavevurIdoreZiviz1", [6] = "ZavevurIdoreZiviz2", [7] = "DirozevEzez",
            [8] = "ZavevurIdoreZiviz3", [9] = "RivazOzad", [10] = "VirazEvazOze",
        }, ThemeBundles.Themes);
        int[] levels = [6, 10, 12, 18, 20, 25, 30];
        Assert.Equal([4, 5, 6, 7, 8, 9, 10], levels.Select(CSLevelUpAlert.GetLevelToUnlock));
    }
}
