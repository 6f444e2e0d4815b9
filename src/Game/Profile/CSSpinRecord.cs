using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Profile;

/// <summary>
/// One settled spin as the game history keeps it: when, the bet, the grid it stopped on (column by column, row 0
/// lowest), the lines it paid, the features it set off, what it won and the bank once it was settled.
/// </summary>
public sealed record CSSpinRecord(DateTime time, int bet, CSSymbolType[] grid, IReadOnlyList<CSLinePaid> lines,
    IReadOnlyList<string> features, decimal win, decimal bankAfter)
{
    /// <summary>The kind shown at a cell of the grid.</summary>
    public CSSymbolType At(int column, int row) => grid[column * CSMachineDefinition.Rows + row];
}

/// <summary>A line a spin paid: its number (0 for the scatters), its kind, how many matched and the coins it won.</summary>
public sealed record CSLinePaid(int number, CSSymbolType kind, int count, decimal win);
