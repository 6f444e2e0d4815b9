using System.Reflection;
using Slots.Desktop.Showcase;
using Slots.Engine;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Starts the game. The game announces its scenes in one call,
/// <c>public static void Slots.Game.GameBootstrap.RegisterScenes(Runtime runtime)</c>, which registers every scene
/// with <c>runtime.Scenes.Register</c>; the first one it registers is the one the window opens with. A scene asked
/// for on the command line goes to the game's <c>static string? GameBootstrap.StartScene</c> before that call, so
/// that start-up (services, profile) runs as always and then routes there. The renderer showcase is always
/// registered too ("Showcase"); it is the first scene while the game registers none.
/// </summary>
public static class GameEntry
{
    public const string BootstrapType = "Slots.Game.GameBootstrap";
    public const string BootstrapMethod = "RegisterScenes";
    public const string StartSceneMember = "StartScene";

    /// <summary>
    /// Registers the scenes and returns the one to load first. A <paramref name="scene"/> that is not registered
    /// is a mistake on the command line.
    /// </summary>
    public static string Register(Runtime runtime, string? scene)
    {
        int before = runtime.Scenes.Scenes.Count;
        var type = typeof(Slots.Game.GameInfo).Assembly.GetType(BootstrapType);
        var register = type?.GetMethod(BootstrapMethod, BindingFlags.Public | BindingFlags.Static, [typeof(Runtime)])
            ?.CreateDelegate<Action<Runtime>>();
        bool showcaseAsked = scene == ShowcaseScene.Name;
        // the game routes to the asked scene itself when it can be told so
        bool routed = !showcaseAsked && scene is not null && SetStartScene(type, scene);
        register?.Invoke(runtime);
        int registered = runtime.Scenes.Scenes.Count - before;
        ShowcaseScene.Register(runtime);

        if (scene is not null && !runtime.Scenes.Exists(scene))
        {
            if (routed) SetStartScene(type, null);
            var names = runtime.Scenes.Scenes.Skip(before).Select(s => s.Name);
            throw new UsageException($"--scene: no scene '{scene}'; the scenes are {string.Join(", ", names)}");
        }
        if (registered == 0)
        {
            runtime.Log.Info("the game registers no scenes yet: showing the renderer showcase");
            return scene ?? ShowcaseScene.Name;
        }
        if (showcaseAsked) return ShowcaseScene.Name;
        // a game that cannot route there opens the scene straight away
        if (scene is not null && !routed) return scene;
        return runtime.Scenes.Scenes[before].Name;
    }

    static bool SetStartScene(Type? bootstrap, string? scene)
    {
        const BindingFlags Static = BindingFlags.Public | BindingFlags.Static;
        if (bootstrap?.GetProperty(StartSceneMember, Static) is { CanWrite: true } p && p.PropertyType == typeof(string))
        {
            p.SetValue(null, scene);
            return true;
        }
        if (bootstrap?.GetField(StartSceneMember, Static) is { IsInitOnly: false } f && f.FieldType == typeof(string))
        {
            f.SetValue(null, scene);
            return true;
        }
        return false;
    }
}
