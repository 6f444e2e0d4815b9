using System.Diagnostics;
using System.Runtime.CompilerServices;
using Slots.Rules.Machine;
using Slots.Rules.Odds;

namespace Slots.Tools.SlotMath;

/// <summary>Figures of a Monte Carlo run; the same seed gives the same figures (bar the speed) on any number of threads.</summary>
public sealed record SimResult(
    string scene, int bet, long spins, int threads, double rtp, double rtpLow, double rtpHigh,
    double hitFrequency, double featureFrequency, double stdDev, double maxWin, double seconds, double cpuSeconds)
{
    /// <summary>How the wins were gambled, and the deals won and lost.</summary>
    public GambleMode gamble { get; init; }
    public long gamblesWon { get; init; }
    public long gamblesLost { get; init; }

    public double spinsPerSecond => spins / Math.Max(seconds, 1e-9);
    /// <summary>Spins per second of processor time: what the threads did while they ran, however busy the machine.</summary>
    public double spinsPerCpuSecond => spins / Math.Max(cpuSeconds, 1e-9);
}

/// <summary>
/// Plays a machine's game many times: base spins drawn per column from the weighted draws, lines
/// paid through <see cref="FastLines"/>, scatter lines opening the family's bonus, whose free games
/// are played the same way (no scatters, the bonus's multiplier, expanding wilds when won).
/// The spins are cut into chunks of a size fixed by the spin count, each with its own seed; threads
/// take chunks as they come free (a busy core holds nobody up), and the chunks' figures are added
/// in chunk order, so the thread count never changes a figure.
/// </summary>
public sealed class Simulator
{
    readonly MachineModel _m;
    readonly Feature _feature;
    readonly FastLines _lines;
    readonly FastLines? _expandedLines;
    readonly SimdLines? _simd;
    readonly ColumnSampler[] _samplers;
    readonly ushort[] _plain;    // triple -> row codes in 4-bit fields 0..2, scatter count in field 3
    readonly ushort[] _expanded; // triple -> codes after the expansion step in 5-bit fields 0..2

    const int PlainBits = 4, ExpandedBits = 5;

    public Simulator(MachineModel m)
    {
        _m = m;
        int K = m.K, T = K * K * K;
        if (K > 1 << PlainBits) throw new UsageException($"{m.definition.scene}: the simulator takes at most {1 << PlainBits} kinds");
        _feature = Feature.For(m.definition);
        _lines = new FastLines(m, new LineAutomaton(m, expanded: false));
        if (m.definition.family == CSMachineFamily.Mill)
            _expandedLines = new FastLines(m, new LineAutomaton(m, expanded: true));
        if (SimdLines.Supported && SimdLines.Fits(m)) _simd = new SimdLines(m);
        // columns with the same chances share one table, which keeps the tables in the nearest cache
        var byChances = new List<(double[] p, ColumnSampler s)>();
        _samplers = m.prob.Select(p =>
        {
            foreach (var (q, s) in byChances) if (q.AsSpan().SequenceEqual(p)) return s;
            var made = new ColumnSampler(p);
            byChances.Add((p, made));
            return made;
        }).ToArray();
        _plain = new ushort[T];
        _expanded = new ushort[T];
        Span<int> rows = stackalloc int[3];
        Span<int> codes = stackalloc int[3];
        for (int t = 0; t < T; t++)
        {
            GridForms.Rows(K, t, rows);
            int sc = 0;
            for (int r = 0; r < 3; r++) if (rows[r] == m.scatter) sc++;
            _plain[t] = (ushort)(rows[0] | rows[1] << PlainBits | rows[2] << 2 * PlainBits | sc << 3 * PlainBits);
            GridForms.Expand(K, m.wild, rows, codes);
            _expanded[t] = (ushort)(codes[0] | codes[1] << ExpandedBits | codes[2] << 2 * ExpandedBits);
        }
        foreach (var (_, s) in byChances) s.Attach(_plain);
    }

    public FastLines Lines => _lines;
    public FastLines? ExpandedLines => _expandedLines;
    /// <summary>The byte-lane form the base game uses where the processor has it; null elsewhere.</summary>
    public SimdLines? Simd => _simd;

    struct Tally
    {
        public long spins, hits, features, gamblesWon, gamblesLost;
        public double sum, sumSq, max;
    }

    /// <summary>Spins per chunk: at least 8192, and at most 65536 chunks however long the run.</summary>
    public static long ChunkSize(long spins) => Math.Max(1L << 13, (spins + (1L << 16) - 1) >> 16);

    static ulong ChunkSeed(ulong seed, long chunk) => seed + 0x9E3779B97F4A7C15UL * (ulong)(chunk + 1);

    /// <summary>
    /// Plays <paramref name="spins"/> paid spins. With a <paramref name="gamble"/> mode (on machines that have the
    /// gamble) every base-game win without a feature is staked on deals of the game's card rules.
    /// </summary>
    public SimResult Run(int bet, long spins, ulong seed, int threads, GambleMode gamble = GambleMode.Never)
    {
        if (!_m.definition.gamble) gamble = GambleMode.Never;
        long chunk = ChunkSize(spins);
        long chunks = (spins + chunk - 1) / chunk;
        threads = (int)Math.Max(1, Math.Min(threads, chunks));
        var tallies = new Tally[chunks];
        long taken = -1;
        var workers = new Thread[threads];
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < threads; i++)
        {
            workers[i] = new Thread(() =>
            {
                long c;
                while ((c = Interlocked.Increment(ref taken)) < chunks)
                    tallies[c] = Play(bet, Math.Min(chunk, spins - c * chunk), ChunkSeed(seed, c), gamble);
            });
            workers[i].IsBackground = true;
            workers[i].Start();
        }
        foreach (var w in workers) w.Join();
        sw.Stop();
        process.Refresh();
        double cpuSeconds = (process.TotalProcessorTime - cpu).TotalSeconds;

