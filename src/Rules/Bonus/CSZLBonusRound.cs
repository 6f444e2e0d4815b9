namespace Slots.Rules.Bonus;

/// <summary>
/// The running totals of one graves bonus: five free games to start, then one reward per opening
/// until none is left. What the win alert shows and the free games are started with.
/// </summary>
public sealed class CSZLBonusRound
{
    public const int StartFreeSpins = 5;

    public int multiplier;
    public int freeSpins = StartFreeSpins;
    public int coins;
    /// <summary>Openings left.</summary>
    public int select;

    public CSZLBonusRound(int count) => select = count;

    public bool over => select < 1;

    /// <summary>The free games' multiplier: the won multipliers on top of 1.</summary>
    public int panelMultiplier => multiplier + 1;

    /// <summary>Applies an opened grave's reward and uses an opening; with none left it is ignored (returns false).</summary>
    public bool ValueChanged(CSZLBGRewardTypes type)
    {
        if (select < 1)
            return false;
        switch (type)
        {
            case CSZLBGRewardTypes.Coins_500: coins += 500; break;
            case CSZLBGRewardTypes.Coins_1000: coins += 1000; break;
            case CSZLBGRewardTypes.Coins_2000: coins += 2000; break;
            case CSZLBGRewardTypes.FreeSpins_3: freeSpins += 3; break;
            case CSZLBGRewardTypes.FreeSpins_5: freeSpins += 5; break;
            case CSZLBGRewardTypes.FreeSpins_8: freeSpins += 8; break;
            case CSZLBGRewardTypes.Multiplier_1: multiplier += 1; break;
            case CSZLBGRewardTypes.Multiplier_2: multiplier += 2; break;
        }
        select--;
        return true;
    }
}
