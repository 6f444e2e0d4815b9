using System.Numerics;

namespace Slots.Engine.Elements;

/// <summary>Point hit tests against the active colliders.</summary>
public sealed class Physics2D
{
    readonly Runtime _runtime;
    readonly List<Collider2D> _colliders = new();

    internal Physics2D(Runtime runtime) => _runtime = runtime;

    public const int AllLayers = -1;

    internal void Register(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Unregister(Collider2D c) => _colliders.Remove(c);

    /// <summary>The collider on a layer of <paramref name="layerMask"/> containing the canvas point; the latest
    /// enabled one wins where several overlap. Null when none.</summary>
    public Collider2D? OverlapPoint(Vector2 canvasPoint, int layerMask = AllLayers)
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.Layer)) == 0 || !c.IsActiveAndEnabled) continue;
            if (c.OverlapPoint(canvasPoint)) return c;
        }
        return null;
    }

    public static int LayerMask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
