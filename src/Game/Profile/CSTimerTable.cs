using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Slots.Game.Profile;

/// <summary>
/// The profile's timers by key. Besides the entries it keeps the two numbers the save file carries for
/// a keyed table: its change counter and the size its bucket array would have (0 until the first entry).
/// Enumeration order is the order the file lists the pairs in.
/// </summary>
public sealed class CSTimerTable : IDictionary<string, CSTimerData>, IReadOnlyDictionary<string, CSTimerData>
{
    static readonly int[] Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103,
    ];

    readonly Dictionary<string, CSTimerData> _entries = new(StringComparer.Ordinal);

    /// <summary>Change counter: grows with every addition, replacement and removal.</summary>
    public int version { get; private set; }

    /// <summary>Bucket-array size of the table as stored: 0 while it never held an entry.</summary>
    public int hashSize { get; private set; }

    public CSTimerTable() { }

    /// <summary>A table as read back from a file: counter and size as stored.</summary>
    internal CSTimerTable(int version, int hashSize)
    {
        this.version = version;
        this.hashSize = hashSize;
    }

    /// <summary>Restores the stored change counter once a read-back table holds its entries.</summary>
    internal CSTimerTable WithVersion(int storedVersion)
    {
        version = storedVersion;
        return this;
    }

    public int Count => _entries.Count;
    public bool IsReadOnly => false;
    public ICollection<string> Keys => _entries.Keys;
    public ICollection<CSTimerData> Values => _entries.Values;
    IEnumerable<string> IReadOnlyDictionary<string, CSTimerData>.Keys => _entries.Keys;
    IEnumerable<CSTimerData> IReadOnlyDictionary<string, CSTimerData>.Values => _entries.Values;

    public CSTimerData this[string key]
    {
        get => _entries[key];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!_entries.ContainsKey(key)) Grow();
            _entries[key] = value;
            version++;
        }
    }

    public void Add(string key, CSTimerData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_entries.ContainsKey(key)) throw new ArgumentException($"a timer with the key '{key}' is stored already", nameof(key));
        Grow();
        _entries.Add(key, value);
        version++;
    }

    public bool Remove(string key)
    {
        if (!_entries.Remove(key)) return false;
        version++;
        return true;
    }

    public void Clear()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        version++;
    }

    public bool ContainsKey(string key) => _entries.ContainsKey(key);
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out CSTimerData value) => _entries.TryGetValue(key, out value);
    public Dictionary<string, CSTimerData>.Enumerator GetEnumerator() => _entries.GetEnumerator();
    IEnumerator<KeyValuePair<string, CSTimerData>> IEnumerable<KeyValuePair<string, CSTimerData>>.GetEnumerator() => _entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _entries.GetEnumerator();

    void ICollection<KeyValuePair<string, CSTimerData>>.Add(KeyValuePair<string, CSTimerData> item) => Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<string, CSTimerData>>.Contains(KeyValuePair<string, CSTimerData> item) =>
        ((ICollection<KeyValuePair<string, CSTimerData>>)_entries).Contains(item);
    void ICollection<KeyValuePair<string, CSTimerData>>.CopyTo(KeyValuePair<string, CSTimerData>[] array, int index) =>
        ((ICollection<KeyValuePair<string, CSTimerData>>)_entries).CopyTo(array, index);
    bool ICollection<KeyValuePair<string, CSTimerData>>.Remove(KeyValuePair<string, CSTimerData> item)
    {
        if (!((ICollection<KeyValuePair<string, CSTimerData>>)_entries).Remove(item)) return false;
        version++;
        return true;
    }

    // The bucket array starts at the smallest prime and roughly doubles when a new entry finds it full.
    void Grow()
    {
        if (hashSize == 0) hashSize = Primes[0];
        else if (_entries.Count >= hashSize) hashSize = PrimeAtLeast(2 * _entries.Count);
    }

    static int PrimeAtLeast(int min)
    {
        foreach (var p in Primes)
            if (p >= min) return p;
        for (int n = min | 1; ; n += 2)
            if (IsPrime(n)) return n;
    }

    static bool IsPrime(int n)
    {
        for (int d = 3; (long)d * d <= n; d += 2)
            if (n % d == 0) return false;
        return true;
    }
}
