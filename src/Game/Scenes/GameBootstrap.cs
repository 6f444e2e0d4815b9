using Slots.Game.Profile;
using Slots.Game.Content;
using Slots.Game.Art;
using Slots.Game.Services.Desktop;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Game.Hud;
using Slots.Engine.Scenes;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Rules.Machine;

namespace Slots.Game.Scenes;

/// <summary>
/// Announces the game's scenes to the host: the first scene, consent, ad set-up, the lobby, every machine whose
/// definition loads and its loading scene. The first one registered is the scene the game starts with.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Registers the scenes of a run. What the run starts with (<see cref="GameRun.startScene"/>, its clip source,
    /// its screen capture) is set on <see cref="GameRun.Of"/> before.
    /// </summary>
    public static void RegisterScenes(Runtime runtime) => RegisterScenes(runtime, RegisterMachineScenes);

    /// <summary>The same with another way to register the machine scenes (tests use small stand-in machines).</summary>
    internal static void RegisterScenes(Runtime runtime, Func<SceneManager, Log, IReadOnlyList<string>> registerMachines)
    {
        var run = GameRun.Of(runtime);
        var setup = GameSetup.Of(runtime);
        // the lobby's first pictures are read on workers from here, while the first scene is made
        run.startWork ??= Begin();
        setup.catalogue = LoadCatalogue(runtime.Log);
        // what the coin journal's checks ask of the machines' rules before anything read back is paid
        runtime.Services.GetOrAdd<Slots.Game.Profile.Journal.ICSCoinRules>(() => new Slots.Game.Slot.CSMachineCoinRules());
        SetUpPlatform(runtime, setup.catalogue);

        // every machine screen gets the coin store over it, paying into its top panel's bank
        setup.machineStore ??= root => StoreLayout.Build(root, root.GetComponentInChildren<CSTopPanel>()!.coinPanel);

        // (the content manager plugs its start flag and its downloads into the run when it comes into being)

        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Start, FirstScene.Build);
        scenes.Register(SceneNames.Gdpr, root => GdprScene.Build(root));
        scenes.Register(SceneNames.AdSetup, FirstScene.BuildAdSetup);
        scenes.Register(SceneNames.Lobby, root => LobbyScene.Build(root));
        setup.machines = registerMachines(scenes, runtime.Log);
        foreach (var machine in setup.machines)
        {
            if (MachineRoster.Default.Find(machine) is not { } entry)
                continue;
            scenes.Register(entry.loadingScene, root => LoadingScene.Build(root, entry));
        }

        if (run.startScene is { } s && !scenes.Exists(s))
            runtime.Log.Warning($"--scene {s}: no scene of that name; starting as usual");
    }

    /// <summary>
    /// Begins reading the machine roster on a worker, before the run's runtime exists: the scenes' registration needs
    /// it, and a host starts it beside its framework's start.
    /// </summary>
    public static void BeginRoster() => _ = Task.Run(() => MachineRoster.Default);

    /// <summary>The pictures of the lobby's first frame, read (or drawn) on workers while the first scene is made.</summary>
    static StartWork Begin()
    {
        var work = new StartWork { from = System.Diagnostics.Stopwatch.GetTimestamp() };
        // Only what the first frame shows competes with the start: the lobby's popups, the sound effects and the
        // machines' music come after (LobbyLaterAssets, the loading screens). The roster is read beside the
        // pictures: a kept picture file needs it only for its last check.
        BeginRoster();
        work.lobbyPictures = Task.WhenAll(ArtCatalogue.LobbyGroups.Select(GameAssets.PrepareAsync));
        return work;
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
    static void SetUpPlatform(Runtime runtime, IReadOnlyList<CSStorePack> catalogue)
    {
        var log = runtime.Log;
        var run = GameRun.Of(runtime);
        var services = PlatformServices.Of(runtime);
        var ads = new TestAdNetwork(log.Info);
        ads.WritePrivacyPage(runtime.Storage.DataPath);
        services.adNetwork = ads;
        services.purchases = new SandboxStore(catalogue.Select(p => p.ToListing()), apple: OperatingSystem.IsMacOS() || OperatingSystem.IsIOS());
        services.share = new DesktopShareSheet(() => run.screenCapture?.Invoke(), Path.Combine(runtime.Storage.DataPath, "screenshots"), log);
        services.analytics = new JsonLinesAnalytics(runtime.Storage.GetPath("analytics.jsonl"));
        var settings = ServiceSettings.Default;
        if (settings.problem is { } problem) log.Warning(problem);
        // the account's name is looked up on a worker, for the sign-in a moment later, not while the start waits
        services.gameServices = new LocalGameService(runtime.Storage.DataPath, () => Environment.UserName,
            [settings.totalBank, settings.winnings], log.Info);
        var bridge = new NativeBridge();
        DesktopPushPlugin.Register(bridge, log.Info);
        services.nativeBridge = bridge;
    }
}
