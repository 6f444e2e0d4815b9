namespace Slots.Game.Platform;

/// <summary>The analytics service: named events with named parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
