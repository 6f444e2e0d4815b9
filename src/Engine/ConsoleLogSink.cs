namespace Slots.Engine;

/// <summary>Prints log lines to standard error (for --verbose).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry e) => Console.Error.WriteLine($"[{e.Level}] {e.Message}");
    public void Dispose() { }
}
