/*
 * Checks that CSSceneManager loads scenes by name or index, reports progress and takes one request
 * at a time. ServicesRun supplies a runtime with registered scenes and a host whose frames the
 * tests step by hand, and loading the scene "First" makes the manager instance available.
 * LoadScene only starts the work; the load advances as the host steps, and progress reaches the
 * caller through the callback.
 */
using Slots.Engine;
using Slots.Game.Profile;

namespace Slots.Game.Tests.Profile;

public class CSSceneManagerTests
{
    [Fact]
    public void Progress_rises_in_two_halves_and_the_scene_follows()
    {
        using var run = new ServicesRun(null, deterministic: false, "Machine");
        // The gate holds the preparation at 0.45 so that the test can look at a load in progress.
        // The ten-second limits keep a failure from hanging the run.
        var prepareGate = new ManualResetEventSlim();
        var reported = new ManualResetEventSlim();
        run.Runtime.Scenes.Register("Slow", progress =>
        {
            progress.Report(0.45f);
            reported.Set();
            prepareGate.Wait(TimeSpan.FromSeconds(10));
            return null;
        }, (root, _) => new Node("slow scene", root));
        run.Runtime.Scenes.LoadScene("First");
        var manager = CSSceneManager.instance!;
        var seen = new List<(float progress, bool done)>();

        manager.LoadScene("Slow", (p, done) => seen.Add((p, done)));
        Assert.True(manager.loading);
        run.Host.RunUntil(() => seen.Count > 0 && seen[^1].progress >= 0.5f, what: "the release half");
        run.Host.Step(2);
        Assert.True(reported.Wait(TimeSpan.FromSeconds(10)));
        run.Host.Step(2);
        // Preparation fills the second half of the scale: 0.5 + 0.45 / 2 = 0.725.
        Assert.InRange(seen[^1].progress, 0.7f, 0.75f);        // 0.45 of the scene's preparation
        prepareGate.Set();
        // the worker finishes in real time: give it wall time between frames
        run.Host.RunUntil(() =>
        {
            if (run.Runtime.Scenes.ActiveSceneName == "Slow") return true;
            Thread.Sleep(1);
            return false;
        }, 5000, "the switch");

        var values = seen.Select(s => s.progress).ToList();
        // No callback here carries done as true, even though the scene has switched, so the end of
        // a load is seen from manager.loading.
        Assert.All(seen, s => Assert.False(s.done));
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // Sorting leaves the list unchanged only if progress never went back.
        Assert.Equal(values.Order(), values);
        Assert.Contains(values, v => v is > 0f and < 0.5f);   // the release half
        Assert.Contains(values, v => v is > 0.5f and < 1f);   // the scene half
        Assert.False(manager.loading);
        Assert.Equal(1, run.Runtime.Log.Count("completed"));
        Assert.True(run.Runtime.Log.Contains("_assetAsync 0.5"));
        Assert.Same(manager, CSSceneManager.instance);
    }

    [Fact]
    public void A_request_during_a_load_is_ignored_and_the_first_load_completes()
    {
        using var run = new ServicesRun(null, "Machine");
        run.Runtime.Scenes.LoadScene("First");
        var manager = CSSceneManager.instance!;
        int first = 0, second = 0;

        manager.LoadScene("Machine", (_, _) => first++);
        run.Host.Step();
        manager.LoadScene("GameLobby", (_, _) => second++);
        manager.LoadScene(1, (_, _) => second++);
        run.Host.RunUntil(() => !manager.loading, 600);
        run.Host.Step();

        Assert.Equal("Machine", run.Runtime.Scenes.ActiveSceneName);
        Assert.True(first > 0);
        // Neither later request, by name or by index, may call its callback, during the first load
        // or after it.
        Assert.Equal(0, second);
    }

    [Fact]
    public void Unknown_scenes_are_ignored_and_index_loads_work_like_name_loads()
    {
        using var run = new ServicesRun(null, "Machine");
        run.Runtime.Scenes.LoadScene("First");
        var manager = CSSceneManager.instance!;

        manager.LoadScene("NoSuchScene", (_, _) => { });
        manager.LoadScene(99, (_, _) => { });
        // An unknown name or index must leave the manager idle at once, since a stuck loading flag
        // would block the valid request that follows.
        Assert.False(manager.loading);

        manager.LoadScene(2, (_, _) => { });
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == "Machine", 600);
    }
}
