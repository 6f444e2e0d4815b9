namespace Slots.Engine.Graphics;

/// <summary>Where text sits in its label's rect.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
