namespace Slots.Rules.Machine;

/// <summary>The mill's data: the number of arrow elements and the ring of reward slots, by reward name.</summary>
public sealed class CSMillDefinition
{
    /// <summary>The reward names a mill slot may carry, in the order of their values.</summary>
    public static readonly string[] rewardNames =
    {
        "Coins_500", "Coins_1000", "Coins_2000", "Coins_3000", "FreeSpins_2", "FreeSpins_5", "FreeSpins_10",
        "Multiplier_1", "Multiplier_2", "MillSpins_1", "MillArrow_1", "ExpandWild",
    };

    public int arrows;
    public string[] rewards = Array.Empty<string>();
}
