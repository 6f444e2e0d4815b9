using Slots.Engine;

namespace Slots.Game.Hud;

/// <summary>
/// Marks a screen's popup layer: a full-screen node the popups of a machine go in, above its HUD and below its
/// store. While one of its popups is open the stack keeps the layer drawn over effects made after it.
/// </summary>
public sealed class CSPopupLayer : Component
{
    public const string NodeName = "Popups";

    /// <summary>A new, empty popup layer over <paramref name="parent"/>.</summary>
    public static Node Build(Node parent)
    {
        var layer = LayoutKit.Overlay(parent, NodeName);
        layer.AddComponent<CSPopupLayer>();
        return layer;
    }
}
