namespace Slots.Engine;

/// <summary>
/// The debug log. Every line is kept in a bounded in-memory buffer that tests read (<see cref="Entries"/>,
/// <see cref="Contains"/>) and is passed to the sinks (the log file in the data folder, the console when verbose).
/// </summary>
public sealed class Log : IDisposable
{
    readonly List<LogEntry> _entries = new();
    readonly List<ILogSink> _sinks = new();
    readonly object _gate = new();

    /// <summary>Oldest lines are dropped beyond this count.</summary>
    public int Capacity { get; set; } = 20000;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line; safe from worker threads.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var e = new LogEntry(level, message, DateTime.Now);
        lock (_gate)
        {
            if (_entries.Count >= Capacity) _entries.RemoveRange(0, Math.Max(1, Capacity / 10));
            _entries.Add(e);
            foreach (var s in _sinks)
            {
                try { s.Write(e); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }

    /// <summary>True when some logged message contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(string text)
    {
        lock (_gate)
            foreach (var e in _entries)
                if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (_gate)
            foreach (var e in _entries)
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { lock (_gate) _entries.Clear(); }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var s in _sinks)
            {
                // a sink that fails on close (a full disk) must not turn the end of a run into a crash
                try { s.Dispose(); }
                catch (Exception) { }
            }
            _sinks.Clear();
        }
    }
}
