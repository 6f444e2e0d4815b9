using Slots.Engine;
using Slots.Game.Content;
using Slots.Game.Services;

namespace Slots.Game.Other;

/// <summary>
/// Reports every machine scene that loads to analytics, once per run: the first initializer created listens
/// to the scene-loaded notice; lobby and loading scenes are not reported.
/// </summary>
public class CSInitializer : Component
{
    static Runtime? _initializedFor;

    /// <summary>Receives the name of each reported scene: the analytics level report unless a test puts its own in.</summary>
    public static Action<string>? levelReporter = CSAnalytics.LogLevel;

    /// <summary>Whether the scene listener is in place for the current run.</summary>
    public static bool isInitialized => _initializedFor is not null && _initializedFor == Runtime.Current;

    protected override void Awake()
    {
        if (_initializedFor == Runtime) return;
        Runtime.Scenes.SceneLoaded.AddListener(OnSceneLoaded);
        _initializedFor = Runtime;
    }

    static void OnSceneLoaded(string sceneName)
    {
        if (sceneName == "GameLobby" || sceneName.Contains("Loading", StringComparison.Ordinal)) return;
        // only machines are levels: the first scene, the consent and the ad set-up screens are not
        if (!MachineRoster.Default.Contains(sceneName)) return;
        levelReporter?.Invoke(sceneName);
    }

    internal static void ResetStatics()
    {
        _initializedFor = null;
        levelReporter = CSAnalytics.LogLevel;
    }
}
