using Slots.Rules.Coins;
using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>
/// The outcome of one spin, drawn whole when the spin starts (for a paid spin, at its wager): the kind of
/// every playing slot. The reels only show it, each playing slot taking its kind on its wrap of the last
/// turn, so leaving, quitting or a crash while they turn cannot change what the spin pays.
/// </summary>
public sealed class CSSpinOutcome
{
    public const int Columns = 5, Rows = 3;

    readonly CSSymbolType[][] _columns;

    CSSpinOutcome(CSSymbolType[][] columns) => _columns = columns;

    public CSSymbolType this[int column, int row] => _columns[column][row];

    /// <summary>The kinds of one column, rows 0 to 2.</summary>
    public CSSymbolType[] Column(int column) => _columns[column];

    /// <summary>
    /// The weighted draws of the playing rows, column by column and row by row, from each reel's own
    /// generator. A draw that rounding leaves without a kind takes the column's last kind, as the walk over
    /// the weights would have without the rounding.
    /// </summary>
    public static CSSpinOutcome Draw(IReadOnlyList<CSReelRandom> reels)
    {
        var columns = new CSSymbolType[reels.Count][];
        for (int c = 0; c < reels.Count; c++)
        {
            var random = reels[c];
            var kinds = new CSSymbolType[Rows];
            for (int row = 0; row < Rows; row++)
            {
                var kind = random.SmartRandomSymbol();
                kinds[row] = kind != CSSymbolType.SymbolNone ? kind : LastKind(random);
            }
            columns[c] = kinds;
        }
        return new CSSpinOutcome(columns);
    }

    /// <summary>An outcome given cell by cell (rows 0 to 2 of each column).</summary>
    public static CSSpinOutcome Of(params CSSymbolType[][] columns) => new(columns);

    static CSSymbolType LastKind(CSReelRandom random)
    {
        for (int i = random.symbols.Count - 1; i >= 0; i--)
            if (random.symbols[i].type != CSSymbolType.SymbolNone)
                return random.symbols[i].type;
        return CSSymbolType.SymbolNone;
    }

    /// <summary>
    /// The lines the evaluator finds on this grid once shown; with <paramref name="expandWilds"/> every
    /// column holding a wild counts as wild, as the expanding-wild step leaves it.
    /// </summary>
    public List<CSPayline> PayLines(IReadOnlyList<CSLine> lines, CSSymbol template, bool freeGame, bool expandWilds)
    {
        var grid = new CSSymbol[_columns.Length, Rows];
        for (int c = 0; c < _columns.Length; c++)
        {
            bool wild = expandWilds && Array.IndexOf(_columns[c], CSSymbolType.SymbolWild) >= 0;
            for (int row = 0; row < Rows; row++)
            {
                var s = new CSSymbol(template.data, template.percents);
                s.StartWith(wild ? CSSymbolType.SymbolWild : _columns[c][row], new CSCell(c, row), default);
                grid[c, row] = s;
            }
        }
        return CSFindMatch.GetPayLines(lines, cell => grid[cell.column, cell.row], freeGame);
    }

    /// <summary>What the lines pay exactly: each line's pay factor times the whole-coin line bet.</summary>
    public static decimal Win(IReadOnlyList<CSPayline> paylines, int lineBet)
    {
        decimal total = 0;
        foreach (var p in paylines)
            total += CSCoins.Exact(p.win) * lineBet;
        return total;
    }
}
