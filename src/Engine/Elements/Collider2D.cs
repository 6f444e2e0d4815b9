using System.Numerics;

namespace Slots.Engine.Elements;

/// <summary>A hit area for <see cref="Physics2D.OverlapPoint"/>: the node's rect (or a box of <see cref="Size"/>, or a
/// circle of <see cref="Radius"/>) around its pivot plus <see cref="Offset"/>, on one <see cref="Layer"/> (0..31).</summary>
public sealed class Collider2D : Component
{
    int _layer;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public Vector2 Offset { get; set; }
    /// <summary>Box size; null uses the node's rect.</summary>
    public Vector2? Size { get; set; }
    /// <summary>Above 0 makes the collider a circle of this radius (in node units).</summary>
    public float Radius { get; set; }

    protected override void OnEnable() => Runtime.Physics.Register(this);
    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    public bool OverlapPoint(Vector2 canvasPoint)
    {
        var p = Node.WorldToLocal(canvasPoint) - Offset;
        if (Radius > 0) return p.LengthSquared() <= Radius * Radius;
        if (Size is { } s) return MathF.Abs(p.X) <= s.X * 0.5f && MathF.Abs(p.Y) <= s.Y * 0.5f;
        return Node.LocalRect.Contains(p);
    }
}
