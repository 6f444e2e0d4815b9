/*
 * Computes a machine's return, hit frequency, feature worth and volatility by summing over
 * probabilities instead of sampling spins. Compute is the entry point: it walks each payline
 * through a LineAutomaton to get the mean line pay, then adds the second moment over line pairs,
 * the scatter count distribution and the joint of line pay with scatter count. These are combined
 * with the bonus moments from the Feature into the mean and variance of one paid spin. The sums
 * rest on columns being independent of each other and on a cell's row not changing its chances.
 */
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>
/// The exact figures of a machine at a bet, computed from its definition without sampling: every
/// column is an independent weighted draw per row, so line sums, scatter counts and bonus outcomes
/// follow from small exact sums over codes, automaton states and bonus states.
/// </summary>
public sealed class ParSheet
{
    public required string scene;
    public required int bet;
    /// <summary>
    /// Whole-number quotient of bet and line count, so pay factors turn into coins only after
    /// multiplying by this, not by bet divided by lines.
    /// </summary>
    public required int lineBet;
    public required int lines;
    public required string family;
    public required CSSymbolType[] kinds;
    /// <summary>
    /// Indexed [column][code], with codes in the order of kinds; this is the model's own array, not
    /// a copy.
    /// </summary>
    public required double[][] columnProb;
    /// <summary>Base-game line pays by kind and match count: the chance on one line (every line has the same), and the RTP of all lines together.</summary>
    public required List<(CSSymbolType kind, int count, double probability, float pay, double rtp)> linePays;
    public required double lineRtp;
    public required double hitFrequency;
    public required double[] scatterCount; // P(exactly n scatters), n = 0..15
    /// <summary>
    /// Chance that a paid spin has a paying line or at least three scatters; a spin with both
    /// counts once.
    /// </summary>
    public required double featureFrequency;
    /// <summary>
    /// Share of the bet returned by features, direct coins and free-game wins together; lineRtp
    /// holds the rest of rtp.
    /// </summary>
    public required double featureRtp;
    public required double featureValue; // coins per trigger
    public required double featureCoins;
    public required double freeGamesPerFeature;
    public required double freeGameValue; // pay factor sum of one free game without expanding wilds
    /// <summary>
    /// Pay factor sum of one free game with expanding wilds; stays 0 when the family is not Mill.
    /// </summary>
    public required double expandedFreeGameValue;
    public required double expandChance; // share of features with expanding wilds
    /// <summary>The feature by the scatter count that starts it (3, 4, and 5 standing for five or more).</summary>
    public required List<FeatureRow> featureByScatters;

    /// <summary>What a feature started by a scatter count is worth: mean coins, free games and all together (coins), at the sheet's bet.</summary>
    public readonly record struct FeatureRow(int scatters, double probability, double coins, double freeGames, double expandChance, double value);
    public required double rtp;
    public required double stdDev; // of the total win per paid spin, in bets

    public double P3 => scatterCount[3];
    public double P4 => scatterCount[4];
    public double P5Plus => scatterCount.Skip(5).Sum();

    public string Volatility => VolatilityOf(stdDev);
    /// <summary>Volatility class by the standard deviation of the win per spin, in bets.</summary>
    public static string VolatilityOf(double sd) => sd < 3.5 ? "low" : sd < 7 ? "medium" : "high";

