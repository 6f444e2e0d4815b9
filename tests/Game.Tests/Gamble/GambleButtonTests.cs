/*
 * Drives whole machines on a headless host through losing spins, winning spins and gambles,
 * checking when the gamble button can be pressed and where the pending win goes. The nested
 * Machine wrapper finds the gamble and its button on either panel class, so each theory runs the
 * same steps on both scenes. Outcomes are forced in advance: the reels before the spin that uses
 * them, the cards before the gamble opens. Time moves only when the test steps the host, so a
 * sliding button needs an Advance before its position is checked.
 */
using Slots.Game.Hud;
using Slots.Game.Tests.Machine;
using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Gamble;

/// <summary>The gamble button on the machines' bottom panels: live exactly while a base-game win is pending.</summary>
public class GambleButtonTests
{
    const CSSymbolType Symbol3 = CSSymbolType.Symbol_3;

    sealed class Machine(MachineWorld world)
    {
        public readonly MachineWorld World = world;
        public CSZLGamble Gamble => World.Bottom switch
        {
            CSCSBottomPanel cs => cs.gambleGame,
            CSZLBottomPanel zl => zl.gamble,
            _ => throw new InvalidOperationException("no gamble panel"),
        };
        public Slots.Engine.Elements.Button Button => World.Bottom switch
        {
            CSCSBottomPanel cs => cs.gamble,
            CSZLBottomPanel zl => zl.gambleButton!,
            _ => throw new InvalidOperationException("no gamble button"),
        };
        /// <summary>Interactable, and (on the award machines) standing at its raised place.</summary>
        public bool Up => Button.Interactable && Button.Node.LocalPosition.Y == 0;
        /// <summary>
        /// On a CSCSBottomPanel the button must also sit lowered by its own height, so partway
        /// through a slide neither Up nor Down holds. On the other panel Interactable alone
        /// decides.
        /// </summary>
        public bool Down => !Button.Interactable && (World.Bottom is not CSCSBottomPanel || Button.Node.LocalPosition.Y == -Button.Node.Height);
    }

    [Theory]
    [InlineData("Radovodive")]
    [InlineData("ZivodAzuda")]
    public void The_gamble_button_comes_up_with_a_winning_spin_goes_down_with_the_next_and_when_the_gamble_closes(string scene)
    {
        using var world = new MachineWorld(scene);
        var m = new Machine(world);
        // One losing deal is queued, dealer Queen against a Two as card 1, for the pick near the
        // end.
        var cards = new ScriptedCards().Next(firstWins: false);
        m.Gamble.random = cards;
        world.Set(100000, 500);
        world.Host.Step(2);
        Assert.True(m.Down);
        Assert.Equal(CSBottomPanel.GambleTag, CSTag.Of(m.Button.Node));

        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        world.Host.Advance(0.5f);
        Assert.True(m.Down);

        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        // Kept for later: the second winning spin has the same symbols and bet, so it must stake
        // this same amount.
        float win = world.Bottom.win;
        Assert.True(win > 0);
        // the award machines slide it up in 0.3 s
        world.Host.Advance(0.35f);
        Assert.True(m.Up);

        // the next spin banks the win and takes the button away
        world.NextLoss();
        world.TapSpin();
        // Checked before RunUntilIdle, so the button has to drop within 0.35 s of the tap, not
        // merely by the end of the spin.
        world.Host.Advance(0.35f);
        Assert.True(m.Down);
        world.RunUntilIdle();

        world.NextAll(Symbol3);
        world.TapSpin();
        world.RunUntilIdle();
        world.Host.Advance(0.35f);
        // Read while the win is still pending, so it excludes that win and must be unchanged after
        // the lost gamble.
        float bank = world.Coins;
        world.Host.Tap(m.Button.Node);
        Assert.True(m.Gamble.open);
        Assert.Equal(win, m.Gamble.bet);
        Assert.Equal(0f, world.Bottom.win);
        world.Host.Advance(0.35f);
        Assert.True(m.Down);

        // a lost deal closes the gamble: nothing paid, nothing pending, the button stays down
        world.Host.RunUntil(() => m.Gamble.deal is { dealt: true }, 300, "the deal");
        world.Host.Tap(m.Gamble.deal!.cards[1].Node);
        world.Host.RunUntil(() => !m.Gamble.open, 300, "the gamble to close");
        world.Host.Advance(1f);
        Assert.True(m.Down);
        Assert.Equal(0f, world.Bottom.win);
        Assert.Equal(bank, world.Coins);
        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        // Only the 500 bet is gone. A stake still pending after the loss would have been banked by
        // this spin.
        Assert.Equal(bank - 500, world.Coins);
    }

    [Theory]
    [InlineData("Radovodive")]
    [InlineData("ZivodAzuda")]
    public void Pressing_the_gamble_button_stops_auto_spin_and_stakes_the_pending_win(string scene)
    {
        using var world = new MachineWorld(scene);
        var m = new Machine(world);
        m.Gamble.random = new ScriptedCards().Next(firstWins: true);
        world.Set(100000, 500);
        world.NextAll(Symbol3);
        // Auto spin starts the first spin itself, without a tap; that is the one spin counted at
        // the end.
        world.Reels.SetAutoSpin(true);
        world.RunUntilIdle();
        float win = world.Bottom.win;
        world.Host.Advance(0.35f);
        world.Host.Tap(m.Button.Node);
        Assert.False(world.Reels.autoSpin);
        Assert.Equal(win, m.Gamble.bet);
        world.Host.Advance(30);
        // no spin ran on under the card table
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.True(m.Gamble.open);
    }
}
