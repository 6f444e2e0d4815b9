namespace Slots.Game.Platform;

/// <summary>The analytics kit's start-up check: finds (and where it can, fixes) what it needs, off the main thread.</summary>
public interface IAnalyticsDependencies
{
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();
}