    /// <summary>
    /// Line pays are kept as factors and scaled by the line bet late, while bonus coins are already
    /// in coins. When no feature is passed, the one belonging to the definition is used.
    /// </summary>
    public static ParSheet Compute(MachineModel m, int bet, Feature? feature = null)
    {
        var d = m.definition;
        feature ??= Feature.For(d);
        int K = m.K, L = m.LineCount;
        int lb = m.LineBet(bet);
        var au = new LineAutomaton(m, expanded: false);
        var baseJoint = new JointTables(m, expanded: false);

        // single lines
        var linePays = new Dictionary<(int kind, int count), (double p, float pay)>();
        // Mean pay factor summed over the lines. Means add even though lines share cells, so
        // single-line distributions are enough here; only the second moment needs pairs.
        double v0 = 0;
        foreach (var cells in m.cells)
            foreach (var (s, p) in LineDistribution(au, baseJoint, cells))
            {
                var st = au.states[s];
                v0 += p * st.pay;
                if (st.pay <= 0) continue;
                var key = (st.ruleKind, st.count);
                // Here p adds up over the lines and can pass 1; the sheet divides it by the line
                // count to give the chance on one line.
                linePays[key] = linePays.TryGetValue(key, out var old) ? (old.p + p, st.pay) : (p, st.pay);
            }
        double eL2 = SecondMoment(au, baseJoint, m.cells);

        // scatters
        var scatter = ScatterDistribution(m);
        // Entry n holds the mean line pay sum restricted to grids with n scatters. Line wins and
        // the trigger come from the same grid, so the variance needs this joint figure rather than
        // a product of means.
        var lineWithScatter = new double[16];
        foreach (var cells in m.cells) LineScatterJoint(m, au, cells, lineWithScatter);

        double hit = HitFrequency(m, au, scatter);

        // free games
        double v1 = 0, eY1sq = 0;
        bool mill = d.family == CSMachineFamily.Mill;
        LineAutomaton? au1 = null;
        if (mill)
        {
            au1 = new LineAutomaton(m, expanded: true);
            var j1 = new JointTables(m, expanded: true);
            foreach (var cells in m.cells)
                foreach (var (s, p) in LineDistribution(au1, j1, cells)) v1 += p * au1.states[s].pay;
            eY1sq = SecondMoment(au1, j1, m.cells);
        }
        // Index 0 is without expanding wilds and 1 with them, matching the two entries returned by
        // feature.Exact.
        double[] v = { v0, v1 };
        // Variance of one free game's pay factor sum, for the same two cases.
        double[] var = { eL2 - v0 * v0, eY1sq - v1 * v1 };

        // Running mean and second moment of the paid spin's win in coins, starting with line wins
        // alone; the loop below adds the feature's part.
        double ex = lb * v0, ex2 = (double)lb * lb * eL2;
        double featureCoins = 0, featureAll = 0, freeGames = 0, expandMass = 0, pTrig = 0;
        var rows = new List<FeatureRow>();
        for (int c = 3; c <= 5; c++)
        {
            // The last round stands for five or more scatters, so it takes the whole tail of the
            // distribution; lc on the next line must use the same split.
            double pc = c < 5 ? scatter[c] : scatter.Skip(5).Sum();
            double lc = c < 5 ? lineWithScatter[c] : lineWithScatter.Skip(5).Sum();
            if (pc <= 0) continue;
            var mo = feature.Exact(c);
            double ez = 0, ez2 = 0, coinsC = 0, freeC = 0;
            for (int e = 0; e < 2; e++)
            {
                var x = mo[e];
                if (x.Mass == 0) continue;
                // Mean feature win: coins plus line bet times v times the mean of free games times
                // multiplier. With 10 games, multiplier 2, v 0.5 and line bet 3 that is 3 * 0.5 *
                // 20 = 30 coins. The moments are unnormalised, so adding both cases needs no
                // further weighting.
                ez += x[1, 0, 0] + lb * v[e] * x[0, 1, 1];
                // Second moment of coins plus free-game wins, treating the games as independent
                // draws. For F games the squared pay sum averages F * var + F² * v², so 10 games
                // with var 4 and v 0.5 give 40 + 25 = 65, before the squared multiplier and line
                // bet.
                ez2 += x[2, 0, 0] + 2.0 * lb * v[e] * x[1, 1, 1] + (double)lb * lb * (var[e] * x[0, 1, 2] + v[e] * v[e] * x[0, 2, 2]);
                coinsC += x[1, 0, 0];
                freeC += x[0, 1, 0];
                if (e == 1) expandMass += pc * x.Mass;
            }
            featureCoins += pc * coinsC;
            freeGames += pc * freeC;
            rows.Add(new FeatureRow(c, pc, coinsC, freeC, mo[1].Mass, ez));
            pTrig += pc;
            featureAll += pc * ez;
            ex += pc * ez;
            // Expands (line win + feature win)². Once the scatter count is known, the feature's
            // outcome does not depend on the line pays, so the cross term is a product of lc and
            // ez.
            ex2 += 2.0 * lb * lc * ez + pc * ez2;
        }
        // Rounding can push a variance near zero slightly negative, and its square root would be
        // NaN; the clamp prevents that.
        double sd = Math.Sqrt(Math.Max(0, ex2 - ex * ex));

        return new ParSheet
        {
            scene = d.scene,
            bet = bet,
            lineBet = lb,
            lines = L,
            family = feature.Name,
            kinds = m.kinds,
            columnProb = m.prob,
            linePays = linePays.OrderBy(kv => kv.Key.kind).ThenBy(kv => kv.Key.count)
                .Select(kv => (m.kinds[kv.Key.kind], kv.Key.count, kv.Value.p / L, kv.Value.pay, kv.Value.p * kv.Value.pay * lb / bet)).ToList(),
            lineRtp = v0 * lb / bet,
            hitFrequency = hit,
            scatterCount = scatter,
            featureFrequency = pTrig,
            featureRtp = featureAll / bet,
            featureValue = pTrig > 0 ? featureAll / pTrig : 0,
            featureCoins = pTrig > 0 ? featureCoins / pTrig : 0,
            freeGamesPerFeature = pTrig > 0 ? freeGames / pTrig : 0,
            freeGameValue = v0,
            expandedFreeGameValue = v1,
            expandChance = pTrig > 0 ? expandMass / pTrig : 0,
            featureByScatters = rows,
            rtp = ex / bet,
            stdDev = sd / bet,
        };
    }

