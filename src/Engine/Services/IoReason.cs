// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine.Services;
#endif

/// <summary>Why a file operation failed, in a few plain words for a message (the full exception goes to the log).</summary>
#if SLOTS_RULES
internal
#else
public
#endif
static class IoReason
{
    public static string Of(Exception e) => e switch
    {
        UnreadableFileException u => u.Message,
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the path is too long",
        DirectoryNotFoundException => "a folder on the way does not exist",
        FileNotFoundException => "it does not exist",
        IOException io when IsDiskFull(io) => "the disk is full",
        IOException io when (io.HResult & 0xFFFF) == 122 && !OperatingSystem.IsWindows() => "the disk quota is used up",
        IOException io when (io.HResult & 0xFFFF) == 30 && !OperatingSystem.IsWindows() => "the file system is read-only",
        _ => PlainText.Line(e.Message),
    };

    /// <summary>No space left on the device (Unix: ENOSPC; Windows: disk full).</summary>
    public static bool IsDiskFull(Exception e) => e is IOException &&
        (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 112 or 39 : (e.HResult & 0xFFFF) == 28);
}
