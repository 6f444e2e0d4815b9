namespace Slots.Rules.Slot;

/// <summary>The uniform random source the slot rules draw from: integers exclude the upper bound, floats include both ends.</summary>
public interface ICSRandom
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
}
