using Slots.Engine.Services;

namespace Slots.Tools.Commands.Play;

/// <summary>
/// The --trace file: one line per spin. A write that fails (a full disk) ends the trace there and is reported
/// with the run's checks; the run itself goes on.
/// </summary>
sealed class TraceWriter(string path)
{
    readonly StreamWriter _writer = new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), bufferSize: 1 << 16);
    bool _closed;
    int _lines;

    /// <summary>Why the trace stopped early, when it did.</summary>
    public string? Problem { get; private set; }

    public void WriteLine(string line)
    {
        if (_closed) return;
        try
        {
            _writer.WriteLine(line);
            _lines++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
    }

    void Fail(Exception e)
    {
        Problem ??= $"stops after about {_lines} of its lines: {IoReason.Of(e)}";
        _closed = true;
        // what is still buffered cannot be written either; the stream itself keeps nothing back
        try { _writer.BaseStream.Dispose(); } catch (Exception) { }
    }

    public void Close()
    {
        if (_closed) return;
        try { _writer.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); return; }
        _closed = true;
        try { _writer.Dispose(); } catch (Exception) { }
    }
}
