/*
 * Buys coin packs through the sandbox store and checks the bank, its displays and the log.
 * LobbyWithStore opens the store in a running game; a tap on a pack then leaves a pending
 * purchase, which the sandbox dialog's buttons settle, while Deliver hands over a product without
 * a dialog. The last two tests leave the game out and put a CSIAPManager on a bare host, to catch
 * the purchase service before it has started and after it has failed to.
 */
using Slots.Game.Services.Desktop;
using Slots.Game.Profile;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Scenes;
using Slots.Game.Tests.Profile;
using Slots.Game.Services;

namespace Slots.Game.Tests.Flow;

public class StoreTests
{
    static FlowWorld LobbyWithStore(TempFolder folder)
    {
        // A stored result_gdpr of 1 counts as a question already answered, so the game goes to the
        // lobby without the consent screen. The file must be there before the world is built,
        // since start-up reads it.
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), """{"result_gdpr":{"t":"i","v":1}}""");
        var world = new FlowWorld(folder.Path);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(3);                       // the sandbox store answers its start-up
        Assert.True(CSIAPManager.IsInitialized());
        world.Host.Tap("Top/BuyCoins");
        world.Host.Advance(0.5f);
        return world;
    }

    [Fact]
    public void The_store_opens_from_the_buy_button_with_the_bank_and_every_pack_of_the_catalogue()
    {
        using var folder = new TempFolder();
        using var world = LobbyWithStore(folder);
        var store = world.Get<CSGameStore>("Store");
        Assert.True(store.active);
        Assert.Equal("You already have <sprite=0> $2.50K coins", store.coinsLabel.Text);
        // Sequences are compared item by item, so a pack that is missing, extra or out of order
        // fails.
        Assert.Equal(GameSetup.Of(world.Runtime).catalogue.Select(p => p.product.productId),
            world.Host.Find("Store/Board").GetComponentsInChildren<CSStoreCoinPack>().Select(p => p.productId));
        Assert.Equal(25000, world.Get<CSStoreCoinPack>("Store/Board/Pack 1").Total());

        // Escape closes it as its close button does
        world.Host.Key(Engine.Input.Key.Escape);
        world.Host.Advance(0.5f);
        Assert.False(store.active);
    }

    [Fact]
    public void A_bought_pack_credits_every_active_bank_display_and_the_store_label_follows()
    {
        using var folder = new TempFolder();
        using var world = LobbyWithStore(folder);
        // a second bank display on screen, as a popup over the lobby would bring
        var second = CSBankCoinPanel.Build(world.Host.Find("Top"), formatText: false);
        // One frame lets the new display start up before the purchase arrives.
        world.Host.Step();

        world.Host.Tap("Store/Board/Pack 2");
        // The tap alone buys nothing: the purchase stays pending until the dialog is answered.
        Assert.Equal("coins_pack_2", world.Store.pending?.id);
        world.Host.Tap("Platform/SandboxStore/Dialog/Buy");

        // 2,500 coins at the start plus the pack's 150,000. No time passes after the tap, so the
        // displays must change at once and not by counting up.
        Assert.Equal(152500f, world.Lobby.coinPanel.bank);
        Assert.Equal(152500f, second.bank);
        Assert.Equal(152500f, world.Profile.coins);
        Assert.Equal("You already have <sprite=0> $152.50K coins", world.Get<CSGameStore>("Store").coinsLabel.Text);
        // the pack is ready for the next purchase straight away
        Assert.False(world.Get<Toggle>("Store/Board/Pack 2").IsOn);
    }

    /// <summary>
    /// The coins have to reach the saved profile without a display to carry them, and the lobby's
    /// display must then pick them up from there.
    /// </summary>
    [Fact]
    public void A_purchase_delivered_where_no_bank_is_on_screen_is_in_the_bank_of_the_lobby_and_stays()
    {
        using var folder = new TempFolder();
        using (var world = new FlowWorld(folder.Path))
        {
            Assert.Equal("GDPR", world.Scene);      // the consent screen shows no bank
            world.Host.Step(3);
            world.Store.Deliver("coins_pack_1");
            world.AnswerConsent(true);
            // 2,500 coins at the start plus the pack's 25,000.
            Assert.Equal(27500f, world.Lobby.coinPanel.bank);
        }
        using var again = new FlowWorld(folder.Path);
        again.RunUntilScene(SceneNames.Lobby);
        again.Host.Step(2);
        // The second start must show the same amount: 2,500 would mean the purchase was lost,
        // 52,500 that it was credited twice.
        Assert.Equal(27500f, again.Lobby.coinPanel.bank);
    }

    /// <summary>
    /// The first value names the dialog's button, the second the failure reason that it must put
    /// into the log.
    /// </summary>
    [Theory]
    [InlineData("Cancel", "UserCancelled")]
    [InlineData("Fail", "PaymentDeclined")]
    public void A_cancelled_or_failed_purchase_is_logged_and_credits_nothing(string answer, string reason)
    {
        using var folder = new TempFolder();
        using var world = LobbyWithStore(folder);
        world.Host.Tap("Store/Board/Pack 1");
        world.Host.Tap("Platform/SandboxStore/Dialog/" + answer);
        Assert.Equal(2500f, world.Lobby.coinPanel.bank);
        // The log carries the store's own product id, with its sandbox prefix, and not the game's
        // shorter id.
        Assert.True(world.Runtime.Log.Contains($"FAILED. Product: 'sandbox.coins_pack_1', PurchaseFailureReason: {reason}"));
    }

    [Fact]
    public void A_purchase_of_a_product_without_a_record_credits_nothing_and_is_logged()
    {
        using var folder = new TempFolder();
        using var world = LobbyWithStore(folder);
        // Delivers an id that the catalogue does not hold, as if bought under an older list of
        // packs.
        world.Store.Deliver("coins_pack_retired");
        Assert.Equal(2500f, world.Lobby.coinPanel.bank);
        Assert.True(world.Runtime.Log.Contains("Purchase of 'coins_pack_retired' has no coin pack record; nothing credited"));
    }

    [Fact]
    public void A_pack_tapped_before_the_purchase_service_has_started_starts_nothing_and_logs_nothing()
    {
        // The service has its full list of products, but neither it nor the host is stepped, so it
        // is still waiting to start when the pack is tapped.
        var service = new SandboxStore(CSStoreCatalogue.Load(CSStoreCatalogue.DefaultPath).Select(p => p.ToListing()));
        using var host = new Engine.Headless.HeadlessHost();
        PlatformServices.Current.purchases = service;
        var manager = new Engine.Node("IAPManager", host.Runtime.Scenes.ActiveRoot).AddComponent<CSIAPManager>();
        manager.products.AddRange(CSStoreCatalogue.Load(CSStoreCatalogue.DefaultPath).Select(p => p.product));
        manager.Purchase("coins_pack_1");
        Assert.Null(service.pending);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Message.Contains("FAILED"));
    }

    [Fact]
    public void A_purchase_service_that_fails_to_start_is_logged_and_every_later_purchase_is_ignored()
    {
        // A service with no products to offer is what makes the start-up fail.
        var service = new SandboxStore([]);
        using var host = new Engine.Headless.HeadlessHost();
        PlatformServices.Current.purchases = service;
        var manager = new Engine.Node("IAPManager", host.Runtime.Scenes.ActiveRoot).AddComponent<CSIAPManager>();
        manager.products.AddRange(CSStoreCatalogue.Load(CSStoreCatalogue.DefaultPath).Select(p => p.product));
        // The order matters: the frame lets the manager ask the service to start, and the
        // service's update then delivers the refusal.
        host.Step();
        service.Update();
        Assert.False(CSIAPManager.IsInitialized());
        Assert.True(host.Runtime.Log.Contains("OnInitializeFailed InitializationFailureReason:NoProductsAvailable"));
        manager.Purchase("coins_pack_1");
        Assert.Null(service.pending);
    }
}
