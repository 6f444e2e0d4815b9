namespace Slots.Engine;

/// <summary>
/// Prints log lines to standard error (for --verbose). Each line goes through <see cref="PlainText.Line"/>, as every
/// other console line does: a logged path or name never reaches the terminal as escapes of its own. A message of
/// several lines (an exception's stack) keeps its lines.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? console = null) : ILogSink
{
    readonly TextWriter? _console = console;

    public void Write(in LogEntry e)
    {
        var to = _console ?? Console.Error;
        var lines = e.Message.Split('\n');
        to.WriteLine($"[{e.Level}] {PlainText.Line(lines[0].TrimEnd('\r'))}");
        for (int i = 1; i < lines.Length; i++) to.WriteLine(PlainText.Line(lines[i].TrimEnd('\r')));
    }

    public void Dispose() { }
}
