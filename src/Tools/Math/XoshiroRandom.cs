using Slots.Rules.Slot;

namespace Slots.Tools.SlotMath;

/// <summary>The game's random-source interface over a <see cref="Xoshiro"/> stream, so the math can play the game's own bonus rules.</summary>
public sealed class XoshiroRandom(Xoshiro state) : ICSRandom
{
    public Xoshiro state = state;

    public XoshiroRandom(ulong seed) : this(new Xoshiro(seed)) { }

    public int Range(int minInclusive, int maxExclusive) => minInclusive + state.Below(maxExclusive - minInclusive);

    public float Range(float minInclusive, float maxInclusive)
        => minInclusive + (maxInclusive - minInclusive) * ((state.Next() >> 40) / (float)((1 << 24) - 1));
}
