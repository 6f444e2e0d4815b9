using System.Numerics;

namespace Slots.Engine.Elements;

/// <summary>Point hit tests against the active colliders.</summary>
public sealed class Physics2D
{
    readonly Runtime _runtime;
    readonly List<Collider2D> _colliders = new();

    internal Physics2D(Runtime runtime) => _runtime = runtime;

    public const int AllLayers = -1;

    readonly string?[] _layerNames = new string?[32];

    /// <summary>Names a layer (0..31), as a layout does for "MenuPanel".</summary>
    public void DefineLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        _layerNames[layer] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    /// <summary>A mask of the named layers (unknown names add nothing).</summary>
    public int GetMask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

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
