using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>
/// Payline evaluation, the rule the machines and the math share: which lines of a grid pay, the scatter
/// line, the line bet and what the lines pay. It keeps nothing between calls.
/// </summary>
public static class CSFindMatch
{
    public static List<CSPayline> GetPayLines(IReadOnlyList<CSLine> lines, Func<CSCell, CSSymbol> symbolToCell, bool freeGame)
    {
        var result = new List<CSPayline>();
        foreach (var line in lines)
        {
            var p = new CSPayline(line);
            for (int i = 0; i < line.count; i++)
                if (!p.AddSymbol(symbolToCell(line[i]))) break;
            if (p.isWin()) result.Add(p);
        }
        if (!freeGame && CheckScatter(symbolToCell) is { } sc) result.Insert(0, sc);
        return result;
    }

    /// <summary>The scatter line when three or more scatters lie on the playing rows; the spare row is never read.</summary>
    public static CSScatterPlayLine? CheckScatter(Func<CSCell, CSSymbol> symbolToCell)
    {
        var sc = new CSScatterPlayLine();
        for (int row = 0; row <= 2; row++)
            for (int column = 0; column <= 4; column++)
            {
                var s = symbolToCell(new CSCell(column, row));
                if (s.type == CSSymbolType.SymbolScatter) sc.AddSymbol(s);
            }
        return sc.count < 3 ? null : sc;
    }

    /// <summary>The line bet: the bet's whole-number share per payline (the remainder is dropped).</summary>
    public static float LineBet(int bet, int paylines) => bet / paylines;

    /// <summary>One line of text per evaluated line, in list order (see <see cref="CSPayline.Trace"/>).</summary>
    public static List<string> Trace(IReadOnlyList<CSPayline> paylines, float lineBet) =>
        paylines.Select(p => p.Trace(lineBet)).ToList();

    /// <summary>The playing rows as text, top row first, one kind name per column, e.g. "SymbolWild Symbol_5 ...".</summary>
    public static string GridText(Func<CSCell, CSSymbol> symbolToCell) =>
        string.Join("\n", Enumerable.Range(0, 3).Reverse().Select(row =>
            string.Join(" ", Enumerable.Range(0, 5).Select(column => symbolToCell(new CSCell(column, row)).type))));

    public static float WinAmountForPaylines(IReadOnlyList<CSPayline> paylines, float lineBet)
    {
        float total = 0f;
        foreach (var p in paylines) total += p.win * lineBet;
        return total;
    }
}
