using Slots.Engine.Input;

namespace Slots.Engine.Elements;

/// <summary>A pressable control: press, release, click and drag-begin events while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, IPointerDragStartHandler
{
    public Signal OnClick { get; } = new();
    public Signal OnPress { get; } = new();
    public Signal OnRelease { get; } = new();
    /// <summary>The pointer pressed on this button moved far enough to become a drag.</summary>
    public Signal OnDragBegin { get; } = new();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) OnPress.Invoke();
    }

    protected override void Released(PointerEvent e) => OnRelease.Invoke();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerDragStart(PointerEvent e)
    {
        if (IsPressed) OnDragBegin.Invoke();
    }

    /// <summary>Presses the button as a pointer would (for keys bound to it, such as Space on the spin button).</summary>
    public void SimulatePress()
    {
        if (!IsInteractable() || IsPressed) return;
        base.OnPointerDown(KeyEvent);
        OnPress.Invoke();
    }

    /// <summary>Releases a simulated press; <paramref name="click"/> also clicks, as a tap ending on the button does.</summary>
    public void SimulateRelease(bool click = true)
    {
        if (!IsPressed) return;
        OnPointerUp(KeyEvent);
        if (click) OnPointerClick(KeyEvent);
    }

    static readonly PointerEvent KeyEvent = new();

    /// <summary>Clicks the button as if tapped (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
