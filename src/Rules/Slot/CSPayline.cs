using System.Globalization;
using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>One evaluated line: the kind it pays for, its matching run from the first cell, and its pay factor.</summary>
public class CSPayline
{
    public CSLine? line;
    public CSSymbolType type;
    public List<CSSymbol> symbols = new();
    public float win;

    public CSPayline(CSLine? line)
    {
        this.line = line;
        type = CSSymbolType.SymbolNone;
    }

    public int count => symbols?.Count ?? 0;

    /// <summary>Extends the run; false ends the walk along the line.</summary>
    public virtual bool AddSymbol(CSSymbol s)
    {
        if (s.type == CSSymbolType.SymbolScatter) return false;
        if (symbols.Contains(s)) return true; // a path through the same slot twice counts it once
        if (symbols.Count == 0 || type == CSSymbolType.SymbolWild) type = s.type;
        if (s.type != type && s.type != CSSymbolType.SymbolWild) return false;
        symbols.Add(s);
        return true;
    }

    public bool isWin()
    {
        if (type == CSSymbolType.SymbolNone) return false;
        var rule = GetRule();
        win = rule?.Win(count) ?? 0f;
        return win > 0f;
    }

    /// <summary>
    /// One line of text for logs and the headless player: the line, its run and what it pays at a
    /// line bet, e.g. "line 4: 3 Symbol_5 at 0, 2 1, 1 2, 0 pays 18 x 25 = 450".
    /// </summary>
    public virtual string Trace(float lineBet) =>
        string.Create(CultureInfo.InvariantCulture,
            $"line {line?.number}: {count} {type} at {Cells()} pays {win} x {lineBet} = {win * lineBet}");

    /// <summary>The cells of the run, in path order.</summary>
    protected string Cells() => string.Join("  ", symbols.Select(s => s.cell.ToString()));

    /// <summary>The rule of the first run symbol typed as the line; for slots covered by a wild, the kind they still show.</summary>
    public CSRule? GetRule()
    {
        foreach (var s in symbols)
            if (s.type == type && s.curr?.rule is { } rule) return rule;
        return null;
    }
}
