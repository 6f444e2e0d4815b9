using Slots.Rules.Slot;

namespace Slots.Rules.Machine;

/// <summary>Authored content of one symbol kind of one machine: pictures by name, win animation, particle and pay rule.</summary>
public sealed class CSSymbolData
{
    public CSSymbolType type;
    /// <summary>Particle template name; null when the kind has none.</summary>
    public string? particle;
    public CSAnimationData animationData = new();
    /// <summary>Resting picture name.</summary>
    public string sprite = "";
    public CSRule rule = new();
}
