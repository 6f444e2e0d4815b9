using System.Numerics;

namespace Slots.Engine.Graphics;

/// <summary>
/// A picture: a texture and a source rect in its pixels (origin top-left, as the texture rows), with an optional
/// 9-slice border (left, bottom, right, top in pixels) for images drawn sliced. Native size = rect size.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Source rect in texture pixels, X/Y = top-left corner.</summary>
    public Rect Rect { get; }
    /// <summary>Slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }
    /// <summary>
    /// Transparent margins the texture leaves out, in pixels: X left, Y bottom, Z right, W top. The sprite counts
    /// them in its native size and a simple image places the texture inside them, as if they were drawn.
    /// </summary>
    public Vector4 Padding { get; init; }

    public Sprite(string name, Texture texture, Rect? rect = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    /// <summary>A sprite over a whole texture, named after it.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) => new(texture.Name, texture, null, border);

    public Vector2 NativeSize => new(Rect.Width + Padding.X + Padding.Z, Rect.Height + Padding.Y + Padding.W);
    public bool HasPadding => Padding != Vector4.Zero;
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"{Name} ({Texture.Name})";
}
