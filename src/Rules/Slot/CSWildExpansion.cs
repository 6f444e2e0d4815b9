namespace Slots.Rules.Slot;

/// <summary>
/// The expanding-wild rule, shared by the machine screen and the free games played without one: in a column
/// holding a wild, its highest wild moves to the top playing row and the whole column counts as wild, each
/// slot still showing its own kind.
/// </summary>
public static class CSWildExpansion
{
    /// <summary>The top playing row, where the grown wild stands.</summary>
    public const int TopRow = 2;

    /// <summary>The row of the highest wild among the playing rows of a column (<paramref name="row"/> gives its slots), or -1.</summary>
    public static int HighestWild(Func<int, CSSymbol> row)
    {
        for (int r = TopRow; r >= 0; r--)
            if (row(r).type == CSSymbolType.SymbolWild)
                return r;
        return -1;
    }

    /// <summary>Every playing slot of the column counts as wild and stands for <paramref name="wild"/>.</summary>
    public static void CoverColumn(CSSymbol wild, Func<int, CSSymbol> row)
    {
        for (int r = 0; r <= TopRow; r++)
        {
            var s = row(r);
            s.type = CSSymbolType.SymbolWild;
            s.replacement = wild;
        }
    }
}
