/*
 * Plays the award machine on scripted grids, from the scatter spin through the alert and its
 * collect to the free games and their total. SpinAward does the common part: it sets the bank and
 * the bet, queues the award grid and the grids for the free games, spins, and returns with the
 * alert open and the spin's win still unbanked. The tests go on from there by collecting or by
 * leaving. The last one checks which classes the machine is built from.
 */
using Slots.Game.Profile;
using Slots.Engine.Elements;
using Slots.Game.Slot;
using Slots.Game.Tests.Machine;
using Slots.Game.Themes;
using Slots.Game.Themes.ClassicSeven;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Gamble;

/// <summary>The award machines: a scatter line's award alert, its collect and the free games it starts.</summary>
public class AwardTests
{
    const string Collect = "Popups/AwardAlert/Inner/Board/Panel/Layout/Collect";

    static CSCSReels Reels(MachineWorld w) => (CSCSReels)w.Reels;
    static CSCSWinAlert Alert(MachineWorld w) => Reels(w).alert;

    /// <summary>A spin with <paramref name="scatters"/> scatters on the top row and the middle row paying five Symbol_5.</summary>
    static void NextAward(MachineWorld w, int scatters)
    {
        // Three scatters give a top row of S S S 4 4. The row has room for five, so a sixth goes
        // to the first cell of the bottom row.
        string top = string.Join(" ", Enumerable.Range(0, 5).Select(c => c < Math.Min(5, scatters) ? "S" : "4"));
        string bottom = scatters > 5 ? "S 3 4 3 4" : "3 4 3 4 3";
        w.Next(top, "5 5 5 5 5", bottom);
    }

    /// <summary>Spins the award in and lets its alert grow in; the free games then draw <paramref name="free"/>. Returns the spin's pending win.</summary>
    static float SpinAward(MachineWorld w, int scatters, CSSymbolType free = CSSymbolType.SymbolNone)
    {
        // A bank of 100,000 and a total bet of 500; the amounts expected in the tests rest on
        // these two.
        w.Set(100000, 500);
        NextAward(w, scatters);
        // Twenty queued grids outlast the longest award, 15 free spins, so no free spin falls back
        // on an unscripted result.
        for (int i = 0; i < 20; i++)
            if (free == CSSymbolType.SymbolNone) w.NextLoss();
            else w.NextAll(free);
        w.TapSpin();
        w.RunUntilIdle();
        Assert.True(Alert(w).active);
        // The alert needs this time to grow in before its Collect button can be tapped.
        w.Host.Advance(2.5f);
        return w.Bottom.win;
    }

    /// <summary>
    /// The columns are scatters, free spins, coins and multiplier. A sixth scatter earns no more
    /// than the fifth.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 1000, 2)]
    [InlineData(4, 12, 2500, 3)]
    [InlineData(5, 15, 5000, 3)]
    [InlineData(6, 15, 5000, 3)]
    public void Collecting_the_award_banks_the_spin_starts_its_free_games_and_pays_its_coins(int scatters, int freeSpins, float coins, int multiplier)
    {
        using var w = new MachineWorld("ZivodAzuda");
        float win = SpinAward(w, scatters);
        Assert.True(win > 0);
        // The bank before the collect does not yet hold the spin's win, which is why the win is
        // added separately below.
        float bank = w.Coins;
        Assert.False(w.Reels.autoSpin);
        var board = Alert(w).boardScript;
        Assert.Equal((multiplier, freeSpins), (board.multiplier, board.freeSpins));
        Assert.Equal("X" + multiplier, board.multiplierLabel!.Text);
        Assert.Equal(coins, Alert(w).reward);

        w.Host.Tap(Collect);
        // the win and the coins are in the bank at once (the bank display counts up to them)
        Assert.Equal(bank + win + coins, w.Coins);
        Assert.Equal(0f, w.Bottom.win);
        Assert.True(w.Reels.freeGame);
        var panel = (CSCSFreeGamePanel)w.FreeGames;
        Assert.Equal((freeSpins, multiplier, 500), (panel.freeSpins, panel.multiplier, panel.totalBet));
        Assert.Equal(("X" + multiplier, freeSpins.ToString(), "500"), (panel.multiplierLabel!.Text, panel.freeSpinsLabel!.Text, panel.totalBetLabel!.Text));
        Assert.True(panel.multiplierIndicator!.ActiveSelf);
        // The award spin is the one spin counted so far; collecting does not itself start another.
        Assert.Equal(0u + 1, w.Reels.spinCount);
        // the first free spin follows a second later
        w.Host.Advance(0.9f);
        Assert.Equal(1u, w.Reels.spinCount);
        w.Host.Advance(0.2f);
        Assert.Equal(2u, w.Reels.spinCount);
        // A free spin is taken off the panel as it starts, not when its reels stop.
        Assert.Equal(freeSpins - 1, panel.freeSpins);
        w.Host.Advance(2f);
        // The board is emptied once the alert has had time to close, so that it holds nothing over
        // for the next award.
        Assert.Equal((0, 0), (board.multiplier, board.freeSpins));
    }

