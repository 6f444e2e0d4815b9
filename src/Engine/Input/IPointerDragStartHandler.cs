namespace Slots.Engine.Input;

/// <summary>Told when the pointer pressed on it begins a drag (the drag itself may go to a scroll view above).</summary>
public interface IPointerDragStartHandler { void OnPointerDragStart(PointerEvent e); }
