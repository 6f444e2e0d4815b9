/*
 * Models a bonus as a chain of ring stops whose outcomes are worked out once and then looked up.
 * The constructor fills a table through Winners, one entry per number of extra arrows and stop
 * index. Exact pushes probability through that table until hardly any play is unfinished, and Play
 * walks it with random stops. Both carry the turns left, the extra arrows and the expanding flag
 * from stop to stop, so a rule changed in Winners reaches both.
 */
using Slots.Game.Slot;

namespace Slots.Tools.SlotMath;

/// <summary>
/// The mill bonus: turns granted by the scatter count, each stop a uniform slot of the ring, won by
/// the shown arrows three slots apart; arrow rewards extend the same stop and show one more arrow.
/// </summary>
public sealed class MillFeature : Feature
{
    readonly int[] _ring; // reward values
    readonly int _arrows;
    readonly Stop[,] _stops; // [millArrows 0..3, stop index]

    /// <summary>
    /// These must match the order of CSMillDefinition.rewardNames, since the ring stores positions
    /// in that array; a name not found there is -1 and wins nothing.
    /// </summary>
    const int Coins500 = 0, Coins1000 = 1, Coins2000 = 2, Coins3000 = 3, Free2 = 4, Free5 = 5, Free10 = 6,
        Mult1 = 7, Mult2 = 8, MillSpin = 9, MillArrow = 10, Expand = 11;

    /// <summary>What one stop gives, from a given number of extra arrows.</summary>
    readonly record struct Stop(int coins, int free, int mult, int spins, int arrowsAfter, bool expand);

    public override string Name => "mill";

    public MillFeature(CSMillDefinition mill)
    {
        _ring = mill.rewards.Select(r => Array.IndexOf(CSMillDefinition.rewardNames, r)).ToArray();
        _arrows = mill.arrows;
        _stops = new Stop[4, _ring.Length];
        // Winners reads _ring and _arrows, so both are set before this loop.
        for (int a = 0; a < 4; a++)
            for (int idx = 0; idx < _ring.Length; idx++)
                _stops[a, idx] = Winners(a, idx);
    }

    /// <summary>
    /// Scatters above five count as five; below three nothing is granted.
    /// </summary>
    public static (int spins, int freeSpins) Settings(int scatters) => Math.Min(5, scatters) switch
    {
        3 => (3, 5),
        4 => (4, 7),
        5 => (5, 10),
        _ => (0, 0),
    };

    /// <summary>
    /// Gathers what the arrows point at for one stop, without changing any state, which is why the
    /// results can be tabled.
    /// </summary>
    Stop Winners(int millArrows, int idx)
    {
        int n = Math.Min(millArrows, _arrows - 1) + 1; // the arrows shown
        int coins = 0, free = 0, mult = 0, spins = 0, arrows = millArrows;
        bool expand = false;
        for (int i = 0; i < n; i++)
        {
            int j = idx + 3 * i;
            // One subtraction wraps the ring: with 12 slots, index 10 and the second arrow, 13
            // becomes 1.
            if (j > _ring.Length - 1) j -= _ring.Length;
            int r = _ring[j];
            // Raising n inside the loop lets the new arrow pay on this same stop, up to the mill's
            // own arrow count.
            if (r == MillArrow) n = Math.Min(n + 1, _arrows);
            switch (r)
            {
                case Coins500: coins += 500; break;
                case Coins1000: coins += 1000; break;
                case Coins2000: coins += 2000; break;
                case Coins3000: coins += 3000; break;
                case Free2: free += 2; break;
                case Free5: free += 5; break;
                case Free10: free += 10; break;
                case Mult1: mult += 1; break;
                case Mult2: mult += 2; break;
                case MillSpin: spins += 1; break;
                // Capped at 3 because the value picks a row of _stops on the next stop.
                case MillArrow: arrows = Math.Min(arrows + 1, 3); break;
                case Expand: expand = true; break;
            }
        }
        return new Stop(coins, free, mult, spins, arrows, expand);
    }

    public override Moments[] Exact(int scatters)
    {
        var (spins, freeSpins) = Settings(scatters);
        // Index 0 collects finished plays without expanding wilds, index 1 those with them.
        var done = new[] { new Moments(), new Moments() };
        // live states: (turns left, extra arrows, expanding wilds) -> moments of (coins, free games, multiplier)
        var live = new Dictionary<(int, int, int), Moments> { [(spins, 0, 0)] = Moments.Point(1, 0, freeSpins, 1) };
        double w = 1.0 / _ring.Length;
        for (int step = 0; step < 100000 && live.Count > 0; step++)
        {
            var next = new Dictionary<(int, int, int), Moments>();
            double liveMass = 0;
            foreach (var ((left, arrows, e), mo) in live)
                for (int idx = 0; idx < _ring.Length; idx++)
                {
                    var s = _stops[arrows, idx];
                    int l2 = left - 1 + s.spins, e2 = s.expand ? 1 : e;
                    // Won turns count before the end is tested: with 1 turn left, a stop that
                    // gives a spin leaves 1 and goes on, while any other stop ends the play.
                    var target = l2 > 0 ? Get(next, (l2, s.arrowsAfter, e2)) : done[e2];
                    target.AddShifted(mo, w, s.coins, s.free, s.mult);
                    if (l2 > 0) liveMass += mo.Mass * w;
                }
            live = next;
            if (liveMass < 1e-18) break; // what is left cannot move any figure we print
        }
        return done;
    }

    /// <summary>
    /// Paths that reach the same state share one Moments, which keeps the number of live states
    /// small.
    /// </summary>
    static Moments Get(Dictionary<(int, int, int), Moments> d, (int, int, int) k)
    {
        if (!d.TryGetValue(k, out var m)) d[k] = m = new Moments();
        return m;
    }

    public override BonusResult Play(int scatters, ref Xoshiro rng)
    {
        var (left, free) = Settings(scatters);
        int coins = 0, mult = 1, arrows = 0;
        bool expand = false;
        while (left > 0)
        {
            left--;
            var s = _stops[arrows, rng.Below(_ring.Length)];
            coins += s.coins;
            free += s.free;
            mult += s.mult;
            left += s.spins;
            arrows = s.arrowsAfter;
            // Once set, the flag stays for the rest of the play, as e2 does in Exact.
            expand |= s.expand;
        }
        return new BonusResult(coins, free, mult, expand);
    }
}
