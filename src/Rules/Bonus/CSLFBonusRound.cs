using Slots.Rules.Slot;

namespace Slots.Rules.Bonus;

/// <summary>
/// The running totals of one mill bonus, from the scatter's settings to the last stop: what the bonus
/// screen shows on its labels and what its win alert pays.
/// </summary>
public sealed class CSLFBonusRound
{
    public const int MaxExtraArrows = 3;

    readonly CSLFMillRules _rules;
    readonly List<CSLFBGRewardTypes> _winners = new();

    public int coins;
    public int mulitplier;
    public int freeSpins;
    public int millSpins;
    public int millArrows;
    public bool expandWild;

    /// <summary>Opens a bonus: the multiplier starts at 1, so free games are never paid at 0.</summary>
    public CSLFBonusRound(CSLFMillRules rules, CSLFBonusGameSettings settings)
    {
        _rules = rules;
        mulitplier = 1;
        millSpins = settings.spins;
        millArrows = Math.Min(settings.arrows, MaxExtraArrows);
        freeSpins = settings.freeSpins;
    }

    public CSLFMillRules rules => _rules;

    /// <summary>No turn left: the win alert follows.</summary>
    public bool over => millSpins < 1;

    public int shownArrows => _rules.ShownArrows(millArrows);

    /// <summary>One mill turn: uses a turn, draws the stop and applies what it wins. Nothing when no turn is left.</summary>
    public IReadOnlyList<CSLFBGRewardTypes> Turn(ICSRandom random)
    {
        if (over)
        {
            _winners.Clear();
            return _winners;
        }
        millSpins--;
        return Stop(_rules.DrawStop(random));
    }

    /// <summary>Applies the winners of a stop at <paramref name="idx"/>, in arrow order.</summary>
    public IReadOnlyList<CSLFBGRewardTypes> Stop(int idx)
    {
        _rules.DefineWinners(idx, shownArrows, _winners);
        foreach (var reward in _winners)
            RewardForType(reward);
        return _winners;
    }

    public void RewardForType(CSLFBGRewardTypes type)
    {
        switch (type)
        {
            case CSLFBGRewardTypes.Coins_500: coins += 500; break;
            case CSLFBGRewardTypes.Coins_1000: coins += 1000; break;
            case CSLFBGRewardTypes.Coins_2000: coins += 2000; break;
            case CSLFBGRewardTypes.Coins_3000: coins += 3000; break;
            case CSLFBGRewardTypes.FreeSpins_2: freeSpins += 2; break;
            case CSLFBGRewardTypes.FreeSpins_5: freeSpins += 5; break;
            case CSLFBGRewardTypes.FreeSpins_10: freeSpins += 10; break;
            case CSLFBGRewardTypes.Multiplier_1: mulitplier += 1; break;
            case CSLFBGRewardTypes.Multiplier_2: mulitplier += 2; break;
            case CSLFBGRewardTypes.MillSpins_1: millSpins += 1; break;
            case CSLFBGRewardTypes.MillArrow_1: millArrows = Math.Min(millArrows + 1, MaxExtraArrows); break;
            case CSLFBGRewardTypes.ExpandWild: expandWild = true; break;
        }
    }
}
