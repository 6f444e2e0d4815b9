/*
 * Checks that the info panel holds a running spin still: node positions, the reels' enable flag
 * and the looping spin sound are read before, during and after the panel is open.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Game.Services;
using Slots.Game.Tests.Machine;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class InfoOverReelsTests
{
    [Fact]
    public void Opening_the_info_panel_mid_spin_freezes_the_reels_and_pauses_their_sound_until_it_closes()
    {
        using var world = new MachineWorld();
        world.Set(10000, 500);
        world.NextLoss();
        world.TapSpin();
        world.Host.Advance(1.0f);
        Assert.True(world.Playing(SoundNames.ReelSpin));

        world.Host.Tap("TopPanel/Info");
        // Taken straight after the tap with no frame in between, so movement in the five seconds
        // that follow would show.
        var frozen = SymbolPositions(world);
        world.Host.Advance(5f);                       // longer than a whole spin
        Assert.Equal(frozen, SymbolPositions(world));
        Assert.False(world.Reels.enable);
        Assert.True(world.Paused(SoundNames.ReelSpin));
        Assert.Equal(0, world.Plays(SoundNames.SpinStop));

        world.Host.Tap("Popups/Info/Board/Close");
        world.Host.Advance(0.5f);
        Assert.True(world.Playing(SoundNames.ReelSpin));
        Assert.NotEqual(frozen, SymbolPositions(world));
        world.RunUntilIdle();
        Assert.False(world.Playing(SoundNames.ReelSpin));
        Assert.Equal(1, world.Plays(SoundNames.SpinStop));
    }

    /// <summary>
    /// Flattens the machine's node tree, parents before children. The fixed order lets two
    /// snapshots be compared item by item.
    /// </summary>
    static List<Vector3> SymbolPositions(MachineWorld world)
    {
        var list = new List<Vector3>();
        void Walk(Node n)
        {
            list.Add(n.LocalPosition);
            for (int i = 0; i < n.ChildCount; i++)
                Walk(n.GetChild(i));
        }
        Walk(world.Host.Find("Machine"));
        return list;
    }
}
