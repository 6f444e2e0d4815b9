namespace Slots.Game.Platform;

/// <summary>How much the ad network writes to the log.</summary>
public enum AdLogLevel
{
    None = 0,
    Debug = 1,
    Verbose = 2,
}
