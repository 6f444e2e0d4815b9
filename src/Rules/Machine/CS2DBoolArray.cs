namespace Slots.Rules.Machine;

/// <summary>Jagged switch table, read as enabled[weight-entry index, column] by the reel generator.</summary>
public sealed class CS2DBoolArray
{
    /// <summary>One row of switches.</summary>
    public sealed class L2D
    {
        public bool[] l1 = Array.Empty<bool>();
    }

    public L2D[] l0 = Array.Empty<L2D>();

    public bool this[int c, int r]
    {
        get => l0[c].l1[r];
        set => l0[c].l1[r] = value;
    }

    /// <summary>Builds the table from rows of switches.</summary>
    public static CS2DBoolArray From(IEnumerable<bool[]> rows) =>
        new() { l0 = rows.Select(r => new L2D { l1 = (bool[])r.Clone() }).ToArray() };
}