    /// <summary>Distribution of a line's final automaton state.</summary>
    static Dictionary<int, double> LineDistribution(LineAutomaton au, JointTables j, int[] cells)
    {
        // State 0 is the automaton's start. Ended states loop on themselves, so their mass is
        // carried unchanged through the remaining columns, and after five columns only ended
        // states are left.
        var cur = new Dictionary<int, double> { [0] = 1.0 };
        for (int c = 0; c < 5; c++)
        {
            // Grid indexes are column * 3 + row, so the remainder by 3 is the row: index 7 is
            // column 2, row 1.
            var marg = j.Marginal(c, cells[c] % 3);
            var nxt = new Dictionary<int, double>();
            foreach (var (s, p) in cur)
                for (int x = 0; x < au.A; x++)
                {
                    if (marg[x] == 0) continue;
                    int t = au.next[s * au.A + x];
                    nxt[t] = nxt.GetValueOrDefault(t) + p * marg[x];
                }
            cur = nxt;
        }
        return cur;
    }

    /// <summary>E[(sum of line pays)²] over all ordered pairs of lines.</summary>
    static double SecondMoment(LineAutomaton au, JointTables j, int[][] lines)
    {
        int L = lines.Length, S = au.states.Count, A = au.A;
        // g[l][k][s]: expected final pay of line l in state s before column k
        var g = new double[L][][];
        for (int l = 0; l < L; l++)
        {
            g[l] = new double[6][];
            g[l][5] = au.states.Select(st => (double)st.pay).ToArray();
            // Runs backwards because each column's expectation is built from the one after it;
            // ended states keep their fixed pay.
            for (int k = 4; k >= 0; k--)
            {
                var marg = j.Marginal(k, lines[l][k] % 3);
                var row = new double[S];
                for (int s = 0; s < S; s++)
                {
                    if (au.states[s].ended) { row[s] = au.states[s].pay; continue; }
                    double e = 0;
                    for (int x = 0; x < A; x++) if (marg[x] != 0) e += marg[x] * g[l][k + 1][au.next[s * A + x]];
                    row[s] = e;
                }
                g[l][k] = row;
            }
        }
        var pairs = new List<(int, int)>();
        // Takes each unordered pair once, and the pair's result is doubled below when the lines
        // differ. Three lines give 6 pairs that stand for 9 ordered ones.
        for (int a = 0; a < L; a++) for (int b = a; b < L; b++) pairs.Add((a, b));
        var results = new double[pairs.Count];
        // Each task writes only its own slot and reads tables finished beforehand, so no locking
        // is needed, and summing afterwards in index order keeps the result independent of
        // scheduling.
        Parallel.For(0, pairs.Count, i =>
        {
            var (a, b) = pairs[i];
            results[i] = (a == b ? 1.0 : 2.0) * PairMoment(au, j, lines[a], lines[b], g[a], g[b]);
        });
        return results.Sum();
    }

