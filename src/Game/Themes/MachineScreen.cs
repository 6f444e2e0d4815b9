using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Rules.Machine;

namespace Slots.Game.Themes;

/// <summary>What a theme's popups are built with: the machine, its controller, its HUD and the layer they go in.</summary>
public sealed class MachineScreen
{
    public required CSMachineDefinition definition;
    /// <summary>The scene root of the machine screen.</summary>
    public required Node root;
    public required CSReels reels;
    public required MachineHud hud;
    /// <summary>The popup layer: above the HUD, below the store; popups opened in it keep their order there.</summary>
    public required Node popups;
}
