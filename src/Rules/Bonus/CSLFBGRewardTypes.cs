namespace Slots.Rules.Bonus;

/// <summary>What one reward slot of the mill gives; the names are the ones a machine definition lists.</summary>
public enum CSLFBGRewardTypes
{
    Coins_500 = 0,
    Coins_1000 = 1,
    Coins_2000 = 2,
    Coins_3000 = 3,
    FreeSpins_2 = 4,
    FreeSpins_5 = 5,
    FreeSpins_10 = 6,
    Multiplier_1 = 7,
    Multiplier_2 = 8,
    MillSpins_1 = 9,
    MillArrow_1 = 10,
    ExpandWild = 11,
}
