using Slots.Engine;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Without --verbose the player still sees what went wrong, one line each: warnings and errors go to the
/// console as "Slots: ..." (the first few; the rest only to the log file).
/// </summary>
public sealed class WarningConsoleSink(Func<TextWriter> console, int limit = 20) : ILogSink
{
    int _written;
    TextWriter? _console;

    /// <summary>Set while the host says something itself, so the line is not said twice.</summary>
    public bool Quiet { get; set; }

    public void Write(in LogEntry entry)
    {
        if (Quiet || entry.Level < LogLevel.Warning || _written > limit) return;
        _written++;
        // the first line only: a logged exception's stack trace stays in the log file
        string line = entry.Message;
        int end = line.IndexOfAny(['\r', '\n']);
        if (end >= 0) line = line[..end];
        if (line.Length > 300) line = line[..300] + "...";
        line = PlainText.Line(line);
        (_console ??= console()).WriteLine(_written > limit ? "Slots: further warnings go to the log file only" : "Slots: " + line);
    }

    /// <summary>Adds the sink and repeats what was logged before it was there; <paramref name="console"/> is made on the first line.</summary>
    public static WarningConsoleSink Attach(Log log, Func<TextWriter> console)
    {
        var earlier = log.Entries;
        var sink = new WarningConsoleSink(console);
        log.AddSink(sink);
        foreach (var e in earlier) sink.Write(e);
        return sink;
    }

    public void Dispose() { }
}
