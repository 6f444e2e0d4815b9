using System.Globalization;
using System.Runtime.CompilerServices;
using Slots.Engine;
using Slots.Game.Profile;

namespace Slots.Game.Slot;

/// <summary>
/// A test mode for pictures and tests (--force-win MULTIPLE@K): the K-th paid spin of the run lands a grid of
/// the machine that pays as close to MULTIPLE times the total bet as its pays allow, without scatters (no
/// bonus). The grid is the spin's outcome from its wager on, so it is paid like any other.
/// </summary>
public sealed class CSForcedWin
{
    public const string Option = "--force-win";
    public const string Help = "--force-win MULTIPLE@K  (test mode) the K-th paid spin pays about MULTIPLE times the total bet";

    public readonly decimal multiple;
    public readonly int spin;
    int _spins;

    public CSForcedWin(decimal multiple, int spin)
    {
        if (multiple <= 0)
            throw new ArgumentOutOfRangeException(nameof(multiple), $"{Option} wants a multiple above 0, not {multiple.ToString(CultureInfo.InvariantCulture)}");
        if (spin < 1)
            throw new ArgumentOutOfRangeException(nameof(spin), $"{Option} counts paid spins from 1, not {spin}");
        this.multiple = multiple;
        this.spin = spin;
    }

    /// <summary>"MULTIPLE@K" (MULTIPLE may have decimals, as 12.5); null with a reason when the text is not that.</summary>
    public static CSForcedWin? Parse(string text, out string? error)
    {
        error = null;
        var parts = text.Split('@');
        if (parts.Length == 2
            && decimal.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal m)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int k))
        {
            try
            {
                return new CSForcedWin(m, k);
            }
            catch (ArgumentOutOfRangeException e)
            {
                error = e.Message[..e.Message.IndexOf(" (Parameter", StringComparison.Ordinal)];
                return null;
            }
        }
        error = $"{Option} wants MULTIPLE@K (about MULTIPLE times the bet on the K-th paid spin), not '{text}'";
        return null;
    }

    public override string ToString() => $"{multiple.ToString(CultureInfo.InvariantCulture)}@{spin}";

    static readonly ConditionalWeakTable<Runtime, CSForcedWin> Runs = new();

    /// <summary>The test mode of this run, if it is on.</summary>
    public static CSForcedWin? Of(Runtime runtime) => Runs.TryGetValue(runtime, out var f) ? f : null;

    /// <summary>Switches the test mode on for the run, and says so in its log.</summary>
    public static void Use(Runtime runtime, CSForcedWin mode)
    {
        Runs.AddOrUpdate(runtime, mode);
        runtime.Log.Warning($"Test mode {Option} {mode}: paid spin {mode.spin} of this run pays about {mode.multiple.ToString(CultureInfo.InvariantCulture)}x the bet **************");
    }

    /// <summary>Counts a paid spin of the run; true for the one that takes the forced win.</summary>
    public bool NextPaidSpin() => ++_spins == spin;

    /// <summary>What the search found: the grid, what it pays and whether the multiple asked for was beyond the machine.</summary>
    public sealed record Found(CSSpinOutcome outcome, decimal win, decimal target, bool largest);

    /// <summary>
    /// The grid whose pay at <paramref name="bet"/> comes closest to the multiple, searched over the kinds each
    /// column can show (never a scatter). When no grid reaches the multiple the best found is the largest,
    /// and <see cref="Found.largest"/> says so.
    /// </summary>
    public Found Find(IReadOnlyList<CSLine> lines, CSSymbol template, CS2DBoolArray enabled, int bet, bool expandWilds) =>
        Search(lines, template, enabled, bet, multiple * bet, expandWilds);

    public static Found Search(IReadOnlyList<CSLine> lines, CSSymbol template, CS2DBoolArray enabled, int bet, decimal target, bool expandWilds)
    {
        int lineBet = bet / Math.Max(1, lines.Count);
        var kinds = new CSSymbolType[CSSpinOutcome.Columns][];
        for (int c = 0; c < kinds.Length; c++)
        {
            var list = new List<CSSymbolType>();
            for (int i = 0; i < template.percents.Length; i++)
            {
                var p = template.percents[i];
                if (p.percent > 0 && enabled[i, c] && p.type is not (CSSymbolType.SymbolNone or CSSymbolType.SymbolScatter) && !list.Contains(p.type))
                    list.Add(p.type);
            }
            if (list.Count == 0)
                throw new InvalidOperationException($"column {c} shows no kind that can pay");
            kinds[c] = [.. list];
        }

        decimal Pay(CSSymbolType[][] g) =>
            CSSpinOutcome.Win(CSSpinOutcome.Of(g).PayLines(lines, template, false, expandWilds), lineBet);

        // the starts: each kind across the first three, four or five columns (the big pays), then random grids
        var random = new Random(1);
        var starts = new List<CSSymbolType[][]>();
        foreach (var kind in kinds.SelectMany(k => k).Distinct())
            for (int n = 3; n <= 5; n++)
                starts.Add(Grid(c => c < n && kinds[c].Contains(kind) ? kind : kinds[c][random.Next(kinds[c].Length)]));
        for (int i = 0; i < 8; i++)
            starts.Add(Grid(c => kinds[c][random.Next(kinds[c].Length)]));

        CSSymbolType[][] Grid(Func<int, CSSymbolType> pick)
        {
            var g = new CSSymbolType[CSSpinOutcome.Columns][];
            for (int c = 0; c < g.Length; c++)
            {
                g[c] = new CSSymbolType[CSSpinOutcome.Rows];
                for (int r = 0; r < CSSpinOutcome.Rows; r++)
                    g[c][r] = pick(c);
            }
            return g;
        }

        CSSymbolType[][]? best = null;
        decimal bestWin = 0, bestMiss = decimal.MaxValue, largest = 0;
        foreach (var start in starts)
        {
            // climb: change one cell at a time to the kind that brings the pay closest, until no change helps
            decimal win = Pay(start), miss = Math.Abs(win - target);
            largest = Math.Max(largest, win);
            for (int pass = 0; pass < 6 && miss > 0; pass++)
            {
                bool moved = false;
                for (int c = 0; c < CSSpinOutcome.Columns; c++)
                    for (int r = 0; r < CSSpinOutcome.Rows; r++)
                    {
                        var kept = start[c][r];
                        foreach (var kind in kinds[c])
                        {
                            if (kind == kept)
                                continue;
                            start[c][r] = kind;
                            decimal w = Pay(start), m = Math.Abs(w - target);
                            largest = Math.Max(largest, w);
                            if (m < miss)
                            {
                                miss = m;
                                win = w;
                                kept = kind;
                                moved = true;
                            }
                        }
                        start[c][r] = kept;
                    }
                if (!moved)
                    break;
            }
            if (miss < bestMiss)
            {
                bestMiss = miss;
                bestWin = win;
                best = start.Select(col => (CSSymbolType[])col.Clone()).ToArray();
            }
            if (bestMiss == 0)
                break;
        }
        return new Found(CSSpinOutcome.Of(best!), bestWin, target, largest < target && bestWin == largest);
    }
}
