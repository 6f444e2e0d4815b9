using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Slots.Rules.Odds;

namespace Slots.Tools.SlotMath;

/// <summary>
/// The base game's payline evaluation for up to 32 lines at once in byte lanes. On a grid of plain kinds
/// a line's kind is its first non-wild cell (a wild when there is none or a scatter comes first), and its
/// run is the leading cells that are wild or of that kind, a scatter never; the run pays the kind's
/// rule for its length. Only the rare paying lines are then looked up one by one. Tests hold it to
/// the game's evaluator on the same grids.
/// </summary>
public sealed class SimdLines
{
    /// <summary>True where the processor has the byte shuffles this needs.</summary>
    public static bool Supported => Avx2.IsSupported && Bmi2.X64.IsSupported;

    public static bool Fits(MachineModel m) => m.K <= 16 && m.LineCount <= 32 && m.wild >= 0;

    readonly Vector256<byte>[] _cells = new Vector256<byte>[5]; // per column, the grid index of every line's cell
    readonly Vector256<byte> _wild, _scatter, _countBit, _paysAt;
    readonly uint _lanes;
    readonly float[] _pay; // [kind * 6 + count]

    public SimdLines(MachineModel m)
    {
        if (!Supported || !Fits(m)) throw new NotSupportedException("byte-lane evaluation needs AVX2, at most 16 kinds and 32 lines");
        int lines = m.LineCount;
        for (int c = 0; c < 5; c++)
        {
            var b = new byte[32];
            for (int l = 0; l < 32; l++) b[l] = (byte)(l < lines ? m.cells[l][c] : 15);
            _cells[c] = Vector256.Create(b);
        }
        _lanes = lines == 32 ? uint.MaxValue : (1u << lines) - 1;
        _wild = Vector256.Create((byte)m.wild);
        _scatter = Vector256.Create((byte)(m.scatter >= 0 ? m.scatter : 0xFF));
        // count k (1 to 5) as bit k - 1; count 0 as no bit
        var bits = new byte[32];
        for (int k = 1; k <= 5; k++) bits[k] = bits[16 + k] = (byte)(1 << (k - 1));
        _countBit = Vector256.Create(bits);
        // per kind, the counts its rule pays for
        var pays = new byte[32];
        _pay = new float[16 * 6];
        for (int t = 0; t < m.K; t++)
        {
            var rule = m.definition.symbols[t].rule;
            for (int k = 1; k <= 5; k++)
            {
                float w = rule.Win(k);
                _pay[t * 6 + k] = w;
                if (w > 0) { pays[t] |= (byte)(1 << (k - 1)); pays[16 + t] = pays[t]; }
            }
        }
        _paysAt = Vector256.Create(pays);
    }

    /// <summary>Sum of the pay factors of every line over 15 plain codes (index column * 3 + row).</summary>
    public float Evaluate(ReadOnlySpan<byte> codes)
    {
        Span<byte> g = stackalloc byte[16];
        codes[..15].CopyTo(g);
        return Evaluate(Vector128.Create((ReadOnlySpan<byte>)g));
    }

    /// <summary>Packs the three 4-bit codes of each column's triple value into the grid's bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<byte> Grid(ulong c0, ulong c1, ulong c2, ulong c3, ulong c4)
    {
        const ulong spread = 0x0F0F0F;
        ulong b0 = Bmi2.X64.ParallelBitDeposit(c0, spread), b1 = Bmi2.X64.ParallelBitDeposit(c1, spread),
              b2 = Bmi2.X64.ParallelBitDeposit(c2, spread), b3 = Bmi2.X64.ParallelBitDeposit(c3, spread),
              b4 = Bmi2.X64.ParallelBitDeposit(c4, spread);
        ulong lo = b0 | b1 << 24 | b2 << 48;
        ulong hi = b2 >> 16 | b3 << 8 | b4 << 32;
        return Vector128.Create(lo, hi).AsByte();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Evaluate(Vector128<byte> grid)
    {
        var g = Vector256.Create(grid, grid);
        var x0 = Avx2.Shuffle(g, _cells[0]);
        var x1 = Avx2.Shuffle(g, _cells[1]);
        var x2 = Avx2.Shuffle(g, _cells[2]);
        var x3 = Avx2.Shuffle(g, _cells[3]);
        var x4 = Avx2.Shuffle(g, _cells[4]);
        var w0 = Avx2.CompareEqual(x0, _wild);
        var w1 = Avx2.CompareEqual(x1, _wild);
        var w2 = Avx2.CompareEqual(x2, _wild);
        var w3 = Avx2.CompareEqual(x3, _wild);
        var w4 = Avx2.CompareEqual(x4, _wild);
        // the first non-wild cell, or a wild when all five are wild
        var first = Avx2.BlendVariable(x3, x4, w3);
        first = Avx2.BlendVariable(x2, first, w2);
        first = Avx2.BlendVariable(x1, first, w1);
        first = Avx2.BlendVariable(x0, first, w0);
        var firstIsScatter = Avx2.CompareEqual(first, _scatter);
        var kind = Avx2.BlendVariable(first, _wild, firstIsScatter);
        // a cell extends the run when it is wild or of the line's kind, and that kind is no scatter
        var run = Avx2.Or(w0, Avx2.AndNot(firstIsScatter, Avx2.CompareEqual(x0, first)));
        var count = run;
        run = Avx2.And(run, Avx2.Or(w1, Avx2.AndNot(firstIsScatter, Avx2.CompareEqual(x1, first))));
        count = Avx2.Add(count, run);
        run = Avx2.And(run, Avx2.Or(w2, Avx2.AndNot(firstIsScatter, Avx2.CompareEqual(x2, first))));
        count = Avx2.Add(count, run);
        run = Avx2.And(run, Avx2.Or(w3, Avx2.AndNot(firstIsScatter, Avx2.CompareEqual(x3, first))));
        count = Avx2.Add(count, run);
        run = Avx2.And(run, Avx2.Or(w4, Avx2.AndNot(firstIsScatter, Avx2.CompareEqual(x4, first))));
        count = Avx2.Subtract(Vector256<byte>.Zero, Avx2.Add(count, run)); // each matched cell added -1
        var pays = Avx2.And(Avx2.Shuffle(_countBit, count), Avx2.Shuffle(_paysAt, kind));
        uint hits = ~(uint)Avx2.MoveMask(Avx2.CompareEqual(pays, Vector256<byte>.Zero)) & _lanes;
        if (hits == 0) return 0f;
        return PayOf(hits, kind, count);
    }

    float PayOf(uint hits, Vector256<byte> kind, Vector256<byte> count)
    {
        float win = 0f;
        while (hits != 0)
        {
            int l = BitOperations.TrailingZeroCount(hits);
            hits &= hits - 1;
            win += _pay[kind.GetElement(l) * 6 + count.GetElement(l)];
        }
        return win;
    }
}
