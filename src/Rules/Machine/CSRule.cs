namespace Slots.Rules.Machine;

/// <summary>Pay rule of a symbol kind: reward[k] is the line pay factor for k + 1 matching symbols.</summary>
public sealed class CSRule
{
    public List<float> reward = new();
    public bool substitutesForWild = true;

    /// <summary>Pay factor for a run; counts beyond the list use its last entry.</summary>
    public float Win(int matchCount)
    {
        if (matchCount <= 0 || reward.Count == 0) return 0f;
        return reward[Math.Min(matchCount, reward.Count) - 1];
    }
}
