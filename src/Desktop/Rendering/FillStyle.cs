namespace Slots.Desktop.Rendering;

/// <summary>How much of a sprite to draw: a bar (horizontal, vertical) or a pie (radial).</summary>
public enum FillKind { None, Horizontal, Vertical, Radial }

/// <summary>Fill parameters of one sprite. Origin: horizontal 0 left / 1 right; vertical 0 bottom / 1 top;
/// radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public readonly record struct FillStyle(FillKind Kind, float Amount, int Origin = 0, bool Clockwise = true)
{
    public static readonly FillStyle None = new(FillKind.None, 1f);
}
