/*
 * Covers how scenes are registered, loaded, replaced and ended. A scene has a build step that
 * fills a root node, and may have a prepare step whose result is handed to the build. LoadScene
 * switches at once outside a frame, at the end of the frame when called inside one, and after the
 * current build when called from a build. LoadSceneAsync prepares first and switches once
 * activation is allowed. Small components count OnDestroy or note Start, to show what was ended or
 * started.
 */
using Slots.Engine.Scenes;

namespace Slots.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// The counter is static, so it adds up all instances and outlives a test; the test that reads
    /// it sets it to 0 first.
    /// </summary>
    sealed class Service : Component
    {
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Lobby is built in one step, Machine in two: 42 is returned by the prepare step and reaches
    /// the build step as prepared. Machine is registered second, which matches its scene index of
    /// 1.
    /// </summary>
    static void Register(Runtime rt, List<string> built)
    {
        rt.Scenes.Register("Lobby", root => { built.Add("Lobby"); new Node("LobbyPanel", root); });
        rt.Scenes.Register("Machine", _ => { built.Add("Machine:prepare"); return 42; }, (root, prepared) =>
        {
            built.Add($"Machine:{prepared}");
            new Node("Reels", root);
        });
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var built = new List<string>();
        Register(rt, built);
        var loaded = new List<string>();
        rt.Scenes.SceneLoaded.AddListener(loaded.Add);
        rt.Scenes.LoadScene("Lobby");
        var op = rt.Scenes.LoadSceneAsync("Machine");
        // Set before any frame is stepped, so the load cannot switch scenes before the test has
        // looked at the held state.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        host.RunUntil(() => op.Progress >= 0.9f, 120);
        // Ten more frames show that 0.9 is where the load stops and not a value it passes through.
        host.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Lobby", rt.Scenes.ActiveSceneName);
        Assert.NotNull(rt.Scenes.Find("LobbyPanel"));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Machine", rt.Scenes.ActiveSceneName);
        Assert.Equal(1, rt.Scenes.ActiveSceneIndex);
        Assert.Null(rt.Scenes.Find("LobbyPanel"));
        Assert.NotNull(rt.Scenes.Find("Reels"));
        Assert.Equal(new[] { "Lobby", "Machine" }, loaded);
        Assert.Equal(new[] { "Lobby", "Machine:prepare", "Machine:42" }, built);
    }

    [Fact]
    public void Kept_nodes_survive_a_load_and_a_load_asked_mid_frame_happens_at_its_end()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var built = new List<string>();
        Register(rt, built);
        rt.Scenes.LoadScene("Lobby");
        var keeper = new Node("Services");
        var child = new Node("Sound", keeper);
        Service.Destroyed = 0;
        child.AddComponent<Service>();
        // Called on the child, yet Services/Sound is still found after the load, so the parent is
        // kept along with it.
        child.DontDestroyOnLoad();
        var local = new Node("Temp").AddComponent<Service>();
        string? sceneDuringFrame = null;
        // The delayed call runs inside host.Step, in the middle of a frame, so LoadScene only
        // books the switch and the active scene is still Lobby on the next line.
        rt.Tweens.DelayedCall(0, () =>
        {
            rt.Scenes.LoadScene("Machine");
            sceneDuringFrame = rt.Scenes.ActiveSceneName;
        });
        host.Step();
        Assert.Equal("Lobby", sceneDuringFrame);
        Assert.Equal("Machine", rt.Scenes.ActiveSceneName);
        Assert.Same(child, rt.Scenes.Find("Services/Sound"));
        Assert.False(child.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.Equal(1, Service.Destroyed);
        Assert.True(rt.Scenes.Exists("Machine"));
        Assert.False(rt.Scenes.Exists("Nowhere"));
        Assert.Throws<ArgumentException>(() => rt.Scenes.LoadScene("Nowhere"));
    }

    /// <summary>
    /// Loading the expected scene clears the expectation, while loading Lobby in between leaves it
    /// at Machine.
    /// </summary>
    [Fact]
    public void The_scene_said_to_come_next_stays_expected_through_other_loads_until_it_loads()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        Register(rt, new List<string>());
        rt.Scenes.LoadScene("Lobby");
        Assert.Null(rt.Scenes.ExpectedScene);
        rt.Scenes.Expect("Machine");
        rt.Scenes.LoadScene("Lobby");
        Assert.Equal("Machine", rt.Scenes.ExpectedScene);
        rt.Scenes.LoadScene("Machine");
        Assert.Null(rt.Scenes.ExpectedScene);
    }

    /// <summary>
    /// Both images are drawn, then one node is destroyed. The release is an operation that finishes
    /// over later frames, and TakeReleased fills the list with texture ids: just gone.Id here,
    /// since Keep still shows the other.
    /// </summary>
    [Fact]
    public void Releasing_unused_assets_reports_textures_nothing_shows_any_more()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        rt.Scenes.Register("A", root => { });
        var used = Graphics.Texture.FromRgba("used", 1, 1, [1, 2, 3, 4]);
        var gone = Graphics.Texture.FromRgba("gone", 1, 1, [1, 2, 3, 4]);
        var keep = new Node("Keep").AddComponent<Elements.Image>();
        keep.Sprite = Graphics.Sprite.FromTexture(used);
        var drop = new Node("Drop").AddComponent<Elements.Image>();
        drop.Sprite = Graphics.Sprite.FromTexture(gone);
        host.Draw();
        drop.Node.Destroy();
        var op = rt.Scenes.UnloadUnusedAssets();
        host.RunUntil(() => op.IsDone, 10);
        var released = new List<int>();
        rt.Assets.TakeReleased(released);
        Assert.Equal(new[] { gone.Id }, released);
    }

    /// <summary>
    /// The gate holds the preparation open while 20 frames run, which could not happen if it ran on
    /// the main thread. Progress may still be 0 if the worker has not reported yet, so a range is
    /// checked. The 10 s limits keep a failure from hanging the run.
    /// </summary>
    [Fact]
    public void On_the_desktop_a_scene_prepares_on_a_worker_while_frames_go_on()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scene-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataDir = dir, LogToFile = false, RethrowExceptions = true });
        using var gate = new ManualResetEventSlim();
        int mainThread = Environment.CurrentManagedThreadId, prepareThread = 0;
        rt.Scenes.Register("Heavy", progress =>
        {
            prepareThread = Environment.CurrentManagedThreadId;
            progress.Report(0.5f);
            gate.Wait(TimeSpan.FromSeconds(10));
            return "data";
        }, (root, data) => new Node((string)data!, root));
        var op = rt.Scenes.LoadSceneAsync("Heavy");
        for (int i = 0; i < 20; i++) rt.Step(1 / 60f);
        Assert.InRange(op.Progress, 0f, 0.89f);
        Assert.False(op.IsDone);
        gate.Set();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Stepped frames do not wait for real time to pass, so the sleep leaves the worker a
        // chance to finish.
        while (!op.IsDone && DateTime.UtcNow < deadline) { rt.Step(1 / 60f); Thread.Sleep(1); }
        Assert.True(op.IsDone);
        Assert.NotEqual(mainThread, prepareThread);
        Assert.NotNull(rt.Scenes.Find("data"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Headless_a_preparation_ends_in_the_loads_first_frame_and_one_waiting_on_the_game_does_not_hang_it()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        using var gate = new ManualResetEventSlim();
        // Finishing within two frames in spite of this sleep shows that a headless frame waits for
        // the worker.
        rt.Scenes.Register("Quick", _ => { Thread.Sleep(30); return "quick"; }, (root, data) => new Node((string)data!, root));
        rt.Scenes.Register("Waiting", progress =>
        {
            progress.Report(0.5f);
            gate.Wait(TimeSpan.FromSeconds(10));
            return "waited";
        }, (root, data) => new Node((string)data!, root));

        var quick = rt.Scenes.LoadSceneAsync("Quick");
        host.Step(2);
        Assert.True(quick.IsDone);
        Assert.NotNull(rt.Scenes.Find("quick"));

        // The game opens the gate only after it has seen the progress: the frames must go on meanwhile.
        var waiting = rt.Scenes.LoadSceneAsync("Waiting");
        host.Step(3);
        // The preparation's own progress is scaled to the part of the load below 0.9, so a report
        // of 0.5 gives 0.5 * 0.9 = 0.45.
        Assert.Equal(0.45f, waiting.Progress, 3);
        gate.Set();
        // each later frame waits only a moment for it, so on a busy machine it may take a few
        for (int frame = 0; frame < 120 && !waiting.IsDone; frame++) host.Step(1);
        Assert.True(waiting.IsDone);
        Assert.NotNull(rt.Scenes.Find("waited"));
    }

    /// <summary>
    /// With rethrowExceptions false the IOException ends up in the log and in op.Error instead of
    /// leaving Step. A failed load still counts as done and raises Completed once, so callers have
    /// to look at Error.
    /// </summary>
    [Fact]
    public void A_failed_preparation_keeps_the_shown_scene_and_ends_the_load_with_its_error()
    {
        using var host = new Headless.HeadlessHost(rethrowExceptions: false, configure: o => o.LogToFile = false);
        var rt = host.Runtime;
        rt.Scenes.Register("Lobby", root => new Node("LobbyPanel", root));
        rt.Scenes.Register("Broken", _ => throw new IOException("picture missing"), (root, _) => new Node("never", root));
        rt.Scenes.LoadScene("Lobby");
        var op = rt.Scenes.LoadSceneAsync("Broken");
        int completed = 0;
        op.Completed.AddListener(_ => completed++);
        host.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("picture missing", op.Error);
        Assert.Equal("Lobby", rt.Scenes.ActiveSceneName);
        Assert.True(rt.Log.Contains("picture missing"));
    }

    /// <summary>
    /// Router asks for Lobby halfway through its build. The request waits until Router is whole and
    /// reported as loaded; then Lobby replaces it, so After can no longer be found. The flag covers
    /// a direct call and a call from a component's update, where the switch to Router is itself put
    /// off to the end of the frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_while_a_scene_is_built_follows_once_that_scene_is_whole(bool duringFrame)
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var loaded = new List<string>();
        rt.Scenes.SceneLoaded.AddListener(loaded.Add);
        rt.Scenes.Register("Router", root =>
        {
            new Node("Before", root);
            rt.Scenes.LoadScene("Lobby");
            new Node("After", root);
        });
        rt.Scenes.Register("Lobby", root => new Node("LobbyPanel", root));
        if (duringFrame)
        {
            // The Probe is passed in ready made, so its fields are set before its life-cycle calls
            // begin.
            new Node("Starter").AddComponent(new Probe { Log = new(), OnUpdate = () => rt.Scenes.LoadScene("Router") });
            host.Step(2);
        }
        else rt.Scenes.LoadScene("Router");
        Assert.Equal(new[] { "Router", "Lobby" }, loaded.Take(2));
        Assert.Equal("Lobby", rt.Scenes.ActiveSceneName);
        Assert.NotNull(rt.Scenes.Find("LobbyPanel"));
        Assert.Null(rt.Scenes.Find("After"));
    }
}

