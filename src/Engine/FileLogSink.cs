namespace Slots.Engine;

/// <summary>
/// Appends log lines to a text file (the data folder's log.txt). Past <see cref="MaxBytes"/> the file becomes
/// "log.old.txt" (replacing the one before) and a fresh one starts, so years of play never fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    readonly string _path;
    readonly long _maxBytes;
    StreamWriter _writer;
    long _bytes;

    public const long MaxBytes = 4L * 1024 * 1024;

    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var info = new FileInfo(_path);
        if (info.Exists && info.Length >= _maxBytes) Rotate();
        else if (info.Exists) _bytes = info.Length;
        _writer = Open();
    }

    /// <summary>Where the previous file goes.</summary>
    public string OldPath => Path.Combine(Path.GetDirectoryName(_path)!, Path.GetFileNameWithoutExtension(_path) + ".old" + Path.GetExtension(_path));

    StreamWriter Open() => new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    void Rotate() => File.Move(_path, OldPath, overwrite: true);

    public void Write(in LogEntry e)
    {
        var line = $"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {e.Level,-7} {e.Message}";
        _writer.WriteLine(line);
        // Characters, not bytes: near enough for a size cap.
        _bytes += line.Length + 1;
        if (_bytes < _maxBytes) return;
        _writer.Dispose();
        _bytes = 0;
        try { Rotate(); }
        finally { _writer = Open(); }
    }

    public void Dispose() => _writer.Dispose();
}
