/*
 * Defines a small themed win alert and takes it through three appearances in a row, checking the
 * label and the bank each time. The alert hands its coins to the base through _reward and pays
 * through BeginCollect and AddCoins. Nothing left from one appearance, such as a doubled amount or
 * a finished collect, may reach the next.
 */
using Slots.Engine;
using Slots.Game.Hud;
using Xunit;

namespace Slots.Game.Tests.Hud;

/// <summary>A themed win alert in the way the bonus screens write theirs: it sets the reward, then the base shows it.</summary>
public sealed class BonusWinAlert : CSAlertRewardAnim
{
    public float bonusCoins;
    public int collects;

    public override void Appear(Action? callback)
    {
        // Must come before the base call, which shows the reward. Setting it on each appearance
        // also replaces the doubled amount of the last one.
        _reward = bonusCoins;
        base.Appear(callback);
    }

    public override void OnCollect()
    {
        // Turns away a second tap while the alert fades out, so the coins are added once and
        // collects counts accepted taps only.
        if (!BeginCollect())
            return;
        collects++;
        AddCoins();
        Disappear(null);
    }

    public static BonusWinAlert Build(Node parent, CSBankCoinPanel bank)
    {
        var layout = AlertLayout.Build(parent, "BonusWin", "alert/title/freegames");
        // The component has to exist before Wire, which connects the layout's parts to it.
        var alert = layout.root.AddComponent<BonusWinAlert>();
        layout.Wire(alert, bank);
        return alert;
    }
}

public class RewardAlertSubclassTests
{
    const string Layout = "Popups/BonusWin/Inner/Board/Panel/Layout/";

    static void Show(HudWorld world, BonusWinAlert alert, float coins)
    {
        alert.bonusCoins = coins;
        alert.Appear(null);
        world.Host.Advance(0.5f + 1.05f);
    }

    [Fact]
    public void The_reward_a_subclass_sets_is_shown_doubled_and_paid_once_on_every_appearance()
    {
        using var world = new HudWorld(d => d.coins = 1000);
        var alert = BonusWinAlert.Build(world.Hud.popups, world.Hud.bank);
        world.Host.Step();

        Show(world, alert, 700);
        Assert.Equal("<sprite=0> 700", alert.rewardLabel!.Text);
        world.Host.Tap(Layout + "Double");
        world.Ads.Finish();
        world.Host.Advance(1.05f);
        Assert.Equal("<sprite=0> 1400", alert.rewardLabel.Text);
        world.Host.Tap(Layout + "Collect");
        world.Host.Tap(Layout + "Collect");            // during the fade-out
        world.Host.Advance(1.1f);
        Assert.Equal((1000f + 1400f, 1), (world.Profile.coins, alert.collects));

        // shown again after a paid reward: the new reward counts, and Double and Collect work afresh
        Show(world, alert, 500);
        Assert.Equal("<sprite=0> 500", alert.rewardLabel.Text);
        Assert.True(world.Host.Find(Layout + "Double").ActiveSelf);
        world.Host.Tap(Layout + "Double");
        world.Ads.Finish();
        // Collect comes before the label has had time to count up, and the full 2 x 500 is still
        // paid.
        world.Host.Tap(Layout + "Collect");
        world.Host.Advance(1.1f);
        Assert.Equal((1000f + 1400f + 1000f, 2), (world.Profile.coins, alert.collects));

        // and a third time, not doubled: exactly what was set
        Show(world, alert, 300);
        world.Host.Tap(Layout + "Collect");
        world.Host.Advance(1.1f);
        Assert.Equal((1000f + 1400f + 1000f + 300f, 3), (world.Profile.coins, alert.collects));
        Assert.False(alert.active);
    }
}
