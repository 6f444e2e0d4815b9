using Slots.Game.Content;
using Slots.Game.Services.Desktop;
using Slots.Engine;
using Slots.Game.Services;
using Slots.Game.Hud;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Themes.Radovodive;

namespace Slots.Game.Scenes;

/// <summary>
/// The long-lived services every flow scene carries. The first copies made stay for the whole run and later
/// copies remove themselves, so whichever scene the game opens first brings them.
/// </summary>
public static class ServicesLayout
{
    public static void AddTo(Node root)
    {
        CSCoreServices.AddTo(root);
        // what a crash left owing is paid as soon as the profile is read
        if (CSGameSettings.instance is { } profile)
            CSGambleLedger.SettleInto(profile.ledgers, profile.exactCoins, CSGambleLedger.PayIntoProfile, root.Runtime.Log);
        CSSoundManager.AddTo(root, GameRun.Of(root.Runtime).clipSource ?? GameAssets.Clip);
        var iap = new Node("IAPManager", root).AddComponent<CSIAPManager>();
        foreach (var pack in GameSetup.Of(root.Runtime).catalogue) iap.products.Add(pack.product);
        ContentLayout.AddTo(root);
        AddPlatform(root);
    }

    /// <summary>The desktop stand-ins' own screens (test adverts, sandbox purchase dialog, share notice), once per run, above everything.</summary>
    static void AddPlatform(Node root)
    {
        var runtime = root.Runtime;
        if (runtime.Scenes.PersistentRoot.Find("Platform") != null) return;
        var platform = new Node("Platform", root);
        platform.StretchToParent();
        var services = PlatformServices.Of(runtime);
        if (services.purchases is SandboxStore store) SandboxPurchaseDialog.Build(platform, store);
        if (services.adNetwork is TestAdNetwork ads) TestAdOverlay.Build(platform, ads);
        if (services.share is DesktopShareSheet share) ShareToast.Build(platform, share);
        if (services.gameServices is LocalGameService games) LocalLeaderboardScreen.Build(platform, games);
        CSSaveBanner.Build(platform);
        platform.DontDestroyOnLoad();
        AddOutsideServices(root);
    }

    /// <summary>The leaderboards (signing in at once), the analytics check and the push registration, once per run.</summary>
    static void AddOutsideServices(Node root)
    {
        var settings = ServiceSettings.Default;
        var platform = PlatformServices.Of(root.Runtime);
        var leaderboards = new Node("Leaderboards", root).AddComponent(new CSLeaderboards
        {
            kit = platform.gameServices,
            logs = settings.leaderboardLogs,
            totalBank = settings.totalBank,
            winnings = settings.winnings,
        });
        root.Runtime.Services.Set<ICSLeaderboards>(leaderboards);
        var services = new Node("OutsideServices", root);
        services.AddComponent(new CSAnalyticsStartup { kit = platform.analytics as IAnalyticsDependencies });
        services.AddComponent(new BrimvalePushNotifications { bridge = platform.nativeBridge });
        services.DontDestroyOnLoad();
    }
}
