namespace Slots.Engine.Services;

/// <summary>
/// One run per data folder: the game and the tools hold this lock for as long as they use the folder, so that
/// two of them never overwrite each other's saves. The system drops the lock when the holder ends in any way
/// (a crash or a kill included), so a lock file left by a run that is gone is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "slots.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of <paramref name="folder"/> (which must exist), or null with the one line to say.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            // no sharing: on Unix the runtime takes an exclusive advisory lock on the file, on Windows a share lock
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = $"the data folder {PlainText.Quote(folder)} is in use by another run of the game or slots-tools; close that one first, or give another --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {PlainText.Quote(folder)} cannot be locked for this run ({IoReason.Of(e)}); give another --data-dir";
        }
        return null;
    }

    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : (e.HResult & 0xFFFF) == 11; // EWOULDBLOCK

    public void Dispose() => _file.Dispose();
}
