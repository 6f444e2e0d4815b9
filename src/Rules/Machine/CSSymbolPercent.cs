using Slots.Rules.Slot;

namespace Slots.Rules.Machine;

/// <summary>One entry of a machine's weight list: a relative weight and the kind it draws.</summary>
public readonly record struct CSSymbolPercent(float percent, CSSymbolType type)
{
    public override string ToString() => $"{percent}, {type}";
}
