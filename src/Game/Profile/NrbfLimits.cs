namespace Slots.Game.Profile;

/// <summary>
/// Bounds on what the save-file reader accepts, so a hostile file costs bounded memory and time. A real
/// profile is well under a kilobyte; the defaults leave ample room.
/// </summary>
public sealed record NrbfLimits
{
    public int MaxBytes { get; init; } = 1 << 20;
    public int MaxRecords { get; init; } = 10_000;
    public int MaxStringBytes { get; init; } = 64 * 1024;
    public int MaxArrayLength { get; init; } = 10_000;
    public int MaxMembers { get; init; } = 1_000;
    /// <summary>Members and array elements of all records together.</summary>
    public int MaxValues { get; init; } = 100_000;
    /// <summary>Records nested inside one another (structs inline in arrays or members).</summary>
    public int MaxDepth { get; init; } = 32;

    public static NrbfLimits Default { get; } = new();
}
