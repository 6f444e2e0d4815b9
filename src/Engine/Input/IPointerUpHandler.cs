namespace Slots.Engine.Input;

/// <summary>Told when the pointer that went down on the element comes up (wherever it is then).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
