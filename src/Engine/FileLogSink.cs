namespace Slots.Engine;

/// <summary>Appends log lines to a text file (the data folder's log.txt).</summary>
public sealed class FileLogSink : ILogSink
{
    readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry e) => _writer.WriteLine($"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {e.Level,-7} {e.Message}");

    public void Dispose() => _writer.Dispose();
}
