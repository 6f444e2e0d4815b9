using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slots.Desktop.Hosting;

/// <summary>CPU time spent per frame in the game step and in building and submitting the picture.</summary>
public sealed class FrameStats
{
    const int MaxFrames = 1_000_000;
    readonly List<double> _update = new(4096), _draw = new(4096), _build = new(4096);
    readonly List<long> _allocated = new(4096);
    readonly List<long> _ends = new(4096);
    readonly List<double> _cpu = new(4096);
    long _mark, _bytesAtUpdate;
    double _cpuAtUpdate;
    int _windowStart;

    public void BeginUpdate()
    {
        _bytesAtUpdate = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtUpdate = ThreadCpuMs();
        _mark = Stopwatch.GetTimestamp();
    }

    public void EndUpdate() => Add(_update);
    public void BeginDraw() => _mark = Stopwatch.GetTimestamp();

    /// <summary>The draw list is built: the rest of the draw is handing it to the graphics driver.</summary>
    public void Built()
    {
        if (_build.Count < MaxFrames) _build.Add(Stopwatch.GetElapsedTime(_mark).TotalMilliseconds);
    }

    public void EndDraw()
    {
        Add(_draw);
        if (_allocated.Count < MaxFrames)
        {
            _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _bytesAtUpdate);
            _ends.Add(Stopwatch.GetTimestamp());
            _cpu.Add(ThreadCpuMs() - _cpuAtUpdate);
        }
    }

    public int Frames => _draw.Count;

    void Add(List<double> list)
    {
        double ms = Stopwatch.GetElapsedTime(_mark).TotalMilliseconds;
        if (list.Count < MaxFrames) list.Add(ms);
    }

    /// <summary>One line over the whole run, skipping the first frames (uploads, JIT).</summary>
    public string Summary(int skip = 30) => Line(Math.Min(skip, Math.Max(0, Frames - 1)), Frames);

    /// <summary>One line over the frames since the last call.</summary>
    public string WindowSummary()
    {
        int from = _windowStart;
        _windowStart = Frames;
        return Line(from, Frames);
    }

    string Line(int from, int to)
    {
        int n = Math.Max(0, Math.Min(to, Math.Min(_update.Count, Math.Min(_allocated.Count, _build.Count))) - from);
        var u = Of(_update, from, n);
        var d = Of(_draw, from, n);
        var b = Of(_build, from, n);
        var total = new double[n];
        for (int i = 0; i < n; i++) total[i] = _update[from + i] + _draw[from + i];
        var t = Of(total, 0, n);
        double bytes = n == 0 ? 0 : _allocated.Skip(from).Take(n).Average();
        // the main thread's own processor time, which other programs on a busy machine do not stretch as they do
        // the times above (NaN where the system does not say)
        double cpu = n == 0 || _cpu.Count < from + n ? double.NaN : _cpu.Skip(from).Take(n).Average();
        // frames per second of the wall clock: the frame rate the player saw (a screenshot run goes flat out)
        double wall = n < 2 ? 0 : Stopwatch.GetElapsedTime(_ends[from], _ends[from + n - 1]).TotalSeconds;
        double fps = wall > 0 ? (n - 1) / wall : 0;
        return FormattableString.Invariant(
            $"frame CPU time over {n} frames: step avg {u.Avg:F3} ms p95 {u.P95:F3} ms max {u.Max:F3} ms; draw avg {d.Avg:F3} ms p95 {d.P95:F3} ms max {d.Max:F3} ms (of which building the draw list avg {b.Avg:F3} ms p95 {b.P95:F3} ms); total avg {t.Avg:F3} ms p95 {t.P95:F3} ms p99 {t.P99:F3} ms max {t.Max:F3} ms; {fps:F1} frames per wall second; {bytes:F0} bytes allocated per frame; main thread CPU avg {cpu:F3} ms");
    }

    static (double Avg, double P95, double P99, double Max) Of(IReadOnlyList<double> l, int from, int n)
    {
        if (n <= 0) return (0, 0, 0, 0);
        var s = new double[n];
        for (int i = 0; i < n; i++) s[i] = l[from + i];
        Array.Sort(s);
        return (s.Average(), At(s, 0.95), At(s, 0.99), s[^1]);
        static double At(double[] s, double q) => s[(int)Math.Min(s.Length - 1, Math.Ceiling(s.Length * q) - 1)];
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")] static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    static bool _noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time so far, ms; NaN where it cannot be read.</summary>
    static double ThreadCpuMs()
    {
        if (_noThreadClock) return double.NaN;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noThreadClock = true;
            return double.NaN;
        }
    }
}
