/*
 * Resolves a bonus in which opened graves add coins, free games and multiplier steps to a fixed
 * start. The constructor reduces reward names to indexes, which Effect turns into amounts. Exact
 * averages over the sets of graves that Subsets lists, while Play draws one such set and its
 * rewards from the caller's random stream. Both take their count from Openings, so the two stay
 * comparable only while they share the same start and effects.
 */
using Slots.Game.Slot;

namespace Slots.Tools.SlotMath;

/// <summary>
/// The graves bonus: five free games to start, then one reward per opened grave (a hand template
/// uniformly among the grave's, then a reward uniformly among the hand's). The player is taken to
/// open graves in random order; with graves of equal odds the choice does not matter.
/// </summary>
public sealed class GravesFeature : Feature
{
    readonly int[][][] _graves; // [grave][hand][reward] reward values

    public override string Name => "graves";

    public GravesFeature(CSGraveDefinition[] graves)
    {
        // A name missing from rewardNames becomes -1, which Effect treats as no reward.
        _graves = graves.Select(g => g.hands.Select(h => h.Select(r => Array.IndexOf(CSGraveDefinition.rewardNames, r)).ToArray()).ToArray()).ToArray();
    }

    /// <summary>
    /// Fewer than four scatters still open three graves; more than five count as five.
    /// </summary>
    public static int Openings(int scatters) => Math.Min(5, scatters) switch { 4 => 4, 5 => 5, _ => 3 };

    /// <summary>
    /// The cases are positions in CSGraveDefinition.rewardNames, so reordering that array changes
    /// what a grave pays.
    /// </summary>
    static (int coins, int free, int mult) Effect(int r) => r switch
    {
        0 => (500, 0, 0),
        1 => (1000, 0, 0),
        2 => (2000, 0, 0),
        3 => (0, 3, 0),
        4 => (0, 5, 0),
        5 => (0, 8, 0),
        6 => (0, 0, 1),
        7 => (0, 0, 2),
        _ => (0, 0, 0),
    };

    public override Moments[] Exact(int scatters)
    {
        int g = Openings(scatters);
        var total = new Moments();
        int subsets = 0;
        foreach (var set in Subsets(_graves.Length, g))
        {
            var mo = Moments.Point(1, 0, 5, 1);
            foreach (var grave in set)
            {
                var n = new Moments();
                var hands = _graves[grave];
                foreach (var hand in hands)
                    foreach (var r in hand)
                    {
                        var (c, f, m) = Effect(r);
                        // With 2 hands of 4 rewards, each reward weighs 1/2 * 1/4 = 1/8.
                        n.AddShifted(mo, 1.0 / hands.Length / hand.Length, c, f, m);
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
    /// Needs k no larger than n. For n = 4 and k = 3 it yields 012, 013, 023, 123.
    /// </summary>
    static IEnumerable<int[]> Subsets(int n, int k)
    {
        var idx = Enumerable.Range(0, k).ToArray();
        while (true)
        {
            // The copy keeps a yielded set intact when idx is advanced in place.
            yield return (int[])idx.Clone();
            int i = k - 1;
            while (i >= 0 && idx[i] == n - k + i) i--;
            if (i < 0) yield break;
            idx[i]++;
            for (int j = i + 1; j < k; j++) idx[j] = idx[j - 1] + 1;
        }
    }

    public override BonusResult Play(int scatters, ref Xoshiro rng)
    {
        int g = Openings(scatters);
        Span<int> order = stackalloc int[_graves.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        int coins = 0, free = 5, mult = 0;
        for (int i = 0; i < g; i++)
        {
            // A partial shuffle: swapping the pick into place i keeps a grave from being opened
            // twice.
            int j = i + rng.Below(order.Length - i);
            (order[i], order[j]) = (order[j], order[i]);
            var hands = _graves[order[i]];
            var hand = hands[rng.Below(hands.Length)];
            var (c, f, m) = Effect(hand[rng.Below(hand.Length)]);
            coins += c; free += f; mult += m;
        }
        return new BonusResult(coins, free, mult + 1, false);
    }
}
