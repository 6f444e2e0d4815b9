using System.Numerics;
using Slots.Game.Art;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

public class ExpandWildTests
{
    const string Plain = "3 4 3 4 3";

    /// <summary>Seconds from the reels' stop (the "spin_stop" sound) to the evaluation (the machine takes spins again).</summary>
    static double EvaluationDelay(MachineWorld world)
    {
        world.TapSpin();
        world.Host.RunUntil(() => world.Plays(SoundNames.SpinStop) == 1, 60 * 4, "the reels' stop");
        double stopped = world.Runtime.Time.Time;
        // the stop and an evaluation without wait happen in the same frame
        if (world.Reels.enable)
            return 0;
        world.RunUntilIdle();
        return world.Runtime.Time.Time - stopped;
    }

    [Theory]
    [InlineData(false, Plain, Plain, "3 W 3 4 3", 0.0)]
    [InlineData(true, Plain, Plain, Plain, 0.0)]
    // the one wild is on the top row already: it only grows, through a zero-delay call
    [InlineData(true, "3 4 3 4 W", Plain, Plain, 1.0)]
    // moves of two rows (0.38 s) and one row (0.19 s): the evaluation waits for the longer
    [InlineData(true, Plain, "3 4 3 W 3", "3 W 3 4 3", 1.38)]
    public void The_evaluation_follows_one_second_after_the_longest_move(bool mode, string top, string middle, string bottom, double delay)
    {
        using var world = new MachineWorld("DirodAvur");
        CSGameManager.instance!.expandWild = mode;
        world.Next(top, middle, bottom);
        Assert.InRange(EvaluationDelay(world), delay - 1e-3, delay + 1 / 60.0 + 1e-3);
    }

    [Fact]
    public void The_highest_wild_of_a_reel_climbs_to_the_top_row_grows_over_its_column_and_turns_it_wild()
    {
        using var world = new MachineWorld("DirodAvur");
        CSGameManager.instance!.expandWild = true;
        // column 3 has wilds in rows 0 and 1: the row-1 wild is the one that grows
        world.Next(Plain, "3 4 3 W 3", "3 W 3 W 3");
        var lowWild = world.Reels.CellToSymbol(new CSCell(3, 0));
        EvaluationDelay(world);

        var reel = world.Reels.reels[1];
        var wild = world.Reels.CellToSymbol(new CSCell(1, 2));
        Assert.Equal(CSSymbolType.SymbolWild, wild.curr!.type);
        Assert.Equal(reel.PositionForRow(2).Y, wild.localPosition.Y, 0.01f);
        Assert.Equal(new Vector2(0.5f, 0.8333333f), wild.pivot);
        Assert.StartsWith("DirodAvur/SymbolWild/expand/", wild.image);
        Assert.Equal(new Vector2(ArtLayout.GrownWildWidth, ArtLayout.GrownWildHeight), wild.Node.Size);
        // the symbol it swapped with went down to row 0 and keeps its own kind to show
        var swapped = world.Reels.CellToSymbol(new CSCell(1, 0));
        Assert.Equal(CSSymbolType.Symbol_4, swapped.curr!.type);
        Assert.Equal(reel.PositionForRow(0).Y, swapped.localPosition.Y, 0.01f);
        foreach (int column in new[] { 1, 3 })
        {
            for (int row = 0; row < 3; row++)
            {
                var slot = world.Reels.CellToSymbol(new CSCell(column, row));
                Assert.Equal(CSSymbolType.SymbolWild, slot.type);
                Assert.Same(world.Reels.CellToSymbol(new CSCell(column, 2)), slot.replacement);
            }
        }
        Assert.Same(world.Reels.CellToSymbol(new CSCell(3, 2)), lowWild.replacement);
        // two wild columns between threes: every straight line is five threes
        Assert.True(world.Bottom.win >= 3 * world.Definition.Data(CSSymbolType.Symbol_3).rule.Win(5) * world.LineBet);

        // the next spin puts everything back: kinds, pivots and pictures
        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        for (int row = 0; row < 3; row++)
        {
            var slot = world.Reels.CellToSymbol(new CSCell(1, row));
            Assert.Null(slot.replacement);
            Assert.Equal(CSSymbolType.Symbol_4, slot.type);
            Assert.Equal(new Vector2(0.5f, 0.5f), slot.pivot);
            Assert.Equal(reel.PositionForRow(row).Y, slot.localPosition.Y, 0.01f);
        }
    }

    [Fact]
    public void The_end_of_the_free_games_ends_the_mode()
    {
        using var world = new MachineWorld("DirodAvur");
        CSGameManager.instance!.expandWild = true;
        world.NextLoss();
        world.FreeGames.freeSpins = 1;
        world.Reels.freeGame = true;
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 10, "the end of the free games");
        Assert.False(CSGameManager.instance!.expandWild);
    }

    static int Effects(MachineWorld world) =>
        world.Runtime.Scenes.ActiveRoot.Find("Effects")!.Children.Count(n => n.GetComponent<Slots.Engine.Elements.ParticleEffect>() is { IsPlaying: true, IsDestroyed: false });

    static string Picture(CSSymbolElement s) => s.Node.GetComponent<Slots.Engine.Elements.Image>()!.Sprite!.Name;

    [Fact]
    public void On_a_line_on_show_the_grown_wild_plays_its_stay_animation_for_the_slot_it_covers_which_starts_no_effect()
    {
        using var world = new MachineWorld("DirodAvur");
        CSGameManager.instance!.expandWild = true;
        world.Next(Plain, Plain, "3 W 3 4 3");
        EvaluationDelay(world);
        var wild = world.Reels.CellToSymbol(new CSCell(1, 2));
        var covered = world.Reels.CellToSymbol(new CSCell(1, 1));
        string coveredPicture = Picture(covered);

        // the first line paid is the middle row: three threes around the wild column
        world.Host.Advance(0.5f);
        Assert.StartsWith("DirodAvur/SymbolWild/stay/", Picture(wild));
        Assert.Equal(coveredPicture, Picture(covered));
        Assert.Equal(2, Effects(world));

        // the line's end cancels the stay animation where it stands
        world.Host.Advance(1.1f);
        string stopped = Picture(wild);
        world.Host.Advance(0.3f);
        Assert.Equal(stopped, Picture(wild));
    }

    [Fact]
    public void A_machine_without_expansion_pictures_keeps_its_wilds_plain_under_the_mode()
    {
        using var world = new MachineWorld("ZivodAzuda");
        CSGameManager.instance!.expandWild = true;
        world.Next(Plain, Plain, "3 W 3 4 3");
        Assert.Equal(0.0, EvaluationDelay(world));
        Assert.Equal(CSSymbolType.Symbol_4, world.Reels.CellToSymbol(new CSCell(1, 2)).type);
        Assert.True(world.Runtime.Log.Contains("no expanding wild"));
    }

    [Fact]
    public void Leaving_a_machine_during_its_free_games_ends_the_mode_with_them()
    {
        using var world = new MachineWorld("DirodAvur");
        CSGameManager.instance!.expandWild = true;
        world.FreeGames.freeSpins = 5;
        world.Reels.freeGame = true;
        world.Host.Advance(1.5f);
        world.Host.Tap("TopPanel/Lobby");
        world.Host.Step();
        Assert.Equal("DirodAvurLoading", world.Runtime.Scenes.ActiveSceneName);
        Assert.False(CSGameManager.instance!.expandWild);
    }
}
