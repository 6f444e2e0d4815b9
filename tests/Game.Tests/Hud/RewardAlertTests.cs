/*
 * Opens the reward alert in a headless HUD world and checks what reaches the player's coins, the
 * labels, the sounds and the share sheet. Shown gives every test an alert whose entrance and count
 * are already over; the test then taps buttons by path, moves simulated time forward and reads the
 * profile. Videos end only when a test calls Finish or CloseEarly, so a test can place the end of
 * one before or after Collect. Coins are paid at the tap while labels and fades need time, so the
 * order of taps and Advance calls matters.
 */
using Slots.Game.Platform;
using Slots.Game.Services;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class RewardAlertTests
{
    /// <summary>
    /// Keeps its trailing slash because the tests append a bare button name to it.
    /// </summary>
    const string Layout = "Popups/RewardAlert/Inner/Board/Panel/Layout/";

    /// <summary>
    /// The caller owns the returned world and must dispose it. The bank goes in through the
    /// constructor's callback, so it is there before the alert appears.
    /// </summary>
    static HudWorld Shown(float reward, float bank = 1000)
    {
        var world = new HudWorld(d => d.coins = bank);
        world.Hud.rewardAlert.AppearWithReward(reward, null);
        world.Host.Advance(0.5f + 1.05f);            // ribbon, then the slide-in while the reward counts
        return world;
    }

    [Fact]
    public void The_reward_counts_up_with_the_coin_and_Collect_pays_it_once_with_the_coin_sound()
    {
        using var world = Shown(1234);
        Assert.Equal("<sprite=0> 1234", world.Hud.rewardAlert.rewardLabel!.Text);
        Assert.Equal(1, world.Plays(SoundNames.Win0));

        world.Host.Tap(Layout + "Collect");
        // 1000 + 1234, read with no Advance after the tap, so a payment delayed until the fade-out
        // would fail here.
        Assert.Equal(2234f, world.Profile.coins);     // saved at once, the label counts
        world.Host.Step(3);
        world.Host.Tap(Layout + "Collect");           // still taking touches during the fade-out
        world.Host.Advance(1.1f);
        Assert.Equal(2234f, world.Profile.coins);
        Assert.Equal(1, world.Plays(SoundNames.SlotCoins));
        Assert.False(world.Hud.rewardAlert.canvas.BlocksRaycasts);
        // The bank label has finished counting by now and shortens 2234 to thousands with two
        // decimals.
        Assert.Equal("$2.23K", world.Hud.bank.text.Text);
    }

    [Fact]
    public void Collect_after_a_rewarded_Double_pays_twice_the_reward_and_Share_replaces_Double()
    {
        using var world = Shown(1500);
        var share = world.Host.Find(Layout + "Share");
        var doubleButton = world.Host.Find(Layout + "Double");
        Assert.False(share.ActiveSelf);

        world.Host.Tap(Layout + "Double");
        Assert.Equal(1, world.Ads.videosShown);
        Assert.True(doubleButton.ActiveSelf);        // nothing until the video ends
        world.Ads.Finish();
        Assert.True(share.ActiveSelf);
        Assert.False(doubleButton.ActiveSelf);
        world.Host.Advance(1.05f);
        Assert.Equal("<sprite=0> 3000", world.Hud.rewardAlert.rewardLabel!.Text);

        // The second tap must add nothing: 1000 + 3000 is expected, where paying twice would give
        // 7000.
        world.Host.Tap(Layout + "Collect");
        world.Host.Tap(Layout + "Collect");
        world.Host.Advance(1.1f);
        Assert.Equal(1000f + 3000f, world.Profile.coins);
    }

    [Fact]
    public void A_video_closed_early_or_ending_after_Collect_changes_nothing()
    {
        using var world = Shown(1500);
        world.Host.Tap(Layout + "Double");
        world.Ads.CloseEarly();
        world.Host.Tap(Layout + "Collect");
        // A video closed early leaves the reward undoubled: 1000 + 1500.
        Assert.Equal(2500f, world.Profile.coins);

        // The 1500 is already paid, so this reward starts afresh instead of adding to it.
        world.Hud.rewardAlert.AppearWithReward(700, null);
        world.Host.Advance(1.6f);
        world.Host.Tap(Layout + "Double");
        world.Host.Tap(Layout + "Collect");
        world.Ads.Finish();                          // the reward arrives after the coins were paid
        world.Host.Advance(1.1f);
        // 2500 + 700. A late doubling that still paid would make it 3900.
        Assert.Equal(3200f, world.Profile.coins);
        Assert.Equal(700f, world.Hud.rewardAlert.reward);
    }

    [Fact]
    public void A_reward_arriving_while_one_waits_adds_to_it_and_Double_doubles_each_reward_once()
    {
        using var world = Shown(1500);
        var alert = world.Hud.rewardAlert;
        world.Host.Tap(Layout + "Double");
        world.Ads.Finish();                          // 3000 waiting
        alert.AppearWithReward(400, null);           // auto-spin went on under the alert
        world.Host.Advance(1.6f);
        Assert.Equal("<sprite=0> 3400", alert.rewardLabel!.Text);
        // Double is offered again because part of the waiting sum, the new 400, has not been
        // doubled.
        Assert.True(world.Host.Find(Layout + "Double").ActiveSelf);

        world.Host.Tap(Layout + "Double");
        world.Ads.Finish();                          // only the new 400 was never doubled
        world.Host.Advance(1.05f);
        // 3000 + 2 * 400. Doubling the whole 3400 would show 6800.
        Assert.Equal("<sprite=0> 3800", alert.rewardLabel.Text);
        world.Host.Tap(Layout + "Collect");
        // Comes while the alert is still closing after Collect; it must neither join the paid 3800
        // nor be lost.
        alert.AppearWithReward(250, null);           // after Collect: a reward of its own
        world.Host.Advance(1.6f);
        world.Host.Tap(Layout + "Collect");
        world.Host.Advance(1.1f);
        Assert.Equal(1000f + 3800f + 250f, world.Profile.coins);

        alert.Appear(null);                          // shown again with no reward: nothing to pay twice
        world.Host.Advance(1.6f);
        world.Host.Tap(Layout + "Collect");
        world.Host.Advance(1.1f);
        Assert.Equal(1000f + 3800f + 250f, world.Profile.coins);
    }

    [Fact]
    public void A_zero_reward_pays_nothing_plays_no_coin_sound_and_closes()
    {
        using var world = Shown(0);
        Assert.Equal("<sprite=0> 0", world.Hud.rewardAlert.rewardLabel!.Text);
        world.Host.Tap(Layout + "Collect");
        // Half a second is enough for a zero reward to close, as there are no coins to show.
        world.Host.Advance(0.5f);
        Assert.Equal(1000f, world.Profile.coins);
        Assert.Equal(0, world.Plays(SoundNames.SlotCoins));
        Assert.False(world.Hud.rewardAlert.active);
    }

    [Fact]
    public void Share_hands_the_fixed_title_and_text_to_the_share_sheet()
    {
        using var world = Shown(100);
        var sheet = new RecordingShareSheet();
        // Swapped in after the world is built and before the tap, so the button has to look the
        // sheet up when it is used.
        PlatformServices.Current.share = sheet;
        // Share normally shows only after a doubling; switching it on directly spares the test a
        // video.
        world.Hud.rewardAlert.EnableShareButton(true);
        world.Host.Tap(Layout + "Share");
        Assert.Equal([("Share", "I've just win HUGE amount of coins in this game, Come play with me")], sheet.shared);
    }

    /// <summary>
    /// Keeps each call in order, so comparing the whole list also proves that one tap shares once.
    /// </summary>
    sealed class RecordingShareSheet : IShareSheet
    {
        public readonly List<(string, string)> shared = new();
        public void Share(string title, string text) => shared.Add((title, text));
    }
}
