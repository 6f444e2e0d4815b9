/*
 * Works out the graves bonus in two ways over the same rules: Exact averages over sets of opened
 * graves, and Play draws one round. The constructor runs each reward type through a one-grave
 * round and keeps its effect, which Exact then applies instead of playing rounds. Both take the
 * number of graves to open from SettingsForScatter.
 */
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Odds;

/// <summary>
/// The graves bonus as the game's graves rules give it, with the player taken to open graves in
/// random order (with graves of equal odds the choice does not matter); exactly over every set of
/// opened graves.
/// </summary>
public sealed class GravesFeature : Feature
{
    readonly CSZLGravesRules _rules;
    readonly (int coins, int free, int mult)[] _effect; // by reward type

    public override string Name => "graves";

    public GravesFeature(CSGraveDefinition[] graves)
    {
        _rules = new CSZLGravesRules(graves);
        // Exact indexes this array by the reward's number, so the enum's values must run from 0
        // without gaps.
        _effect = Enum.GetValues<CSZLBGRewardTypes>().Select(t =>
        {
            var round = new CSZLBonusRound(1);
            round.ValueChanged(t);
            return (round.coins, round.freeSpins - CSZLBonusRound.StartFreeSpins, round.multiplier);
        }).ToArray();
    }

    public CSZLGravesRules Rules => _rules;

    public override Moments[] Exact(int scatters)
    {
        int g = CSZLGravesRules.SettingsForScatter(scatters);
        var start = new CSZLBonusRound(g);
        var total = new Moments();
        int subsets = 0;
        foreach (var set in Subsets(_rules.graveCount, g))
        {
            var mo = Moments.Point(1, start.coins, start.freeSpins, start.panelMultiplier);
            foreach (var grave in set)
            {
                var n = new Moments();
                int hands = _rules.HandCount(grave);
                for (int h = 0; h < hands; h++)
                {
                    var rewards = _rules.Rewards(grave, h);
                    foreach (var r in rewards)
                    {
                        var (c, f, m) = _effect[(int)r];
                        // Hands are equally likely, then rewards within the hand: with 2 hands, a
                        // hand of 3 rewards gives each 1/6.
                        n.AddShifted(mo, 1.0 / hands / rewards.Count, c, f, m);
                    }
                }
                mo = n;
            }
            total.Add(mo);
            subsets++;
        }
        var avg = new Moments();
        avg.Add(total, 1.0 / subsets);
        return new[] { avg, new Moments() };
    }

    /// <summary>
    /// Yields index sets in ascending order; needs k &lt;= n. With n = 4 and k = 2, [0,3] has its
    /// last slot at the limit, so slot 0 rises to 1 and [1,2] follows.
    /// </summary>
    static IEnumerable<int[]> Subsets(int n, int k)
    {
        var idx = Enumerable.Range(0, k).ToArray();
        while (true)
        {
            yield return (int[])idx.Clone();
            int i = k - 1;
            while (i >= 0 && idx[i] == n - k + i) i--;
            if (i < 0) yield break;
            idx[i]++;
            for (int j = i + 1; j < k; j++) idx[j] = idx[j - 1] + 1;
        }
    }

    public override BonusResult Play(int scatters, ICSRandom random)
    {
        var round = new CSZLBonusRound(CSZLGravesRules.SettingsForScatter(scatters));
        Span<int> order = stackalloc int[_rules.graveCount];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Entries before i are the graves already opened, so drawing from i onwards cannot repeat
        // one.
        for (int i = 0; !round.over; i++)
        {
            // the player opens one of the graves still closed
            int j = random.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
            round.ValueChanged(_rules.Open(order[i], random));
        }
        return new BonusResult(round.coins, round.freeSpins, round.panelMultiplier, false);
    }
}
