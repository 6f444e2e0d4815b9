using FsCheck;
using FsCheck.Xunit;
using Slots.Game.Tests.Themes;
using Slots.Tools.SlotMath;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.SlotMath;

/// <summary>The math's fast forms of the bonuses (stop tables, exact moments) against the game's own bonus rules, on rings and graves made up at random.</summary>
public class RulesAgreementTests
{
    static readonly string[] MillNames = CSMillDefinition.rewardNames;
    static readonly string[] GraveNames = CSGraveDefinition.rewardNames;

    /// <summary>A ring of 9 to <paramref name="most"/> slots with 4 to 6 arrows; at most one extra-turn slot, so every bonus ends soon.</summary>
    static CSMillDefinition Ring(ulong shape, bool millSpins, int most = 16)
    {
        var r = new XoshiroRandom(shape);
        int length = r.Range(9, most + 1);
        var slots = new string[length];
        bool spinPlaced = !millSpins;
        for (int i = 0; i < length; i++)
        {
            var name = MillNames[r.Range(0, MillNames.Length)];
            if (name == "MillSpins_1")
            {
                if (spinPlaced) name = "Coins_500";
                spinPlaced = true;
            }
            slots[i] = name;
        }
        return new CSMillDefinition { arrows = r.Range(4, Math.Min(6, length / 3 + 1) + 1), rewards = slots };
    }

    static BonusResult PlayRound(CSLFMillRules rules, int scatters, ICSRandom random)
    {
        var round = new CSLFBonusRound(rules, CSLFMillRules.SettingsForScatter(scatters));
        while (!round.over) round.Turn(random);
        return new BonusResult(round.coins, round.freeSpins, round.mulitplier, round.expandWild);
    }

    [Property(MaxTest = 300)]
    public bool The_mills_stop_table_plays_every_bonus_as_the_mill_rules_do(ulong shape, byte scatters, ulong seed)
    {
        var ring = Ring(shape, millSpins: true);
        int sc = 3 + scatters % 4;
        var fast = new XoshiroRandom(seed);
        var plain = new XoshiroRandom(seed);
        var a = new MillFeature(ring).Play(sc, fast);
        var b = PlayRound(new CSLFMillRules(ring), sc, plain);
        // same outcome from the same draws, and no draw more or less
        return a == b && fast.state.Next() == plain.state.Next();
    }

    [Property(MaxTest = 60)]
    public bool Exact_mill_moments_equal_every_sequence_of_stops_the_rules_can_make(ulong shape)
    {
        var ring = Ring(shape, millSpins: false, most: 11);  // three stops: at most 11³ sequences
        var rules = new CSLFMillRules(ring);
        var exact = new MillFeature(ring).Exact(3);
        var walk = ExhaustiveRandom.Outcomes(r => PlayRound(rules, 3, r)).ToList();
        return Agree(exact, walk);
    }

    [Property(MaxTest = 40)]
    public bool Exact_graves_moments_equal_every_way_of_opening_the_graves(ulong shape, bool fourScatters)
    {
        // five graves of one or two hands of one or two rewards: at most 5·4·3·2 orders × 4⁴ draws
        var r = new XoshiroRandom(shape);
        var graves = Enumerable.Range(0, 5).Select(_ => new CSGraveDefinition
        {
            hands = Enumerable.Range(0, r.Range(1, 3)).Select(_ => Enumerable.Range(0, r.Range(1, 3)).Select(_ => GraveNames[r.Range(0, GraveNames.Length)]).ToArray()).ToArray(),
        }).ToArray();
        var feature = new GravesFeature(graves);
        int sc = fourScatters ? 4 : 3;
        return Agree(feature.Exact(sc), ExhaustiveRandom.Outcomes(r => feature.Play(sc, r)).ToList());
    }

    /// <summary>The moments that the PAR sheet reads, summed over the outcomes with and without expanding wilds.</summary>
    static bool Agree(Moments[] exact, List<(BonusResult outcome, double p)> walk)
    {
        double E(Func<BonusResult, double> x) => walk.Sum(o => o.p * x(o.outcome));
        bool Close(double a, double b) => Math.Abs(a - b) <= 1e-9 * Math.Max(1, Math.Abs(b));
        double M(int a, int b, int c) => exact[0][a, b, c] + exact[1][a, b, c];
        return Close(M(0, 0, 0), 1) && Close(walk.Sum(o => o.p), 1)
            && Close(M(1, 0, 0), E(o => o.coins))
            && Close(M(2, 0, 0), E(o => (double)o.coins * o.coins))
            && Close(M(0, 1, 0), E(o => o.freeSpins))
            && Close(M(0, 1, 1), E(o => o.freeSpins * o.multiplier))
            && Close(M(1, 1, 1), E(o => (double)o.coins * o.freeSpins * o.multiplier))
            && Close(M(0, 2, 2), E(o => (double)o.freeSpins * o.freeSpins * o.multiplier * o.multiplier))
            && Close(exact[1].Mass, E(o => o.expandWild ? 1 : 0));
    }
}
