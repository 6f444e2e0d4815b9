namespace Slots.Game.Profile;

/// <summary>What a credit to the bank is, as the session figures count it.</summary>
public enum CSCoinKind
{
    /// <summary>Won by play: a bonus, free games, a gamble, a settlement of any of them.</summary>
    Winnings,
    /// <summary>The lobby's free coins (wheel, present, daily reward).</summary>
    Gift,
    Purchase,
    LevelReward,
}
