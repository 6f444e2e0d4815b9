using Slots.Rules.Odds;



namespace Slots.Tools.SlotMath;

/// <summary>A bonus played on the simulator's own random stream.</summary>
public static class FeaturePlays
{
    /// <summary>One play drawing from the simulator's stream, which goes on where the play left it.</summary>
    public static BonusResult Play(this Feature feature, int scatters, ref Xoshiro rng)
    {
        var random = new XoshiroRandom(rng);
        var result = feature.Play(scatters, random);
        rng = random.state;
        return result;
    }
}
