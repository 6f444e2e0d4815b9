using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>Finds a grid of a machine that pays a given amount, as near as its pays allow (the forced-win test mode).</summary>
public static class CSWinSearch
{
    /// <summary>What the search found: the grid, what it pays and whether the multiple asked for was beyond the machine.</summary>
    public sealed record Found(CSSpinOutcome outcome, decimal win, decimal target, bool largest);

    /// <summary>
    /// The grid whose pay at <paramref name="bet"/> comes closest to <paramref name="target"/> coins, searched over
    /// the kinds each column can show (never a scatter, so no bonus): each kind across the first columns, then
    /// random grids, each climbed one cell at a time. When no grid reaches the target the best found is the
    /// largest, and <see cref="Found.largest"/> says so.
    /// </summary>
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
