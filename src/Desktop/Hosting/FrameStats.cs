using System.Diagnostics;

namespace Slots.Desktop.Hosting;

/// <summary>CPU time spent per frame in the game step and in building and submitting the picture.</summary>
public sealed class FrameStats
{
    readonly List<double> _update = new(4096), _draw = new(4096);
    readonly List<long> _allocated = new(4096);
    long _mark, _bytesAtUpdate;

    public void BeginUpdate()
    {
        _bytesAtUpdate = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
    }

    public void EndUpdate() => Add(_update);
    public void BeginDraw() => _mark = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        Add(_draw);
        if (_allocated.Count < 1_000_000) _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _bytesAtUpdate);
    }
    public int Frames => _draw.Count;

    void Add(List<double> list)
    {
        double ms = Stopwatch.GetElapsedTime(_mark).TotalMilliseconds;
        if (list.Count < 1_000_000) list.Add(ms);
    }

    /// <summary>One line: averages and 95th percentiles, skipping the first frames (uploads, JIT).</summary>
    public string Summary(int skip = 30)
    {
        static (double Avg, double P95, double Max) Of(List<double> l, int skip)
        {
            var s = l.Skip(Math.Min(skip, Math.Max(0, l.Count - 1))).ToArray();
            if (s.Length == 0) return (0, 0, 0);
            Array.Sort(s);
            return (s.Average(), s[(int)Math.Min(s.Length - 1, Math.Ceiling(s.Length * 0.95) - 1)], s[^1]);
        }
        var u = Of(_update, skip);
        var d = Of(_draw, skip);
        var steady = _allocated.Skip(Math.Min(skip, Math.Max(0, _allocated.Count - 1))).ToArray();
        double bytes = steady.Length == 0 ? 0 : steady.Average();
        return FormattableString.Invariant(
            $"frame CPU time over {Math.Max(0, Frames - skip)} frames: step avg {u.Avg:F3} ms p95 {u.P95:F3} ms max {u.Max:F3} ms; draw avg {d.Avg:F3} ms p95 {d.P95:F3} ms max {d.Max:F3} ms; total avg {u.Avg + d.Avg:F3} ms; {bytes:F0} bytes allocated per frame");
    }
}
