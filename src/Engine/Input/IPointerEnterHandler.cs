namespace Slots.Engine.Input;

/// <summary>Told when the pointer starts or stops hovering the element.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
