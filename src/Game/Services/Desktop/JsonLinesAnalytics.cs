/*
 * Turns each event into one JSON object and appends it as a line to a log file. LogEvent builds
 * the whole line in memory, then opens, writes and closes the file within the call, so nothing
 * stays open between events. Failed file access is swallowed: that event is lost and the caller
 * carries on.
 */
using System.Text.Json;

using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>The desktop's analytics: every event appended as one JSON line to a file in the data folder.</summary>
public sealed class JsonLinesAnalytics : IAnalytics, IAnalyticsDependencies
{
    readonly string _path;
    readonly Func<DateTime> _now;

    public JsonLinesAnalytics(string path, Func<DateTime>? now = null)
    {
        _path = path;
        _now = now ?? (() => DateTime.Now);
    }

    public string path => _path;

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => new AnalyticsFileCheck(_path).CheckAndFixDependenciesAsync();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _now().ToString("O"));
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case long l: w.WriteNumber(key, l); break;
                    case int i: w.WriteNumber(key, i); break;
                    case uint u: w.WriteNumber(key, u); break;
                    case double d: w.WriteNumber(key, d); break;
                    case float f: w.WriteNumber(key, f); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    // Other types go in as their text; a null value becomes a JSON null.
                    default: w.WriteString(key, value?.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The writer is disposed by now, which flushed it, so the newline lands after the closing
        // brace.
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // With no stream buffer, a failed write surfaces at Write itself, where the length can
            // still be rolled back, and not later on dispose.
            using var f = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            long start = f.Length;
            // GetBuffer returns the whole backing array, which may be longer than the line, so
            // Length sets the byte count.
            try { f.Write(buffer.GetBuffer(), 0, (int)buffer.Length); }
            catch (IOException)
            {
                // a full disk took part of the line: the file keeps whole lines only
                try { f.SetLength(start); } catch (IOException) { }
                throw;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