    /// <summary>
    /// Mean product of two lines' pays. Both automata advance together, since their cells in one
    /// column have to be drawn jointly; ga and gb give the expected final pay of a state before a
    /// given column.
    /// </summary>
    static double PairMoment(LineAutomaton au, JointTables j, int[] la, int[] lb, double[][] ga, double[][] gb)
    {
        int A = au.A, S = au.states.Count;
        var cur = new Dictionary<int, double> { [0] = 1.0 };
        double acc = 0;
        for (int c = 0; c < 5; c++)
        {
            var joint = j.Joint(c, la[c] % 3, lb[c] % 3);
            var nxt = new Dictionary<int, double>();
            foreach (var (key, mass) in cur)
            {
                // Two states are packed into one key as s1 * S + s2: with S = 40, key 83 is the
                // pair (2, 3).
                int s1 = key / S, s2 = key % S;
                foreach (var (x, y, p) in joint)
                {
                    int t1 = au.next[s1 * A + x], t2 = au.next[s2 * A + y];
                    bool e1 = au.states[t1].ended, e2 = au.states[t2].ended;
                    double w = mass * p;
                    if (e1 && e2) acc += w * au.states[t1].pay * au.states[t2].pay;
                    else if (e1) acc += w * au.states[t1].pay * gb[c + 1][t2];
                    else if (e2) acc += w * au.states[t2].pay * ga[c + 1][t1];
                    else
                    {
                        int k = t1 * S + t2;
                        nxt[k] = nxt.GetValueOrDefault(k) + w;
                    }
                }
            }
            cur = nxt;
        }
        return acc;
    }

    /// <summary>P(exactly n scatters on the playing rows), n = 0..15.</summary>
    public static double[] ScatterDistribution(MachineModel m)
    {
        var dist = new double[16];
        dist[0] = 1;
        // Without a scatter kind the whole mass stays on zero scatters.
        if (m.scatter < 0) return dist;
        for (int c = 0; c < 5; c++)
        {
            double q = m.prob[c][m.scatter];
            for (int r = 0; r < 3; r++)
            {
                // Counts down so that dist[n - 1] still holds the value from before this cell.
                // With q = 0.1, two cells give 0.81, 0.18 and 0.01.
                for (int n = 15; n >= 0; n--)
                    dist[n] = dist[n] * (1 - q) + (n > 0 ? dist[n - 1] * q : 0);
            }
        }
        return dist;
    }

