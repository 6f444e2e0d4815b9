/*
 * Plays the mill bonus by its spin button and checks the labels, the arrows, the win alert and the
 * payout that follows. Stops queues the slot that arrow 0 lands on, Turn takes one from the queue,
 * and once no turns are left the win alert comes in for Collect. The expected coins follow from
 * the slot order of each machine's ring, so a change to a ring in the data changes the numbers
 * here. Further arrows win slots at fixed distances from the first.
 */
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Themes.DirodAvur;
using Slots.Rules.Bonus;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Themes;

/// <summary>The mill bonus played by taps on a mill machine's screen, each turn stopping where the test says.</summary>
public class MillBonusTests
{
    // DirodAvur's ring: 0 Coins_500, 1 FreeSpins_2, 2 Coins_1000, 3 Multiplier_1, 4 Coins_500, 5 MillSpins_1,
    // 6 Coins_2000, 7 FreeSpins_5, 8 Coins_500, 9 MillArrow_1, 10 Coins_1000, 11 ExpandWild

    static string Text(Label? label) => label!.Text;

    /// <summary>
    /// Counts the arrows visible on the mill itself, so the tests can hold it against the number in
    /// the label.
    /// </summary>
    static int ShownArrows(CSLFBonusGame mill) => mill.mill.arrows.Count(a => a.Node.ActiveSelf);

    /// <summary>
    /// Turns and free games grow up to five scatters and stay at 5 and 10 beyond that.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(4, 4, 7)]
    [InlineData(5, 5, 10)]
    [InlineData(6, 5, 10)]
    [InlineData(9, 5, 10)]
    public void Scatters_open_the_mill_with_their_turns_and_free_games_one_arrow_and_no_multiplier_shown(int scatters, int turns, int free)
    {
        using var world = new BonusWorld("DirodAvur");
        world.Trigger(scatters);
        Assert.False(world.Reels.autoSpin);
        world.Start();
        var mill = world.Mill!;
        Assert.Equal($"Mill \nSpins: {turns}", Text(mill.millSpinLabel));
        Assert.Equal("Mill \nArrows: 1", Text(mill.millArrowsLabel));
        Assert.Equal(free.ToString(), Text(mill.freeSpinsLabel));
        Assert.Equal(1, ShownArrows(mill));
        Assert.False(mill.multilierEnable!.ActiveSelf);
        Assert.False(mill.coinEnable!.ActiveSelf);
        Assert.True(mill.canvas.BlocksRaycasts);
    }

    /// <summary>
    /// Arrows stand three slots apart, so arrow k wins slot (stop + 3k) % 12. With one extra arrow
    /// and stop 6, arrow 0 wins 2000 at slot 6, arrow 1 the new arrow at slot 9, and arrow 2 wins
    /// 500 at slot 0: 2500 in all. With four arrows and stop 9 the slots are 9, 0, 3 and 6, which
    /// again give 500 + 2000.
    /// </summary>
    [Theory]
    // extra arrows at the start, the stop -> coins won, the arrows label after, arrows shown after
    [InlineData(0, 9, 500, 2)]   // arrow 0 on MillArrow_1: the next arrow wins slot 0 in the same stop
    [InlineData(1, 6, 2500, 3)]  // arrow 1 lands on MillArrow_1: a third arrow joins the stop at slot 0
    [InlineData(3, 9, 2500, 4)]  // four arrows already: MillArrow_1 adds none, no fifth slot is won
    [InlineData(0, 0, 500, 1)]
    public void A_stop_wins_the_slots_under_the_shown_arrows_and_an_arrow_reward_brings_the_next_arrow_in(int arrows, int stop, int coins, int shownAfter)
    {
        using var world = new BonusWorld("DirodAvur");
        var mill = world.Mill!;
        // Opens the mill directly because a scatter start brings just one arrow, and these cases
        // need up to three extra ones.
        mill.Appear(new CSLFBonusGameSettings(2, arrows, 5));
        world.Host.Advance(0.5f);
        world.Stops(stop);
        world.Turn();
        Assert.Equal(coins, mill.coins);
        Assert.Equal(coins.ToString(), Text(mill.coinLabel));
        Assert.Equal($"Mill \nArrows: {shownAfter}", Text(mill.millArrowsLabel));
        Assert.Equal(shownAfter, ShownArrows(mill));
        // the mill comes to rest with arrow 0 on the drawn slot, 8 degrees past its angle
        var slot = mill.mill.rewards[stop].Node.Position;
        float angle = CSLFBGMill.Angle(slot, mill.mill.Node.Position);
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again: -18 becomes 342, and whole turns drop out.
        Assert.Equal(0f, ((mill.mill.Node.Rotation - angle - 8f) % 360f + 360f) % 360f, 2);
    }

