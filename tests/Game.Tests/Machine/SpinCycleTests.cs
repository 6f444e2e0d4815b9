/*
 * Plays whole spins on a headless machine and checks the bank, the bottom panel, the sounds, the
 * store and the spin count after each stage. A test queues the outcome with NextAll or NextLoss
 * before it taps, because the tap takes the bet and uses that outcome, and RunUntilIdle then
 * carries the reels to their stop. A win stays on the bottom panel at first and reaches the bank
 * at the next tap, when the machine closes or when the game quits. The expected amounts are
 * therefore read before the spin and built up from the starting bank.
 */
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Machine;

public class SpinCycleTests
{
    const CSSymbolType Symbol3 = CSSymbolType.Symbol_3;

    [Fact]
    public void A_spin_takes_the_bet_and_the_next_one_banks_the_pending_win_first()
    {
        using var world = new MachineWorld();
        float start = world.Coins;
        int bet = world.Bottom.Bet;
        float win = world.AllLinesPay(Symbol3);
        Assert.True(win > 0);

        var evaluated = new List<(int lines, float pays, CSSymbolType corner)>();
        // The handler runs when a spin is evaluated and notes the number of paying lines, their
        // total and the symbol in row 2 of the last reel, so the check at the end covers both
        // spins in order.
        world.Reels.SpinEvaluatedEvent += (reels, paylines) => evaluated.Add(
            (paylines.Count, CSFindMatchManager.instance.WinAmountForPaylines(paylines, reels.LineBet), reels.CellToSymbol(new CSCell(4, 2)).type));
        world.NextAll(Symbol3);
        world.TapSpin();
        Assert.False(world.Reels.enable);
        Assert.Equal(start - bet, world.Coins);
        Assert.Equal(1, world.Plays(SoundNames.SpinStart));
        world.RunUntilIdle();
        // Five reels of three rows: i / 3 is the reel and i % 3 the row, so i = 14 is reel 4, row
        // 2.
        Assert.All(Enumerable.Range(0, 15), i => Assert.Equal(Symbol3, world.Shown(i / 3, i % 3)));
        Assert.Equal(5, world.Plays(SoundNames.ReelStop));
        Assert.Equal(1, world.Plays(SoundNames.Win1));
        // the win waits on the bottom panel; the bank does not have it yet
        Assert.Equal(win, world.Bottom.win);
        Assert.Equal(win.ToString(Slots.Rules.Coins.CSUtilities.Culture), world.Bottom.winLabel!.Text);
        Assert.Equal(start - bet, world.Coins);

        world.NextLoss();
        world.TapSpin();
        // The tap banks the old win and then takes a second bet, which clears the panel before the
        // new reels stop.
        Assert.Equal(start - bet + win - bet, world.Coins);
        Assert.Equal(0, world.Bottom.win);
        Assert.Equal("0", world.Bottom.winLabel!.Text);
        world.RunUntilIdle();
        Assert.Equal(0, world.Bottom.win);
        Assert.Equal(1, world.Plays(SoundNames.Win1));
        Assert.Equal(2u, world.Reels.spinCount);
        // A losing spin raises the event too, with no lines and a total of 0; its corner symbol
        // belongs to the losing outcome.
        Assert.Equal(new[] { (20, win, Symbol3), (0, 0f, CSSymbolType.Symbol_3) }, evaluated);
        // each paid spin earns its bet in experience (two bets stay below the first level's need)
        Assert.Equal(1, CSGameSettings.instance!.level);
        Assert.Equal(2 * bet, CSGameSettings.instance!.xp);
    }

    [Fact]
    public void The_last_reel_stops_two_point_nine_seconds_after_the_tap_and_the_reel_sound_ends_with_it()
    {
        using var world = new MachineWorld();
        world.NextLoss();
        world.TapSpin();
        double started = world.Runtime.Time.Time;
        Assert.True(world.Playing(SoundNames.ReelSpin));
        world.RunUntilIdle();
        double stopped = world.Runtime.Time.Time;
        // One frame at 60 per second is allowed either way, so 2.883 to 2.917 seconds pass.
        Assert.InRange(stopped - started, 2.9 - 1 / 60.0, 2.9 + 1 / 60.0);
        Assert.False(world.Playing(SoundNames.ReelSpin));
        Assert.Equal(1, world.Plays(SoundNames.SpinStop));
    }

    /// <summary>
    /// A bank equal to the bet is enough and ends at 0, while half a coin too little refuses the
    /// spin and leaves the bank at 99.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, true, 0f)]
    [InlineData(99.5f, 100, false, 99.5f)]
    public void A_bank_below_the_bet_opens_the_store_instead_of_spinning(float bank, int bet, bool spins, float after)
    {
        using var world = new MachineWorld();
        world.Set(bank, bet);
        world.NextLoss();
        world.TapSpin();
        Assert.Equal(after, world.Coins);
        Assert.Equal(spins ? 1u : 0u, world.Reels.spinCount);
        Assert.Equal(spins ? 0 : 1, world.Store.shown);
        Assert.Equal(!spins, world.Reels.enable);
    }

    [Fact]
    public void A_pending_win_is_banked_once_when_the_short_bank_refuses_the_spin()
    {
        using var world = new MachineWorld();
        float win = world.AllLinesPay(Symbol3);
        int bet = world.Bottom.Bet;
        // The bank holds exactly one bet, so the first spin is accepted and empties it.
        world.Set(bet, bet);
        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        Assert.Equal(win, world.Bottom.win);
        // The division rounds down, so adding 2 gives a multiple of the bet that is more than one
        // bet above the win. With a win of 250 and a bet of 100 it would be (2 + 2) * 100 = 400.
        int big = ((int)win / bet + 2) * bet;
        world.Set(0, big);                             // banking the win still leaves the bank short
        // The refusal below depends on the panel having taken this bet unchanged.
        Assert.Equal(big, world.Bottom.Bet);

        world.TapSpin();                               // refused: the win is banked, the store opens
        Assert.Equal(win, world.Coins);
        Assert.Equal(1, world.Store.shown);
        world.TapSpin();                               // refused again: nothing more is banked
        Assert.Equal(win, world.Coins);
        Assert.Equal(2, world.Store.shown);
    }

