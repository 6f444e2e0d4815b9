using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Game.Themes;
using Slots.Rules.Bonus;
using Slots.Rules.Slot;
using G = Slots.Rules.Bonus.CSZLBGRewardTypes;

namespace Slots.Game.Tests.Themes;

/// <summary>
/// Leaving a machine in the middle of each stage of its bonus (the lobby button, closing the game, a crash and
/// the next start) loses nothing and pays nothing twice: the triggering win, the bonus coins and every free game
/// reach the bank once, the rest of the bonus played out by the same rules.
/// </summary>
public class BonusLeaveTests
{
    public enum Stage { StartAlert, Picking, Turning, WinAlert, FreeGames, Total }
    public enum Leave { Lobby, Quit, Crash }

    const float Bank = 100_000f;
    const int Bet = 500;

    [Theory]
    [InlineData("DirodAvur", Stage.StartAlert, Leave.Quit)]
    [InlineData("DirodAvur", Stage.Picking, Leave.Lobby)]
    [InlineData("DirodAvur", Stage.Picking, Leave.Quit)]
    [InlineData("DirodAvur", Stage.Turning, Leave.Lobby)]
    [InlineData("DirodAvur", Stage.WinAlert, Leave.Quit)]
    [InlineData("DirodAvur", Stage.FreeGames, Leave.Lobby)]
    [InlineData("DirodAvur", Stage.FreeGames, Leave.Crash)]
    [InlineData("DirodAvur", Stage.Total, Leave.Quit)]
    [InlineData("DirodAvur", Stage.Total, Leave.Crash)]
    [InlineData("Radovodive", Stage.StartAlert, Leave.Quit)]
    [InlineData("Radovodive", Stage.Picking, Leave.Lobby)]
    [InlineData("Radovodive", Stage.Picking, Leave.Quit)]
    [InlineData("Radovodive", Stage.WinAlert, Leave.Quit)]
    [InlineData("Radovodive", Stage.FreeGames, Leave.Lobby)]
    [InlineData("Radovodive", Stage.FreeGames, Leave.Crash)]
    [InlineData("Radovodive", Stage.Total, Leave.Crash)]
    public void Leaving_in_the_middle_of_a_bonus_pays_everything_it_won_once(string scene, Stage stage, Leave leave) =>
        LeaveAndCount(scene, stage, leave);

    // A crash before the win alert's Collect also leaves the triggering spin's win pending on the panel: the
    // coin ledger keeps it, and the next start banks it beside what the bonus ledger owes.
    [Theory]
    [InlineData("DirodAvur", Stage.Turning, Leave.Crash)]
    [InlineData("DirodAvur", Stage.WinAlert, Leave.Crash)]
    [InlineData("Radovodive", Stage.WinAlert, Leave.Crash)]
    public void A_crash_before_Collect_keeps_the_triggering_win_too(string scene, Stage stage, Leave leave) =>
        LeaveAndCount(scene, stage, leave);

    [Fact]
    public void A_crash_while_a_free_spin_turns_pays_the_outcome_it_drew_not_a_fresh_one()
    {
        using var folder = new TempFolder();
        var world = new BonusWorld("DirodAvur", folder.Path, Bank, Bet);
        world.Trigger(3, pays: true);
        float pending = world.Machine.Bottom.win;
        world.Stops(6, 6, 6);
        world.Start();
        for (int i = 0; i < 3; i++) world.Turn();
        world.WaitForWinAlert();
        // the first free spin lands all of one kind: it pays every line
        world.Machine.NextAll(CSSymbolType.Symbol_3);
        float drawn = world.Machine.AllLinesPay(CSSymbolType.Symbol_3);
        world.Collect();
        world.Host.RunUntil(() => world.Reels.freeGame && !world.Reels.enable, 60 * 5, "the first free spin");
        // its reels turn, and what it pays is owed already
        Assert.True(world.Ledger!.freeWin >= drawn, $"owed {world.Ledger.freeWin} while a spin of {drawn} turns");
        float winnings = world.Winnings;
        // the process dies here

        using var again = new BonusWorld("DirodAvur", folder.Path, bank: float.NaN);
        float free = again.Winnings - winnings;
        Assert.True(free >= drawn, $"the free games paid {free}, the spin cut short had drawn {drawn}");
        Assert.Equal(Bank - Bet + pending + 6000 + free, again.Coins, 1);
    }

