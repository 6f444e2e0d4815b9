/*
 * Checks the big-win show and the test mode that forces wins large enough to bring it on. Worlds
 * built with bigWins on play a queued winning grid, and the show then counts up through the tiers,
 * holds the final figure and closes. A first tap or key ends the count and a second closes the
 * show, so the tests send their taps in pairs. The forced-win tests read the landed grid back and
 * price it with the separate slot math, so the machine's payout is not checked against itself.
 */
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Rules.Coins;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;
using Slots.Tools.SlotMath;

namespace Slots.Game.Tests.Machine;

/// <summary>The big-win show: its tiers, its skip and close, what waits for it, and the forced wins that bring it on.</summary>
public class BigWinTests
{
    const CSSymbolType Symbol3 = CSSymbolType.Symbol_3;

    [Theory]
    [InlineData(999, CSBigWinTier.None)]
    [InlineData(1000, CSBigWinTier.Big)]
    [InlineData(2499, CSBigWinTier.Big)]
    [InlineData(2500, CSBigWinTier.Huge)]
    [InlineData(5000, CSBigWinTier.Mega)]
    [InlineData(100000, CSBigWinTier.Mega)]
    public void The_tier_follows_the_multiple_of_the_total_bet(int win, CSBigWinTier tier)
    {
        // 9.99x, 10x, 24.99x, 25x, 50x and 1000x of a bet of 100
        Assert.Equal(tier, CSBigWinTiers.For(win, 100));
        // A total bet of zero has no multiple, so every win, however large, gets no tier.
        Assert.Equal(CSBigWinTier.None, CSBigWinTiers.For(win, 0));
    }

    static CSBigWinCelebration Show(MachineWorld world) => world.Reels.celebration!;

    [Fact]
    public void A_tap_skips_to_the_final_figure_Space_closes_and_the_show_moves_no_coin()
    {
        using var world = new MachineWorld(bigWins: true);
        world.Set(1e6f, 500);
        float start = world.Coins;
        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        float win = world.Bottom.win;
        var show = Show(world);
        Assert.True(show.showing);
        Assert.True(world.Reels.celebrating);
        // Worked out from the win and the bet of 500, so a change in the pay table does not break
        // the test.
        var tier = CSBigWinTiers.For((decimal)win, 500);
        Assert.NotEqual(CSBigWinTier.None, tier);
        // counting: from the first tier up, below the final figure
        world.Host.Advance(0.5f);
        // The count always begins in the lowest tier and climbs, whatever tier the win ends in.
        Assert.Equal(CSBigWinTier.Big, show.tier);
        Assert.InRange(show.shownAmount, 1, (decimal)win - 1);

        // a tap on the spin button lands on the show and skips the count
        world.TapSpin();
        Assert.True(show.counted);
        Assert.Equal((decimal)win, show.shownAmount);
        Assert.Equal(tier, show.tier);
        // Only the end is compared, since the label may carry something before the number.
        Assert.EndsWith(((decimal)win).ToString("N0", CSUtilities.Culture), show.amount.Text);
        Assert.Equal(1u, world.Reels.spinCount);

        // The count is already over, so this press closes the show.
        world.Host.Key(Key.Space);
        world.Host.Advance(0.5f);
        Assert.False(show.showing);
        // a tap in the middle of the screen, over the title and the figure, reaches the show too
        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        Assert.True(show.showing);
        world.Host.TapAt(Slots.Engine.Headless.HeadlessHost.CenterOf(show.title.Node));
        Assert.True(show.counted);
        // The second tap of the pair: the one on the title ended the count, this one closes.
        world.Host.TapAt(Slots.Engine.Headless.HeadlessHost.CenterOf(show.amount.Node));
        world.Host.Advance(0.5f);
        Assert.False(show.showing);
        Assert.False(show.Node.ActiveSelf);
        // the spin key closed the show and did not spin
        Assert.Equal(2u, world.Reels.spinCount);
        // The first win was banked when the second spin took its bet; the second win is still in
        // the bottom panel. Coins added by the show would break this sum.
        Assert.Equal(start - 500 + win - 500, world.Coins);
        Assert.Equal(win, world.Bottom.win);
    }

    [Fact]
    public void A_win_under_ten_bets_shows_no_show_and_a_show_left_alone_closes_by_itself()
    {
        using var world = new MachineWorld(bigWins: true);
        world.Set(1e6f, 500);
        // Three rows of five columns; the three 6s in the middle row give a small win, under 5000
        // on a bet of 500.
        world.Next("3 4 3 4 3", "6 6 6 4 3", "3 4 3 4 3");
        world.TapSpin();
        world.RunUntilIdle();
        Assert.InRange(world.Bottom.win, 1, 500 * 10 - 1);
        Assert.False(Show(world).showing);

        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        Assert.True(Show(world).showing);
        // The time to count through the tiers up to this one, plus the hold; the extra half second
        // covers the closing.
        float shown = CSBigWinTiers.TotalCountSeconds(CSBigWinTiers.For((decimal)world.Bottom.win, 500)) + Show(world).holdSeconds;
        world.Host.Advance(shown + 0.5f);
        Assert.False(Show(world).showing);
    }

