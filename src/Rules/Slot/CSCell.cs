using System.Numerics;

namespace Slots.Rules.Slot;

/// <summary>Address of a grid slot: reel column and row (row 0 lowest, row 3 the hidden spare). Compared by value.</summary>
public sealed class CSCell
{
    public int column;
    public int row;

    public CSCell(int column, int row)
    {
        this.column = column;
        this.row = row;
    }

    public static CSCell Zero => new(0, 0);
    public static CSCell One => new(1, 1);
    public static CSCell Up => new(0, 1);
    public static CSCell Down => new(0, -1);
    public static CSCell Right => new(1, 0);
    public static CSCell Left => new(-1, 0);

    public CSCell NextColumn => new(column + 1, row);
    public CSCell NextRow => new(column, row + 1);
    public CSCell PreviousColumn => new(column - 1, row);
    public CSCell PreviousRow => new(column, row - 1);

    public static CSCell operator +(CSCell a, CSCell b) => new(a.column + b.column, a.row + b.row);
    public static CSCell operator -(CSCell a, CSCell b) => new(a.column - b.column, a.row - b.row);

    /// <summary>Scales a layout vector by the cell; the third component is dropped.</summary>
    public static Vector3 operator *(Vector3 v, CSCell c) => new(v.X * c.column, v.Y * c.row, 0f);

    public static bool operator ==(CSCell? a, CSCell? b)
    {
        if (a is null || b is null) return ReferenceEquals(a, b);
        return a.column == b.column && a.row == b.row;
    }

    public static bool operator !=(CSCell? a, CSCell? b) => !(a == b);

    public override bool Equals(object? obj) => obj is CSCell c && this == c;

    // Cells live in small lists and are looked up by Equals; every cell hashes alike.
    public override int GetHashCode() => 0;

    public override string ToString() => $"{column}, {row}";
}
