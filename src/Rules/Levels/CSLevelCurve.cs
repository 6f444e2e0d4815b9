namespace Slots.Rules.Levels;

/// <summary>
/// A machine's experience curve and the level rewards, as the experience bar and the math tool both use
/// them: level l holds (power + power × increasePercent × (l - 1))² points and reaching it pays 440·l².
/// </summary>
public readonly struct CSLevelCurve(float power, float increasePercent)
{
    /// <summary>The highest level: no curve is climbed past it, so the level loop always ends.</summary>
    public const int MaxLevel = 999;

    public float power { get; } = power;
    public float increasePercent { get; } = increasePercent;

    /// <summary>Experience needed to complete level <paramref name="l"/>, in 32-bit floats.</summary>
    public float MaxForLevel(int l)
    {
        float b = power + power * increasePercent * (l - 1);
        return b * b;
    }

    /// <summary>The coins paid on reaching a level, in 32-bit floats in the order l × l × 0.44 × 1000.</summary>
    public static float Reward(int level)
    {
        float squared = level * level;
        return squared * 0.44f * 1000f;
    }

    /// <summary>
    /// Where a gain of <paramref name="value"/> points leaves a player at <paramref name="level"/> with
    /// <paramref name="xp"/> points: several levels may pass at once. The loop ends at <see cref="MaxLevel"/>
    /// (or on a level without size), whatever the numbers: at the top the bar stays full.
    /// </summary>
    public (int level, float xp) Gain(int level, float xp, float value)
    {
        xp += value;
        float max = MaxForLevel(level);
        for (int steps = 0; max > 0 && xp >= max && level < MaxLevel && steps <= MaxLevel; steps++)
        {
            level++;
            xp -= max;
            max = MaxForLevel(level);
        }
        if (level >= MaxLevel && max > 0 && xp > max)
            xp = max;
        return (level, xp);
    }

    /// <summary>Experience from the start of level 1 to the start of <paramref name="level"/>, summed exactly.</summary>
    public double ExperienceToReach(int level)
    {
        double sum = 0;
        for (int l = 1; l < level; l++)
            sum += MaxForLevel(l);
        return sum;
    }
}
