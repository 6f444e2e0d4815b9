using Slots.Rules.Levels;

namespace Slots.Game.Tests.Hud;

public class LevelCurveTests
{
    // power, growth, level, experience, gain -> level and experience after; every case must end.
    [Theory]
    [InlineData(180f, 0.55f, 1, 32399f, 1f, 2, 0f)]
    [InlineData(180f, 0.55f, 1, 0f, 32400f + 77841f + 100f, 3, 100f)]         // two levels in one gain
    [InlineData(180f, 0.55f, 1, 3e38f, 500f, CSLevelCurve.MaxLevel, -1f)]     // a damaged experience
    [InlineData(1e-20f, 0.25f, 1, 0f, 500f, CSLevelCurve.MaxLevel, -1f)]       // a curve of no real size
    [InlineData(0f, 0.25f, 3, 10f, 500f, 3, 510f)]                            // no size at all: no level to climb
    [InlineData(float.NaN, 0.25f, 3, 10f, 500f, 3, 510f)]
    [InlineData(180f, 0.55f, CSLevelCurve.MaxLevel, 0f, 1e12f, CSLevelCurve.MaxLevel, -1f)]   // the top stays the top
    public void A_gain_climbs_the_levels_it_covers_and_the_loop_always_ends(float power, float growth, int level, float xp, float gain,
        int expectedLevel, float expectedXp)
    {
        var curve = new CSLevelCurve(power, growth);
        var (l, x) = curve.Gain(level, xp, gain);
        Assert.Equal(expectedLevel, l);
        // -1: at the top the bar is full, its experience the level's size
        Assert.Equal(expectedXp < 0 ? curve.MaxForLevel(l) : expectedXp, x);
    }
}
