using System.Diagnostics;

namespace Slots.Tools.SlotMath;

/// <summary>Figures of a Monte Carlo run; the same seed and thread count give the same figures (bar the speed).</summary>
public sealed record SimResult(
    string scene, int bet, long spins, int threads, double rtp, double rtpLow, double rtpHigh,
    double hitFrequency, double featureFrequency, double stdDev, double maxWin, double seconds)
{
    public double spinsPerSecond => spins / Math.Max(seconds, 1e-9);
}

/// <summary>
/// Plays a machine's game many times: base spins drawn per column from the weighted draws, lines
/// paid through <see cref="FastLines"/>, scatter lines opening the family's bonus, whose free games
/// are played the same way (no scatters, the bonus's multiplier, expanding wilds when won).
/// </summary>
public sealed class Simulator
{
    readonly MachineModel _m;
    readonly Feature _feature;
    readonly FastLines _lines;
    readonly FastLines? _expandedLines;
    readonly ColumnSampler[] _samplers;
    readonly uint[] _plain;    // triple -> row codes in bytes 0..2, scatter count in byte 3
    readonly uint[] _expanded; // triple -> codes after the expansion step

    public Simulator(MachineModel m)
    {
        _m = m;
        _feature = Feature.For(m.definition);
        _lines = new FastLines(m, new LineAutomaton(m, expanded: false));
        if (m.definition.family == Slots.Game.Slot.CSMachineFamily.Mill)
            _expandedLines = new FastLines(m, new LineAutomaton(m, expanded: true));
        _samplers = m.prob.Select(p => new ColumnSampler(p)).ToArray();
        int K = m.K, T = K * K * K;
        _plain = new uint[T];
        _expanded = new uint[T];
        Span<int> rows = stackalloc int[3];
        Span<int> codes = stackalloc int[3];
        for (int t = 0; t < T; t++)
        {
            GridForms.Rows(K, t, rows);
            int sc = 0;
            for (int r = 0; r < 3; r++) if (rows[r] == m.scatter) sc++;
            _plain[t] = (uint)(rows[0] | rows[1] << 8 | rows[2] << 16 | sc << 24);
            GridForms.Expand(K, m.wild, rows, codes);
            _expanded[t] = (uint)(codes[0] | codes[1] << 8 | codes[2] << 16);
        }
        foreach (var s in _samplers) s.Attach(_plain);
    }

    public FastLines Lines => _lines;
    public FastLines? ExpandedLines => _expandedLines;

    struct Tally
    {
        public long spins, hits, features;
        public double sum, sumSq, max;
    }

    public SimResult Run(int bet, long spins, ulong seed, int threads)
    {
        threads = (int)Math.Max(1, Math.Min(threads, Math.Max(1, spins)));
        var tallies = new Tally[threads];
        var workers = new Thread[threads];
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < threads; i++)
        {
            int index = i;
            long share = spins / threads + (index < spins % threads ? 1 : 0);
            ulong s = seed + 0x9E3779B97F4A7C15UL * (ulong)(index + 1);
            workers[i] = new Thread(() => tallies[index] = Play(bet, share, s)) { IsBackground = true };
            workers[i].Start();
        }
        foreach (var w in workers) w.Join();
        sw.Stop();

        var t = new Tally();
        foreach (var x in tallies)
        {
            t.spins += x.spins; t.hits += x.hits; t.features += x.features;
            t.sum += x.sum; t.sumSq += x.sumSq; t.max = Math.Max(t.max, x.max);
        }
        double n = t.spins, mean = t.sum / n;
        double variance = Math.Max(0, t.sumSq / n - mean * mean);
        double half = 2.5758293035489004 * Math.Sqrt(variance / n); // 99% two-sided
        return new SimResult(_m.definition.scene, bet, t.spins, threads, mean / bet, (mean - half) / bet, (mean + half) / bet,
            t.hits / n, t.features / n, Math.Sqrt(variance) / bet, t.max / bet, sw.Elapsed.TotalSeconds);
    }

    Tally Play(int bet, long spins, ulong seed)
    {
        var rng = new Xoshiro(seed);
        var tally = new Tally { spins = spins };
        double lineBet = _m.LineBet(bet);
        Span<byte> grid = stackalloc byte[16];
        var s0 = _samplers[0]; var s1 = _samplers[1]; var s2 = _samplers[2]; var s3 = _samplers[3]; var s4 = _samplers[4];
        for (long i = 0; i < spins; i++)
        {
            uint c0 = s0.DrawValue(ref rng), c1 = s1.DrawValue(ref rng), c2 = s2.DrawValue(ref rng),
                 c3 = s3.DrawValue(ref rng), c4 = s4.DrawValue(ref rng);
            Put(grid, 0, c0); Put(grid, 3, c1); Put(grid, 6, c2); Put(grid, 9, c3); Put(grid, 12, c4);
            int scatters = (int)((c0 >> 24) + (c1 >> 24) + (c2 >> 24) + (c3 >> 24) + (c4 >> 24));
            float factor = _lines.Evaluate(grid);
            double win = factor * lineBet;
            if (factor > 0 || scatters >= 3) tally.hits++;
            if (scatters >= 3)
            {
                tally.features++;
                win += Bonus(scatters, lineBet, ref rng, grid);
            }
            tally.sum += win;
            tally.sumSq += win * win;
            if (win > tally.max) tally.max = win;
        }
        return tally;
    }

    static void Put(Span<byte> grid, int at, uint packed)
    {
        grid[at] = (byte)packed;
        grid[at + 1] = (byte)(packed >> 8);
        grid[at + 2] = (byte)(packed >> 16);
    }

    double Bonus(int scatters, double lineBet, ref Xoshiro rng, Span<byte> grid)
    {
        var r = _feature.Play(scatters, ref rng);
        var table = r.expandWild ? _expanded : _plain;
        var lines = r.expandWild ? _expandedLines! : _lines;
        double free = 0;
        for (int f = 0; f < r.freeSpins; f++)
        {
            for (int c = 0; c < 5; c++) Put(grid, c * 3, table[_samplers[c].Draw(ref rng)]);
            free += lines.Evaluate(grid) * lineBet; // scatters are not looked at in free games
        }
        return r.coins + free * (r.multiplier >= 2 ? r.multiplier : 1);
    }
}