    [Fact]
    public void The_free_game_picture_swaps_while_free_games_run_and_back_after()
    {
        using var w = new MachineWorld("ZivodAzuda");
        var plate = w.Runtime.Scenes.ActiveRoot.Find("FreeGamePicture")!.GetComponent<Image>()!;
        Assert.Equal("ZivodAzuda/freegame/off", plate.Sprite!.Name);
        SpinAward(w, 3);
        w.Host.Tap(Collect);
        Assert.Equal("ZivodAzuda/freegame/on", plate.Sprite!.Name);
        // The queued grids are losses, so the free games run out without a win to hold them up.
        w.Host.RunUntil(() => !w.Reels.freeGame, 60 * 60, "the end of the free games");
        Assert.Equal("ZivodAzuda/freegame/off", plate.Sprite!.Name);
    }

    /// <summary>
    /// The points at which the player may leave, in the order they are reached. Each leaves a
    /// different part of the award unpaid.
    /// </summary>
    public enum Stage { AlertOpen, FreeGames, TotalOpen, TotalCollected }

    [Theory]
    [InlineData(Stage.AlertOpen, false)]
    [InlineData(Stage.FreeGames, false)]
    [InlineData(Stage.TotalOpen, false)]
    [InlineData(Stage.TotalCollected, false)]
    [InlineData(Stage.AlertOpen, true)]
    [InlineData(Stage.FreeGames, true)]
    [InlineData(Stage.TotalOpen, true)]
    public void Leaving_at_any_stage_of_the_award_pays_what_it_owes_once(Stage stage, bool quit)
    {
        using var w = new MachineWorld("ZivodAzuda");
        float start = 100000;
        // wins in the free games, so that there is a total to owe
        float win = SpinAward(w, 3, CSSymbolType.Symbol_3);
        // Taken after the award spin, so the growth from here on is the free games' winnings
        // alone.
        float winnings0 = w.Runtime.Preferences.GetFloat(CSReels.WinningsScoreKey, 0f);
        float paidOnScreen = 0;
        if (stage != Stage.AlertOpen)
        {
            w.Host.Tap(Collect);
            paidOnScreen = win + 1000;
            // The award spin and three free spins make four.
            w.Host.RunUntil(() => w.Reels.spinCount >= 4, 60 * 60, "three free spins");
        }
        if (stage is Stage.TotalOpen or Stage.TotalCollected)
        {
            w.Host.RunUntil(() => !w.Reels.freeGame && w.Reels.rewardAlert!.active, 60 * 600, "the free games' total");
            if (stage == Stage.TotalCollected)
            {
                w.Host.Advance(2.5f);
                // The reward is read before the tap, while the alert still holds it.
                paidOnScreen += w.Reels.rewardAlert!.reward;
                w.Host.Tap("Popups/RewardAlert/Inner/Board/Panel/Layout/Collect");
            }
        }
        float before = w.Coins;
        // At the free games stage the bank holds the award spin's win and its 1,000 coins but none
        // of the free spins' wins, although three have been played: those are paid as one total at
        // the end.
        Assert.Equal(start - 500 + paidOnScreen, before);
        // Quitting the program and changing to another scene are separate ways out, and each must
        // settle the debt.
        if (quit) w.Runtime.Shutdown();
        else
        {
            w.Runtime.Scenes.LoadScene(MachineWorld.StartScene);
            w.Host.Step(2);
        }
        float freeTotal = w.Runtime.Preferences.GetFloat(CSReels.WinningsScoreKey, 0f) - winnings0;
        // whatever the free games paid (on screen or played out), it went into the winnings total and the bank, once
        float owedAtLeave = stage switch
        {
            Stage.AlertOpen => win + 1000 + freeTotal,
            Stage.FreeGames => freeTotal,
            Stage.TotalOpen => freeTotal,
            _ => 0,
        };
        // If the free games had won nothing, the sums would match even when their total was
        // dropped.
        Assert.True(freeTotal > 0);
        Assert.Equal(before + owedAtLeave, w.Coins);
        // No ledger may remain for the machine, or the same debt would still be on record after it
        // was paid.
        Assert.Null(CSBonusLedger.Load(CSGameSettings.instance!.ledgers, "ZivodAzuda"));
    }

    [Fact]
    public void An_award_machine_is_made_of_the_award_family_s_pieces()
    {
        using var w = new MachineWorld("ZivodAzuda");
        Assert.IsType<CSCSReels>(w.Reels);
        Assert.IsType<CSCSBottomPanel>(w.Bottom);
        Assert.IsType<CSCSFreeGamePanel>(w.FreeGames);
        Assert.IsType<CSCSTopPanel>(w.Reels.topPanel);
        Assert.All(w.Reels.reels.SelectMany(r => Enumerable.Range(0, 3).Select(i => r[i])), s => Assert.IsType<CSCSSymbol>(s));
        // The gamble screen is searched for among inactive nodes too, as it need not be open when
        // the machine starts.
        Assert.NotNull(w.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSCSGamble>(includeInactive: true));
        // the block's glint sweeps from the first frame, down its whole height and past it
        var block = w.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSCSBlock>()!;
        Assert.True(block.animate);
        w.Host.Advance(CSCSBlock.SweepSeconds);
        // After one full sweep the glint stands below the block's centre by half its height plus
        // the overshoot, compared to the nearest whole unit.
        Assert.Equal(-(block.Node.Height / 2 + CSCSBlock.Overshoot), block.blick.LocalPosition.Y, 0);
    }
}