    [Fact]
    public void A_win_is_paid_on_the_bet_the_spin_took_even_when_the_bet_changes_while_the_reels_turn()
    {
        using var world = new MachineWorld();
        int bet = world.Bottom.Bet;
        float win = world.AllLinesPay(Symbol3);
        world.NextAll(Symbol3);
        world.TapSpin();
        // The win was worked out at the old bet, so a payout that followed the panel while the
        // reels turn would not match it.
        world.Bottom.bettingPanel.Bet = bet * 4;     // the bet buttons stay live in auto-spin
        Assert.Equal(bet * 4, world.Bottom.Bet);
        world.RunUntilIdle();
        Assert.Equal(win, world.Bottom.win);
    }

    [Fact]
    public void A_win_still_pending_when_the_machine_closes_is_banked()
    {
        using var world = new MachineWorld();
        float start = world.Coins;
        int bet = world.Bottom.Bet;
        float win = world.AllLinesPay(Symbol3);
        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        Assert.Equal(start - bet, world.Coins);
        world.Runtime.Scenes.LoadScene(MachineRoster.Default.Get("ZivodAzuda").loadingScene);
        // The scene change is given two frames, and leaving the old scene is what banks the win.
        world.Host.Step(2);
        Assert.Equal(start - bet + win, world.Coins);
    }

    [Fact]
    public void A_win_still_pending_when_the_game_quits_is_banked()
    {
        var world = new MachineWorld();
        float start = world.Coins;
        int bet = world.Bottom.Bet;
        float win = world.AllLinesPay(Symbol3);
        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        // The profile is kept before the world goes, so the check reads the object the win was
        // banked into. The world has no using here because disposing it is the step under test.
        var profile = CSGameSettings.instance!;
        world.Dispose();                               // the window closes: the runtime ends the scene
        Assert.Equal(start - bet + win, profile.coins);
    }

    [Fact]
    public void Auto_spin_runs_until_the_bank_cannot_pay_then_the_store_opens_and_auto_spin_is_off()
    {
        using var world = new MachineWorld();
        // Two bets fit: 299.5 falls to 199.5 and then 99.5, and the third is refused. Four losses
        // are queued, more than the two spins need, so no win can refill the bank.
        world.Set(299.5f, 100);
        for (int i = 0; i < 4; i++)
            world.NextLoss();
        // Auto-spin comes from holding the button, so it is released only once the mode is on.
        world.Host.Press(MachineWorld.SpinPath);
        world.Host.RunUntil(() => world.Reels.autoSpin, 120, "auto-spin");
        world.Host.Release();
        world.Host.RunUntil(() => world.Store.shown > 0, 60 * 30, "the store");
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(2u, world.Reels.spinCount);
        Assert.Equal(99.5f, world.Coins);
        // Five more seconds would reveal a further spin or a second opening of the store.
        world.Host.Advance(5);
        Assert.Equal(2u, world.Reels.spinCount);
        Assert.Equal(1, world.Store.shown);
    }

    /// <summary>
    /// Keeps each logged event with its parameters in a dictionary; a parameter name given twice
    /// would throw in ToDictionary.
    /// </summary>
    sealed class Events : IAnalytics
    {
        public readonly List<(string name, Dictionary<string, object> parameters)> logged = new();
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            logged.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));
    }

    [Fact]
    public void Leaving_the_machine_reports_its_spin_count_with_its_name()
    {
        using var world = new MachineWorld();
        var events = new Events();
        PlatformServices.Current.analytics = events;
        for (int i = 0; i < 3; i++)
        {
            world.NextLoss();
            world.TapSpin();
            world.RunUntilIdle();
        }
        world.Host.Tap("TopPanel/Lobby");
        world.Host.Step();
        Assert.Equal("ZivodAzudaLoading", world.Runtime.Scenes.ActiveSceneName);
        // Other events may be logged as well, but exactly one may be called spin_count.
        var (name, parameters) = Assert.Single(events.logged, e => e.name == "spin_count");
        Assert.Equal("ZivodAzuda", parameters[CSAnalytics.LevelParameter]);
        Assert.Equal(3L, parameters[CSAnalytics.ScoreParameter]);
    }

    [Fact]
    public void Turning_reels_allocate_nothing_from_frame_to_frame()
    {
        // A full spin goes first, so that what is created once on first use does not count against
        // the second.
        using var world = new MachineWorld();
        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        world.NextLoss();
        world.TapSpin();
        // past the experience bar's count-up, which has its own label to rewrite
        world.Host.Advance(1.2f);
        // The counter covers the current thread only. The 40 frames measured start 1.2 seconds
        // into the spin and end near 1.9, well before the last reel stops at 2.9, and the final
        // check confirms that the reels still turn.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(world.Reels.enable);
    }

    [Fact]
    public void A_tap_on_spin_that_slides_a_little_still_spins()
    {
        using var world = new MachineWorld();
        world.NextLoss();
        var at = Slots.Engine.Headless.HeadlessHost.CenterOf(world.SpinButton.Node);
        // The pointer moves 30 across and 8 along the other axis between press and release, and
        // this must still count as a tap.
        world.Host.Drag(at, at + new System.Numerics.Vector2(30, 8));
        Assert.Equal(1u, world.Reels.spinCount);
    }
}
