namespace Slots.Engine.Services;

/// <summary>
/// The per-user data folder (save file, preferences, bundles, log). Names given to it are file names inside the
/// folder: absolute paths and ".." are refused, so content never steers a write outside it.
/// </summary>
public sealed class Storage
{
    public Storage(string dataPath)
    {
        DataPath = Path.GetFullPath(dataPath);
        try { Directory.CreateDirectory(DataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { CreateError = e.Message; }
    }

    /// <summary>The folder, absolute.</summary>
    public string DataPath { get; }

    /// <summary>Why the folder could not be made, when it could not.</summary>
    public string? CreateError { get; }

    /// <summary>$XDG_DATA_HOME/slots or ~/.local/share/slots on Linux (and other Unix); the application-data folder elsewhere.</summary>
    public static string DefaultDataPath(string game = EngineInfo.GameName)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), game);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, game);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", game);
    }

    /// <summary>The full path of a file in the folder; a leading '/' is allowed and dropped ("/level_4").</summary>
    public string GetPath(string name)
    {
        var n = name.TrimStart('/', '\\');
        if (n.Length == 0 || Path.IsPathRooted(n) || n.Split('/', '\\').Any(p => p is ".." or "."))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        var full = Path.GetFullPath(Path.Combine(DataPath, n));
        if (!full.StartsWith(DataPath.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        return full;
    }

    public bool Exists(string name) => File.Exists(GetPath(name));
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(GetPath(name));
    public string ReadAllText(string name) => File.ReadAllText(GetPath(name));
    public Stream OpenRead(string name) => File.OpenRead(GetPath(name));
    public Stream Create(string name)
    {
        var p = GetPath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        return File.Create(p);
    }
    public void Delete(string name) => File.Delete(GetPath(name));

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        using var s = Create(name);
        s.Write(bytes);
    }

    /// <summary>Writes through a temporary file that is flushed and renamed over the target: the old file stays
    /// whole until the new one is.</summary>
    public void WriteAllBytesAtomic(string name, ReadOnlySpan<byte> bytes) => WriteAtomic(GetPath(name), bytes);

    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk leaves no half-written spare behind
            TryDelete(tmp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Checks that the folder exists and takes a file; the message says which folder, why not and what to
    /// do when not.</summary>
    public bool CheckWritable(out string message)
    {
        string? probe = null;
        try
        {
            Directory.CreateDirectory(DataPath);
            // Unique, so that two runs on one folder never trip over each other's probe.
            probe = Path.Combine(DataPath, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, [1]);
            message = $"data folder {DataPath} is writable";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"data folder {PlainText.Quote(DataPath)} is not writable ({IoReason.Of(e)}); " +
                      (IoReason.IsDiskFull(e) ? "free some space" : "make it writable") + " or give another --data-dir";
            return false;
        }
        finally
        {
            // also when the disk was too full for its one byte
            if (probe is not null) TryDelete(probe);
        }
    }
}