    [Fact]
    public void Auto_spin_waits_for_the_show_to_close()
    {
        using var world = new MachineWorld(bigWins: true);
        world.Set(1e6f, 500);
        world.NextAll(Symbol3);
        world.NextLoss();
        world.NextLoss();
        // Makes the show outlast the 25 seconds below, so only the taps can end it.
        Show(world).holdSeconds = 60;
        world.Reels.SetAutoSpin(true);
        world.RunUntilIdle();
        Assert.True(world.Reels.celebrating);
        // the presentation's single pass (twenty lines, a second each) is long over; the next spin still waits
        world.Host.Advance(25f);
        Assert.True(world.Reels.celebrating);
        Assert.Equal(1u, world.Reels.spinCount);
        // The first tap ends the count and the second closes the show. Neither reaches the spin
        // button, so auto-spin stays on.
        world.TapSpin();
        world.TapSpin();
        world.Host.Advance(0.5f);
        Assert.False(world.Reels.celebrating);
        Assert.True(world.Reels.autoSpin);
        Assert.Equal(2u, world.Reels.spinCount);
    }

    [Theory]
    [InlineData("DirodAvur", 10)]
    [InlineData("Radovodive", 30)]
    [InlineData("ZavevurIdoreZiviz2", 60)]
    public void A_forced_win_lands_a_grid_that_pays_what_the_math_says_close_to_the_multiple(string machine, int multiple)
    {
        using var world = new MachineWorld(machine);
        world.Set(1e6f, 500);
        // Asks for the win on the second paid spin; the first takes the queued loss and shows that
        // nothing is forced early.
        CSForcedWin.Use(world.Runtime, new CSForcedWin(multiple, 2));
        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        Assert.Equal(0, world.Bottom.win);
        float bank = world.Coins;
        world.TapSpin();
        world.RunUntilIdle();

        var model = new MachineModel(world.Definition);
        var lines = new FastLines(model, new LineAutomaton(model, expanded: false));
        Span<byte> grid = stackalloc byte[15];
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
            {
                // A forced grid must hold no scatter, so its pay comes from the lines alone.
                Assert.NotEqual(CSSymbolType.SymbolScatter, world.Shown(c, r));
                // The math reads the grid column by column: column 2, row 1 goes to index 7.
                grid[c * 3 + r] = (byte)model.Code(world.Shown(c, r));
            }
        // Evaluate counts in line bets, so the result is scaled by the line bet that belongs to a
        // total of 500.
        double pays = lines.Evaluate(grid) * model.LineBet(500);
        Assert.Equal(pays, world.Bottom.win, 3);
        // Grids pay in steps, so 20 percent either way is allowed: a multiple of 10 may pay 4000
        // to 6000.
        Assert.InRange(world.Bottom.win, multiple * 500 * 0.8, multiple * 500 * 1.2);
        // Only the bet has left the bank; the win waits in the bottom panel.
        Assert.Equal(bank - 500, world.Coins);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.StartsWith("Test mode: paid spin 2 pays"));
    }

    [Fact]
    public void A_multiple_beyond_the_machine_takes_its_largest_grid_and_bad_values_are_refused()
    {
        var d = CSMachineLoader.LoadScene("ZivodAzuda");
        var template = d.CreateSymbolTemplate();
        // No grid pays a million bets, so the search falls back to the best it found and says so
        // in largest.
        var found = new CSForcedWin(1_000_000, 1).Find(d.lines, template, d.symbolEnabled, 500, expandWilds: false);
        Assert.True(found.largest);
        Assert.True(found.win >= 500 * 100);
        // Twenty bets are within the machine's reach, so the fallback flag stays off.
        Assert.False(new CSForcedWin(20, 1).Find(d.lines, template, d.symbolEnabled, 500, false).largest);

        // The form is multiple@spin. The list covers missing parts, text, zero and negative
        // numbers, a third part and a stray space.
        foreach (var bad in new[] { "", "20", "x@1", "20@0", "0@1", "-3@2", "20@1@2", "20@ 1" })
        {
            Assert.Null(CSForcedWin.Parse(bad, out var error));
            Assert.False(string.IsNullOrEmpty(error));
            Assert.DoesNotContain('\n', error);
        }
        // The multiple may be a fraction, while the spin is a whole number from 1 up.
        Assert.Equal(12.5m, CSForcedWin.Parse("12.5@3", out _)!.multiple);
    }
}
