namespace Slots.Rules.Slot;

/// <summary>The scatters of a spin as a line of their own; presenting it starts the machine's bonus once.</summary>
public sealed class CSScatterPlayLine : CSPayline
{
    public bool runned;

    public CSScatterPlayLine() : base(null)
    {
        type = CSSymbolType.SymbolScatter;
    }

    public override string Trace(float lineBet) => $"scatter: {count} {type} at {Cells()}";

    public override bool AddSymbol(CSSymbol s)
    {
        if (s.type != CSSymbolType.SymbolScatter || symbols.Contains(s)) return false;
        symbols.Add(s);
        return true;
    }
}
