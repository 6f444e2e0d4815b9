namespace Slots.Rules.Machine;

/// <summary>
/// A machine's family, named in its definition: what its scatter line opens (the mill bonus, the graves bonus
/// or the fixed award), the theme that makes its screen, its look and its music.
/// </summary>
public enum CSMachineFamily
{
    Mill,
    Graves,
    Award,
}
