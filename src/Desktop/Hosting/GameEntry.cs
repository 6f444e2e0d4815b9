using Slots.Desktop.Showcase;
using Slots.Engine;
using Slots.Game.Profile;
using Slots.Game.Scenes;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Starts the game: <see cref="GameBootstrap.RegisterScenes"/> registers every scene, the first one being the
/// start-up scene. A scene asked for on the command line goes to the run's <see cref="GameRun.startScene"/> first, so
/// that start-up (services, profile, ad set-up) runs as always and then routes there. The renderer showcase is
/// registered too, as "Showcase", for looking at the renderer on its own.
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Registers the scenes and returns the one to load first. A <paramref name="scene"/> that is not registered
    /// is a mistake on the command line.
    /// </summary>
    public static string Register(Runtime runtime, string? scene)
    {
        bool showcase = scene == ShowcaseScene.Name;
        int before = runtime.Scenes.Scenes.Count;
        var run = GameRun.Of(runtime);
        run.startScene = showcase ? null : scene;
        GameBootstrap.RegisterScenes(runtime);
        int registered = runtime.Scenes.Scenes.Count - before;
        ShowcaseScene.Register(runtime);

        if (scene is not null && !runtime.Scenes.Exists(scene))
        {
            var names = runtime.Scenes.Scenes.Skip(before).Select(s => s.Name);
            throw new UsageException($"--scene: no scene {Slots.Engine.PlainText.Quote(scene)}; the scenes are {string.Join(", ", names)}");
        }
        if (showcase || registered == 0) return ShowcaseScene.Name;
        return runtime.Scenes.Scenes[before].Name;
    }

    /// <summary>
    /// The scenes <see cref="Register"/> makes, known without a runtime: the fixed ones, each machine of the roster with
    /// its loading scene, and the showcase. The command line checks --scene against them before anything is written.
    /// </summary>
    public static IReadOnlyList<string> KnownScenes()
    {
        var names = new List<string> { SceneNames.Start, SceneNames.Gdpr, SceneNames.AdSetup, SceneNames.Lobby };
        var roster = Slots.Rules.Machine.MachineRoster.Default;
        names.AddRange(roster.machines.Select(m => m.scene));
        names.AddRange(roster.machines.Select(m => m.loadingScene));
        names.Add(ShowcaseScene.Name);
        return names;
    }
}
