using System.Numerics;

namespace Slots.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is and where it went down (canvas coordinates).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The node the pointer went down on (the topmost raycast target), if any.</summary>
    public Node? PressTarget { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>For a scroll: the wheel's notches, positive away from the player (up), negative towards.</summary>
    public float ScrollDelta { get; internal set; }
}