        var t = new Tally();
        foreach (var x in tallies)
        {
            t.spins += x.spins; t.hits += x.hits; t.features += x.features;
            t.gamblesWon += x.gamblesWon; t.gamblesLost += x.gamblesLost;
            t.sum += x.sum; t.sumSq += x.sumSq; t.max = Math.Max(t.max, x.max);
        }
        double n = t.spins, mean = t.sum / n;
        double variance = Math.Max(0, t.sumSq / n - mean * mean);
        double half = 2.5758293035489004 * Math.Sqrt(variance / n); // 99% two-sided
        return new SimResult(_m.definition.scene, bet, t.spins, threads, mean / bet, (mean - half) / bet, (mean + half) / bet,
            t.hits / n, t.features / n, Math.Sqrt(variance) / bet, t.max / bet, sw.Elapsed.TotalSeconds, cpuSeconds)
        {
            gamble = gamble,
            gamblesWon = t.gamblesWon,
            gamblesLost = t.gamblesLost,
        };
    }

    Tally Play(int bet, long spins, ulong seed, GambleMode gamble)
    {
        var rng = new Xoshiro(seed);
        var tally = new Tally { spins = spins };
        double lineBet = _m.LineBet(bet);
        Span<ushort> grid = stackalloc ushort[16];
        var lines = _lines;
        var simd = _simd;
        int k0 = lines.Scale(0), k1 = lines.Scale(1), k2 = lines.Scale(2), k3 = lines.Scale(3), k4 = lines.Scale(4);
        var s0 = _samplers[0]; var s1 = _samplers[1]; var s2 = _samplers[2]; var s3 = _samplers[3]; var s4 = _samplers[4];
        // the base spins take their random values from a buffer filled in bulk; bonuses draw directly
        Span<ulong> buffer = stackalloc ulong[5 * 32];
        int at = buffer.Length;
        for (long i = 0; i < spins; i++)
        {
            if (at == buffer.Length) { rng.Fill(buffer); at = 0; }
            int c0 = s0.ValueFor(buffer[at]), c1 = s1.ValueFor(buffer[at + 1]), c2 = s2.ValueFor(buffer[at + 2]),
                c3 = s3.ValueFor(buffer[at + 3]), c4 = s4.ValueFor(buffer[at + 4]);
            at += 5;
            int scatters = (c0 >> 3 * PlainBits) + (c1 >> 3 * PlainBits) + (c2 >> 3 * PlainBits) + (c3 >> 3 * PlainBits) + (c4 >> 3 * PlainBits);
            float factor;
            if (simd is not null)
                factor = simd.Evaluate(SimdLines.Grid((ulong)c0, (ulong)c1, (ulong)c2, (ulong)c3, (ulong)c4));
            else
            {
                Put(grid, 0, c0, k0, PlainBits); Put(grid, 3, c1, k1, PlainBits); Put(grid, 6, c2, k2, PlainBits);
                Put(grid, 9, c3, k3, PlainBits); Put(grid, 12, c4, k4, PlainBits);
                factor = lines.Evaluate(grid);
            }
            double win = factor * lineBet;
            if (factor > 0 || scatters >= 3)
            {
                tally.hits++;
                if (scatters >= 3)
                {
                    tally.features++;
                    win += Bonus(scatters, lineBet, ref rng, grid);
                }
                else if (gamble != GambleMode.Never)
                {
                    // the award alert opens at once on a feature spin, so only plain wins reach the gamble
                    var random = new XoshiroRandom(rng);
                    win = GamblePlay.Play(win, gamble, random, ref tally.gamblesWon, ref tally.gamblesLost);
                    rng = random.state;
                }
                tally.sum += win;
                tally.sumSq += win * win;
                if (win > tally.max) tally.max = win;
            }
        }
        return tally;
    }

    /// <summary>Unpacks a column's three codes into the grid, scaled for the line tables.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Put(Span<ushort> grid, int at, int packed, int scale, int bits)
    {
        int mask = (1 << bits) - 1;
        grid[at] = (ushort)((packed & mask) * scale);
        grid[at + 1] = (ushort)((packed >> bits & mask) * scale);
        grid[at + 2] = (ushort)((packed >> 2 * bits & mask) * scale);
    }

    double Bonus(int scatters, double lineBet, ref Xoshiro rng, Span<ushort> grid)
    {
        var r = _feature.Play(scatters, ref rng);
        bool expand = r.expandWild;
        var table = expand ? _expanded : _plain;
        var lines = expand ? _expandedLines! : _lines;
        int bits = expand ? ExpandedBits : PlainBits;
        double free = 0;
        for (int f = 0; f < r.freeSpins; f++)
        {
            for (int c = 0; c < 5; c++) Put(grid, c * 3, table[_samplers[c].Draw(ref rng)], lines.Scale(c), bits);
            free += lines.Evaluate(grid) * lineBet; // scatters are not looked at in free games
        }
        return r.coins + free * (r.multiplier >= 2 ? r.multiplier : 1);
    }
}
