/*
 * Plays whole spins on a headless machine to check auto-spin, free games and the keys that drive
 * them. A test queues the coming grids with NextLoss or NextAll, starts the reels by tap, key or
 * SetAutoSpin, then steps frames until a condition holds or the machine is idle. Queued grids are
 * used up in order, by paid and free spins alike, so their order must match the spins. The spin
 * count, the bank and the button's sprite then tell what happened. The last test drops the script
 * and plays seeded random spins for a long time to look for a machine that stops.
 */
using Slots.Game.Themes.ClassicSeven;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Rules.Slot;
using Slots.Game.Services;
using Slots.Game.Themes;

namespace Slots.Game.Tests.Machine;

public class AutoSpinAndFreeGameTests
{
    const CSSymbolType Symbol3 = CSSymbolType.Symbol_3;

    /// <summary>
    /// Tells the auto look from the plain one by sprite name. The casts make a missing or different
    /// graphic fail the test at once.
    /// </summary>
    static string ButtonLook(MachineWorld world) => ((Image)world.SpinButton.TargetGraphic!).Sprite!.Name;

    [Fact]
    public void Holding_spin_for_one_point_one_seconds_switches_auto_spin_on_and_a_press_switches_it_off()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        // Queued losses keep win presentations out of the chain, which would otherwise hold up the
        // next spin.
        for (int i = 0; i < 10; i++)
            world.NextLoss();
        var host = world.Host;

        host.Press(MachineWorld.SpinPath);
        // Stops just short of the 1.1 s threshold: the button is down, yet neither auto-spin nor a
        // plain spin has started.
        host.Advance(1.0f);
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(0u, world.Reels.spinCount);
        host.Advance(0.1f);
        // One frame more, so that rounding in the summed frame times cannot leave the hold just
        // under 1.1 s.
        host.Step();
        Assert.True(world.Reels.autoSpin);
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.Equal("hud/button/spin_auto/normal", ButtonLook(world));
        // letting go is a click, which a turning machine ignores
        host.Release();
        Assert.Equal(1u, world.Reels.spinCount);

        // losing spins follow each other without a tap and without a pause
        host.RunUntil(() => world.Reels.spinCount == 3, 60 * 10, "two more spins");
        Assert.True(world.Reels.autoSpin);
        Assert.True(world.SpinButton.IsInteractable());

