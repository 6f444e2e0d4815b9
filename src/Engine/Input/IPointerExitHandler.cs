namespace Slots.Engine.Input;

/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
