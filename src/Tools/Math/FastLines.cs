using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Slots.Rules.Odds;

namespace Slots.Tools.SlotMath;

/// <summary>
/// The simulator's form of payline evaluation: a table over the first three cells of a line gives
/// the pay of lines decided there and, for runs still going, a row of a second table over the last
/// two cells. Both tables come from <see cref="LineAutomaton"/>; tests hold them to the evaluator.
/// The grid holds each code already scaled by its column's place in the table index
/// (<see cref="Scale"/>), so that an index is a plain sum of grid entries.
/// </summary>
public sealed class FastLines
{
    public readonly int A;
    readonly float[] _pay3;
    readonly int[] _next3; // offset into _t5, or -1 when the line is decided by its first three cells
    readonly float[] _t5;
    readonly byte[] _cells; // five grid indexes per line
    readonly int[] _scale;

    public int LineCount => _cells.Length / 5;

    public FastLines(MachineModel m, LineAutomaton au)
    {
        A = au.A;
        _scale = new[] { A * A, A, 1, A, 1 };
        int a3 = A * A * A;
        _pay3 = new float[a3];
        _next3 = new int[a3];
        var rows = new Dictionary<int, int>();
        var t5 = new List<float>();
        for (int i = 0; i < a3; i++)
        {
            int x = i / (A * A), y = i / A % A, z = i % A;
            int s = au.next[au.next[au.next[x] * A + y] * A + z];
            if (au.states[s].ended) { _pay3[i] = au.states[s].pay; _next3[i] = -1; continue; }
            if (!rows.TryGetValue(s, out int off))
            {
                off = t5.Count;
                rows[s] = off;
                for (int d = 0; d < A; d++)
                    for (int e = 0; e < A; e++)
                        t5.Add(au.states[au.next[au.next[s * A + d] * A + e]].pay);
            }
            _next3[i] = off;
        }
        _t5 = t5.ToArray();
        _cells = m.cells.SelectMany(c => c).Select(i => (byte)i).ToArray();
    }

    /// <summary>What a code in a column is stored as in the grid <see cref="Evaluate(ReadOnlySpan{ushort})"/> reads.</summary>
    public int Scale(int column) => _scale[column];

    /// <summary>Sum of the pay factors of every line over a grid of plain codes (index column * 3 + row).</summary>
    public float Evaluate(ReadOnlySpan<byte> codes)
    {
        Span<ushort> grid = stackalloc ushort[15];
        for (int i = 0; i < 15; i++) grid[i] = (ushort)(codes[i] * _scale[i / 3]);
        return Evaluate(grid);
    }

    /// <summary>Sum of the pay factors of every line over a grid of scaled codes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(ReadOnlySpan<ushort> grid)
    {
        if (grid.Length < 15) throw new ArgumentException("a grid has 15 cells", nameof(grid));
        ref ushort g = ref MemoryMarshal.GetReference(grid);
        ref byte cell = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref float pay3 = ref MemoryMarshal.GetArrayDataReference(_pay3);
        ref int next3 = ref MemoryMarshal.GetArrayDataReference(_next3);
        ref float t5 = ref MemoryMarshal.GetArrayDataReference(_t5);
        int n = _cells.Length;
        float win = 0f;
        for (int k = 0; k < n; k += 5)
        {
            int i3 = Unsafe.Add(ref g, Unsafe.Add(ref cell, k)) + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 1))
                     + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 2));
            win += Unsafe.Add(ref pay3, i3);
            int off = Unsafe.Add(ref next3, i3);
            if (off >= 0)
                win += Unsafe.Add(ref t5, off + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 3)) + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 4)));
        }
        return win;
    }
}