        // The reels are turning, and this tap ends auto-spin; the spin under way still finishes
        // and counts.
        world.TapSpin();
        Assert.False(world.Reels.autoSpin);
        Assert.Equal("hud/button/spin/normal", ButtonLook(world));
        uint spins = world.Reels.spinCount;
        world.RunUntilIdle();
        // Ten idle seconds are far longer than a spin, so a chain that was still alive would show
        // in the count.
        host.Advance(10);
        Assert.Equal(spins, world.Reels.spinCount);
        Assert.True(world.Reels.enable);
    }

    [Fact]
    public void A_hold_shorter_than_one_point_one_seconds_is_one_plain_spin()
    {
        using var world = new MachineWorld();
        world.NextLoss();
        // Hold presses and lets go, and the release counts as the click that starts this one spin.
        world.Host.Hold(MachineWorld.SpinPath, 1.0f);
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.False(world.Reels.enable);
        // the bet is locked while the reels turn; the spin button stays live to land them at once
        Assert.False(world.Bottom.bettingPanel.increaseButton.IsInteractable());
        Assert.True(world.SpinButton.IsInteractable());
        world.RunUntilIdle();
        world.Host.Advance(5);
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.Equal("hud/button/spin/normal", ButtonLook(world));
    }

    [Fact]
    public void Auto_spin_switched_on_while_the_reels_turn_adds_no_spin_and_the_chain_goes_on_from_the_end_of_that_spin()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        for (int i = 0; i < 3; i++)
            world.NextLoss();
        world.TapSpin();
        Assert.False(world.Bottom.bettingPanel.increaseButton.IsInteractable());
        // The machine is busy, so this only turns the mode on; the first chained spin has to wait
        // for the end of the current one.
        world.Reels.SetAutoSpin(true);
        Assert.Equal(1u, world.Reels.spinCount);
        // the button that stops auto-spin must work while it runs
        Assert.True(world.SpinButton.IsInteractable());
        world.Host.RunUntil(() => world.Reels.spinCount == 2, 60 * 4, "the chained spin");
        world.TapSpin();
        Assert.False(world.Reels.autoSpin);
        world.RunUntilIdle();
        // One frame after idle, for the controls to be unlocked before they are read.
        world.Host.Step();
        Assert.True(world.SpinButton.IsInteractable());
        Assert.True(world.Bottom.bettingPanel.increaseButton.IsInteractable());
    }

    /// <summary>
    /// Stands in for the leaderboard service. It starts signed out, which lets the test see the
    /// report held back until Authenticated is set.
    /// </summary>
    sealed class Leaderboards : ICSLeaderboards
    {
        public bool Authenticated { get; set; }
        public readonly List<long> reports = new();
        public void ReportWinnings(long score) => reports.Add(score);
    }

    [Fact]
    public void Five_granted_free_spins_run_exactly_five_and_their_total_is_reported_and_offered_in_the_reward_alert()
    {
        using var world = new MachineWorld();
        var boards = new Leaderboards();
        world.Runtime.Services.Set<ICSLeaderboards>(boards);
        // A score stored earlier, so the test can tell adding to it from overwriting it.
        world.Runtime.Preferences.SetFloat(CSReels.WinningsScoreKey, 1000f);
        // A base-game win not yet banked; the checks below expect it to be gone while the bank
        // stays the same.
        world.Bottom.win = 40;
        float bank = world.Coins;
        float xp = world.Bottom.xp!.xp;
        world.NextAll(Symbol3);
        world.NextLoss();
        world.NextAll(Symbol3);
        world.NextLoss();
        world.NextLoss();
        // Two of the five queued grids pay, the first and the third.
        float total = 2 * world.AllLinesPay(Symbol3);

        // The count goes in before the flag, because setting the flag is what starts the free
        // games.
        world.FreeGames.freeSpins = 5;
        world.Reels.freeGame = true;
        Assert.False(world.Bottom.spinButton.Interactable);
        var counts = new List<int> { world.FreeGames.freeSpins };
        double granted = world.Runtime.Time.Time;
        double firstSpin = -1;
        // The condition runs again and again as the frames pass, so it also serves as the sampler:
        // it notes each change of the count and the time of the first spin.
        world.Host.RunUntil(() =>
        {
            if (counts[^1] != world.FreeGames.freeSpins)
                counts.Add(world.FreeGames.freeSpins);
            if (firstSpin < 0 && world.Reels.spinCount == 1)
                firstSpin = world.Runtime.Time.Time;
            return !world.Reels.freeGame;
        }, 60 * 60, "the end of the free games");

        // A list of changes rather than a last value: a skipped, repeated or extra free spin would
        // alter it.
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, counts);
        Assert.Equal(5u, world.Reels.spinCount);
        // The first free spin starts one second after the grant, with one frame of leeway because
        // spins begin on frame boundaries.
        Assert.InRange(firstSpin - granted, 1.0 - 1e-3, 1.0 + 1 / 60.0 + 1e-3);
        // no bet, no experience, and the base game's pending win went without being banked
        Assert.Equal(bank, world.Coins);
        Assert.Equal(xp, world.Bottom.xp!.xp);
        Assert.Equal(0, world.Bottom.win);
        Assert.Equal(total, world.FreeGames.win);
        Assert.Equal(1000f + total, world.Runtime.Preferences.GetFloat(CSReels.WinningsScoreKey, 0f));
        Assert.Equal(total, world.Reels.rewardAlert!.reward);
        Assert.True(world.Bottom.spinButton.Interactable);

        // the report waits for the sign-in
        world.Host.Step(5);
        Assert.Empty(boards.reports);
        boards.Authenticated = true;
        world.Host.Step(2);
        // Two frames passed after the sign-in, yet there is a single report, holding the stored
        // 1000 plus the total.
        Assert.Equal(new[] { (long)(1000f + total) }, boards.reports);
        world.Host.Advance(2);
        // Page 0 is the base game; the view has scrolled back from the free-game page.
        Assert.Equal(0, world.Reels.scrollView!.CurrentPage);
    }

    [Fact]
    public void Free_games_show_their_own_page_and_a_spin_without_win_is_followed_at_once()
    {
        using var world = new MachineWorld();
        world.NextLoss();
        world.NextLoss();
        world.FreeGames.freeSpins = 2;
        world.Reels.freeGame = true;
        // 120 frames are two seconds, enough for the one-second wait before the first free spin.
        world.Host.RunUntil(() => world.Reels.spinCount == 1, 120, "the first free spin");
        Assert.Equal(1, world.Reels.scrollView!.CurrentPage);
        world.RunUntilIdle();
        // the evaluation itself starts the next free spin
        Assert.Equal(2u, world.Reels.spinCount);
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 5, "the end");
        Assert.Equal(0f, world.FreeGames.win);
        // Free games that won nothing leave no reward in the alert.
        Assert.Equal(0f, world.Reels.rewardAlert!.reward);
    }

    [Fact]
    public void Space_works_like_the_spin_button_and_escape_closes_the_paytable_then_leaves_for_the_lobby()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        for (int i = 0; i < 6; i++)
            world.NextLoss();
        var host = world.Host;
        var input = world.Runtime.Input;

        input.KeyDown(Key.Space);
        // Longer than the 1.1 s threshold, so the held key switches auto-spin on just as a held
        // button does.
        host.Advance(1.2f);
        input.KeyUp(Key.Space);
        host.Step();
        Assert.True(world.Reels.autoSpin);
        Assert.Equal(1u, world.Reels.spinCount);
        // Enter acts as the spin button too; here it stops auto-spin.
        host.Key(Key.Enter);
        Assert.False(world.Reels.autoSpin);
        world.RunUntilIdle();
        uint spins = world.Reels.spinCount;

        host.Tap("TopPanel/Info");
        // The open paytable takes the keys, so Space must not start a spin behind it.
        host.Key(Key.Space);
        host.Advance(1);
        Assert.Equal(spins, world.Reels.spinCount);
        Assert.True(world.Reels.topPanel.info!.active);
        // The first Escape only closes the paytable. The one at the end of the test, with nothing
        // open, leaves the scene.
        host.Key(Key.Escape);
        host.Advance(1);
        Assert.False(world.Reels.topPanel.info!.active);
        host.Key(Key.Space);
        Assert.Equal(spins + 1, world.Reels.spinCount);
        world.RunUntilIdle();

        host.Key(Key.Escape);
        Assert.Equal("ZivodAzudaLoading", world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Free_games_granted_while_auto_spin_runs_end_it_and_bring_back_the_plain_spin_button()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        // A win on purpose: its presentation holds auto-spin back, so RunUntilIdle returns between
        // two spins with the mode still on.
        world.NextAll(Symbol3);
        world.NextLoss();
        world.Reels.SetAutoSpin(true);
        world.RunUntilIdle();
        Assert.Equal("hud/button/spin_auto/normal", ButtonLook(world));

        world.FreeGames.freeSpins = 1;
        world.Reels.freeGame = true;
        Assert.False(world.Reels.autoSpin);
        Assert.Equal("hud/button/spin/normal", ButtonLook(world));
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 10, "the end of the free games");
        world.Host.Advance(5);
        // One automatic spin and one free spin; auto-spin does not resume after the free games.
        Assert.Equal(2u, world.Reels.spinCount);
        Assert.False(world.Reels.autoSpin);
    }

    [Fact]
    public void Auto_spin_switched_on_before_the_screen_s_first_frame_starts_there_with_the_auto_look()
    {
        // The callback runs before the first frame, when the reels have not yet been set up, so
        // the request has to be kept until they are.
        using var world = new MachineWorld(beforeFirstFrame: w =>
        {
            w.Set(1e6f, 500);
            // the reels' first grid takes four draws of each column, the two spins three each
            w.NextLoss();
            w.NextLoss();
            w.NextLoss();
            w.Reels.SetAutoSpin(true);
        });
        // The spin has already begun when the constructor returns; no step is needed here.
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.Equal("hud/button/spin_auto/normal", ButtonLook(world));
        world.Host.RunUntil(() => world.Reels.spinCount == 2, 60 * 4, "the chained spin");
        world.TapSpin();
        Assert.Equal("hud/button/spin/normal", ButtonLook(world));
    }

    [Fact]
    public void The_tap_that_stops_auto_spin_between_two_spins_does_not_start_another()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        world.NextAll(Symbol3);
        world.NextLoss();
        world.Reels.SetAutoSpin(true);
        world.RunUntilIdle();
        float bank = world.Coins;
        // the single pass of twenty lines is on: the machine takes spins, auto-spin waits for the pass
        world.Host.Advance(2);
        world.TapSpin();
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(1u, world.Reels.spinCount);
        // The bank is compared as well as the count: a spin started by this tap would have taken
        // the bet of 500.
        Assert.Equal(bank, world.Coins);
        // Outlasts the twenty-second pass of the lines, the moment at which auto-spin would have
        // gone on.
        world.Host.Advance(25);
        Assert.Equal(1u, world.Reels.spinCount);
        // the next tap is a spin again
        world.TapSpin();
        Assert.Equal(2u, world.Reels.spinCount);
    }

    [Fact]
    public void A_machine_s_own_free_game_page_takes_the_free_games_and_its_multiplier_scales_their_wins()
    {
        using var world = new MachineWorld(theme: new MultiplierTheme());
        var page = Assert.IsType<CSZLFreeGamePanel>(world.FreeGames);
        // The page has to sit in the scroll view's content, or the view could not scroll to it.
        Assert.Same(page.Node.Parent, world.Reels.scrollView!.Content);
        page.multiplier = 3;
        world.NextAll(Symbol3);
        page.freeSpins = 1;
        world.Reels.freeGame = true;
        world.Host.RunUntil(() => !world.Reels.freeGame, 60 * 40, "the end of the free games");
        // The single free spin fills the grid with Symbol_3, so the page's win is three times the
        // plain pay.
        Assert.Equal(3 * world.AllLinesPay(Symbol3), page.win);
    }

    /// <summary>An award machine whose free-game page is the graves one, with its multiplier.</summary>
    sealed class MultiplierTheme : CSCSTheme
    {
        public override CSFreeGamePanel CreateFreeGamePanel() => new CSZLFreeGamePanel();
    }

    [Theory]
    [InlineData("DirodAvur")]
    [InlineData("Radovodive")]
    public void Automatic_spins_with_free_games_now_and_then_never_leave_the_machine_stuck(string scene)
    {
        // Both seeds are fixed, this one for the reels and the next for the test's own choices, so
        // a failure can be repeated.
        using var world = new MachineWorld(scene, seed: 3);
        world.Set(1e7f, 500);
        var rnd = new Random(5);
        // bonuses more often than the scatters bring them: each one stops auto-spin
        world.Reels.SpinEvaluatedEvent += (reels, _) =>
        {
            // About one paid spin in twelve; free games are left out because auto-spin is already
            // off during them.
            if (!reels.freeGame && rnd.Next(12) == 0)
                reels.SetAutoSpin(false);
        };
        int runs = 0;
        uint seen = 0;
        int still = 0;
        // 54,000 frames, or fifteen minutes of play at 60 frames a second.
        for (int frame = 0; frame < 60 * 60 * 15; frame++)
        {
            var reels = world.Reels;
            // an alert (the free games' total, a level) waits, and auto-spin with it, until the player collects
            if (CSPopupStack.Of(world.Runtime).top is CSAlert alert && rnd.Next(30) == 0)
                alert.OnCollect();
            // a bonus stopped auto-spin: now and then free games follow, with expanding wilds
            if (reels.enable && !reels.autoSpin && !reels.freeGame)
            {
                if (rnd.Next(2) == 0)
                {
                    CSGameManager.instance!.expandWild = true;
                    // The upper bound is exclusive, so this gives one to five free spins.
                    reels.freeGamePanel!.freeSpins = rnd.Next(1, 6);
                    reels.freeGame = true;
                    runs++;
                }
                else
                {
                    reels.SetAutoSpin(true);
                }
            }
            world.Host.Step();
            if (reels.spinCount != seen)
            {
                seen = reels.spinCount;
                still = 0;
            }
            else if (++still > 60 * 25)
            {
                Assert.Fail($"no spin for 25 s after spin {seen} (enable {reels.enable}, free games {reels.freeGame})");
            }
        }
        // These two checks make sure the run really played: without enough spins and free games,
        // not getting stuck would prove little.
        Assert.True(world.Reels.spinCount > 200);
        Assert.True(runs > 5);
    }
}
