/*
 * Plays the graves bonus from the scatter spin to the end of its free games and checks the totals,
 * the win alert's board and the order in which money reaches the bank. A test goes through
 * Trigger, Start, one Open per grave and WaitForWinAlert, then Collect; BonusWorld queues the
 * draws that make a grave give the wanted reward. Coins, free spins and multiplier add up on the
 * bonus object, and the free games then run on what was won.
 */
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Slot;
using Slots.Game.Themes;
using G = Slots.Rules.Bonus.CSZLBGRewardTypes;

namespace Slots.Game.Tests.Themes;

/// <summary>The graves bonus played by taps on a graves machine's screen, each grave giving what the test says.</summary>
public class GravesBonusTests
{
    static string Left(CSZLBonusGame graves) => graves.selectCount!.Text;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    public void Scatters_open_that_many_graves_with_five_free_games_to_start(int scatters, int graves)
    {
        // Seven scatters still open five graves, the number on the screen, while the free games
        // start at five whatever the scatter count.
        using var world = new BonusWorld("Radovodive");
        world.Trigger(scatters);
        world.Start();
        var bonus = world.Graves!;
        Assert.Equal($"Graves left: {graves}", Left(bonus));
        Assert.Equal((0, 5, 0), (bonus.coins, bonus.freeSpins, bonus.multiplier));
        Assert.True(bonus.enable);
        // the graves came down into view and the bottom HUD made room by half its height
        Assert.Equal(-bonus.game.Height, bonus.game.LocalPosition.Y, 1);
        Assert.True(bonus.hud.LocalPosition.Y < -(1080 - 170) / 2f - 80);
    }

    /// <summary>
    /// Multipliers add up: 1 + 2 shows X3 on the board, and the free games run at one more, X4.
    /// With none won they run at X1. Free games add to the starting five, so 5 + 8 + 3 = 16.
    /// </summary>
    [Theory]
    // the rewards the opened graves give -> the board's multiplier (hidden when none), its free games, the free games' multiplier
    [InlineData(new[] { G.Multiplier_1, G.Multiplier_2, G.Coins_500 }, "X3", 5, 4)]
    [InlineData(new[] { G.Coins_500, G.Coins_1000, G.Coins_500 }, null, 5, 1)]
    [InlineData(new[] { G.FreeSpins_8, G.Coins_1000, G.FreeSpins_3 }, null, 16, 1)]
    public void The_graves_won_make_the_board_and_the_free_games(G[] rewards, string? board, int free, int multiplier)
    {
        using var world = new BonusWorld("DureZiroDuzudavu");
        world.Trigger(3);
        world.Start();
        for (int g = 0; g < rewards.Length; g++) world.Open(g, rewards[g]);
        world.WaitForWinAlert();
        Assert.Equal(board != null, world.Board.multiplierElement!.ActiveSelf);
        if (board != null) Assert.Equal(board, world.Board.multiplierLabel!.Text);
        Assert.Equal(free.ToString(), world.Board.freeSpinsLabel!.Text);

        // the first free game pays a full grid of 3s, the others nothing
        world.Machine.NextAll(CSSymbolType.Symbol_3);
        // Starts at 1 because the full grid above already fills the first free game; grids and
        // free games then match in number.
        for (int i = 1; i < free; i++) world.Machine.NextLoss();
        // The pay before any multiplier, so the total at the end can be compared with pay *
        // multiplier.
        float pay = world.Machine.AllLinesPay(CSSymbolType.Symbol_3);
        world.Collect();
        uint spinsBefore = world.Reels.spinCount;
        world.Host.Advance(1.1f);
        Assert.Equal("X" + multiplier, ((CSZLFreeGamePanel)world.Reels.freeGamePanel!).multiplierLabel!.Text);
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 60 * 2, "the end of the free games");
        Assert.Equal((uint)free, world.Reels.spinCount - spinsBefore);
        Assert.Equal(pay * multiplier, world.Reels.rewardAlert!.reward);
    }

    [Fact]
    public void An_open_grave_and_graves_tapped_after_the_last_opening_change_nothing()
    {
        using var world = new BonusWorld("Radovodive");
        world.Trigger(3);
        world.Start();
        var bonus = world.Graves!;
        world.Open(0, G.Coins_500);
        var hand = bonus.graves[0].hand;
        // TapGrave queues no draws. Open would put two numbers in the queue, and a tap that
        // changes nothing would leave them there for a later draw.
        world.TapGrave(0);
        Assert.Equal("Graves left: 2", Left(bonus));
        Assert.Same(hand, bonus.graves[0].hand);
        Assert.Equal(500, bonus.coins);
        world.Open(1, G.Coins_1000);
        world.Open(2, G.Coins_2000);
        // within the 1.0 s before the win alert: the board takes no taps
        world.TapGrave(3);
        world.TapGrave(4);
        Assert.Null(bonus.graves[3].hand);
        Assert.Null(bonus.graves[4].hand);
        Assert.Equal((3500, 5, 0), (bonus.coins, bonus.freeSpins, bonus.multiplier));
        world.WaitForWinAlert();
        Assert.Equal(3500f, world.WinAlert.reward);
    }

    [Fact]
    public void Collect_banks_the_triggering_win_then_starts_the_free_games_then_pays_the_coins()
    {
        using var world = new BonusWorld("Radovodive");
        world.Trigger(3, pays: true);
        float pending = world.Machine.Bottom.win;
        Assert.True(pending > 0);
        world.Start();
        world.Open(0, G.Coins_2000);
        world.Open(1, G.Coins_500);
        world.Open(2, G.Coins_500);
        world.WaitForWinAlert();
        var seen = new List<(float delta, bool freeGame)>();
        float last = world.Coins;
        // Records each bank change as a difference from the one before, with the free game state
        // at that moment; this is what shows the order of the payments. It is added after the win
        // alert is in, so only changes from Collect on are seen.
        world.Machine.Bank.bankValueChanged.AddListener(_ =>
        {
            seen.Add((world.Coins - last, world.Reels.freeGame));
            last = world.Coins;
        });
        world.Collect();
        // The triggering win arrives before the free games start and the graves' 2000 + 500 + 500
        // after. Changes of zero are left out, as the event may fire without the coins moving.
        Assert.Equal([(pending, false), (3000f, true)], seen.Where(s => s.delta != 0));
        Assert.Equal(0f, world.Machine.Bottom.win);
    }

    [Fact]
    public void After_collecting_the_next_graves_bonus_starts_with_every_grave_closed_and_the_totals_reset()
    {
        using var world = new BonusWorld("Radovodive");
        world.Trigger(3);
        world.Start();
        // One reward of each kind, so that coins, free spins and multiplier all have something to
        // reset.
        world.Open(0, G.Multiplier_1);
        world.Open(2, G.FreeSpins_5);
        world.Open(4, G.Coins_2000);
        world.WaitForWinAlert();
        world.Collect();
        // The free games have to end, and their total be collected, before the machine can be spun
        // for the next bonus.
        world.PlayFreeGames();

        world.Trigger(4);
        world.Start();
        var bonus = world.Graves!;
        Assert.Equal("Graves left: 4", Left(bonus));
        Assert.Equal((0, 5, 0), (bonus.coins, bonus.freeSpins, bonus.multiplier));
        // Covers the graves left closed in the first round as well as the three that were opened.
        Assert.All(bonus.graves, g =>
        {
            Assert.False(g.enable);
            Assert.True(g.interactable);
            Assert.Null(g.hand);
        });
        Assert.False(world.Board.multiplierElement!.ActiveSelf);
        Assert.False(world.Board.freeSpinsElement!.ActiveSelf);
    }
}
