namespace Slots.Rules.Machine;

/// <summary>
/// The bounds of every number a machine definition holds: what the game can pay, draw and show. A definition
/// beyond them is refused, which makes that machine unavailable and no other.
/// </summary>
public static class CSDefinitionLimits
{
    /// <summary>A pay factor of one line (times the line bet).</summary>
    public const float MaxPay = 100_000;
    /// <summary>Frames of any animation (the pictures are drawn per frame).</summary>
    public const int MinFrames = 2, MaxFrames = 64;
    /// <summary>Seconds of one pass of an animation.</summary>
    public const float MaxSeconds = 10;
    public const int MaxWeights = 64;
    public const float MaxWeight = 1_000_000;
    public const int MaxLines = 100;
    public const int MaxBet = 1_000_000;
    public const float MaxPower = 1_000_000, MaxIncrease = 10;
    public const int MinArrows = 4, MaxArrows = 16, MaxMillSlots = 64;
    public const int MinGraves = 5, MaxGraves = 10, MaxHands = 10, MaxHandRewards = 10;
    /// <summary>Characters of a name a definition gives (a particle effect, a loading screen).</summary>
    public const int MaxName = 64;
    /// <summary>The award machines' prize table: a prize per scatter count 3, 4 and 5, each paid at once.</summary>
    public const int MaxAwardPrizes = 3, MaxAwardFreeSpins = 1000, MaxAwardMultiplier = 100;
    public const float MaxAwardCoins = 1_000_000_000;
}
