using Slots.Game.Profile;
using Slots.Engine;
using Slots.Rules.Machine;

namespace Slots.Game.Other;

/// <summary>
/// Reports every machine scene that loads to analytics, once per run: the first initializer created listens
/// to the scene-loaded notice; lobby and loading scenes are not reported.
/// </summary>
public class CSInitializer : Component
{
    /// <summary>The current run's mark that its scene listener is in place.</summary>
    sealed class Listening;

    /// <summary>Whether the scene listener is in place for the current run.</summary>
    public static bool isInitialized => Runtime.Current?.Services.Get<Listening>() is not null;

    /// <summary>Where a machine scene is reported when the run has no reporter of its own; the scene layouts make it analytics.</summary>
    public Action<string>? defaultReporter;

    protected override void Awake()
    {
        var services = Runtime.Services;
        if (services.Get<Listening>() is not null) return;
        var run = GameRun.Of(Runtime);
        // the run's reporter when a test puts its own in, the analytics level report otherwise
        Runtime.Scenes.SceneLoaded.AddListener(sceneName => OnSceneLoaded(run, sceneName));
        services.Set(new Listening());
    }

    void OnSceneLoaded(GameRun run, string sceneName)
    {
        if (sceneName == "GameLobby" || sceneName.Contains("Loading", StringComparison.Ordinal)) return;
        // only machines are levels: the first scene, the consent and the ad set-up screens are not
        if (!MachineRoster.Default.Contains(sceneName)) return;
        (run.levelReporter ?? defaultReporter)?.Invoke(sceneName);
    }
}
