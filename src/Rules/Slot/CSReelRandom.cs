using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>Draws the kinds of one reel from the weight entries switched on for its column.</summary>
public sealed class CSReelRandom
{
    public List<CSSymbolPercent> symbols = new();
    float _totalChance;
    readonly ICSRandom _random;

    public CSReelRandom(IReadOnlyList<CSSymbolPercent> percents, CS2DBoolArray enabled, int column, ICSRandom random)
    {
        _random = random;
        for (int i = 0; i < percents.Count; i++)
        {
            if (!enabled[i, column]) continue;
            symbols.Add(percents[i]);
            _totalChance += percents[i].percent;
        }
    }

    public float totalChance => _totalChance;

    /// <summary>The weighted draw; used for the playing rows at the end of a spin.</summary>
    public CSSymbolType SmartRandomSymbol() => Pick(_random.Range(0f, _totalChance));

    /// <summary>The weighted walk for a given point r in [0, total]: the first entry whose running total reaches r.</summary>
    public CSSymbolType Pick(float r)
    {
        var result = CSSymbolType.SymbolNone;
        foreach (var entry in symbols)
        {
            r -= entry.percent;
            result = entry.type;
            if (r > 0f) result = CSSymbolType.SymbolNone;
            // A SymbolNone entry that would be chosen passes its share on to the next entry.
            if (result != CSSymbolType.SymbolNone) break;
        }
        return result;
    }

    /// <summary>The uniform draw over the entries, weights ignored; used while the reel turns.</summary>
    public CSSymbolType RandomSymbol() => symbols[_random.Range(0, symbols.Count)].type;

    /// <summary>Any kind from wild to Symbol_13, ignoring weights and switches.</summary>
    public CSSymbolType TrueRandom() =>
        (CSSymbolType)_random.Range((int)CSSymbolType.SymbolWild, (int)CSSymbolType.Symbol_13 + 1);

    /// <summary>Diagnostic: tallies count weighted draws and logs one line per kind, in order of first appearance.</summary>
    public void Test(int count, Action<string> log)
    {
        var order = new List<CSSymbolType>();
        var tally = new Dictionary<CSSymbolType, int>();
        for (int i = 0; i < count; i++)
        {
            var t = SmartRandomSymbol();
            if (!tally.TryAdd(t, 1)) tally[t]++;
            else order.Add(t);
        }
        foreach (var t in order) log($"{t}: {tally[t]}");
    }
}
