using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>What a bonus hands out: coins, free games, their multiplier and whether wilds expand in them.</summary>
public record struct BonusResult(int coins, int freeSpins, int multiplier, bool expandWild);

/// <summary>
/// A machine family's bonus as the math sees it: the exact moments of its outcome for a scatter
/// count, split by expanding wilds (index 0 without, 1 with), and one random play of it. The
/// outcome rules themselves are the game's (themes/); this adds the fast forms the math needs.
/// </summary>
public abstract class Feature
{
    /// <summary>moments[e] for scatter count c (counts above 5 act as 5).</summary>
    public abstract Moments[] Exact(int scatters);
    public abstract BonusResult Play(int scatters, ICSRandom random);
    public abstract string Name { get; }

    public static Feature For(CSMachineDefinition d) => d.family switch
    {
        CSMachineFamily.Mill => new MillFeature(d.mill!),
        CSMachineFamily.Graves => new GravesFeature(d.graves!),
        _ => new AwardFeature(d.award!),
    };
}
