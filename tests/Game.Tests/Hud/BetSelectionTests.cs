using Slots.Game.Themes.DirodAvur;
using Slots.Game.Hud;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class BetSelectionTests
{
    // bet before, bank, plus (true) or minus, bet after; with the default 500 / 500 constants
    [Theory]
    [InlineData(500, 100000f, true, 1000)]
    [InlineData(99000, 1e9f, true, 99500)]
    [InlineData(99500, 1e9f, true, 100000)]      // six digits reached
    [InlineData(100000, 1e9f, true, 105000)]     // from then on the step is 5000
    [InlineData(100000, 1e9f, false, 95000)]     // the step is taken from the bet before the change
    [InlineData(1000000, 1e9f, true, 1050000)]   // seven digits: 50000
    [InlineData(2500, 2750f, true, 2500)]        // 3000 is not below the bank: the bank rounded down
    [InlineData(99500, 100000f, true, 100000)]   // reaching the bank exactly gives the max bet
    [InlineData(99000, 99600f, true, 99500)]
    [InlineData(500, 1e9f, false, 500)]          // never below the smallest bet
    [InlineData(800, 1e9f, false, 500)]
    [InlineData(5000, 3250f, false, 3000)]       // after a loss the minus jumps to the max bet
    [InlineData(5000, 300f, false, 500)]         // a bank below the smallest bet still allows the smallest bet
    [InlineData(500, 300f, true, 500)]
    public void The_ladder_climbs_by_the_step_of_the_bet_and_never_passes_the_bank(int bet, float bank, bool plus, int expected)
    {
        int result = plus ? BetLadder.Increase(bet, bank, 500, 500) : BetLadder.Decrease(bet, bank, 500, 500);
        Assert.Equal(expected, result);
    }

    [Theory]
    // bank, bet, expected after plus, expected after minus
    [InlineData(100000f, 500, 1000, 500)]
    [InlineData(1000000f, 99500, 100000, 99000)]
    [InlineData(1000000f, 100000, 105000, 95000)]
    [InlineData(2750f, 2500, 2500, 2000)]        // 3000 is not below the bank: the maximum bet
    [InlineData(100000f, 99500, 100000, 99000)]  // a plus reaching the bank gives the maximum
    [InlineData(300f, 500, 500, 500)]            // below the smallest bet: the maximum is 500
    [InlineData(1200f, 2500, 1000, 1000)]        // bet above the bank after a loss: minus jumps to the maximum
    [InlineData(1e12f, 2147483000, 2147483500, 2097483000)] // never past the largest bet
    public void Bet_ladder(float bank, int bet, int afterPlus, int afterMinus)
    {
        Assert.Equal(afterPlus, BetLadder.Increase(bet, bank, 500, 500));
        Assert.Equal(afterMinus, BetLadder.Decrease(bet, bank, 500, 500));
    }

    [Theory]
    [InlineData(-7, 500)]
    [InlineData(99999, 500)]
    [InlineData(100000, 5000)]
    [InlineData(999999, 5000)]
    [InlineData(1000000, 50000)]
    public void Bet_step_grows_with_digits(int bet, int step) => Assert.Equal(step, BetLadder.Step(bet, 500));

    [Theory]
    [InlineData(100000f, 100000)]
    [InlineData(2750f, 2500)]
    [InlineData(300f, 500)]
    [InlineData(3e12f, 2147483500)]              // a bank beyond a bet's range gives the largest bet, not a wrapped one
    public void MaxBet_is_the_bank_rounded_down_to_the_step(float bank, int expected)
        => Assert.Equal(expected, BetLadder.MaxBet(bank, 500, 500));

    [Fact]
    public void Taps_and_a_hold_move_the_bet_and_its_label_counts_to_it()
    {
        using var world = new HudWorld(d => d.coins = 100000);
        var betting = world.Hud.bottom.bettingPanel;
        Assert.Equal(500, betting.bet);

        world.Host.Tap("BottomPanel/Bet/Plus");
        world.Host.Tap("BottomPanel/Bet/Plus");
        Assert.Equal(1500, betting.bet);
        world.Host.Advance(0.35f);
        Assert.Equal("1500", betting.text.Text);

        // Held past the delay, the plus repeats every frame: 30 frames of repeats after 0.3 s.
        world.Host.Hold("BottomPanel/Bet/Plus", 0.3f + 30 / 60f);
        Assert.InRange(betting.bet, 1500 + 500 * 28, 1500 + 500 * 32);
        int held = betting.bet;
        world.Host.Step(10);
        Assert.Equal(held, betting.bet);              // released: no more repeats

        world.Host.Tap("BottomPanel/MaxBet");
        Assert.Equal(100000, betting.bet);
        world.Host.Tap("BottomPanel/Bet/Minus");
        Assert.Equal(95000, betting.bet);
        Assert.Equal(100000f, world.Hud.bank.bank);   // choosing a bet takes nothing from the bank
    }

    [Fact]
    public void A_single_hold_repeats_once_after_the_delay_and_a_short_tap_not_at_all()
    {
        using var world = new HudWorld();
        var node = new Slots.Engine.Node("Holder", world.Runtime.Scenes.ActiveRoot) { Size = new System.Numerics.Vector2(100, 100) };
        node.AddComponent<Slots.Engine.Elements.Image>();
        var button = node.AddComponent<Slots.Engine.Elements.Button>();
        var reader = node.AddComponent<CSLongTapReader>();
        int taps = 0, clicks = 0;
        reader.LongTap.AddListener(() => taps++);
        button.OnClick.AddListener(() => clicks++);
        world.Host.Step();

        world.Host.Hold("Holder", 1.5f);
        Assert.Equal(1, taps);
        Assert.Equal(1, clicks);                         // the click still comes on release
        Assert.False(reader.isHold);
        world.Host.Hold("Holder", 0.2f);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_bank_below_the_bet_cannot_spin_and_the_top_panel_opens_the_store()
    {
        using var world = new HudWorld(d => d.coins = 300);
        Assert.Equal(500, world.Hud.bottom.bettingPanel.MaxBet);
        Assert.False(world.Hud.bottom.CanSpin);

        world.Hud.top.OnBuyCoins();
        world.Host.Tap("TopPanel/Store");
        Assert.Equal(2, world.Store.shown);
    }

    [Fact]
    public void The_win_label_shows_the_pending_win_and_the_bank_waits_for_the_next_spin()
    {
        using var world = new HudWorld(d => d.coins = 2500);
        var bottom = world.Hud.bottom;
        bottom.win = 250;
        Assert.Equal("250", bottom.winLabel!.Text);
        Assert.Equal(2500f, world.Hud.bank.bank);
        bottom.win = 0;
        Assert.Equal("0", bottom.winLabel.Text);
    }

    [Theory]
    [InlineData(53239.996f, "53239.996")]
    [InlineData(1.5e9f, "1500000000")]
    [InlineData(4e10f, "40000000000")]
    public void Large_wins_are_written_out_in_digits(float win, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, CSBottomPanel.WinText(win));
    }

    [Theory]
    [InlineData(250f, "250")]
    [InlineData(1.5e9f, "1500000000")]
    [InlineData(4e10f, "40000000000")]
    public void The_free_game_total_shows_its_digits_as_the_win_label_does(float total, string expected)
    {
        using var _ = new CultureScope("en-US");
        using var world = new HudWorld();
        world.Hud.freeGame.win = total;
        Assert.Equal(expected, world.Hud.freeGame.winLabel!.Text);
    }

    [Theory]
    [InlineData(62.5f, "63")]
    [InlineData(63.5f, "64")]
    [InlineData(0.5f, "1")]
    [InlineData(1.5e9f, "1500000000")]
    public void A_counting_label_rounds_a_half_away_from_zero_as_the_format_does(float to, string expected)
    {
        using var _ = new CultureScope("en-US");
        using var world = new HudWorld();
        var label = world.Hud.rewardAlert.rewardLabel!;
        CSScreenUtilities.LabelAction(label, 0, to, 0.5f, withCoin: false, format: false);
        world.Host.Advance(0.6f);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void SetEnable_acts_once_per_change_and_leaves_gamble_buttons_alone()
    {
        using var world = new HudWorld();
        var bottom = world.Hud.bottom;
        var gamble = world.Host.Find("BottomPanel/MaxBet").GetComponent<Slots.Engine.Elements.Button>()!;
        gamble.Node.AddComponent<CSTag>().tag = CSBottomPanel.GambleTag;
        var plus = world.Host.Find("BottomPanel/Bet/Plus").GetComponent<Slots.Engine.Elements.Button>()!;

        bottom.SetEnable(true);
        bottom.SetEnable(false);
        Assert.False(plus.Interactable);
        Assert.True(gamble.Interactable);
        plus.Interactable = true;                     // set by someone else meanwhile
        bottom.SetEnable(false);                      // unchanged value: nothing is touched
        Assert.True(plus.Interactable);
        bottom.SetEnable(true);
        Assert.True(plus.Interactable);
    }

    [Theory]
    [InlineData(3, 300f)]
    [InlineData(1, 100f)]
    [InlineData(0, 100f)]
    public void A_multiplier_of_two_or_more_scales_free_game_wins(int multiplier, float expected)
    {
        using var world = new HudWorld();
        var panel = (CSLFFreeGamePanel)CSFreeGamePanel.Build(world.Runtime.Scenes.ActiveRoot, new CSLFFreeGamePanel());
        panel.multiplier = multiplier;
        panel.SetWin(100);
        Assert.Equal(expected, panel.win);
        Assert.Equal("X" + multiplier, panel.multiplierLabel!.Text);
    }
}
