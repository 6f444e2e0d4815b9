namespace Slots.Engine;

/// <summary>Where log lines go besides the in-memory buffer (a file, the console).</summary>
public interface ILogSink : IDisposable
{
    void Write(in LogEntry entry);
}
