namespace Slots.Tools.SlotMath;

/// <summary>The award machines' fixed package per scatter count: free games, coins and multiplier.</summary>
public sealed class AwardFeature : Feature
{
    public override string Name => "award";

    static BonusResult For(int scatters) => Math.Min(5, scatters) switch
    {
        3 => new BonusResult(1000, 8, 2, false),
        4 => new BonusResult(2500, 12, 3, false),
        5 => new BonusResult(5000, 15, 3, false),
        _ => new BonusResult(0, 0, 0, false),
    };

    public override Moments[] Exact(int scatters)
    {
        var r = For(scatters);
        return new[] { Moments.Point(1, r.coins, r.freeSpins, Math.Max(1, r.multiplier)), new Moments() };
    }

    public override BonusResult Play(int scatters, ref Xoshiro rng) => For(scatters);
}
