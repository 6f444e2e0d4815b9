using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Slots.Desktop.Hosting;

/// <summary>
/// The parts of one start-up on the main thread, from Main to the first lobby frame drawn, one after another; the
/// parts of the worker that prepares the run beside them (<see cref="Beside"/>), and the lobby pictures' own time on
/// the workers. Logged once; with --startup-report also printed as one JSON line (what 'slots-tools bench startup'
/// reads) and the run ends there.
/// </summary>
public sealed class StartupClock
{
    readonly long _start = Stopwatch.GetTimestamp();
    long _mark, _besideMark;
    readonly List<(string Name, double Ms)> _parts = new();
    readonly List<(string Name, double Ms)> _beside = new();
    readonly object _gate = new();
    long _picturesFrom, _picturesUntil;

    public StartupClock() => _mark = _start;

    /// <summary>Milliseconds since Main began.</summary>
    public double Elapsed => Stopwatch.GetElapsedTime(_start).TotalMilliseconds;

    /// <summary>Ends the part running since the last mark, under <paramref name="name"/>.</summary>
    public void Part(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            _parts.Add((name, Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds));
            _mark = now;
        }
    }

    /// <summary>The preparing worker is handed its work now: its first part runs from here.</summary>
    public void BeginBeside()
    {
        lock (_gate) _besideMark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a part of the preparing worker, running since its last mark (or <see cref="BeginBeside"/>).</summary>
    public void Beside(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            if (_besideMark == 0) _besideMark = _start;
            _beside.Add((name, Stopwatch.GetElapsedTime(_besideMark, now).TotalMilliseconds));
            _besideMark = now;
        }
    }

    public IReadOnlyList<(string Name, double Ms)> Parts
    {
        get { lock (_gate) return _parts.ToList(); }
    }

    /// <summary>The preparing worker's parts, in order.</summary>
    public IReadOnlyList<(string Name, double Ms)> BesideParts
    {
        get { lock (_gate) return _beside.ToList(); }
    }

    /// <summary>Follows the lobby pictures drawn on workers: from <paramref name="from"/> (a timestamp) until <paramref name="drawn"/> ends.</summary>
    public void FollowPictures(Task drawn, long from)
    {
        _picturesFrom = from;
        drawn.ContinueWith(_ => Interlocked.Exchange(ref _picturesUntil, Stopwatch.GetTimestamp()), TaskScheduler.Default);
    }

    Slots.Game.Art.ArtLibrary? _library;

    /// <summary>Counts the picture groups the library painted and read from its cache by the first lobby frame.</summary>
    public void FollowLibrary(Slots.Game.Art.ArtLibrary library) => _library = library;

    /// <summary>The lobby pictures' time on the workers, ms; null when not followed or not done yet.</summary>
    public double? PicturesMs
    {
        get
        {
            long until = Interlocked.Read(ref _picturesUntil);
            return _picturesFrom == 0 || until == 0 ? null : Stopwatch.GetElapsedTime(_picturesFrom, until).TotalMilliseconds;
        }
    }

    /// <summary>One line for the log: the total and its parts.</summary>
    public string Summary()
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"first lobby frame {Elapsed:0} ms after Main:"));
        foreach (var (name, ms) in Parts) text.Append(CultureInfo.InvariantCulture, $" {name} {ms:0}");
        var beside = BesideParts;
        if (beside.Count > 0) text.Append("; on a worker beside:");
        foreach (var (name, ms) in beside) text.Append(CultureInfo.InvariantCulture, $" {name} {ms:0}");
        if (PicturesMs is { } p) text.Append(CultureInfo.InvariantCulture, $"; lobby pictures {p:0} ms on workers");
        if (_library is { } l) text.Append(CultureInfo.InvariantCulture, $"; picture groups painted {l.PaintedGroups}, read from the cache {l.CachedGroups}");
        return text.ToString();
    }

    /// <summary>
    /// The figures as one JSON object: sinceMainMs, the parts in order, the worker's parts beside them, and picturesMs. A start that stopped short of the
    /// lobby says first what it waits for ({"waitsFor": "consent", ...}), so a reader of lobby figures does not take it for one.
    /// </summary>
    public string Json(string? waitsFor = null)
    {
        var text = new StringBuilder();
        if (waitsFor is not null) text.Append($"{{\"waitsFor\": \"{waitsFor}\", ");
        else text.Append('{');
        text.Append(CultureInfo.InvariantCulture, $"\"sinceMainMs\": {Elapsed:0.0}, \"parts\": ");
        AppendParts(text, Parts);
        text.Append(", \"beside\": ");
        AppendParts(text, BesideParts);
        if (PicturesMs is { } p) text.Append(CultureInfo.InvariantCulture, $", \"picturesMs\": {p:0.0}");
        if (_library is { } l) text.Append(CultureInfo.InvariantCulture, $", \"paintedGroups\": {l.PaintedGroups}, \"cachedGroups\": {l.CachedGroups}");
        return text.Append('}').ToString();
    }

    static void AppendParts(StringBuilder text, IReadOnlyList<(string Name, double Ms)> parts)
    {
        text.Append('[');
        for (int i = 0; i < parts.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{{\"name\": \"{parts[i].Name}\", \"ms\": {parts[i].Ms:0.0}}}");
        text.Append(']');
    }
}
