/*
 * Keeps a number within its bounds and lays out two optional nodes to match. Presses and drags
 * become a fraction of the rect's width, which NormalizedValue turns into a value. Changes to the
 * value end in Set, which stores it, moves the nodes through ShowValue and then raises the signal
 * if asked.
 */
using System.Numerics;
using Slots.Engine.Input;

namespace Slots.Engine.Elements;

/// <summary>
/// A horizontal value control from <see cref="MinValue"/> to <see cref="MaxValue"/>: pressing or dragging on its
/// rect sets the value by the pointer's x. <see cref="FillRect"/> is sized to the value (left-anchored) and
/// <see cref="HandleRect"/> placed at it.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Node? FillRect { get; set; }
    public Node? HandleRect { get; set; }
    public Signal<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero. A reversed range works too: from 10 down to 0, a
        // value of 2.5 gives -7.5 / -10 = 0.75.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound is above its upper, so the bounds are put in
        // order first.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        // Runs last, so listeners already find the new value and layout in place.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Start() => ShowValue();

    void ShowValue()
    {
        // A value can be set before there is a node; Start lays it out later.
        if (NodeOrNull is null) return;
        float t = NormalizedValue;
        var r = Node.LocalRect;
        if (FillRect != null)
        {
            FillRect.SetAnchors(Vector2.Zero, new Vector2(t, 1));
            var ps = FillRect.Parent?.Size ?? Node.Size;
            FillRect.Size = new Vector2(ps.X * t, ps.Y);
            var pr = FillRect.Parent?.LocalRect ?? r;
            // Adding pivot times size pins the left edge: with parent X -100, width 200, t 0.25
            // and pivot 0.5, the fill is 50 wide and sits at -75.
            FillRect.LocalPosition = new Vector3(pr.X + FillRect.Pivot.X * FillRect.Size.X, pr.Y + FillRect.Pivot.Y * ps.Y, 0);
        }
        if (HandleRect != null)
        {
            var pr = HandleRect.Parent?.LocalRect ?? r;
            HandleRect.LocalPosition = new Vector3(pr.X + pr.Width * t, HandleRect.LocalPosition.Y, HandleRect.LocalPosition.Z);
        }
    }

    void SetFromPointer(Vector2 canvas)
    {
        var local = Node.WorldToLocal(canvas);
        var r = Node.LocalRect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) { if (IsInteractable()) SetFromPointer(e.Position); }
    public void OnDrag(PointerEvent e) { if (IsInteractable()) SetFromPointer(e.Position); }
    public void OnEndDrag(PointerEvent e) { }
}
