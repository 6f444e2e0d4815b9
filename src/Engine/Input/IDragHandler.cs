namespace Slots.Engine.Input;

/// <summary>Receives a drag: begin, each move, end.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
