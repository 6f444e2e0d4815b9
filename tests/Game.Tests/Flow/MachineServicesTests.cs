using Slots.Engine;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Tests.Profile;
using Slots.Game.Services;

namespace Slots.Game.Tests.Flow;

/// <summary>The store and the adverts as a machine screen reaches them.</summary>
public class MachineServicesTests
{
    const string Machine = "ZivodAzuda";

    /// <summary>
    /// The profile must be saved before the world is built, since the game reads it at its start.
    /// Fields other than the coins keep the defaults of CSGameData.
    /// </summary>
    static FlowWorld InMachine(TempFolder folder, float coins)
    {
        var data = new CSGameData { coins = coins };
        File.WriteAllBytes(Path.Combine(folder.Path, SaveFile.FileName), Records.Bytes(data));
        var world = new FlowWorld(folder.Path, startScene: Machine);
        world.RunUntilScene(Machine);
        world.Host.Step(3);
        return world;
    }

    static CSReels Reels(FlowWorld world) => world.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;

    [Fact]
    public void A_short_bank_opens_the_store_and_a_purchase_there_credits_the_machine_bank()
    {
        using var folder = new TempFolder();
        using var world = InMachine(folder, 100f);
        var reels = Reels(world);
        var store = world.Get<CSGameStore>("Store");
        // The test depends on this: with a bet of 100 or less the bank would cover the spin and
        // the store would have no reason to open.
        Assert.True(reels.basePanel.Bet > 100);

        world.Host.Tap(reels.basePanel.spinButton.Node);
        world.Host.Advance(0.5f);
        Assert.True(store.active);
        // The spin that could not be paid for is not counted, so the paid one further down is
        // number 1.
        Assert.Equal(0u, reels.spinCount);

        world.Host.Tap("Store/Board/Pack 1");
        world.Host.Tap("Platform/SandboxStore/Dialog/Buy");
        // The pack adds 25000 to the 100 already there. The panel and the profile are both
        // checked, as each holds its own figure for the bank.
        Assert.Equal(25100f, reels.topPanel.coinPanel.bank);
        Assert.Equal(25100f, world.Profile.coins);
        world.Host.Tap("Store/Board/Close");
        world.Host.Advance(0.5f);

        world.Host.Tap(reels.basePanel.spinButton.Node);
        Assert.Equal(1u, reels.spinCount);
        // Read right after the tap, with no time advanced by the test in between: the bet is taken
        // when the spin starts.
        Assert.Equal(25100f - reels.basePanel.Bet, reels.topPanel.coinPanel.bank);

        // the top panel's buy button opens the same store
        world.Host.Tap("TopPanel/Store");
        world.Host.Advance(0.5f);
        Assert.True(store.active);
    }

    [Theory]
    [InlineData(true, 2000f)]    // the video plays to its end: the reward doubles
    [InlineData(false, 1000f)]   // skipped: the reward stays as it was
    public void Double_on_a_reward_alert_plays_a_test_video_and_doubles_only_when_it_is_watched(bool watch, float paid)
    {
        using var folder = new TempFolder();
        using var world = InMachine(folder, 5000f);
        world.Host.Advance(1f);                                  // the video has loaded
        var reels = Reels(world);
        reels.rewardAlert!.AppearWithReward(1000f, null);
        world.Host.Advance(2.5f);

        world.Host.Tap("Popups/RewardAlert/Inner/Board/Panel/Layout/Double");
        Assert.Equal(AdKind.RewardedVideo, world.Ads.showing);
        // Both cases press the same Close button, and the time passed before it decides the
        // outcome: 0.2 seconds beyond the end counts as watched, while closing at once counts as
        // skipped.
        if (watch) world.Host.Advance(world.Ads.rewardedVideoSeconds + 0.2f);
        world.Host.Tap("Platform/TestAds/Screen/Close");
        Assert.Equal(AdKind.None, world.Ads.showing);
        world.Host.Advance(1.2f);

        world.Host.Tap("Popups/RewardAlert/Inner/Board/Panel/Layout/Collect");
        // Collect pays the alert's reward into the bank of 5000, giving 7000 after a watched video
        // and 6000 after a skipped one.
        Assert.Equal(5000f + paid, reels.topPanel.coinPanel.bank);
    }

    [Fact]
    public void Restore_is_offered_on_Apple_platforms_only_and_the_first_record_of_an_id_is_the_one_credited()
    {
        using var folder = new TempFolder();
        using var world = InMachine(folder, 5000f);
        var manager = CSIAPManager.instance!;
        manager.RestorePurchases();
        Assert.False(world.Runtime.Log.Contains("RestorePurchases continuing"));

        // Adds a second record with an id already in use. The lookup must still give 25000 and not
        // 1, so a later duplicate cannot change what a purchase credits.
        manager.products.Add(new CSIAPProduct { productId = "coins_pack_1", coins = 1f });
        Assert.Equal(25000f, manager.ProductDataForId("coins_pack_1")!.coins);
        Assert.Null(manager.ProductDataForId("coins_pack_9"));
        Assert.Equal("$0.99", manager.PriceForProductId("coins_pack_1"));
        // An unknown id raises no error: the record and the price come back null, but the title is
        // an empty string, so callers have to test for the two differently.
        Assert.Null(manager.PriceForProductId("coins_pack_9"));
        Assert.Equal("", manager.TitleForProductId("coins_pack_9"));
    }
}
