using System.Numerics;

namespace Slots.Engine.Graphics;

/// <summary>
/// One thing to draw, in canvas coordinates (y-up, 1920x1080, origin bottom-left). Fields are read by
/// <see cref="Kind"/>:
/// <list type="bullet">
/// <item><b>Quad</b>: <see cref="Texture"/>, <see cref="Source"/> (texture pixels, top-left origin), the four corners
/// (rotation, scale and pivot applied), <see cref="Color"/> (straight alpha, group alpha already multiplied in).
/// Horizontal and vertical fills arrive already cropped; a radial fill sets <see cref="RadialFill"/> and the host
/// shows only the sector <see cref="FillAmount"/> (0..1) from <see cref="FillOrigin"/> (0 bottom, 1 right, 2 top,
/// 3 left), clockwise when <see cref="FillClockwise"/>. With <see cref="HasShine"/> the host adds a bright band
/// across the quad at <see cref="ShineLocation"/> (0..1 left to right) of relative <see cref="ShineWidth"/>, in
/// <see cref="ShineColor"/>, limited to the texture's own alpha.</item>
/// <item><b>Text</b>: one run of a label on one line: <see cref="Text"/> at <see cref="FontSize"/> in <see cref="Color"/>,
/// outlined by <see cref="OutlineColor"/> of <see cref="OutlineWidth"/> when the width is above 0. The engine has
/// laid it out already: <see cref="Transform"/> maps text space (x right, y down, origin at the run's top-left,
/// canvas units) to the canvas; <see cref="TextPosition"/>, <see cref="TextRotation"/> (radians, counter-clockwise)
/// and <see cref="TextScale"/> are the same transform taken apart.</item>
/// <item><b>PushClip</b>: from now on draw only inside <see cref="Clip"/> (already intersected with outer clips);
/// <b>PopClip</b>: return to the previous clip.</item>
/// </list>
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    public Texture? Texture;
    public Rect Source;
    public Vector2 BottomLeft, BottomRight, TopRight, TopLeft;
    public Color Color;

    public bool RadialFill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;

    public bool HasShine;
    public float ShineLocation;
    public float ShineWidth;
    public Color ShineColor;

    public string? Text;
    public float FontSize;
    public bool Bold;
    public Color OutlineColor;
    public float OutlineWidth;
    public Matrix3x2 Transform;
    public Vector2 TextPosition;
    public float TextRotation;
    public Vector2 TextScale;

    public Rect Clip;

    /// <summary>A quad wholly under a later opaque one: the host need not draw it.</summary>
    public bool Hidden;
}
