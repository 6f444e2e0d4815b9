namespace Slots.Engine.Input;

/// <summary>Told when the pointer goes down on the element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
