using System.Runtime.CompilerServices;

namespace Slots.Tools.SlotMath;

/// <summary>
/// Draws the three playing rows of one column at once: an alias table over all K³ row triples,
/// each with the product of its rows' chances (the rows are independent weighted draws).
/// A triple id is (row0 * K + row1) * K + row2.
/// </summary>
public sealed class ColumnSampler
{
    readonly uint[] _threshold;
    readonly ushort[] _alias;
    readonly int _n;
    uint[] _ownValue = Array.Empty<uint>();   // value of the slot's own triple
    uint[] _aliasValue = Array.Empty<uint>(); // value of the slot's alias

    public ColumnSampler(double[] p)
    {
        int k = p.Length;
        _n = k * k * k;
        var w = new double[_n];
        for (int i = 0; i < _n; i++) w[i] = p[i / (k * k)] * p[i / k % k] * p[i % k] * _n;
        _threshold = new uint[_n];
        _alias = new ushort[_n];
        var small = new Stack<int>();
        var large = new Stack<int>();
        for (int i = 0; i < _n; i++) (w[i] < 1.0 ? small : large).Push(i);
        while (small.Count > 0 && large.Count > 0)
        {
            int s = small.Pop(), l = large.Pop();
            _threshold[s] = ToThreshold(w[s]);
            _alias[s] = (ushort)l;
            w[l] = w[l] + w[s] - 1.0;
            (w[l] < 1.0 ? small : large).Push(l);
        }
        foreach (var i in large.Concat(small)) { _threshold[i] = uint.MaxValue; _alias[i] = (ushort)i; }
    }

    /// <summary>Attaches a value to every triple so that <see cref="DrawValue"/> gives it without a further lookup.</summary>
    public void Attach(uint[] valueOfTriple)
    {
        _ownValue = new uint[_n];
        _aliasValue = new uint[_n];
        for (int i = 0; i < _n; i++)
        {
            _ownValue[i] = valueOfTriple[i];
            _aliasValue[i] = valueOfTriple[_alias[i]];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint DrawValue(ref Xoshiro rng)
    {
        ulong u = rng.Next();
        int idx = (int)(((u >> 32) * (ulong)_n) >> 32);
        return (uint)u < _threshold[idx] ? _ownValue[idx] : _aliasValue[idx];
    }

    static uint ToThreshold(double f) => f >= 1.0 ? uint.MaxValue : (uint)(f * 4294967296.0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Draw(ref Xoshiro rng)
    {
        ulong u = rng.Next();
        int idx = (int)(((u >> 32) * (ulong)_n) >> 32);
        return (uint)u < _threshold[idx] ? idx : _alias[idx];
    }
}
