/*
 * Drives the Escape key through headless machine and lobby worlds and checks what reacts to each
 * press: a popup, a purchase question, an advert or the scene itself. Each test builds its own
 * world, opens popups by direct calls or by taps, and advances the host's clock so that fades can
 * run. It then presses Escape and reads the popups' active flags, the runtime's popup stack, the
 * coins and the active scene name. The steps of a test depend on one another, because each press
 * acts on the state the previous one left.
 */
using Slots.Game.Services.Desktop;
using Slots.Engine;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Tests.Flow;
using Slots.Game.Tests.Machine;
using Slots.Game.Tests.Profile;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Hud;

/// <summary>Escape closes the topmost popup only; with none open a machine goes back to the lobby.</summary>
public class EscapeKeyTests
{
    /// <summary>
    /// Single fails the test at once if the search finds no level-up alert or more than one.
    /// </summary>
    static CSLevelUpAlert LevelUpAlert(MachineWorld world) =>
        world.Runtime.Scenes.ActiveRoot.GetComponentsInChildren<CSLevelUpAlert>().Single();

    // the machine's own reward alert (a themed machine has win alerts of its own beside it)
    static CSAlertRewardAnim RewardAlert(MachineWorld world) => world.Reels.rewardAlert!;

    /// <summary>
    /// Names the popup that the theory opens first; the other is opened over it and so has to close
    /// first.
    /// </summary>
    public enum First { RewardAlert, Info }

