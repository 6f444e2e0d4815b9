using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>
/// A machine definition reduced to numbers: kinds as small codes, the draw probability of every
/// code per column, and the paylines as grid indexes (column * 3 + row).
/// </summary>
public sealed class MachineModel
{
    public readonly CSMachineDefinition definition;
    /// <summary>Kinds in the order of the definition's symbols; a kind's code is its index here.</summary>
    public readonly CSSymbolType[] kinds;
    public readonly int wild;
    public readonly int scatter;
    /// <summary>prob[column][code]: the weighted draw's chance of each code in that column.</summary>
    public readonly double[][] prob;
    /// <summary>cells[line][i]: grid index of the line's i-th cell.</summary>
    public readonly int[][] cells;

    public int K => kinds.Length;
    public int LineCount => cells.Length;

    public MachineModel(CSMachineDefinition d)
    {
        definition = d;
        kinds = d.symbols.Select(s => s.type).ToArray();
        wild = Array.IndexOf(kinds, CSSymbolType.SymbolWild);
        scatter = Array.IndexOf(kinds, CSSymbolType.SymbolScatter);
        prob = new double[CSMachineDefinition.Columns][];
        for (int c = 0; c < prob.Length; c++) prob[c] = ColumnChances(d, c);

        cells = new int[d.lines.Length][];
        for (int l = 0; l < d.lines.Length; l++)
        {
            var line = d.lines[l];
            if (line.count != 5 || Enumerable.Range(0, 5).Any(i => line[i].column != i))
                throw new CSMachineDefinitionException($"{d.scene}: payline {line.number} does not take one cell in each column 0 to 4 in order; the math needs that shape");
            cells[l] = Enumerable.Range(0, 5).Select(i => i * 3 + line[i].row).ToArray();
        }
    }

    public int Code(CSSymbolType t) => Array.IndexOf(kinds, t);

    /// <summary>
    /// The chance of each kind in one column. A SymbolNone entry that would be chosen passes its
    /// share on to the next enabled entry, so its weight is added to that entry's.
    /// </summary>
    double[] ColumnChances(CSMachineDefinition d, int column)
    {
        var p = new double[K];
        double total = 0, carry = 0;
        for (int i = 0; i < d.percents.Length; i++)
        {
            if (!d.symbolEnabled[i, column]) continue;
            var e = d.percents[i];
            total += e.percent;
            if (e.type == CSSymbolType.SymbolNone) { carry += e.percent; continue; }
            p[Code(e.type)] += e.percent + carry;
            carry = 0;
        }
        for (int k = 0; k < K; k++) p[k] /= total;
        return p;
    }

    /// <summary>Line bet for a bet: whole-number division by the paylines.</summary>
    public int LineBet(int bet) => bet / LineCount;
}
