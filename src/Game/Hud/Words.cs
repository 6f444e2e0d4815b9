namespace Slots.Game.Hud;

/// <summary>Small helpers for the rules the paytable says in words.</summary>
public static class Words
{
    /// <summary>"a", "a and b", "a, b and c" (or with <paramref name="last"/> instead of "and").</summary>
    public static string List(IReadOnlyList<string> items, string last = "and") => items.Count switch
    {
        0 => "",
        1 => items[0],
        _ => string.Join(", ", items.Take(items.Count - 1)) + $" {last} " + items[^1],
    };
}
