using Slots.Engine;
using Slots.Engine.Audio;

namespace Slots.Game.Profile;

/// <summary>
/// What one run of the game was started with, and the hooks its long-lived services plug into: kept in the
/// runtime's service registry, so two runs (two tests side by side) never share any of it.
/// </summary>
public sealed class GameRun
{
    /// <summary>The run of <paramref name="runtime"/>, made on first ask.</summary>
    public static GameRun Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new GameRun());

    /// <summary>The run of the current runtime; null when there is none.</summary>
    public static GameRun? Current => Runtime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>
    /// A scene to open right after start-up instead of the lobby (the desktop's --scene); that run skips the
    /// consent question. Set before the scenes are registered.
    /// </summary>
    public string? startScene;

    bool _startSceneTaken;

    /// <summary>Where the sound manager takes its clips; the synthesised sounds when empty.</summary>
    public Func<string, AudioClip>? clipSource;

    /// <summary>The host's screen capture (PNG bytes) for the share sheet; a host without one leaves it empty.</summary>
    public Func<byte[]?>? screenCapture;

    /// <summary>Which way the next loading screen leads (<see cref="CSLFLoading.state"/>).</summary>
    public CSLoadingState loadingState = CSLoadingState.In;

    /// <summary>
    /// Takes the content manager's one-time start flag: true (and cleared) when it was set. The content
    /// manager puts itself here; without one no flag is ever set.
    /// </summary>
    public Func<bool>? takeStartFlag;

    /// <summary>The content manager's download of a theme bundle by number; empty until one plugs in.</summary>
    public Action<int>? downloadLevel;

    /// <summary>Receives the name of each machine scene reported to analytics; the analytics report when empty.</summary>
    public Action<string>? levelReporter;

    /// <summary>The start-up work on workers (sounds, the lobby's pictures); the host's, or begun with the scenes.</summary>
    public StartWork? startWork;

    /// <summary>Hands out the start-up scene once per run (null when there is none or it is unknown).</summary>
    public string? TakeStartScene(Runtime runtime)
    {
        if (_startSceneTaken || startScene is not { } s || !runtime.Scenes.Exists(s)) return null;
        _startSceneTaken = true;
        return s;
    }
}
