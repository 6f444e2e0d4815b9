using Slots.Engine;
using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>
/// Asks the analytics kit to check its dependencies when the game starts. The check runs off the main thread;
/// any answer but "available" is logged as an error, and events are sent regardless.
/// </summary>
public class CSAnalyticsStartup : Component
{
    /// <summary>The kit's check; the layout hands it over.</summary>
    public IAnalyticsDependencies? kit;

    Task<AnalyticsDependencyStatus>? _check;

    protected override void Awake() => _check = kit?.CheckAndFixDependenciesAsync();

    protected override void Update()
    {
        if (_check is not { IsCompleted: true } check) return;
        _check = null;
        if (check.IsCompletedSuccessfully)
        {
            if (check.Result != AnalyticsDependencyStatus.Available)
                Runtime.Log.Error("Could not resolve all analytics dependencies: " + check.Result);
        }
        else
        {
            Runtime.Log.Error("Could not resolve all analytics dependencies: " + (check.Exception?.GetBaseException().Message ?? "the check was cancelled"));
        }
    }
}
