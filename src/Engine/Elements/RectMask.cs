namespace Slots.Engine.Elements;

/// <summary>Clips the node's children (drawing and pointer) to the node's rect, as an axis-aligned box on the canvas.</summary>
public sealed class RectMask : Component
{
}
