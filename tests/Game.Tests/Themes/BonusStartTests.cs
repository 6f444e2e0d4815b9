
namespace Slots.Game.Tests.Themes;

/// <summary>The start alerts open their bonus once, however often their button is tapped while they fade out.</summary>
public class BonusStartTests
{
    [Theory]
    [InlineData("DirodAvur", "MillStartAlert")]
    [InlineData("Radovodive", "GravesStartAlert")]
    public void A_second_tap_on_Start_during_the_fade_opens_nothing_more(string scene, string alert)
    {
        using var world = new BonusWorld(scene);
        world.Trigger(3);
        int opened = 0;
        if (world.Mill is { } mill) mill.RoundChanged += () => opened++;
        if (world.Graves is { } graves) graves.RoundChanged += () => opened++;
        string start = $"Popups/{alert}/Inner/Board/Panel/Layout/Start";
        // The test advances no time between the taps, so the second arrives before the fade has
        // moved on.
        world.Host.Tap(start);
        world.Host.Tap(start);
        world.Host.Advance(1.5f);
        Assert.Equal(1, opened);
        Assert.False(world.StartAlert.active);
    }
}
