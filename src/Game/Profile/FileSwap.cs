using System.Runtime.InteropServices;

namespace Slots.Game.Profile;

/// <summary>
/// Exchanges two files' names in one atomic step where the system can (Linux), so the save file's spare
/// keeps its disk blocks from one save to the next and a save costs no file creation or deletion.
/// </summary>
internal static partial class FileSwap
{
    const int AtCurrentDirectory = -100;
    const uint RenameExchange = 2;

    static bool _unsupported = !OperatingSystem.IsLinux();

    /// <summary>
    /// Swaps <paramref name="a"/> and <paramref name="b"/>; false when this system or file system cannot
    /// (or either file is missing), and nothing has changed then.
    /// </summary>
    public static bool TryExchange(string a, string b)
    {
        if (_unsupported) return false;
        try
        {
            if (renameat2(AtCurrentDirectory, a, AtCurrentDirectory, b, RenameExchange) == 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unsupported = true;
        }
        return false;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int olddirfd, string oldpath, int newdirfd, string newpath, uint flags);
}
