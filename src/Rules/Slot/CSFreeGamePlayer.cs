using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>
/// Plays free games without a screen, by the machine's own rules: the weighted draws of each reel, the
/// expanding wilds, the line pays at the free games' bet and their multiplier. It pays what free games left
/// behind by a player who closed the machine were going to pay.
/// </summary>
public sealed class CSFreeGamePlayer
{
    readonly CSMachineDefinition _machine;
    readonly CSReelRandom[] _draws;
    readonly CSSymbol[,] _grid = new CSSymbol[CSMachineDefinition.Columns, CSMachineDefinition.Rows];
    readonly Func<CSCell, CSSymbol> _cell;

    public CSFreeGamePlayer(CSMachineDefinition machine, ICSRandom random) : this(machine, _ => random)
    {
    }

    /// <summary>A player whose reels draw from sources of their own, one per column.</summary>
    public CSFreeGamePlayer(CSMachineDefinition machine, Func<int, ICSRandom> columnRandom)
    {
        _machine = machine;
        _draws = new CSReelRandom[CSMachineDefinition.Columns];
        var template = machine.CreateSymbolTemplate();
        for (int c = 0; c < _draws.Length; c++)
        {
            _draws[c] = new CSReelRandom(machine.percents, machine.symbolEnabled, c, columnRandom(c));
            for (int r = 0; r < CSMachineDefinition.Rows; r++)
            {
                var s = new CSSymbol(template.data, template.percents) { wildExpand = template.wildExpand };
                s.cell = new CSCell(c, r);
                // a slot that draws a blank keeps the kind it had, as on the reels
                s.SetType(FirstKind(c));
                _grid[c, r] = s;
            }
        }
        _cell = cell => _grid[cell.column, cell.row];
    }

    CSSymbolType FirstKind(int column)
    {
        var t = _draws[column].SmartRandomSymbol();
        return t != CSSymbolType.SymbolNone ? t : _draws[column].symbols.First(e => e.type != CSSymbolType.SymbolNone).type;
    }

    /// <summary>
    /// Plays <paramref name="freeSpins"/> free games at <paramref name="totalBet"/> and returns what they add to the
    /// free-game total: every win times the multiplier when it is 2 or more, as the free-game panel counts it.
    /// </summary>
    public float Play(int freeSpins, int multiplier, int totalBet, bool expandWild, float total = 0f)
    {
        float lineBet = CSFindMatch.LineBet(totalBet, _machine.lines.Length);
        float start = total;
        for (int i = 0; i < freeSpins; i++)
        {
            float win = Spin(lineBet, expandWild);
            total = multiplier >= 2 ? total + multiplier * win : total + win;
        }
        return total - start;
    }

    /// <summary>One free spin: new kinds in the playing rows, the wild step, the pay of its lines.</summary>
    public float Spin(float lineBet, bool expandWild)
    {
        for (int c = 0; c < CSMachineDefinition.Columns; c++)
            for (int r = 0; r < CSMachineDefinition.Rows; r++)
                _grid[c, r].SetType(_draws[c].SmartRandomSymbol());
        if (expandWild && _machine.wildExpand is { animationData.frames.Count: > 0 })
            for (int c = 0; c < CSMachineDefinition.Columns; c++)
                Expand(c);
        var paylines = CSFindMatch.GetPayLines(_machine.lines, _cell, freeGame: true);
        return CSFindMatch.WinAmountForPaylines(paylines, lineBet);
    }

    /// <summary>
    /// The highest wild of the column moves to the top row (trading places with the slot there) and the whole
    /// column counts as wild, each slot still showing its own kind.
    /// </summary>
    void Expand(int column)
    {
        const int top = CSWildExpansion.TopRow;
        int h = CSWildExpansion.HighestWild(r => _grid[column, r]);
        if (h < 0) return;
        var wild = _grid[column, h];
        if (h != top)
        {
            var other = _grid[column, top];
            (_grid[column, top], _grid[column, h]) = (wild, other);
            (wild.cell, other.cell) = (other.cell, wild.cell);
        }
        CSWildExpansion.CoverColumn(wild, r => _grid[column, r]);
    }
}