public class SceneSwitchStartTests
{
    sealed class Filler : Component
    {
        public bool filled;
        protected override void Start() => filled = true;
    }

    sealed class Leaver : Component
    {
        protected override void Update() => Runtime.Scenes.LoadScene("Machine");
    }

    /// <summary>
    /// filler stays null until Machine is built at the end of the frame. The single Step has to
    /// cover the switch, the build and Start; otherwise the first picture of the new scene would
    /// show components that have not started.
    /// </summary>
    [Fact]
    public void A_scene_switched_in_at_the_end_of_a_frame_is_started_before_that_frame_is_drawn()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        Filler? filler = null;
        rt.Scenes.Register("Lobby", root => new Node("Leave", root).AddComponent<Leaver>());
        rt.Scenes.Register("Machine", root => filler = new Node("Reels", root).AddComponent<Filler>());
        rt.Scenes.LoadScene("Lobby");
        host.Step();                                  // the lobby asks for the machine during its update
        Assert.Equal("Machine", rt.Scenes.ActiveSceneName);
        Assert.True(filler!.filled);                  // what the renderer draws next is the started scene
    }
}

public class ShutdownTests
{
    /// <summary>
    /// Counts per instance, so the keeper in the scene and the kept one can be told apart.
    /// </summary>
    sealed class Keeper : Component
    {
        public int destroyed;
        protected override void OnDestroy() => destroyed++;
    }

    /// <summary>
    /// host.Dispose already disposes the runtime, so the count must stay at 1 after rt.Dispose.
    /// Services is built under the scene's root, but DontDestroyOnLoad exempts it from the scene's
    /// end, so its OnDestroy does not run even at shutdown.
    /// </summary>
    [Fact]
    public void Disposing_the_runtime_ends_the_active_scene_once_and_leaves_the_kept_services()
    {
        var host = Fixture.Host();
        var rt = host.Runtime;
        Keeper? screen = null, service = null;
        rt.Scenes.Register("Machine", root =>
        {
            screen = new Node("Reels", root).AddComponent<Keeper>();
            var kept = new Node("Services", root);
            service = kept.AddComponent<Keeper>();
            kept.DontDestroyOnLoad();
        });
        rt.Scenes.LoadScene("Machine");
        host.Step();
        host.Dispose();
        rt.Dispose();                                 // a second dispose does not end it again
        Assert.Equal(1, screen!.destroyed);
        Assert.Equal(0, service!.destroyed);
    }
}
