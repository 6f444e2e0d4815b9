using Slots.Engine;
using Slots.Engine.Services;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>The slot rules' random source over the game's one uniform generator.</summary>
public sealed class CSRuntimeRandom(RandomSource source) : ICSRandom
{
    public int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => source.Range(minInclusive, maxInclusive);
}