    [Fact]
    public void A_MillSpins_1_won_on_the_last_turn_keeps_the_mill_open_for_one_more()
    {
        using var world = new BonusWorld("DirodAvur");
        world.Trigger(3);
        world.Start();
        // The third stop, slot 5, is MillSpins_1: the last turn is used up and one is given back,
        // so the label reads 1. The fourth number is for that extra turn.
        world.Stops(0, 0, 5, 2);
        world.Turn();
        world.Turn();
        world.Turn();
        Assert.Equal("Mill \nSpins: 1", Text(world.Mill!.millSpinLabel));
        // Leaves time for a win alert to come in, so that its absence means the bonus really goes
        // on.
        world.Host.Advance(2f);
        Assert.False(world.WinAlert.active);
        Assert.True(world.Mill!.active);
        world.Turn();
        world.WaitForWinAlert();
        Assert.Equal(500 + 500 + 1000, world.WinAlert.reward);
        Assert.False(world.Mill!.active);
    }

    [Fact]
    public void Turns_pressed_while_the_mill_turns_or_with_none_left_do_nothing()
    {
        using var world = new BonusWorld("DirodAvur");
        world.Trigger(3);
        world.Start();
        // One stop for each of the three turns. A tap that wrongly started a turn would take a
        // number early and change the sum at the end.
        world.Stops(0, 2, 4);
        world.Host.Tap("MillBonus/Side/Spin");
        world.Host.Tap("MillBonus/Side/Spin");
        world.Host.Tap("MillBonus/MillArea/Hub");
        // Three taps, on the button and on the hub, cost a single turn: 3 - 1 = 2.
        Assert.Equal("Mill \nSpins: 2", Text(world.Mill!.millSpinLabel));
        world.Host.Advance(CSLFBGMill.TurnSeconds);
        world.Turn();
        world.Turn();
        world.Host.Tap("MillBonus/Side/Spin");
        world.WaitForWinAlert();
        Assert.Equal(500 + 1000 + 500, world.WinAlert.reward);
    }

