namespace Slots.Engine.Input;

/// <summary>Receives the mouse wheel turned over it (or over a child that does not take it itself).</summary>
public interface IScrollHandler
{
    /// <summary><see cref="PointerEvent.ScrollDelta"/> holds the notches turned: positive away from the player.</summary>
    void OnScroll(PointerEvent e);
}
