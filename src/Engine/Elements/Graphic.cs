namespace Slots.Engine.Elements;

/// <summary>A drawn element (Image, Label): a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the element catches pointer events over its rect (and hides what lies beneath from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control's state puts on top of <see cref="Color"/> (white when none); multiplied in when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
