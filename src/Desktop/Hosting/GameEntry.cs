using System.Reflection;
using Slots.Desktop.Showcase;
using Slots.Engine;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Starts the game. The game announces its scenes in one call,
/// <c>public static void Slots.Game.GameBootstrap.RegisterScenes(Runtime runtime)</c>, which registers every scene
/// with <c>runtime.Scenes.Register</c>; the first one it registers is the one the window opens with. Until the game
/// has that call (or when it registers nothing) the renderer showcase runs instead.
/// </summary>
public static class GameEntry
{
    public const string BootstrapType = "Slots.Game.GameBootstrap";
    public const string BootstrapMethod = "RegisterScenes";

    /// <summary>Registers the scenes and loads the first; returns its name.</summary>
    public static string Start(Runtime runtime)
    {
        int before = runtime.Scenes.Scenes.Count;
        FindBootstrap()?.Invoke(runtime);
        if (runtime.Scenes.Scenes.Count == before)
        {
            ShowcaseScene.Register(runtime);
            runtime.Log.Info("the game registers no scenes yet: showing the renderer showcase");
        }
        string first = runtime.Scenes.Scenes[before].Name;
        runtime.Scenes.LoadScene(first);
        return first;
    }

    static Action<Runtime>? FindBootstrap()
    {
        var type = typeof(Slots.Game.GameInfo).Assembly.GetType(BootstrapType);
        var method = type?.GetMethod(BootstrapMethod, BindingFlags.Public | BindingFlags.Static, [typeof(Runtime)]);
        return method is null ? null : method.CreateDelegate<Action<Runtime>>();
    }
}
