namespace Slots.Rules.Machine;

/// <summary>The award machines' prize per scatter count, as authored: 3, 4, and 5 or more scatters.</summary>
public sealed class CSAwardDefinition
{
    /// <summary>One prize: free games, the coins paid with them and the free games' multiplier.</summary>
    public readonly record struct Prize(int scatters, int freeSpins, float coins, int multiplier);

    public const int FewestScatters = 3;
    public const int MostScatters = 5;

    /// <summary>prizes[c - 3] for c = 3, 4, 5.</summary>
    public Prize[] prizes = Array.Empty<Prize>();

    /// <summary>The prize for a scatter count, five or more counting as five; null below three.</summary>
    public Prize? For(int scatters)
    {
        int c = Math.Min(MostScatters, scatters);
        return c < FewestScatters ? null : prizes[c - FewestScatters];
    }
}
