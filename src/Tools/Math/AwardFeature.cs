/*
 * Reads a fixed award from the game's rules by scatter count; Exact and Play both go through For,
 * and the play draws nothing from the random stream.
 */
using Slots.Game.Slot;
using Slots.Game.Themes.ClassicSeven;

namespace Slots.Tools.SlotMath;

/// <summary>The award machines' fixed package per scatter count: free games, coins and multiplier.</summary>
public sealed class AwardFeature : Feature
{
    public override string Name => "award";

    static BonusResult For(int scatters)
    {
        var s = CSCSAwardRules.SettingsForScatter(scatters);
        return new BonusResult((int)s.coins, s.freeSpins, s.multiplier, false);
    }

    public override Moments[] Exact(int scatters)
    {
        // One certain outcome, so a single point of mass 1; the second entry, for expanding wilds,
        // stays empty.
        var r = For(scatters);
        return new[] { Moments.Point(1, r.coins, r.freeSpins, Math.Max(1, r.multiplier)), new Moments() };
    }

    public override BonusResult Play(int scatters, ICSRandom random) => For(scatters);
}
