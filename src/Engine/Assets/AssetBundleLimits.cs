namespace Slots.Engine.Assets;

/// <summary>
/// How much a picture bundle may hold. A bundle over any limit is refused as a whole before the entry that
/// passes it is unpacked, so a hostile archive costs at most these sizes.
/// </summary>
public sealed record AssetBundleLimits
{
    /// <summary>The archive file itself.</summary>
    public long MaxArchiveBytes { get; init; } = 64L * 1024 * 1024;
    public int MaxEntries { get; init; } = 2048;
    /// <summary>One entry unpacked.</summary>
    public long MaxEntryBytes { get; init; } = 8L * 1024 * 1024;
    /// <summary>All entries together, unpacked: many entries each under their limit must not add up to all memory.</summary>
    public long MaxTotalBytes { get; init; } = 192L * 1024 * 1024;
    /// <summary>Width or height of one picture.</summary>
    public int MaxSide { get; init; } = 4096;
    /// <summary>Pixels of one picture.</summary>
    public long MaxPixels { get; init; } = 4096L * 4096;
    /// <summary>Pixels of every picture together (what the textures take once shown).</summary>
    public long MaxTotalPixels { get; init; } = 64L * 1024 * 1024;

    public static AssetBundleLimits Default { get; } = new();
}