    /// <summary>
    /// Both orders are run to show that closing follows the order of opening and not the kind of
    /// popup.
    /// </summary>
    [Theory]
    [InlineData(First.RewardAlert)]
    [InlineData(First.Info)]
    public void Escape_closes_the_popup_opened_last_then_the_one_beneath_then_leaves_the_machine(First first)
    {
        using var world = new MachineWorld("DirodAvur");
        // The 1250 coins expected further down are the 1000 set here plus the 250 of the reward.
        world.Set(1000, 100);
        var host = world.Host;
        var info = world.Reels.topPanel.info!;
        var reward = RewardAlert(world);
        var stack = CSPopupStack.Of(world.Runtime);

        void OpenReward() => reward.AppearWithReward(250, null);
        void OpenInfo() => info.Appear(0.75f);
        if (first == First.RewardAlert) { OpenReward(); host.Advance(0.5f); OpenInfo(); }
        else { OpenInfo(); host.Advance(0.5f); OpenReward(); }
        host.Advance(1.5f);
        Assert.True(info.active);
        Assert.True(reward.active);
        // the popup opened last is also the one drawn on top
        var (below, above) = first == First.RewardAlert ? ((Component)reward, (Component)info) : (info, reward);
        Assert.True(above.Node.GetSiblingIndex() > below.Node.GetSiblingIndex());

        host.Key(Key.Escape);
        host.Advance(1);
        // With the reward alert opened first, info lies on top, so this press must close info and
        // leave the reward alert open; in the other case the roles swap.
        bool infoClosedFirst = first == First.RewardAlert;
        Assert.Equal(!infoClosedFirst, info.active);
        // Assert.Single checks that one popup is left on the stack and returns it for the
        // comparison.
        Assert.Equal(infoClosedFirst ? reward : info, Assert.Single(stack.open));
        Assert.Equal(world.Definition.scene, world.Runtime.Scenes.ActiveSceneName);

        host.Key(Key.Escape);
        host.Advance(2);
        Assert.False(info.active);
        Assert.False(reward.active);
        Assert.Empty(stack.open);
        // Escape on the alert is its Collect: the reward is paid, once
        Assert.Equal(1250f, world.Coins);
        Assert.Equal(world.Definition.scene, world.Runtime.Scenes.ActiveSceneName);

        // The stack is empty now, so this press leaves the machine. No time is advanced
        // afterwards: the loading scene must already be active when Key returns.
        host.Key(Key.Escape);
        Assert.Equal(MachineRoster.Default.Get(world.Definition.scene).loadingScene, world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(CSLoadingState.Out, CSLFLoading.state);
    }

    [Fact]
    public void Level_up_over_a_reward_alert_is_collected_first_and_escape_during_a_fade_pays_nothing_more()
    {
        using var world = new MachineWorld("Radovodive");
        world.Set(1000, 100);
        var host = world.Host;
        var levelUp = LevelUpAlert(world);
        var reward = RewardAlert(world);
        reward.AppearWithReward(300, null);
        levelUp.Appear(2, null);
        host.Advance(1.5f);
        Assert.Same(levelUp, CSPopupStack.Of(world.Runtime).top);

        host.Key(Key.Escape);
        // Read without advancing the clock: the level-up reward is in the bank as soon as the key
        // is handled, while the 300 of the alert beneath is still unpaid.
        Assert.Equal(1000f + levelUp.reward, world.Coins);
        Assert.True(reward.active);
        // A tenth of a second is enough for the level-up alert to give up the top of the stack, so
        // the next press goes to the reward alert.
        host.Advance(0.1f);
        Assert.Same(reward, CSPopupStack.Of(world.Runtime).top);
        host.Key(Key.Escape);
        host.Key(Key.Escape);   // the reward alert is fading out: nothing more is paid, and the machine stays
        host.Advance(2);
        // 1000 + 300 + the level-up reward; a second payment during the fade would make it 1600 +
        // that reward.
        Assert.Equal(1300f + levelUp.reward, world.Coins);
        Assert.False(levelUp.active);
        Assert.False(reward.active);
        Assert.Equal("Radovodive", world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Open_popups_stay_drawn_over_effects_made_after_them_in_the_order_they_opened()
    {
        using var world = new MachineWorld("ZivodAzuda");
        var host = world.Host;
        var info = world.Reels.topPanel.info!;
        var levelUp = LevelUpAlert(world);
        info.Appear(0.75f);
        levelUp.Appear(3, null);
        // One frame runs with both popups open before the effect is made, so the effect really is
        // the later node.
        host.Step();
        // a win effect is made at the top of the screen, as the machine makes them
        var effect = new Node("Particle effect");
        host.Step(2);

        var root = world.Runtime.Scenes.ActiveRoot;
        Assert.Same(root, effect.Parent);
        // the popups keep their order in the popup layer, and the layer stays over the effect
        var layer = info.Node.Parent!;
        Assert.Same(layer, levelUp.Node.Parent);
        int count = layer.ChildCount;
        // A higher sibling index is drawn later, so on top. The level-up alert opened second and
        // holds the last index, with info just below it.
        Assert.Equal(count - 1, levelUp.Node.GetSiblingIndex());
        Assert.Equal(count - 2, info.Node.GetSiblingIndex());
        Assert.Equal(root.ChildCount - 1, layer.GetSiblingIndex());
        Assert.True(effect.GetSiblingIndex() < layer.GetSiblingIndex());
    }

    [Fact]
    public void A_popup_closed_by_its_own_button_leaves_the_stack_so_escape_goes_back_to_the_lobby()
    {
        using var world = new MachineWorld("DirodAvur");
        var host = world.Host;
        host.Tap("TopPanel/Info");
        host.Advance(0.5f);
        Assert.Same(world.Reels.topPanel.info, CSPopupStack.Of(world.Runtime).top);
        // Closes through the board's own button and not through Escape, so this path has to take
        // the popup off the stack as well.
        host.Tap("Popups/Info/Board/Close");
        host.Advance(0.5f);
        Assert.Null(CSPopupStack.Of(world.Runtime).top);

        // Had the closed popup stayed on the stack, this press would be spent on it and the scene
        // would not change.
        host.Key(Key.Escape);
        Assert.Equal(MachineRoster.Default.Get("DirodAvur").loadingScene, world.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Starts a game over the given folder and runs it to the lobby. The preferences must be
    /// written before the world is built on that folder. The caller owns the returned world and
    /// disposes it.
    /// </summary>
    static FlowWorld Lobby(TempFolder folder)
    {
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), """{"result_gdpr":{"t":"i","v":1}}""");
        var world = new FlowWorld(folder.Path);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(3);
        return world;
    }

    [Fact]
    public void In_the_lobby_escape_closes_the_purchase_question_then_the_store_and_with_nothing_open_does_nothing()
    {
        // Declared before the world so that it is disposed after it: the folder has to outlast the
        // game that uses it.
        using var folder = new TempFolder();
        using var world = Lobby(folder);
        var host = world.Host;
        float coins = world.Profile.coins;

        host.Key(Key.Escape);
        host.Advance(1);
        Assert.Equal(SceneNames.Lobby, world.Scene);
        Assert.False(world.Get<CSGameStore>("Store").active);
        Assert.Equal(coins, world.Profile.coins);

        host.Tap("Top/BuyCoins");
        host.Advance(0.5f);
        Assert.IsType<CSGameStore>(CSPopupStack.Of(world.Runtime).top);
        // Tapping a pack only opens a pending purchase. The Escape that follows drops it and
        // leaves the store open and the coins as they were.
        host.Tap("Store/Board/Pack 1");
        Assert.NotNull(world.Store.pending);
        host.Key(Key.Escape);
        host.Advance(0.5f);
        Assert.Null(world.Store.pending);
        Assert.True(world.Get<CSGameStore>("Store").active);
        Assert.Equal(coins, world.Profile.coins);

        host.Key(Key.Escape);
        host.Advance(1);
        Assert.False(world.Get<CSGameStore>("Store").active);
        // The store has closed, so this press finds nothing open and must neither leave the lobby
        // nor block its input.
        host.Key(Key.Escape);
        host.Advance(1);
        Assert.Equal(SceneNames.Lobby, world.Scene);
        // the lobby still answers taps
        host.Tap("Top/BuyCoins");
        host.Advance(0.5f);
        Assert.True(world.Get<CSGameStore>("Store").active);
    }

    [Fact]
    public void A_test_advert_takes_escape_before_the_popups_beneath_and_only_once_it_may_close()
    {
        using var world = new MachineWorld("ZivodAzuda");
        var host = world.Host;
        var ads = new TestAdNetwork { loadSeconds = 0f, interstitialSeconds = 2f };
        PlatformServices.Current.adNetwork = ads;
        // as in the game, the advert is drawn by its overlay, which puts it on the popup stack
        TestAdOverlay.Build(world.Runtime.Scenes.ActiveRoot, ads);
        // The order matters: the network is initialized, asked to cache, then given a moment to
        // load, and only then can Show succeed.
        ads.Initialize("test", AdKind.Interstitial, true);
        ads.Cache(AdKind.Interstitial);
        ads.Update(0.1f);
        host.Tap("TopPanel/Info");
        host.Advance(0.5f);
        Assert.True(ads.Show(AdKind.Interstitial));

        host.Key(Key.Escape);               // still counting down: nothing closes, nothing beneath moves
        Assert.Equal(AdKind.Interstitial, ads.showing);
        Assert.True(world.Reels.topPanel.info!.active);
        // Uses up the whole two seconds of the interstitial, so the next press may close it; the
        // press after that reaches the info panel.
        ads.Update(2f);
        host.Key(Key.Escape);
        Assert.Equal(AdKind.None, ads.showing);
        Assert.True(world.Reels.topPanel.info!.active);
        host.Key(Key.Escape);
        host.Advance(1);
        Assert.False(world.Reels.topPanel.info!.active);
        Assert.Equal("ZivodAzuda", world.Runtime.Scenes.ActiveSceneName);
    }
}
