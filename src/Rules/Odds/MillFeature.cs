using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>
/// The mill bonus, fast: what every stop gives from every arrow state is worked out once by the
/// game's mill rules into a table, which the exact moments and the plays then read.
/// </summary>
public sealed class MillFeature : Feature
{
    readonly CSLFMillRules _rules;
    readonly Stop[,] _stops; // [millArrows 0..3, stop index]

    /// <summary>What one stop gives, from a given number of extra arrows.</summary>
    readonly record struct Stop(int coins, int free, int mult, int spins, int arrowsAfter, bool expand);

    public override string Name => "mill";

    public MillFeature(CSMillDefinition mill)
    {
        _rules = new CSLFMillRules(mill);
        int slots = _rules.rewards.Count;
        _stops = new Stop[CSLFBonusRound.MaxExtraArrows + 1, slots];
        for (int a = 0; a <= CSLFBonusRound.MaxExtraArrows; a++)
            for (int idx = 0; idx < slots; idx++)
            {
                var round = new CSLFBonusRound(_rules, new CSLFBonusGameSettings(0, a, 0));
                int mult = round.mulitplier;
                round.Stop(idx);
                _stops[a, idx] = new Stop(round.coins, round.freeSpins, round.mulitplier - mult, round.millSpins, round.millArrows, round.expandWild);
            }
    }

    public CSLFMillRules Rules => _rules;

    public override Moments[] Exact(int scatters)
    {
        var start = new CSLFBonusRound(_rules, CSLFMillRules.SettingsForScatter(scatters));
        var done = new[] { new Moments(), new Moments() };
        // live states: (turns left, extra arrows, expanding wilds) -> moments of (coins, free games, multiplier)
        var live = new Dictionary<(int, int, int), Moments>();
        var first = Moments.Point(1, start.coins, start.freeSpins, start.mulitplier);
        if (start.over) done[0] = first;
        else live[(start.millSpins, start.millArrows, 0)] = first;
        int slots = _rules.rewards.Count;
        double w = 1.0 / slots;
        for (int step = 0; step < 100000 && live.Count > 0; step++)
        {
            var next = new Dictionary<(int, int, int), Moments>();
            double liveMass = 0;
            foreach (var ((left, arrows, e), mo) in live)
                for (int idx = 0; idx < slots; idx++)
                {
                    var s = _stops[arrows, idx];
                    int l2 = left - 1 + s.spins, e2 = s.expand ? 1 : e;
                    var target = l2 > 0 ? Get(next, (l2, s.arrowsAfter, e2)) : done[e2];
                    target.AddShifted(mo, w, s.coins, s.free, s.mult);
                    if (l2 > 0) liveMass += mo.Mass * w;
                }
            live = next;
            if (liveMass < 1e-18) break; // what is left cannot move any figure we print
        }
        return done;
    }

    static Moments Get(Dictionary<(int, int, int), Moments> d, (int, int, int) k)
    {
        if (!d.TryGetValue(k, out var m)) d[k] = m = new Moments();
        return m;
    }

    public override BonusResult Play(int scatters, ICSRandom random)
    {
        var start = CSLFMillRules.SettingsForScatter(scatters);
        int left = start.spins, free = start.freeSpins, coins = 0, mult = 1, arrows = start.arrows;
        bool expand = false;
        int slots = _rules.rewards.Count;
        while (left > 0)
        {
            left--;
            var s = _stops[arrows, random.Range(0, slots)];
            coins += s.coins;
            free += s.free;
            mult += s.mult;
            left += s.spins;
            arrows = s.arrowsAfter;
            expand |= s.expand;
        }
        return new BonusResult(coins, free, mult, expand);
    }
}