    static void LeaveAndCount(string scene, Stage stage, Leave leave)
    {
        using var folder = new TempFolder();
        float pending, winningsBefore;
        int coins;
        var world = new BonusWorld(scene, folder.Path, Bank, Bet);
        try
        {
            winningsBefore = world.Winnings;
            world.Trigger(3, pays: true);
            pending = world.Machine.Bottom.win;
            Assert.True(pending > 0);
            coins = world.Mill != null ? PlayMill(world, stage) : PlayGraves(world, stage);
            Assert.NotNull(world.Ledger);
            switch (leave)
            {
                case Leave.Lobby:
                    world.Leave();
                    world.Host.Step(2);
                    Assert.NotEqual(scene, world.Runtime.Scenes.ActiveSceneName);
                    Assert.False(CSGameManager.instance!.expandWild);
                    break;
                case Leave.Quit:
                    world.Runtime.Shutdown();
                    break;
                case Leave.Crash:
                    // the process dies: no screen is closed, nothing more is written
                    break;
            }
        }
        finally
        {
            if (leave != Leave.Crash) world.Dispose();
        }

        // the next start, and once more: what is owed was paid once, and only once
        for (int start = 0; start < 2; start++)
        {
            using var again = new BonusWorld(scene, folder.Path, bank: float.NaN);
            float free = again.Winnings - winningsBefore;
            Assert.True(free >= 0);
            Assert.Equal(Bank - Bet + pending + coins + free, again.Coins, 1);
            Assert.Null(again.Ledger);
            // the player is told, once, on the first screen with a toast after the settlement: here the next start's
            // (the lobby this fixture leaves to has none)
            var told = again.Runtime.Scenes.ActiveRoot.Find("SettledBonusToast")?.GetComponent<Slots.Game.Hud.CSToast>();
            if (start == 0)
                Assert.Matches("^Your (mill|graves) bonus on .+ was finished for you: [0-9,]+ coins$", told!.text);
            else
                Assert.True(told is null or { shown: false });
        }
    }

    /// <summary>The mill to the stage asked for; every turn (played or played out) stops on 2000 coins.</summary>
    static int PlayMill(BonusWorld world, Stage stage)
    {
        // the three turns, and what a settlement draws for them
        world.Stops(6, 6, 6);
        if (stage == Stage.StartAlert) return 6000;
        world.Start();
        world.Turn();
        if (stage == Stage.Picking) return 6000;
        world.Turn();
        world.Host.Tap("MillBonus/Side/Spin");
        world.Host.Advance(1f);
        if (stage == Stage.Turning) return 6000;
        world.WaitForWinAlert();
        return FreeGames(world, stage, 6000);
    }

    /// <summary>The graves to the stage asked for; every grave (opened or opened by a settlement) gives 500 coins.</summary>
    static int PlayGraves(BonusWorld world, Stage stage)
    {
        var rules = new Slots.Rules.Bonus.CSZLGravesRules(world.Definition.graves!);
        // a settlement opens the first grave still closed, with the hand and reward queued here
        void Settled(int grave)
        {
            int h = Enumerable.Range(0, rules.HandCount(grave)).First(h => rules.Rewards(grave, h).Contains(G.Coins_500));
            world.Queue(0, h, rules.Rewards(grave, h).ToList().IndexOf(G.Coins_500));
        }
        if (stage == Stage.StartAlert)
        {
            for (int g = 0; g < 3; g++) Settled(g);
            return 1500;
        }
        world.Start();
        world.Open(0, G.Coins_500);
        if (stage == Stage.Picking)
        {
            Settled(1);
            Settled(2);
            return 1500;
        }
        world.Open(1, G.Coins_500);
        world.Open(2, G.Coins_500);
        world.WaitForWinAlert();
        return FreeGames(world, stage, 1500);
    }

    static int FreeGames(BonusWorld world, Stage stage, int coins)
    {
        if (stage == Stage.WinAlert) return coins;
        // the first free game wins, so that the free games end with a total to collect
        world.Machine.NextAll(Slots.Rules.Slot.CSSymbolType.Symbol_3);
        world.Collect();
        if (stage == Stage.FreeGames)
        {
            world.Host.Advance(5f);
            Assert.True(world.Reels.freeGame);
            return coins;
        }
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 60 * 2, "the end of the free games");
        world.Host.Advance(2f);
        Assert.True(world.Reels.rewardAlert!.active);
        Assert.Equal(CSBonusStage.Total, world.Ledger!.stage);
        return coins;
    }
}
