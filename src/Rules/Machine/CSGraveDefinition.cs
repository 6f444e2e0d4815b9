namespace Slots.Rules.Machine;

/// <summary>One grave: its hand templates, each with its reward templates by reward name.</summary>
public sealed class CSGraveDefinition
{
    /// <summary>The reward names a hand may hold, in the order of their values.</summary>
    public static readonly string[] rewardNames =
    {
        "Coins_500", "Coins_1000", "Coins_2000", "FreeSpins_3", "FreeSpins_5", "FreeSpins_8", "Multiplier_1", "Multiplier_2",
    };

    public string[][] hands = Array.Empty<string[]>();
}
