/*
 * Checks the frame shown by AnimateWithFrames at chosen moments of its tween, and the range of
 * kinds that RandomSymbolValue draws.
 */
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Xunit;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Hud;

public class FrameAnimationTests
{
    // Five frames over one second: frame = a × 4 truncated, so frame 4 shows only at the very end.
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 3, 4 })]
    [InlineData(true, new[] { 3, 2, 1, 0, 0, 0 })]
    public void Frames_follow_the_tween_and_the_last_shows_only_at_its_end(bool reverse, int[] expected)
    {
        using var world = new HudWorld();
        var image = new Node("Frames", world.Runtime.Scenes.ActiveRoot).AddComponent<Image>();
        var data = new CSAnimationData { duration = 1f, delay = 5f };
        for (int i = 0; i < 5; i++)
            data.frames.Add("particle/coin/" + i);
        // Each moment sampled below is a whole number of these 0.05 s frames.
        world.Host.FrameTime = 0.05f;

        CSScreenUtilities.AnimateWithFrames(image, data, 1f, reverse);
        var seen = new List<int>();
        // at 0.05, 0.3, 0.55, 0.8 and 0.95 s, then past the end (the delay is not waited for)
        foreach (float at in new[] { 0.05f, 0.25f, 0.25f, 0.25f, 0.15f, 0.1f })
        {
            // Forward at 0.55 s: 0.55 × 4 = 2.2, so frame 2. Reversed: 0.45 × 4 = 1.8, so frame 1.
            world.Host.Advance(at);
            // The sprite name's last character is its frame number, which works only while there
            // are at most ten frames.
            seen.Add(int.Parse(image.Sprite!.Name[^1..]));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void No_frames_show_nothing_and_random_kinds_are_never_the_first()
    {
        using var world = new HudWorld();
        var image = new Node("Empty", world.Runtime.Scenes.ActiveRoot).AddComponent<Image>();
        CSScreenUtilities.AnimateWithFrames(image, new CSAnimationData { duration = 0.5f }, 1f, false);
        world.Host.Advance(0.6f);
        Assert.Null(image.Sprite);

        // With 2000 draws, a kind missing by mere chance is practically impossible if the kinds
        // are drawn evenly.
        var drawn = Enumerable.Range(0, 2000).Select(_ => CSScreenUtilities.RandomSymbolValue<CSSymbolType>()).ToHashSet();
        Assert.DoesNotContain(CSSymbolType.SymbolNone, drawn);
        Assert.Equal(13, drawn.Count);                 // wild, scatter and 3 to 13 all come up
    }
}
