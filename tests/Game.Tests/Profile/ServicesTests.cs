/*
 * Checks the long-lived services as a whole game run creates them: the profile owner, the game,
 * timer and scene managers, the on-demand singletons, the level reports and the canvas scaler.
 * Each test builds a ServicesRun, which starts a headless host, lets the test write files into the
 * data folder and registers scenes that carry the core services. Loading a scene brings the
 * services to life, so tests load one before they read the static instances. Host steps then play
 * the frames in which queued work and removals take effect. Disposing the run disposes the host,
 * so each test holds it in a using declaration.
 */
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Other;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile.Timers;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Profile;

/// <summary>A headless run with two scenes whose layouts both carry the core services.</summary>
public sealed class ServicesRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Reported = new();
    public Runtime Runtime => Host.Runtime;

    public ServicesRun(Action<string>? beforeStart = null, params string[] extraScenes)
        : this(beforeStart, deterministic: true, extraScenes) { }

    /// <param name="deterministic">False runs scene preparation on a real worker, as the window does.</param>
    public ServicesRun(Action<string>? beforeStart, bool deterministic, params string[] extraScenes)
    {
        // Background work is deterministic unless the caller asks otherwise, so a test can load a
        // scene and assert on the next line without waiting for a worker.
        Host = new HeadlessHost(configure: o => o.DeterministicBackground = deterministic);
        // Runs once the host exists, because only then is the data path known, and before any
        // scene is loaded. A save file written here is therefore in place when the profile owner
        // first loads.
        beforeStart?.Invoke(Runtime.Storage.DataPath);
        // Level reports go to the list instead of analytics. A test that wants the analytics route
        // has to clear this reporter after construction.
        GameRun.Of(Runtime).levelReporter = Reported.Add;
        foreach (var name in new[] { "First", "GameLobby" }.Concat(extraScenes))
            Runtime.Scenes.Register(name, root =>
            {
                // Both standard scenes and the extra ones add the core services, so a second load
                // brings duplicate copies, which is what the first test relies on.
                CSCoreServices.AddTo(root);
                new Node("Title " + name, root);
            });
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>A created-on-first-use service, as the ad and leaderboard services are.</summary>
public sealed class CSAdLikeService : CSSingleton<CSAdLikeService>;

public class ServicesTests
{
    /// <summary>
    /// Loads two scenes that both carry the services and checks that the second set changes
    /// nothing: same instances, same coins in memory, same frame rate.
    /// </summary>
    [Fact]
    public void The_first_copy_of_each_service_stays_for_the_run_and_later_copies_remove_themselves()
    {
        using var run = new ServicesRun();
        // A value that start-up must overwrite, so the 60 read below proves that the first load
        // set it.
        run.Runtime.Device.TargetFrameRate = -1;
        run.Runtime.Scenes.LoadScene("First");
        var settings = CSGameSettings.instance!;
        var game = CSGameManager.instance!;
        var timers = CSTimerManager.instance!;
        var scenes = CSSceneManager.instance!;
        Assert.Same(settings.Node, game.Node);
        Assert.Same(settings, game.GetComponent<CSGameSettings>());
        Assert.Equal(60, run.Runtime.Device.TargetFrameRate);
        Assert.True(File.Exists(settings.FilePath()));

        settings.data.coins = 31; // in memory only: a second owner must not reload the file over it
        // Set back to -1 so that a second initialization would show. It must still be -1 after the
        // lobby has loaded.
        run.Runtime.Device.TargetFrameRate = -1;
        run.Runtime.Scenes.LoadScene("GameLobby");
        run.Host.Step(2);

        Assert.Equal((settings, game, timers, scenes), (CSGameSettings.instance, CSGameManager.instance, CSTimerManager.instance, CSSceneManager.instance));
        Assert.Equal(31f, settings.coins);
        Assert.Equal(-1, run.Runtime.Device.TargetFrameRate);
        // Three nodes hold the four services, since the profile owner sits on the game manager's
        // node. A duplicate left behind would appear here as an extra name.
        Assert.Equal(["GameManager", "TimerManager", "SceneManager"], run.Runtime.Scenes.PersistentRoot.Children.Select(n => n.Name));
        // The initializer is part of the scene rather than of the persistent root, so the lobby
        // has its own beside its title.
        Assert.Equal(["Initializer", "Title GameLobby"], run.Runtime.Scenes.ActiveRoot.Children.Select(n => n.Name));
    }

    [Fact]
    public void The_profile_owner_loads_the_stored_record_and_sets_the_output_volume()
    {
        using var run = new ServicesRun(dir => File.WriteAllBytes(Path.Combine(dir, "settings.dat"), Records.Bytes(Records.Full())));
        run.Runtime.Scenes.LoadScene("First");
        Assert.Equal(123456.75f, CSGameSettings.instance!.coins);
        Assert.Equal(0.35f, run.Host.Audio.MasterVolume);
        // The keys are sorted because a table's key order is not something to rely on.
        Assert.Equal(["present", "wheel"], CSTimerManager.instance!._timers.Keys.Order());
    }

    [Fact]
    public void A_damaged_save_file_is_logged_and_the_run_starts_on_a_fresh_profile()
    {
        // Only the first 100 bytes of a valid record are written, so the file begins correctly and
        // then breaks off.
        using var run = new ServicesRun(dir => File.WriteAllBytes(Path.Combine(dir, "settings.dat"), Records.Bytes(Records.Full())[..100]));
        run.Runtime.Scenes.LoadScene("First");
        Assert.Equal(2500f, CSGameSettings.instance!.coins);
        Assert.True(run.Runtime.Log.Contains("a fresh profile starts"));
        // The unreadable save is kept beside the new one under a name that begins with
        // settings.dat.damaged-, exactly once.
        Assert.Single(Directory.GetFiles(run.Runtime.Storage.DataPath, "settings.dat.damaged-*"));
    }

    /// <summary>
    /// Shows that the engine's own frames drive the registry, with no direct call to its step. The
    /// clock is scripted through the captured variable, so changing it moves the time the timers
    /// see.
    /// </summary>
    [Fact]
    public void The_registry_ticks_every_frame_of_the_engine()
    {
        using var run = new ServicesRun();
        var now = TimerWorld.Start;
        using var _ = CSTime.Use(() => now);
        run.Runtime.Scenes.LoadScene("First");
        CSTimerManager.CreateWheelTimer(24);
        // The new timer is only queued until a frame has run. Without this step the subscription
        // below would return false.
        run.Host.Step();
        var listener = new Listener();
        Assert.True(CSTimerManager.SubsricbeToWheelTimer(listener));
        // 25 hours pass on a 24-hour timer, so the next frame reports a stop with 0 seconds left
        // and a fraction held at 1.00.
        now = now.AddHours(25);
        run.Host.Step();
        Assert.Equal(["stop wheel 0 1.00"], listener.Calls);
    }

    [Fact]
    public void Rate_opens_the_store_link()
    {
        using var run = new ServicesRun();
        run.Runtime.Scenes.LoadScene("First");
        CSGameManager.instance!.androidAppLink = "market://details?id=slots.test";
        CSGameManager.instance.Rate();
        Assert.Equal(["market://details?id=slots.test"], run.Host.Links.Opened);
    }

    /// <summary>
    /// Follows one singleton through its life: made on first use, kept when a second copy appears,
    /// kept across a scene load, and no longer returned after the device quits.
    /// </summary>
    [Fact]
    public void A_singleton_is_made_on_first_use_and_a_second_copy_removes_itself()
    {
        using var run = new ServicesRun();
        var log = run.Runtime.Log;

        var made = CSAdLikeService.Instance!;
        Assert.Equal("CSAdLikeService (Singleton)", made.Node.Name);
        Assert.True(log.Contains("[Singleton<CSAdLikeService>] An instance is needed in the scene and no existing instances were found, so a new instance will be created"));
        Assert.Same(made, CSAdLikeService.Instance);
        // The second read of Instance must find the existing one, so the creation line is logged
        // just once.
        Assert.Equal(1, log.Count("An instance is needed"));

        var copy = new Node("copy").AddComponent<CSAdLikeService>();
        // The extra copy's node is checked after a frame has run, not straight after it was added.
        run.Host.Step();
        Assert.True(copy.Node.IsDestroyed);
        Assert.True(log.Contains("[Singleton<CSAdLikeService>] The instance is already exists, so this instance will be destroyed"));

        run.Runtime.Scenes.LoadScene("First");
        Assert.Same(made, CSAdLikeService.Instance);

        run.Runtime.Device.Quit();
        Assert.Null(CSAdLikeService.Instance);
        Assert.True(log.Contains("[Singleton<CSAdLikeService>] The instance will not be returned because it is already destroyed"));
    }

    [Fact]
    public void A_singleton_placed_in_a_layout_can_stay_with_its_scene()
    {
        using var run = new ServicesRun();
        // The flag is set in the initializer, before the component joins its node, so it already
        // holds when the singleton is set up. With it false, the scene load destroys the instance
        // and a later read gives a different one.
        var placed = new Node("placed").AddComponent(new CSAdLikeService { dontDestroyOnLoad = false });
        Assert.Same(placed, CSAdLikeService.Instance);
        run.Runtime.Scenes.LoadScene("First");
        Assert.True(placed.IsDestroyed);
        Assert.NotSame(placed, CSAdLikeService.Instance);
    }

    [Fact]
    public void Machine_scenes_are_reported_and_the_first_lobby_and_loading_scenes_are_not()
    {
        using var run = new ServicesRun(null, "Radovodive", "CSZLLoading", "DirodAvurLoading");
        // Of the seven loads only the two of Radovodive may be reported. The lobby is loaded
        // twice, so its return visit is covered too, and a machine entered again counts again.
        foreach (var scene in new[] { "First", "GameLobby", "CSZLLoading", "Radovodive", "DirodAvurLoading", "GameLobby", "Radovodive" })
        {
            run.Runtime.Scenes.LoadScene(scene);
            run.Host.Step();
        }
        Assert.Equal(["Radovodive", "Radovodive"], run.Reported);
        Assert.True(CSInitializer.isInitialized);
    }

    [Fact]
    public void Without_a_reporter_of_its_own_the_initializer_reports_to_analytics()
    {
        using var run = new ServicesRun(null, "Radovodive");
        // The run's constructor installed its own reporter. Clearing it leaves the initializer
        // with the analytics service set below.
        GameRun.Of(run.Runtime).levelReporter = null;
        var analytics = new RecordingAnalytics();
        PlatformServices.Current.analytics = analytics;
        run.Runtime.Scenes.LoadScene("GameLobby");
        run.Runtime.Scenes.LoadScene("Radovodive");
        Assert.Equal(["select_content content_type=level item_name=Radovodive"], analytics.Events);
    }

    /// <summary>
    /// Joins the event's name and its parameters, in the order given, into one string, so a single
    /// comparison covers all of them.
    /// </summary>
    sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Events = new();
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            Events.Add(name + " " + string.Join(" ", parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    /// <summary>
    /// A tablet model gives 0 (match width) and a phone model gives 1 (match height). Any model
    /// that is neither, like the desktop row, keeps the 0.3 the component was given.
    /// </summary>
    [Theory]
    [InlineData("iPad8,1", 0f)]
    [InlineData("iPhone12,1", 1f)]
    [InlineData("Linux X64 desktop", 0.3f)]
    public void The_scaler_matches_width_on_tablets_and_height_on_phones(string model, float expected)
    {
        using var run = new ServicesRun();
        run.Runtime.Device.ModelName = model;
        var scaler = new Node("canvas").AddComponent(new CSGameScaler { matchWidthOrHeight = 0.3f });
        run.Host.Step();
        Assert.Equal(expected, scaler.matchWidthOrHeight);
    }
}
