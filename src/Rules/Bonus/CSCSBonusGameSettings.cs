namespace Slots.Rules.Bonus;

/// <summary>The award of a scatter line: free games, coins paid with it and the free games' multiplier.</summary>
public readonly record struct CSCSBonusGameSettings(int freeSpins, float coins, int multiplier)
{
    public static CSCSBonusGameSettings Zero => default;
}
