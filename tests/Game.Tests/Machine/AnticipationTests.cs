using Slots.Game.Services;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

/// <summary>Reels that keep the player waiting after two scatters: longer turns, a glow and a sound, and nothing else.</summary>
public class AnticipationTests
{
    const string TwoScatters = "S S 3 4 3";

    [Fact]
    public void After_two_landed_scatters_each_later_reel_turns_longer_glows_and_rises()
    {
        using var world = new MachineWorld();
        world.Next(TwoScatters, "3 4 3 4 3", "3 4 3 4 3");
        world.TapSpin();
        double start = world.Runtime.Time.Time;
        // the second reel lands at 2.6 s: from then the third turns on alone, glowing
        world.Host.Advance(2.7f);
        Assert.False(world.Reels.Anticipating(1));
        Assert.True(world.Reels.Anticipating(2));
        Assert.Equal(1, world.Plays(SoundNames.Anticipation));
        Assert.Equal(2, world.Plays(SoundNames.ScatterLand));
        world.Host.Advance(0.6f);
        Assert.False(world.Reels.Anticipating(2));
        Assert.True(world.Reels.Anticipating(3));
        world.RunUntilIdle();
        // the last reel: 2.9 s, and 0.6 s more for each of the three reels after the scatters
        Assert.InRange(world.Runtime.Time.Time - start, 2.9 + 1.8 - 0.05, 2.9 + 1.8 + 0.1);
        Assert.Equal(3, world.Plays(SoundNames.Anticipation));
        Assert.All(Enumerable.Range(0, 5), c => Assert.False(world.Reels.Anticipating(c)));
    }

    [Fact]
    public void One_scatter_keeps_the_usual_pace()
    {
        using var world = new MachineWorld();
        world.Next("S 3 4 3 4", "3 4 3 4 3", "3 4 3 4 3");
        world.TapSpin();
        double start = world.Runtime.Time.Time;
        world.RunUntilIdle();
        Assert.InRange(world.Runtime.Time.Time - start, 2.9 - 0.05, 2.9 + 0.1);
        Assert.Equal(0, world.Plays(SoundNames.Anticipation));
    }

    /// <summary>Every spin's grid and the bank after it, for a run of spins from the same seed.</summary>
    static List<(string grid, float bank)> Play(bool anticipation)
    {
        using var world = new MachineWorld(seed: 11);
        world.Reels.anticipation = anticipation;
        world.Set(100000, 500);
        var seen = new List<(string, float)>();
        world.Next(TwoScatters, "3 4 3 4 3", "3 4 3 4 3");
        for (int spin = 0; spin < 8; spin++)
        {
            world.TapSpin();
            world.RunUntilIdle();
            var grid = string.Join(" ", Enumerable.Range(0, 15).Select(i => (int)world.Shown(i / 3, i % 3)));
            seen.Add((grid, world.Coins + world.Bottom.win));
        }
        return seen;
    }

    [Fact]
    public void The_wait_changes_only_the_timing_the_same_seed_lands_the_same_grids_and_bank()
    {
        var with = Play(anticipation: true);
        var without = Play(anticipation: false);
        Assert.Equal(without, with);
        // the first spin landed its two scatters (column 0 and 1, top row)
        Assert.Equal(["2", "2"], with[0].grid.Split(' ').Where((_, i) => i is 2 or 5));
    }
}
