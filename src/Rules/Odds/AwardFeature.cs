/*
 * Looks up the award package for a scatter count; Exact and Play share that lookup, so the random
 * source goes unused.
 */
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>The award machines' fixed package per scatter count: free games, coins and multiplier.</summary>
public sealed class AwardFeature(CSAwardDefinition award) : Feature
{
    public override string Name => "award";

    BonusResult For(int scatters)
    {
        var s = CSCSAwardRules.SettingsForScatter(scatters, award);
        return new BonusResult((int)s.coins, s.freeSpins, s.multiplier, false);
    }

    public override Moments[] Exact(int scatters)
    {
        var r = For(scatters);
        // The outcome is certain, hence one point of probability 1. A looked-up multiplier of 0
        // counts as 1 here.
        return new[] { Moments.Point(1, r.coins, r.freeSpins, Math.Max(1, r.multiplier)), new Moments() };
    }

    public override BonusResult Play(int scatters, ICSRandom random) => For(scatters);
}
