using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Machine;
using Slots.Game.Themes;

namespace Slots.Game.Scenes;

/// <summary>The theme of each family named in the machine definitions; the one place a new family is added.</summary>
public static class CSThemes
{
    public static CSTheme For(CSMachineFamily family) => family switch
    {
        CSMachineFamily.Mill => new CSLFTheme(),
        CSMachineFamily.Graves => new CSZLTheme(),
        CSMachineFamily.Award => new CSCSTheme(),
        _ => throw new CSMachineDefinitionException($"family: {family} names no theme"),
    };

    /// <summary>The theme of a machine; throws, naming the file and field, when its family has none.</summary>
    public static CSTheme For(MachineEntry machine)
    {
        try
        {
            return For(machine.family);
        }
        catch (CSMachineDefinitionException e)
        {
            throw new CSMachineDefinitionException($"{machine.scene}.json: {e.Message}");
        }
    }
}