    /// <summary>Adds E[pay of the line · 1{n scatters on the grid}] for every n.</summary>
    static void LineScatterJoint(MachineModel m, LineAutomaton au, int[] cells, double[] into)
    {
        // Needs an automaton without expansion, because p has one entry per plain kind and is
        // indexed by the automaton's codes.
        int S = au.states.Count, A = au.A;
        // Mass by state and scatter count, packed as s * 16 + n; counts run from 0 to 15, the
        // number of grid cells.
        var cur = new double[S * 16];
        cur[0] = 1;
        for (int c = 0; c < 5; c++)
        {
            var p = m.prob[c];
            double q = m.scatter >= 0 ? p[m.scatter] : 0;
            // Chances of 0, 1 or 2 scatters in the two cells of this column that the line does not
            // take; the line's own cell is counted through x.
            double[] others = { (1 - q) * (1 - q), 2 * q * (1 - q), q * q };
            var nxt = new double[S * 16];
            for (int s = 0; s < S; s++)
                for (int n = 0; n < 16; n++)
                {
                    double w = cur[s * 16 + n];
                    if (w == 0) continue;
                    for (int x = 0; x < A; x++)
                    {
                        if (p[x] == 0) continue;
                        int t = au.next[s * A + x];
                        int n1 = n + (x == m.scatter ? 1 : 0);
                        for (int o = 0; o < 3; o++)
                            if (n1 + o < 16) nxt[t * 16 + n1 + o] += w * p[x] * others[o];
                    }
                }
            cur = nxt;
        }
        for (int s = 0; s < S; s++)
            for (int n = 0; n < 16; n++) into[n] += cur[s * 16 + n] * au.states[s].pay;
    }

