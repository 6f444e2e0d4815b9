namespace Slots.Game.Art;

/// <summary>The symbol kinds every machine has a picture for, by their names in the machine data.</summary>
public static class SymbolKinds
{
    public const string Wild = "SymbolWild";
    public const string Scatter = "SymbolScatter";

    /// <summary>Wild, scatter, then Symbol_3 to Symbol_13.</summary>
    public static readonly IReadOnlyList<string> All =
        [Wild, Scatter, .. Enumerable.Range(3, 11).Select(i => $"Symbol_{i}")];

    /// <summary>1 for the wild, 2 for the scatter, 3 to 13 for the paying kinds (the kinds' numeric values).</summary>
    public static int Number(string kind) => kind switch
    {
        Wild => 1,
        Scatter => 2,
        _ when kind.StartsWith("Symbol_", StringComparison.Ordinal) && int.TryParse(kind.AsSpan(7), out var n) && n is >= 3 and <= 13 => n,
        _ => throw new ArgumentException($"unknown symbol kind '{kind}'"),
    };
}
