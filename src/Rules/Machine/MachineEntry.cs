namespace Slots.Rules.Machine;

/// <summary>
/// One machine as the roster lists it: its scene, the loading scene that leads to it and its screen class,
/// its family, the player level it needs, the theme bundle that brings its pictures (0: none) and its look.
/// </summary>
public sealed class MachineEntry
{
    public string scene = "";
    public string loadingScene = "";
    /// <summary>The loading screen's class name; null lets the family's theme choose.</summary>
    public string? loadingScreen;
    public CSMachineFamily family;
    public int requiredLevel = 1;
    public int bundle;
    public MachineLookData look = new();
}
