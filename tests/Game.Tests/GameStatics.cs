/*
 * Puts process-wide state back to blank, through the services' own reset methods or by nulling
 * static hooks, so that one test world cannot leak into the next.
 */
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Tests;

/// <summary>The game's run-wide statics, cleared between worlds: every fixture starts from the same blank state.</summary>
public static class GameStatics
{
    /// <summary>
    /// Statics outlive a disposed world, so a new run-wide static needs a line here or its value
    /// carries over into later tests.
    /// </summary>
    public static void Reset()
    {
        CSCoreServices.ResetForTests();
        CSSoundManager.ResetForTests();
        CSIAPManager.ResetForTests();
        CSLFLoading.ResetForTests();
        PlatformServices.ResetForTests();
        Other.CSSingleton<CSAds>.ResetStatics();
        CSAlertRewardAnim.ads = null;
        CSTopPanel.takeStartFlag = null;
        Slots.Game.Content.AssetBundleHandler.ResetForTests();
        Slots.Game.Content.ContentServer.url = null;
        CSLevelUpAlert.downloadLevel = null;
        MachineScene.store = null;
        CSReels.leaderboards = null;
        GameBootstrap.StartScene = null;
        GameBootstrap.ClipSource = null;
    }
}
