using Slots.Engine.Services;
using Slots.Game.Platform;

namespace Slots.Game.Profile;

/// <summary>
/// "settings.dat" in the data folder. A save goes to a temporary file that is flushed to disk and then
/// renamed over the old one, so a crash or a full disk never leaves half a record behind. Where the system
/// can swap two names in one step, the old record becomes the next save's temporary file instead of being
/// deleted, which halves the cost of a save. A file that cannot be read is set aside under a dated name
/// instead of being overwritten; so is anything in its place that is not a plain file (a folder, a FIFO, a link to a
/// device), which is never opened. A failed save is said once per run of failures, not once per change.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "settings.dat";

    readonly string _folder;
    readonly Action<string> _log;
    readonly MemoryStream _buffer = new(1024);
    bool _lastWriteFailed;
    int _failedWrites;

    /// <summary>Opens the temporary file for writing over its start; tests swap it for one that fails part-way.</summary>
    internal Func<string, Stream> openForWrite = path =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 1);

    public SaveFile(string folder, Action<string> log)
    {
        _folder = folder;
        _log = log;
    }

    public string FilePath => Path.Combine(_folder, FileName);
    internal string TempPath => FilePath + ".tmp";

    public bool Exists => File.Exists(FilePath);

    /// <summary>True while the last save did not reach the disk (the record in memory is newer than the file's).</summary>
    public bool WriteFailing => _lastWriteFailed;

    /// <summary>The hash of the bytes the last <see cref="Load"/> read its record from (null when it read none).</summary>
    public string? LastReadHash { get; private set; }

    /// <summary>Why the last failed save failed, in plain words.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>
    /// Writes the whole record. On failure the old file stays as it was, the reason is logged and false
    /// is returned; the caller keeps the record in memory and the next save tries again.
    /// </summary>
    public bool Save(CSGameData data)
    {
        _buffer.SetLength(0);
        SaveFileFormat.Write(data, _buffer);
        return Write(_buffer.GetBuffer().AsSpan(0, (int)_buffer.Length));
    }

    /// <summary>Writes a record already in its file form (as the coin journal keeps it); see <see cref="Save"/>.</summary>
    public bool Write(ReadOnlySpan<byte> record)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            // opening a FIFO for writing would wait for a reader: whatever is not a file there goes first
            if (FileKinds.Of(TempPath) is not (FileKind.File or FileKind.Missing)) File.Delete(TempPath);
            using (var stream = openForWrite(TempPath))
            {
                stream.Write(record);
                // the spare may hold a longer older record
                if (stream.CanSeek && stream.Length != record.Length) stream.SetLength(record.Length);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            // swap only with a file: a folder in the file's place must not become the spare
            if (!(FileKinds.Of(FilePath) == FileKind.File && FileSwap.TryExchange(TempPath, FilePath))) File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            LastFailure = IoReason.Of(e);
            _failedWrites++;
            if (!_lastWriteFailed)
                _log($"{FileName} could not be written ({LastFailure}); the change stays in memory and every later change tries again");
            _lastWriteFailed = true;
            return false;
        }
        if (_lastWriteFailed) _log($"{FileName} written again, after {_failedWrites} failed attempt(s)");
        _lastWriteFailed = false;
        _failedWrites = 0;
        return true;
    }

    /// <summary>
    /// The stored record, or null when there is none: no file, or a file that could not be read, which is
    /// then moved aside as "settings.dat.damaged-&lt;timestamp&gt;" with a log line saying why. When the spare
    /// (the record before the last save) is whole, it takes the damaged file's place: at most the last change
    /// is lost.
    /// </summary>
    public CSGameData? Load(NrbfLimits? limits = null)
    {
        limits ??= NrbfLimits.Default;
        LastReadHash = null;
        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing) return null;
        if (TryRead(FilePath, limits, out var data, out var why, out var hash)) { LastReadHash = hash; return data; }
        if (FileKinds.Of(TempPath) == FileKind.File && TryRead(TempPath, limits, out var spare, out _, out hash) && RestoreSpare(why, kind))
        {
            LastReadHash = hash;
            return spare;
        }
        SetAside(why, kind);
        return null;
    }

    // The damaged file goes aside as always; the whole spare becomes the save file.
    bool RestoreSpare(string why, FileKind kind)
    {
        var aside = UniqueName(FilePath + ".damaged-" + CSTime.Now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            if (kind == FileKind.Folder) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        try
        {
            File.Move(TempPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the spare stays where it is; the record read from it is used and saved again with the next change
            _log($"{FileName} could not be read ({why}); it is kept as {Path.GetFileName(aside)}; the record before it is used, but its spare could not take its place ({IoReason.Of(e)})");
            return true;
        }
        _log($"{FileName} could not be read ({why}); it is kept as {Path.GetFileName(aside)} and the record before it is restored from the spare (the last change may be lost)");
        return true;
    }

    // Only a plain file is opened (a FIFO would wait for ever, a device never ends), and never more of it than a
    // record can take.
    static bool TryRead(string path, NrbfLimits limits, out CSGameData? data, out string why, out string? hash)
    {
        data = null;
        hash = null;
        try
        {
            var bytes = BoundedFile.Read(path, limits.MaxBytes);
            data = SaveFileFormat.Read(bytes, bytes.Length, limits);
            hash = Journal.CSCoinJournal.Hash(bytes);
            why = data is null ? "it holds no player record" : "";
            return data is not null;
        }
        catch (NrbfException e) { why = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = IoReason.Of(e); }
        return false;
    }

    /// <summary>Deletes the file if there is one, and the spare with the record before it.</summary>
    public void Delete()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"{FileName} could not be deleted ({e.Message})");
        }
    }

    void SetAside(string why, FileKind kind)
    {
        var aside = FilePath + ".damaged-" + CSTime.Now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        aside = UniqueName(aside);
        try
        {
            // a rename: a link is moved as the link, never what it points to
            if (kind == FileKind.Folder) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            // the spare holds the record before the damaged one: it goes with it rather than under the fresh profile
            string previous = "";
            try
            {
                if (File.Exists(TempPath))
                {
                    File.Move(TempPath, aside + ".previous");
                    previous = $" (the record before it as {Path.GetFileName(aside)}.previous)";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _log($"{FileName} could not be read ({why}); it is kept as {Path.GetFileName(aside)}{previous} and a fresh profile starts");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"{FileName} could not be read ({why}) nor moved aside ({e.Message}); a fresh profile starts");
        }
    }

    static string UniqueName(string path)
    {
        if (!Path.Exists(path)) return path;
        for (int n = 2; ; n++)
            if (!Path.Exists($"{path}-{n}")) return $"{path}-{n}";
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
