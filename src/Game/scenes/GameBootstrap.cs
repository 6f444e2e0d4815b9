using Slots.Game.Profile;
using Slots.Game.Content;
using Slots.Game.Services.Desktop;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Game.Hud;
using Slots.Engine.Scenes;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Scenes;

namespace Slots.Game;

/// <summary>
/// Announces the game's scenes to the host: the first scene, consent, ad set-up, the lobby, every machine whose
/// definition loads and its loading scene. The first one registered is the scene the game starts with.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// A scene to open right after start-up instead of the lobby (the desktop's --scene). Set before
    /// <see cref="RegisterScenes(Runtime)"/>; that run skips the consent question.
    /// </summary>
    public static string? StartScene;

    static bool _startSceneTaken;

    /// <summary>The coin packs on sale, read from the store catalogue when the scenes are registered.</summary>
    public static IReadOnlyList<CSStorePack> Catalogue { get; private set; } = Array.Empty<CSStorePack>();

    /// <summary>The machines whose definitions loaded; the others are unavailable for this run.</summary>
    public static IReadOnlyList<string> Machines { get; private set; } = Array.Empty<string>();

    public static void RegisterScenes(Runtime runtime) => RegisterScenes(runtime, RegisterMachineScenes);

    /// <summary>The same with another way to register the machine scenes (tests use small stand-in machines).</summary>
    internal static void RegisterScenes(Runtime runtime, Func<SceneManager, Log, IReadOnlyList<string>> registerMachines)
    {
        _startSceneTaken = false;
        // the sounds are synthesised on workers while the first scene is made; the sound manager waits for each
        if (ClipSource is null) _ = GameAssets.PrepareSoundsAsync();
        // a start that heads for the lobby draws its pictures on workers meanwhile, each group on its own
        if (StartScene is null)
            foreach (var group in FlowArtGroups) _ = GameAssets.PrepareAsync(group);
        Catalogue = LoadCatalogue(runtime.Log);
        SetUpPlatform(runtime);

        // every machine screen gets the coin store over it, paying into its top panel's bank
        MachineScene.store = root => StoreLayout.Build(root, root.GetComponentInChildren<CSTopPanel>()!.coinPanel);

        // The first lobby visit of a run takes the start flag, so the store greets the player only on later
        // visits; the content manager puts its own flag here once it exists.
        bool startFlag = true;
        CSTopPanel.takeStartFlag ??= () =>
        {
            bool was = startFlag;
            startFlag = false;
            return was;
        };

        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Start, FirstScene.Build);
        scenes.Register(SceneNames.Gdpr, root => GdprScene.Build(root));
        scenes.Register(SceneNames.AdSetup, FirstScene.BuildAdSetup);
        scenes.Register(SceneNames.Lobby, root => LobbyScene.Build(root));
        Machines = registerMachines(scenes, runtime.Log);
        foreach (var machine in Machines)
        {
            if (MachineRoster.Default.Find(machine) is not { } entry)
                continue;
            scenes.Register(entry.loadingScene, root => LoadingScene.Build(root, entry));
        }

        if (StartScene is { } s && !scenes.Exists(s))
            runtime.Log.Warning($"--scene {s}: no scene of that name; starting as usual");
    }

    /// <summary>The picture groups of the consent screen, the lobby and its store.</summary>
    static readonly string[] FlowArtGroups = ["lobby", "hud", "controls", "store", "alerts", "settings"];

    /// <summary>Hands out the start-up scene once per run (null when there is none or it is unknown).</summary>
    internal static string? TakeStartScene(Runtime runtime)
    {
        if (_startSceneTaken || StartScene is not { } s || !runtime.Scenes.Exists(s)) return null;
        _startSceneTaken = true;
        return s;
    }

    static IReadOnlyList<string> RegisterMachineScenes(SceneManager scenes, Log log) => MachineScene.Register(scenes, log);

    static IReadOnlyList<CSStorePack> LoadCatalogue(Log log)
    {
        try
        {
            return CSStoreCatalogue.Load(CSStoreCatalogue.DefaultPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            log.Error($"The coin store is empty: {CSStoreCatalogue.DefaultPath} could not be read: {e.Message}");
            return Array.Empty<CSStorePack>();
        }
    }

    /// <summary>The desktop stand-ins of the outside services, fresh for each run.</summary>
    static void SetUpPlatform(Runtime runtime)
    {
        var log = runtime.Log;
        var ads = new TestAdNetwork(log.Info);
        ads.WritePrivacyPage(runtime.Storage.DataPath);
        PlatformServices.adNetwork = ads;
        PlatformServices.purchases = new SandboxStore(Catalogue.Select(p => p.ToListing()), apple: OperatingSystem.IsMacOS() || OperatingSystem.IsIOS());
        PlatformServices.share = new DesktopShareSheet(() => ScreenCapture?.Invoke(), Path.Combine(runtime.Storage.DataPath, "screenshots"), log);
        PlatformServices.analytics = new JsonLinesAnalytics(runtime.Storage.GetPath("analytics.jsonl"));
    }

    /// <summary>Where the sound manager takes its clips; the synthesised sounds when empty.</summary>
    public static Func<string, AudioClip>? ClipSource;

    /// <summary>The host's screen capture (PNG bytes) for the share sheet; a host without one leaves it empty.</summary>
    public static Func<byte[]?>? ScreenCapture;
}
