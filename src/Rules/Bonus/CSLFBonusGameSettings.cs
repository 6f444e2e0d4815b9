namespace Slots.Rules.Bonus;

/// <summary>What a scatter line grants the mill bonus: mill turns, extra arrows (0 means one arrow) and free games.</summary>
public readonly record struct CSLFBonusGameSettings(int spins, int arrows, int freeSpins)
{
    public static CSLFBonusGameSettings Zero => default;
}
