/*
 * Checks the lobby's moving parts: the lamp and sparkle animation, the machine strip scrolled by
 * the mouse wheel, and the way card names break into lines. The first two tests open a
 * RewardsWorld, drive it with frames or wheel input and then read node and tween state. The name
 * test calls the art helper directly and needs no lobby.
 */
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Lobby;

namespace Slots.Game.Tests.Rewards;

public class LobbyLifeTests
{
    [Fact]
    public void The_lamps_chase_and_the_sparkles_twinkle_on_a_few_endless_tweens()
    {
        using var world = new RewardsWorld();
        var lamps = world.Host.Find("LampsTop").GetComponent<Image>()!;
        var sparkle = world.Host.Find("Sparkle");
        var alphas = new HashSet<int>();
        var scales = new HashSet<int>();
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            // The cast cuts off the fraction, so 10 enters the set at full alpha and 0 below a
            // tenth: finding both shows the lamps swing through the whole range.
            alphas.Add((int)(lamps.Color.A * 10));
            scales.Add((int)(sparkle.LocalScale.X * 10));
        }
        Assert.Contains(0, alphas);
        Assert.Contains(10, alphas);
        Assert.True(scales.Count > 4, string.Join(",", scales));
        // each light is one tween that repeats; nothing is made again every frame
        int tweens = world.Runtime.Tweens.Count;
        world.Step(60);
        Assert.Equal(tweens, world.Runtime.Tweens.Count);
        Assert.InRange(tweens, 8, 30);
    }

    [Fact]
    public void The_mouse_wheel_moves_the_machine_strip_an_entry_a_notch_within_its_ends()
    {
        using var world = new RewardsWorld();
        var scroll = world.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSLobbyScrollView>()!;
        float start = scroll.scroll;
        var over = HeadlessHost.CenterOf(world.Host.Find("Themes"));

        world.Runtime.Input.Scroll(over, -1);
        world.Host.Advance(0.4f);
        // A notch down takes 440 off the scroll value, so the strip runs towards smaller numbers
        // and start is its upper limit.
        Assert.Equal(start - 440f, scroll.scroll, 1);
        world.Runtime.Input.Scroll(over, -1);
        world.Runtime.Input.Scroll(over, -1);              // turned on while it glides: the turns add up
        world.Host.Advance(0.4f);
        Assert.Equal(start - 3 * 440f, scroll.scroll, 1);
        // Ten notches back from three away would overshoot by seven; the value has to stop at
        // start.
        world.Runtime.Input.Scroll(over, 10);
        world.Host.Advance(0.4f);
        Assert.Equal(start, scroll.scroll, 1);             // the first entry stays at the left edge
        world.Runtime.Input.Scroll(over, -50);
        world.Host.Advance(0.4f);
        float end = scroll.scroll;
        world.Runtime.Input.Scroll(over, -1);
        world.Host.Advance(0.4f);
        Assert.Equal(end, scroll.scroll, 1);               // and the last at the right
        // The far end lies more than three notches out, so the earlier steps of 440 were not cut
        // short by it.
        Assert.True(end < start - 3 * 440f);
    }

    /// <summary>
    /// DURE ZIRO DUZUDAVU could break after DURE (4 and 13 characters) or after ZIRO (9 and 8); the
    /// second wins because its longer line is 9, not 13. A single word stays whole however long it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("RADOVODIVE", new[] { "RADOVODIVE" })]
    [InlineData("DIROD AVUR", new[] { "DIROD AVUR" })]
    [InlineData("DURE ZIRO DUZUDAVU", new[] { "DURE ZIRO", "DUZUDAVU" })]
    [InlineData("ZAVEVUR IDORE ZIVIZ 3", new[] { "ZAVEVUR", "IDORE ZIVIZ 3" })]
    [InlineData("A VERYLONGSINGLEWORDNAME", new[] { "A", "VERYLONGSINGLEWORDNAME" })]
    [InlineData("SUPERCALIFRAGILISTIC", new[] { "SUPERCALIFRAGILISTIC" })]
    public void Card_names_break_between_words_where_the_longer_line_is_shortest(string name, string[] lines) =>
        Assert.Equal(lines, Slots.Game.Art.LobbyArt.NameLines(name, 50, 350));
}
