using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

/// <summary>Nothing won or paid for is lost by leaving, quitting or a crash, and none of them undoes a spin.</summary>
public class SettlementTests
{
    const CSSymbolType Symbol3 = CSSymbolType.Symbol_3;

    static void Store(TempFolder folder, Action<CSGameData> change)
    {
        var data = new CSGameData();
        change(data);
        File.WriteAllBytes(folder.File(SaveFile.FileName), Records.Bytes(data));
    }

    // How the game ends: "crash" stops the host where it stands (kill -9), "quit" closes it.
    [Theory]
    [InlineData(true, false, "crash")]     // the reels still turn on a winning outcome
    [InlineData(true, true, "crash")]      // its win shows on the panel, not yet banked
    [InlineData(false, false, "crash")]    // a losing spin: the bet stays taken
    [InlineData(false, true, "crash")]
    [InlineData(true, false, "quit")]
    [InlineData(true, false, "leave")]     // the lobby button while the reels turn
    public void A_spin_ended_any_way_is_settled_with_its_outcome_once_and_never_undone(bool winning, bool shown, string end)
    {
        using var folder = new TempFolder();
        Store(folder, d => d.coins = 10_000);
        float win;
        using (var world = new MachineWorld(dataDir: folder.Path))
        {
            world.Set(10_000, 500);
            if (winning) world.NextAll(Symbol3);
            else world.NextLoss();
            win = winning ? world.AllLinesPay(Symbol3) : 0;
            world.TapSpin();
            Assert.Equal(9_500f, world.Coins);                         // the bet is taken at once
            if (shown)
            {
                world.RunUntilIdle();
                Assert.Equal(win, world.Bottom.win);
            }
            else world.Host.Advance(1.2f);
            if (end == "crash") world.Crash();
            if (end == "leave")
            {
                world.Reels.topPanel.OnLobby(MachineWorld.StartScene);
                world.Host.Step();
                Assert.Equal(9_500f + win, world.Coins);               // banked on the way out
            }
        }
        for (int start = 0; start < 2; start++)                        // settled on the next start, and only once
        {
            using var again = new MachineWorld(dataDir: folder.Path);
            Assert.Equal(9_500m + (decimal)win, CSGameSettings.instance!.exactCoins);
            Assert.Equal(0m, CSGameSettings.instance.pendingWin);
            Assert.Equal(0f, again.Bottom.win);
        }
    }

    [Fact]
    public void The_win_owed_from_the_wager_is_the_win_the_reels_then_show()
    {
        using var world = new MachineWorld(seed: 11);
        world.Set(1e7f, 1000);
        int wins = 0;
        for (int spin = 0; spin < 40; spin++)
        {
            world.TapSpin();
            var owed = CSGameSettings.instance!.pendingWin;
            world.RunUntilIdle();
            Assert.Equal((float)owed, world.Bottom.win);
            if (owed > 0) wins++;
        }
        Assert.InRange(wins, 5, 35);
    }

    // Level 1 of this machine (power 176, growth 0.6) holds 30976 points; one spin of 500 completes it.
    static void OneSpinFromLevel2(TempFolder folder) => Store(folder, d => { d.coins = 10_000; d.xp = 30_976 - 100; });

    [Theory]
    [InlineData("quit")]
    [InlineData("crash")]
    [InlineData("leave")]      // within the bar's second, before the alert
    public void A_level_reached_and_not_collected_is_announced_on_the_next_machine_screen_and_paid_once(string end)
    {
        using var folder = new TempFolder();
        OneSpinFromLevel2(folder);
        var world = new MachineWorld(dataDir: folder.Path);
        try
        {
            world.Set(10_000, 500);
            world.NextLoss();
            world.TapSpin();
            Assert.Equal(2, CSGameSettings.instance!.level);
            if (end == "leave")
            {
                world.Host.Advance(0.5f);
                Assert.False(world.Reels.topPanel.xpPanel.alert!.active);
                world.Reels.topPanel.OnLobby(MachineWorld.StartScene);
                world.Host.Step();
                world.OpenMachine();
            }
            else
            {
                world.Host.Advance(1.5f);
                Assert.True(world.Reels.topPanel.xpPanel.alert!.active);
                if (end == "crash") world.Crash();
                world.Dispose();
                world = new MachineWorld(dataDir: folder.Path);
            }
            var alert = world.Reels.topPanel.xpPanel.alert!;
            Assert.True(alert.active);
            Assert.Equal(2, alert.announcedLevel);
            world.Host.Advance(2.5f);
            world.Host.Tap("Popups/LevelUpAlert/Inner/Board/Panel/Layout/Collect");
            Assert.Equal(9_500f + 1760f, world.Coins);
            Assert.Equal(2, CSGameSettings.instance!.rewardedLevel);
        }
        finally
        {
            world.Dispose();
        }
        using var later = new MachineWorld(dataDir: folder.Path);
        later.Host.Advance(1f);
        Assert.False(later.Reels.topPanel.xpPanel.alert!.active);
        Assert.Equal(9_500f + 1760f, later.Coins);
    }

    [Fact]
    public void Auto_spin_waits_while_a_level_up_alert_is_on_show_and_goes_on_once_it_is_collected()
    {
        using var folder = new TempFolder();
        OneSpinFromLevel2(folder);
        using var world = new MachineWorld(dataDir: folder.Path);
        world.Set(10_000, 500);
        for (int i = 0; i < 6; i++) world.NextLoss();
        world.Reels.SetAutoSpin(true);
        var alert = world.Reels.topPanel.xpPanel.alert!;
        world.Host.RunUntil(() => alert.active, 60 * 5, "the level-up alert");
        world.Host.Advance(20f);
        Assert.Equal(1u, world.Reels.spinCount);                       // nothing spins under the alert
        Assert.Equal(9_500f, world.Coins);

        world.Host.Tap("Popups/LevelUpAlert/Inner/Board/Panel/Layout/Collect");
        world.Host.Advance(0.5f);
        Assert.Equal(2u, world.Reels.spinCount);                       // and auto-spin goes on after it
        Assert.True(world.Reels.autoSpin);
        world.TapSpin();                                               // the spin button stops it
        world.RunUntilIdle();
        world.Host.Advance(5f);
        Assert.Equal(2u, world.Reels.spinCount);
    }
}
