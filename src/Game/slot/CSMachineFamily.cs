namespace Slots.Game.Slot;

/// <summary>What a machine's scatter line opens: the mill bonus, the graves bonus or the fixed award.</summary>
public enum CSMachineFamily
{
    Mill,
    Graves,
    Award,
}
