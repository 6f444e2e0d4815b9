using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Slot;

/// <summary>Random source that replays scripted values and records which kind of draw was asked for.</summary>
sealed class ScriptedRandom : ICSRandom
{
    public readonly Queue<float> floats = new();
    public readonly Queue<int> ints = new();
    public readonly List<string> calls = new();
    public Func<float, float, float>? floatFallback;

    public int Range(int minInclusive, int maxExclusive)
    {
        calls.Add("int");
        return ints.Count > 0 ? ints.Dequeue() : minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        calls.Add("float");
        return floats.Count > 0 ? floats.Dequeue() : floatFallback?.Invoke(minInclusive, maxInclusive) ?? minInclusive;
    }
}

/// <summary>Small machines and grids built in code for the rule tests.</summary>
static class SlotFixture
{
    public const CSSymbolType W = CSSymbolType.SymbolWild;
    public const CSSymbolType S = CSSymbolType.SymbolScatter;

    /// <summary>Kinds Wild, Scatter, Symbol_3..Symbol_8; Symbol_k pays (0, k==4 ? 1 : 0, k, 2k, 4k), wild (0, 0, 20, 40, 80).</summary>
    public static CSSymbolData[] Data()
    {
        var list = new List<CSSymbolData>
        {
            Make(W, 0, 0, 20, 40, 80),
            Make(S, 0, 0, 0, 0, 0),
        };
        for (int k = 3; k <= 8; k++) list.Add(Make((CSSymbolType)k, 0, k == 4 ? 1 : 0, k, 2 * k, 4 * k));
        return list.ToArray();
    }

    static CSSymbolData Make(CSSymbolType t, params float[] reward) =>
        new() { type = t, sprite = "Test/" + t, rule = new CSRule { reward = reward.ToList() } };

    public static CSSymbol Symbol(CSSymbolData[] data, CSSymbolType t, int column = 0, int row = 0)
    {
        var s = new CSSymbol(data, Array.Empty<CSSymbolPercent>());
        s.StartWith(t, new CSCell(column, row), default);
        return s;
    }

    /// <summary>A 5 by 4 grid filled with Symbol_3..Symbol_8 patterns that pay nothing, then the given cells.</summary>
    public sealed class Grid
    {
        public readonly CSSymbol[,] slots = new CSSymbol[5, 4];
        public readonly CSSymbolData[] data = Data();

        public Grid()
        {
            // every column a different kind on each row, neighbours never matching
            for (int c = 0; c < 5; c++)
                for (int r = 0; r < 4; r++)
                    slots[c, r] = Symbol(data, (CSSymbolType)(3 + (c * 2 + r * 3) % 6), c, r);
            for (int c = 0; c < 5; c += 2)
                for (int r = 0; r < 4; r++)
                    slots[c, r].SetType((CSSymbolType)(3 + (r + c) % 3));
            for (int c = 1; c < 5; c += 2)
                for (int r = 0; r < 4; r++)
                    slots[c, r].SetType((CSSymbolType)(6 + (r + c) % 3));
        }

        public Grid Set(int column, int row, CSSymbolType t)
        {
            slots[column, row].SetType(t);
            return this;
        }

        public CSSymbol At(CSCell c) => slots[c.column, c.row];
    }

    public static CSLine Line(int number, params (int c, int r)[] cells) =>
        new() { number = number, line = cells.Select(x => new CSCell(x.c, x.r)).ToList() };

    public static CSLine Row(int number, int row) => Line(number, Enumerable.Range(0, 5).Select(c => (c, row)).ToArray());
}