    /// <summary>
    /// The mill's multiplier starts at 1 and rewards add to it: 1 + 2 + 1 = 4. The board shows it
    /// even when none was won, as X1.
    /// </summary>
    [Theory]
    // VirazEvazOze's ring: 0 Coins_500, 1 Multiplier_2, 6 Multiplier_1
    [InlineData(new[] { 1, 6, 0 }, "X4", 4)]
    [InlineData(new[] { 0, 0, 0 }, "X1", 1)]
    public void The_free_games_run_at_the_multiplier_won_and_the_board_shows_it(int[] stops, string board, int multiplier)
    {
        using var world = new BonusWorld("VirazEvazOze");
        world.Trigger(3);
        world.Start();
        world.Stops(stops);
        for (int i = 0; i < stops.Length; i++) world.Turn();
        world.WaitForWinAlert();
        Assert.Equal(board, world.Board.multiplierLabel!.Text);
        Assert.True(world.Board.multiplierElement!.ActiveSelf);
        Assert.Equal("5", world.Board.freeSpinsLabel!.Text);

        // the first free game pays a full grid of 3s, the others nothing
        world.Machine.NextAll(CSSymbolType.Symbol_3);
        // Four losing grids follow the paying one, which fills the five free games that three
        // scatters give.
        for (int i = 1; i < 5; i++) world.Machine.NextLoss();
        float pay = world.Machine.AllLinesPay(CSSymbolType.Symbol_3);
        world.Collect();
        uint spinsBefore = world.Reels.spinCount;
        world.Host.Advance(1.1f);
        var panel = (CSLFFreeGamePanel)world.Reels.freeGamePanel!;
        Assert.True(world.Reels.freeGame);
        Assert.Equal("X" + multiplier, panel.multiplierLabel!.Text);
        Assert.True(panel.multiplierIndicator!.ActiveSelf);
        Assert.Equal(world.Machine.Bottom.Bet.ToString(), panel.totalBetLabel!.Text);
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 60, "the end of the free games");
        Assert.Equal(5u, world.Reels.spinCount - spinsBefore);
        // Only the first free game pays, so the total is its pay times the multiplier.
        Assert.Equal(pay * multiplier, world.Reels.rewardAlert!.reward);
    }

    [Fact]
    public void Collect_banks_the_triggering_win_then_pays_the_coins_then_starts_the_free_games()
    {
        using var world = new BonusWorld("DirodAvur");
        world.Trigger(3, pays: true);
        float pending = world.Machine.Bottom.win;
        Assert.True(pending > 0);
        world.Start();
        world.Stops(6, 6, 6);
        for (int i = 0; i < 3; i++) world.Turn();
        world.WaitForWinAlert();
        var seen = new List<(float delta, bool freeGame)>();
        float last = world.Coins;
        // Notes the free game state with each change of the bank, which is how the test tells a
        // payment made before the free games from one made after they start.
        world.Machine.Bank.bankValueChanged.AddListener(_ =>
        {
            seen.Add((world.Coins - last, world.Reels.freeGame));
            last = world.Coins;
        });
        world.Collect();
        // Three stops on Coins_2000 make 6000. Both payments arrive with the free games still off,
        // and the next check finds them on.
        Assert.Equal([(pending, false), (6000f, false)], seen.Where(s => s.delta != 0));
        Assert.True(world.Reels.freeGame);
        Assert.Equal(0f, world.Machine.Bottom.win);
    }

    [Fact]
    public void After_collecting_the_next_mill_starts_from_nothing_with_one_arrow_and_no_wilds_left()
    {
        using var world = new BonusWorld("DirodAvur");
        world.Trigger(3);
        world.Start();
        // Stop 9 adds an arrow, which wins 500 at slot 0. Stop 3 then gives a multiplier and 2000
        // at slot 6, and stop 11 the expanding wild and 1000 at slot 2. Arrows, coins, multiplier
        // and wild have thus all left their starting values before the reset is checked.
        world.Stops(9, 3, 11);
        for (int i = 0; i < 3; i++) world.Turn();
        world.WaitForWinAlert();
        // The flag is already set before Collect and has to last through the free games; it is
        // cleared by the time they have been played out.
        Assert.True(CSGameManager.instance!.expandWild);
        world.Collect();
        world.PlayFreeGames();
        Assert.False(CSGameManager.instance!.expandWild);

        world.Trigger(4);
        world.Start();
        var mill = world.Mill!;
        Assert.Equal("Mill \nArrows: 1", Text(mill.millArrowsLabel));
        Assert.Equal(1, ShownArrows(mill));
        Assert.Equal(0, mill.coins);
        Assert.False(mill.coinEnable!.ActiveSelf);
        Assert.False(mill.multilierEnable!.ActiveSelf);
        Assert.False(mill.expandWildEnable!.ActiveSelf);
        // The multiplier goes back to 1, not 0, since the free games' pay is multiplied by it.
        Assert.Equal(1, mill.mulitplier);
        Assert.Equal("7", Text(mill.freeSpinsLabel));
        Assert.False(world.Board.multiplierElement!.ActiveSelf);
        Assert.False(world.Board.expandWildElement!.ActiveSelf);
    }
}
