using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slots.Tools.SlotMath;

/// <summary>
/// The simulator's form of payline evaluation: a table over the first three cells of a line gives
/// the pay of lines decided there and, for runs still going, a row of a second table over the last
/// two cells. Both tables come from <see cref="LineAutomaton"/>; tests hold them to the evaluator.
/// </summary>
public sealed class FastLines
{
    public readonly int A;
    readonly float[] _pay3;
    readonly int[] _next3; // offset into _t5, or -1 when the line is decided by its first three cells
    readonly float[] _t5;
    readonly int[] _cells; // five grid indexes per line

    public int LineCount => _cells.Length / 5;

    public FastLines(MachineModel m, LineAutomaton au)
    {
        A = au.A;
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
        _cells = m.cells.SelectMany(c => c).ToArray();
    }

    /// <summary>Sum of the pay factors of every line over a grid of codes (index column * 3 + row).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(ReadOnlySpan<byte> grid)
    {
        ref byte g = ref MemoryMarshal.GetReference(grid);
        ref int cell = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref float pay3 = ref MemoryMarshal.GetArrayDataReference(_pay3);
        ref int next3 = ref MemoryMarshal.GetArrayDataReference(_next3);
        ref float t5 = ref MemoryMarshal.GetArrayDataReference(_t5);
        int a = A, n = _cells.Length;
        float win = 0f;
        for (int k = 0; k < n; k += 5)
        {
            int i3 = (Unsafe.Add(ref g, Unsafe.Add(ref cell, k)) * a + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 1))) * a
                     + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 2));
            win += Unsafe.Add(ref pay3, i3);
            int off = Unsafe.Add(ref next3, i3);
            if (off >= 0)
                win += Unsafe.Add(ref t5, off + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 3)) * a + Unsafe.Add(ref g, Unsafe.Add(ref cell, k + 4)));
        }
        return win;
    }
}
