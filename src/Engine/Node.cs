using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine;

/// <summary>
/// A screen element: name, parent, ordered children (order = drawing order, the last drawn on top), an active
/// flag and a 2D transform in y-up canvas units. The canvas is 1920x1080 with (0, 0) at its bottom-left corner;
/// a scene root sits at its centre (960, 540) with that size and a centred pivot. <see cref="LocalPosition"/> is
/// the offset of this node's pivot from its parent's pivot, in the parent's space (as in the common engines);
/// its rect spans <c>-Pivot * Size</c> to <c>(1 - Pivot) * Size</c> around that point. Rotation is in degrees
/// about z, counter-clockwise. A node made without a parent joins the active scene's root.
/// </summary>
public class Node
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    readonly Runtime _runtime;
    Node? _parent;
    readonly List<Node> _children = new();
    readonly List<Component> _components = new(2);
    Vector3 _localPosition;
    Vector2 _size = new(100, 100);
    Vector2 _pivot = Half;
    Vector3 _scale = Vector3.One;
    float _rotation;
    Vector2 _anchorMin = Half, _anchorMax = Half;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    Matrix3x2 _local = Matrix3x2.Identity;
    bool _localDirty = true;
    internal readonly bool IsRoot;
    internal bool DestroyPending;
    internal CanvasGroup? Group;
    /// <summary>Tweens alive on this node, so that destroying a node without tweens costs nothing.</summary>
    internal int TweenCount;
    internal RectMask? Mask;

    public string Name { get; set; }

    /// <summary>Makes a node under <paramref name="parent"/>, or under the active scene's root when none is given.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        _runtime = parent?._runtime ?? Runtime.Current ?? throw new InvalidOperationException("no Runtime is current; create one before making nodes");
        var p = parent ?? _runtime.Scenes.ActiveRoot;
        _parent = p;
        p._children.Add(this);
        _activeInHierarchy = p._activeInHierarchy;
        _runtime.TreeChanged();
    }

    /// <summary>A root node: the top of a scene or of the nodes kept across loads.</summary>
    internal Node(Runtime runtime, string name)
    {
        _runtime = runtime;
        Name = name;
        IsRoot = true;
        _size = Runtime.CanvasSize;
        _localPosition = new Vector3(Runtime.CanvasSize * 0.5f, 0);
        _activeInHierarchy = true;
    }

    public Runtime Runtime => _runtime;
    public Node? Parent => IsRoot ? null : _parent;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>True once the node has really gone (at the end of the frame in which Destroy was called).</summary>
    public bool IsDestroyed { get; private set; }

    // ---- transform -------------------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _localDirty = true; }
    }

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (value == _size) return;
            var old = _size;
            _size = value;
            for (int i = 0; i < _children.Count; i++) _children[i].FollowParentResize(old, value);
        }
    }

    public float Width { get => _size.X; set => Size = new Vector2(value, _size.Y); }
    public float Height { get => _size.Y; set => Size = new Vector2(_size.X, value); }

    /// <summary>The point of the rect (0..1 each way) that <see cref="LocalPosition"/> places, scales and rotates about.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector3 LocalScale
    {
        get => _scale;
        set { _scale = value; _localDirty = true; }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => _rotation;
        set { _rotation = value; _localDirty = true; }
    }

    /// <summary>The rect in the node's own space, around its pivot.</summary>
    public Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (_localDirty)
            {
                _local = ComposeLocal();
                _localDirty = false;
            }
            return _local;
        }
    }

    Matrix3x2 ComposeLocal()
    {
        Matrix3x2 m;
        if (_rotation == 0)
            m = new Matrix3x2(_scale.X, 0, 0, _scale.Y, 0, 0);
        else
        {
            float rad = _rotation * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            m = new Matrix3x2(_scale.X * c, _scale.X * s, -_scale.Y * s, _scale.Y * c, 0, 0);
        }
        m.M31 = _localPosition.X;
        m.M32 = _localPosition.Y;
        return m;
    }

    /// <summary>Maps this node's local space to canvas coordinates.</summary>
    public Matrix3x2 LocalToWorldMatrix => IsRoot || _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;

    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            Matrix3x2.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The pivot's position in canvas coordinates (z is the local z, unused for drawing).</summary>
    public Vector3 Position
    {
        get
        {
            if (IsRoot || _parent is null) return _localPosition;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), _parent.LocalToWorldMatrix);
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            if (IsRoot || _parent is null) { LocalPosition = value; return; }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocalMatrix);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);
    public Vector2 WorldToLocal(Vector2 world) => Vector2.Transform(world, WorldToLocalMatrix);

    /// <summary>Fills four corners of the rect in canvas coordinates: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = LocalToWorldMatrix;
        var r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>The axis-aligned bounds of the rect in canvas coordinates.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    public bool ContainsWorldPoint(Vector2 world) => LocalRect.Contains(WorldToLocal(world));

    // ---- anchors ---------------------------------------------------------------------------------------------

    /// <summary>Anchor corners in the parent's rect (0..1). Equal corners pin the node to a point; apart, the node stretches.</summary>
    public Vector2 AnchorMin => _anchorMin;
    public Vector2 AnchorMax => _anchorMax;

    Vector2 ParentSize => _parent?._size ?? Runtime.CanvasSize;
    Vector2 ParentPivot => _parent?._pivot ?? Half;

    Vector2 AnchorReference(Vector2 parentSize) =>
        -ParentPivot * parentSize + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;

    /// <summary>The pivot's offset from the anchor reference point (the anchors' point at this node's pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(_localPosition.X, _localPosition.Y) - AnchorReference(ParentSize);
        set
        {
            var p = AnchorReference(ParentSize) + value;
            LocalPosition = new Vector3(p, _localPosition.Z);
        }
    }

    /// <summary>How much bigger the node is than the space between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _size - (_anchorMax - _anchorMin) * ParentSize;
        set => Size = value + (_anchorMax - _anchorMin) * ParentSize;
    }

    /// <summary>Sets the anchors, keeping the node where it is now.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Pins the pivot at a point of the parent's rect (0..1 each way) plus a fixed offset; it follows parent resizes.</summary>
    public void AnchorTo(Vector2 anchor, Vector2 offset)
    {
        _anchorMin = _anchorMax = anchor;
        AnchoredPosition = offset;
    }

    /// <summary>Fills the parent's rect minus the given insets, and keeps doing so when the parent resizes.</summary>
    public void StretchToParent(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        var ps = ParentSize;
        Size = new Vector2(ps.X - left - right, ps.Y - bottom - top);
        var pp = ParentPivot;
        var min = -pp * ps + new Vector2(left, bottom);
        var p = min + _pivot * _size;
        LocalPosition = new Vector3(p, _localPosition.Z);
    }

    void FollowParentResize(Vector2 oldParent, Vector2 newParent)
    {
        var anchored = new Vector2(_localPosition.X, _localPosition.Y) - AnchorReference(oldParent);
        var delta = _size - (_anchorMax - _anchorMin) * oldParent;
        var p = AnchorReference(newParent) + anchored;
        _localPosition = new Vector3(p, _localPosition.Z);
        _localDirty = true;
        Size = delta + (_anchorMax - _anchorMin) * newParent;
    }

    // ---- hierarchy -------------------------------------------------------------------------------------------

    /// <summary>Moves the node under <paramref name="parent"/> (null: the top level of its scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (IsRoot) throw new InvalidOperationException("a scene root has no parent");
        var target = parent ?? RootOf(this);
        if (target == _parent) { SetAsLastSibling(); return; }
        for (var p = target; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        if (target._runtime != _runtime) throw new InvalidOperationException("nodes of two runtimes cannot be mixed");

        Matrix3x2 world = default;
        if (worldPositionStays) world = LocalToWorldMatrix;
        _parent!._children.Remove(this);
        _parent = target;
        target._children.Add(this);
        _runtime.TreeChanged();
        if (worldPositionStays)
        {
            Matrix3x2.Invert(target.LocalToWorldMatrix, out var inv);
            var m = world * inv;
            _localPosition = new Vector3(m.M31, m.M32, _localPosition.Z);
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            if (m.M11 * m.M22 - m.M12 * m.M21 < 0) sy = -sy;
            _rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            _scale = new Vector3(sx, sy, _scale.Z);
            _localDirty = true;
        }
        RefreshActive();
    }

    static Node RootOf(Node n)
    {
        while (!n.IsRoot && n._parent != null) n = n._parent;
        return n;
    }

    /// <summary>The scene root or the kept-across-loads root this node lives under.</summary>
    public Node Root => RootOf(this);

    public int GetSiblingIndex() => _parent is null || IsRoot ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null || IsRoot) return;
        var list = _parent._children;
        int at = list.IndexOf(this);
        int to = Math.Clamp(index, 0, list.Count - 1);
        if (at == to) return;
        list.RemoveAt(at);
        list.Insert(to, this);
        _runtime.TreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Bottom/Spin"); null when missing.</summary>
    public Node? Find(string path)
    {
        Node cur = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            if (seg.Length > 0)
            {
                Node? next = null;
                foreach (var c in cur._children)
                    if (!c.DestroyPending && seg.SequenceEqual(c.Name)) { next = c; break; }
                if (next is null) return null;
                cur = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>The names from the top level of the scene down to this node, joined by '/'.</summary>
    public string Path
    {
        get
        {
            if (IsRoot) return "";
            var parts = new List<string>();
            for (var n = this; n != null && !n.IsRoot; n = n._parent) parts.Add(n.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    // ---- activity --------------------------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and every ancestor active: only such nodes update, draw and take input.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && (IsRoot || (_parent != null && _parent._activeInHierarchy));
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        _runtime.TreeChanged();
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (now) c.EnableIfNeeded();
            else
            {
                // As in the common engines: deactivating a node ends the timed sequences of its components.
                _runtime.Sequences.StopOwnedBy(c);
                c.DisableIfNeeded();
            }
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    // ---- components ------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller; Awake runs now, OnEnable too when the node is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.NodeOrNull != null) throw new InvalidOperationException("component already belongs to a node");
        if (IsDestroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        _runtime.TreeChanged();
        if (component is CanvasGroup g) Group = g;
        if (component is RectMask m) Mask = m;
        component.AwakeNow();
        if (_activeInHierarchy) component.EnableIfNeeded();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first T on this node or a descendant (depth first, in child order); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var c in _children) c.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.IsRoot ? null : n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        _components.Remove(c);
        _runtime.TreeChanged();
        if (c == Group) Group = GetComponent<CanvasGroup>();
        if (c == Mask) Mask = GetComponent<RectMask>();
    }

    // ---- colour (of the node's graphic) ----------------------------------------------------------------------

    /// <summary>The colour of the node's Image or Label (white when it has none; setting it then does nothing).</summary>
    public Color Color
    {
        get => GetComponent<Graphic>()?.Color ?? Color.White;
        set { var g = GetComponent<Graphic>(); if (g != null) g.Color = value; }
    }

    public float Alpha
    {
        get => Color.A;
        set { var g = GetComponent<Graphic>(); if (g != null) g.Color = g.Color.WithAlpha(value); }
    }

    // ---- destruction -----------------------------------------------------------------------------------------

    /// <summary>Destroys the node and its subtree at the end of the current frame; until then it stays in place.</summary>
    public void Destroy()
    {
        if (IsRoot) throw new InvalidOperationException("a scene root is unloaded, not destroyed");
        if (DestroyPending || IsDestroyed) return;
        DestroyPending = true;
        _runtime.QueueDestroy(this);
    }

    /// <summary>Keeps this top-level node (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad() => _runtime.Scenes.DontDestroyOnLoad(this);

    /// <summary>Detaches and tears down now: OnDisable, OnDestroy, tweens and sequences of the subtree end.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (!IsRoot && _parent != null) _parent._children.Remove(this);
        _runtime.TreeChanged();
        TearDown();
    }

    void TearDown()
    {
        // Children first, so a component's OnDestroy still finds its parent whole.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].TearDown();
        _children.Clear();
        bool wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (wasActive) c.DisableIfNeeded();
            c.DestroyNow();
        }
        _components.Clear();
        IsDestroyed = true;
        DestroyPending = true;
        _runtime.Tweens.CancelOwnedBy(this);
    }

    public override string ToString() => IsRoot ? $"<root {Name}>" : Path;
}
