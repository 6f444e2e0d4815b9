namespace Slots.Rules;

/// <summary>Where the game finds its authored data at run time.</summary>
public static class GameInfo
{
    /// <summary>The assets folder copied beside every program that uses the game.</summary>
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");
}
