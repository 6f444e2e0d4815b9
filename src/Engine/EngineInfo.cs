namespace Slots.Engine;

/// <summary>Names the engine uses for itself (data folder, log file).</summary>
public static class EngineInfo
{
    public const string GameName = "slots";
}
