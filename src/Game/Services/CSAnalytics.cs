/*
 * Turns each report into one named event with two parameters for the current platform's analytics
 * kit, and does nothing when there is none.
 */
using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>The two usage events the game reports: which machine was opened, and how many spins it got.</summary>
public static class CSAnalytics
{
    public const string SelectContentEvent = "select_content";
    public const string ContentTypeParameter = "content_type";
    public const string ItemNameParameter = "item_name";
    public const string LevelParameter = "level";
    public const string ScoreParameter = "score";

    /// <summary>
    /// Opening a machine is sent as a content selection of type "level", with the machine's name as
    /// the item.
    /// </summary>
    public static void LogLevel(string level) =>
        PlatformServices.Current.analytics?.LogEvent(SelectContentEvent,
        [
            new(ContentTypeParameter, "level"),
            new(ItemNameParameter, level),
        ]);

    /// <summary>
    /// The count is widened to long, which holds every uint value unchanged.
    /// </summary>
    public static void LogSpinCount(string level, uint count) =>
        PlatformServices.Current.analytics?.LogEvent("spin_count",
        [
            new(LevelParameter, level),
            new(ScoreParameter, (long)count),
        ]);
}
