using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slots.Tools.SlotMath;

/// <summary>
/// Draws the three playing rows of one column at once: an alias table over all K³ row triples,
/// each with the product of its rows' chances (the rows are independent weighted draws).
/// A triple id is (row0 * K + row1) * K + row2.
/// </summary>
public sealed class ColumnSampler
{
    /// <summary>One slot of the alias table: its own triple below the threshold, else its alias. Eight bytes, so the five columns' tables stay in the first-level cache.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Slot
    {
        public uint threshold;
        public ushort own;
        public ushort alias;
    }

    readonly Slot[] _ids;                 // triple ids
    Slot[] _values = Array.Empty<Slot>(); // values attached to the triples
    readonly int _n;

    public ColumnSampler(double[] p)
    {
        int k = p.Length;
        _n = k * k * k;
        if (_n > ushort.MaxValue + 1) throw new ArgumentException("too many kinds for the sampler", nameof(p));
        var w = new double[_n];
        for (int i = 0; i < _n; i++) w[i] = p[i / (k * k)] * p[i / k % k] * p[i % k] * _n;
        _ids = new Slot[_n];
        var small = new Stack<int>();
        var large = new Stack<int>();
        for (int i = 0; i < _n; i++) (w[i] < 1.0 ? small : large).Push(i);
        while (small.Count > 0 && large.Count > 0)
        {
            int s = small.Pop(), l = large.Pop();
            _ids[s] = new Slot { threshold = ToThreshold(w[s]), own = (ushort)s, alias = (ushort)l };
            w[l] = w[l] + w[s] - 1.0;
            (w[l] < 1.0 ? small : large).Push(l);
        }
        foreach (var i in large.Concat(small)) _ids[i] = new Slot { threshold = uint.MaxValue, own = (ushort)i, alias = (ushort)i };
    }

    /// <summary>Attaches a value to every triple so that <see cref="DrawValue"/> gives it without a further lookup.</summary>
    public void Attach(ushort[] valueOfTriple)
    {
        _values = new Slot[_n];
        for (int i = 0; i < _n; i++)
            _values[i] = new Slot { threshold = _ids[i].threshold, own = valueOfTriple[_ids[i].own], alias = valueOfTriple[_ids[i].alias] };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pick(Slot[] table, int n, ulong u)
    {
        int idx = (int)(((u >> 32) * (ulong)n) >> 32); // always below n
        ref Slot s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), idx);
        // without a branch: the draw keeps its own triple about as often as not, which no predictor guesses
        long below = ((long)(uint)u - s.threshold) >> 63; // -1 keeps the own triple, 0 takes the alias
        return (int)((uint)(s.own | s.alias << 16) >> (int)(16 + (below << 4)) & 0xFFFF);
    }

    /// <summary>The attached value of a drawn triple.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int DrawValue(ref Xoshiro rng) => Pick(_values, _n, rng.Next());

    /// <summary>The attached value of the triple a given random value draws.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ValueFor(ulong random) => Pick(_values, _n, random);

    /// <summary>A drawn triple id.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Draw(ref Xoshiro rng) => Pick(_ids, _n, rng.Next());

    static uint ToThreshold(double f) => f >= 1.0 ? uint.MaxValue : (uint)(f * 4294967296.0);
}
