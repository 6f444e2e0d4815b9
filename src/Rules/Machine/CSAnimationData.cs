namespace Slots.Rules.Machine;

/// <summary>A frame animation: picture names in order, seconds per pass, and an authored delay no rule reads.</summary>
public sealed class CSAnimationData
{
    public List<string> frames = new();
    public float duration;
    public float delay;
}