    /// <summary>
    /// P(some line pays or three scatters show), exactly: over every pair of first and second
    /// column triples, the rows of column 3 independently avoid completing a line, and the scatter
    /// count of the rest follows. Needs every line's outcome to be fixed by its first three cells.
    /// </summary>
    static double HitFrequency(MachineModel m, LineAutomaton au, double[] scatterAll)
    {
        int K = m.K, A = au.A;
        // mask[a * K + b] has bit c set when a line starting a, b, c pays. Kinds are bits of an
        // int and the mass table below has 1 << K entries, so K has to stay small.
        var mask = new int[K * K];
        for (int a = 0; a < K; a++)
            for (int b = 0; b < K; b++)
                for (int c = 0; c < K; c++)
                {
                    int s = au.next[au.next[au.next[a] * A + b] * A + c];
                    bool pays;
                    if (au.states[s].ended) pays = au.states[s].pay > 0;
                    else
                    {
                        // The line is still open after three cells, so each ending is tried. A mix
                        // of paying and non-paying endings breaks the method's assumption and
                        // throws rather than giving an approximate figure.
                        int yes = 0, no = 0;
                        for (int x = 0; x < A; x++)
                            for (int y = 0; y < A; y++)
                                if (au.states[au.next[au.next[s * A + x] * A + y]].pay > 0) yes++; else no++;
                        if (yes > 0 && no > 0)
                            throw new CSMachineDefinitionException($"{m.definition.scene}: a line starting {m.kinds[a]} {m.kinds[b]} {m.kinds[c]} pays or not by its last cells; the exact hit frequency needs every paying kind to pay from three on");
                        pays = yes > 0;
                    }
                    if (pays) mask[a * K + b] |= 1 << c;
                }
        // Lines that agree on their first three rows hit together, so one entry stands for them.
        var groups = m.cells.Select(c => (r0: c[0] % 3, r1: c[1] % 3, r2: c[2] % 3)).Distinct().ToArray();
        var p2 = m.prob[2];
        int sc = m.scatter;
        int scBit = sc >= 0 ? 1 << sc : 0;
        // mass[msk] is the chance that a cell of column index 2 shows a kind outside msk that is
        // not the scatter. With chances 0.5, 0.3, 0.2 and scatter code 2, msk = 1 leaves 0.3.
        var mass = new double[1 << K];
        for (int msk = 0; msk < mass.Length; msk++)
        {
            double s = 0;
            for (int x = 0; x < K; x++) if ((msk & (1 << x)) == 0 && x != sc) s += p2[x];
            mass[msk] = s;
        }
        double q2 = sc >= 0 ? p2[sc] : 0;
        // scatter count of columns 3 and 4, cumulative
        var d34 = new double[7];
        d34[0] = 1;
        for (int c = 3; c <= 4; c++)
        {
            double q = sc >= 0 ? m.prob[c][sc] : 0;
            for (int r = 0; r < 3; r++)
                for (int n = 6; n >= 0; n--) d34[n] = d34[n] * (1 - q) + (n > 0 ? d34[n - 1] * q : 0);
        }
        // cum[n] is the chance of at most n scatters in the six cells of the last two columns.
        var cum = new double[7];
        for (int n = 0; n < 7; n++) cum[n] = d34[n] + (n > 0 ? cum[n - 1] : 0);

        int T = K * K * K;
        var tripleP0 = new double[T];
        var tripleP1 = new double[T];
        var tripleSc = new int[T];
        var rows = new int[T * 3];
        for (int t = 0; t < T; t++)
        {
            // A triple's number holds the kinds of rows 0, 1 and 2 as base-K digits: with K = 10,
            // t = 427 means 4, 2, 7.
            int a = t / (K * K), b = t / K % K, c = t % K;
            rows[t * 3] = a; rows[t * 3 + 1] = b; rows[t * 3 + 2] = c;
            tripleP0[t] = m.prob[0][a] * m.prob[0][b] * m.prob[0][c];
            tripleP1[t] = m.prob[1][a] * m.prob[1][b] * m.prob[1][c];
            tripleSc[t] = (a == sc ? 1 : 0) + (b == sc ? 1 : 0) + (c == sc ? 1 : 0);
        }
        var partial = new double[T];
        Parallel.For(0, T, ta =>
        {
            double pa = tripleP0[ta];
            if (pa == 0) return;
            double noHit = 0;
            Span<int> M = stackalloc int[3];
            for (int tb = 0; tb < T; tb++)
            {
                double pb = tripleP1[tb];
                int s01 = tripleSc[ta] + tripleSc[tb];
                // Three scatters in the first two columns are already a hit, so such pairs add
                // nothing to the no-hit mass; this also keeps room below from going negative.
                if (pb == 0 || s01 >= 3) continue;
                M[0] = M[1] = M[2] = 0;
                // Collects, for each row of the third column, the kinds that would complete a
                // paying line given these first two columns.
                foreach (var (r0, r1, r2) in groups) M[r2] |= mask[rows[ta * 3 + r0] * K + rows[tb * 3 + r1]];
                double n0 = mass[M[0]], n1 = mass[M[1]], n2 = mass[M[2]];
                // Chance that the row shows a scatter without completing a line; zero where a
                // scatter itself would complete one.
                double t0 = (M[0] & scBit) == 0 ? q2 : 0, t1 = (M[1] & scBit) == 0 ? q2 : 0, t2 = (M[2] & scBit) == 0 ? q2 : 0;
                // c0, c1 and c2 are the chances that the third column completes no line and shows
                // exactly 0, 1 or 2 scatters. The rows multiply because they are drawn
                // independently.
                double c0 = n0 * n1 * n2;
                double c1 = t0 * n1 * n2 + n0 * t1 * n2 + n0 * n1 * t2;
                double c2 = t0 * t1 * n2 + t0 * n1 * t2 + n0 * t1 * t2;
                double c3 = t0 * t1 * t2;
                // With s01 = 1, room is 1: either the third column shows none and the last two at
                // most one, or it shows one and they show none.
                int room = 2 - s01; // scatters the rest may add without a scatter line
                double s = c0 * cum[room];
                if (room >= 1) s += c1 * cum[room - 1];
                if (room >= 2) s += c2 * cum[room - 2];
                noHit += pb * s;
            }
            partial[ta] = pa * noHit;
        });
        // The partial sums hold the chance of no hit, so the hit frequency is the complement.
        return 1.0 - partial.Sum();
    }
}
