using Slots.Rules.Levels;
using Slots.Rules.Machine;

namespace Slots.Tools.SlotMath;

/// <summary>One level of a machine's curve: what it holds, what completing it pays, and how far it lies.</summary>
public sealed record LevelRow(int level, double experience, double reward, double ratio, long spinsMinBet, long spinsMaxBet);

/// <summary>
/// The level economy of a machine: per level the experience (the coins staked) it holds, the reward paid on
/// completing it (the next level's 440·l²), their ratio, and the spins from a fresh profile to reach it.
/// </summary>
public sealed class LevelTable
{
    /// <summary>What the curves are chosen for: the share of the stakes the rewards return, and the spins to level 3.</summary>
    public const double RatioLow = 0.02, RatioHigh = 0.06;
    public const long Level3SpinsLow = 100, Level3SpinsHigh = 250;

    public readonly string scene;
    public readonly int minBet, maxBet;
    public readonly float power, increasePercent;
    public readonly IReadOnlyList<LevelRow> rows;

    public LevelTable(CSMachineDefinition m, int levels = 40, int? maxBet = null)
    {
        scene = m.scene;
        minBet = m.minBet;
        // the largest bet the selector offers a fresh bank of 2500
        this.maxBet = maxBet ?? Math.Max(2500 - 2500 % m.defaultStep, m.minBet);
        power = m.power;
        increasePercent = m.increasePercent;
        var curve = new CSLevelCurve(m.power, m.increasePercent);
        var list = new List<LevelRow>(levels);
        double reached = 0;
        for (int l = 1; l <= levels; l++)
        {
            double experience = curve.MaxForLevel(l);
            double reward = CSLevelCurve.Reward(l + 1);
            list.Add(new LevelRow(l, experience, reward, experience > 0 ? reward / experience : double.PositiveInfinity,
                Spins(reached, minBet), Spins(reached, this.maxBet)));
            reached += experience;
        }
        rows = list;
    }

    static long Spins(double experience, int bet) => (long)Math.Ceiling(experience / bet);

    public double lowestRatio => rows.Min(r => r.ratio);
    public double highestRatio => rows.Max(r => r.ratio);
    public long spinsToLevel3 => rows.Count >= 3 ? rows[2].spinsMinBet : 0;

    public bool InsideTargets =>
        lowestRatio >= RatioLow && highestRatio <= RatioHigh && spinsToLevel3 >= Level3SpinsLow && spinsToLevel3 <= Level3SpinsHigh;
}
