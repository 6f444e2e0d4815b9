using System.Text;

namespace Slots.Engine;

/// <summary>
/// Appends log lines to a text file (the data folder's log.txt). Past <see cref="MaxBytes"/> the file becomes
/// "log.old.txt" (replacing the one before) and a fresh one starts, so years of play never fill the disk.
/// Logging never stops the game: when the file cannot be written (a full disk, a removed folder) the lines are
/// counted as lost, the file is tried again a little later, and the first line that lands says how many went.
/// Nothing it does throws, closing included.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>Milliseconds between attempts to write again after a failure.</summary>
    public const int RetryMilliseconds = 2000;
    public const long MaxBytes = 4L * 1024 * 1024;

    readonly string _path;
    readonly long _maxBytes;
    readonly Func<string, Stream> _open;
    readonly Func<long> _clock;
    Stream? _stream;
    long _bytes;
    long _lost;
    long _retryAt;

    public FileLogSink(string path, long maxBytes = MaxBytes) : this(path, maxBytes, null, null) { }

    /// <param name="open">Opens the file for appending (tests give a stream that fails).</param>
    /// <param name="clock">Milliseconds, for the retry pause.</param>
    internal FileLogSink(string path, long maxBytes, Func<string, Stream>? open, Func<long>? clock)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _open = open ?? (p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        _clock = clock ?? (() => Environment.TickCount64);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var info = new FileInfo(_path);
        if (info.Exists && info.Length >= _maxBytes) TryRotate();
        else if (info.Exists) _bytes = info.Length;
        // the first line opens the file; an error now would be no better than one then
        _stream = _open(_path);
    }

    /// <summary>Where the previous file goes.</summary>
    public string OldPath => Path.Combine(Path.GetDirectoryName(_path)!, Path.GetFileNameWithoutExtension(_path) + ".old" + Path.GetExtension(_path));

    /// <summary>Lines that could not be written since the last one that was.</summary>
    public long Lost => _lost;

    void TryRotate()
    {
        try { File.Move(_path, OldPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the file grows on instead */ }
    }

    public void Write(in LogEntry e)
    {
        if (_stream is null)
        {
            if (_clock() < _retryAt || !TryOpen()) { _lost++; return; }
        }
        if (_lost > 0 && !TryWrite($"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {"Warning",-7} {_lost} log line(s) lost: the log file could not be written")) { _lost++; return; }
        _lost = 0;
        if (!TryWrite($"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {e.Level,-7} {e.Message}")) { _lost++; return; }
        if (_bytes < _maxBytes) return;
        Close();
        _bytes = 0;
        TryRotate();
        TryOpen();
    }

    bool TryOpen()
    {
        try
        {
            _stream = _open(_path);
            return true;
        }
        catch (Exception)
        {
            _retryAt = _clock() + RetryMilliseconds;
            return false;
        }
    }

    bool TryWrite(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        try
        {
            _stream!.Write(bytes);
            _bytes += bytes.Length;
            return true;
        }
        catch (Exception)
        {
            // the stream keeps nothing back (no buffer), so closing it cannot fail on old lines
            Close();
            _retryAt = _clock() + RetryMilliseconds;
            return false;
        }
    }

    void Close()
    {
        try { _stream?.Dispose(); }
        catch (Exception) { /* nothing was buffered */ }
        _stream = null;
    }

    public void Dispose() => Close();
}
