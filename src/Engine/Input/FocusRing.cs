using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Input;

/// <summary>
/// Keyboard and gamepad focus: Tab, Up and Down (and Left and Right once the ring shows), the D-pad and the left
/// stick move a visible ring between the controls of the screen on top, Enter or the pad's A presses the one in the
/// ring (a pad button the game lets stand for Enter presses it too). A control is on top when a tap on its middle would reach it, so a popup keeps the focus among its own
/// buttons. The ring shows from the first move and hides at the next pointer press.
/// </summary>
public sealed class FocusRing : Component
{
    public Color color = new(1f, 0.86f, 0.35f);
    public float thickness = 6f, margin = 8f;

    Selectable? _focused;
    bool _visible;
    Node? _ring;
    readonly List<Selectable> _all = new();
    readonly List<Selectable> _reachable = new();

    public Selectable? focused => _visible ? _focused : null;
    public bool visible => _visible;

    protected override void Awake()
    {
        Runtime.Input.KeyPressed.AddListener(OnKey);
        Runtime.Input.ButtonPressed.AddListener(OnButton);
    }

    protected override void OnDestroy()
    {
        Runtime.Input.KeyPressed.RemoveListener(OnKey);
        Runtime.Input.ButtonPressed.RemoveListener(OnButton);
    }

    void OnKey(Key key)
    {
        var input = Runtime.Input;
        switch (key)
        {
            case Key.Tab: Next(); break;
            case Key.Up: Move(new Vector2(0, 1)); break;
            case Key.Down: Move(new Vector2(0, -1)); break;
            // the arrows sideways turn pages until the ring is in use
            case Key.Left when _visible: Move(new Vector2(-1, 0)); break;
            case Key.Right when _visible: Move(new Vector2(1, 0)); break;
            // an Enter the host took first (Alt+Enter) is not a press
            case Key.Enter when input.GetKeyDown(Key.Enter) && Press(): input.ConsumeKeyDown(Key.Enter); break;
        }
    }

    void OnButton(PadButton button)
    {
        switch (button)
        {
            case PadButton.DPadUp: Move(new Vector2(0, 1)); break;
            case PadButton.DPadDown: Move(new Vector2(0, -1)); break;
            case PadButton.DPadLeft: Move(new Vector2(-1, 0)); break;
            case PadButton.DPadRight: Move(new Vector2(1, 0)); break;
        }
    }

    /// <summary>The controls a tap would reach now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        _reachable.Clear();
        Collect(Runtime.Scenes.ActiveRoot);
        Collect(Runtime.Scenes.PersistentRoot);
        _reachable.Sort((a, b) =>
        {
            var pa = Center(a); var pb = Center(b);
            // a row is what lies within half a button's height
            if (MathF.Abs(pa.Y - pb.Y) > 30) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return _reachable;
    }

    void Collect(Node root)
    {
        _all.Clear();
        root.GetComponentsInChildren(_all);
        foreach (var s in _all)
            if (s.IsActiveAndEnabled && s.Node.ActiveInHierarchy && s.Node.WorldRect is { Width: > 0, Height: > 0 } && s.IsReachable())
                _reachable.Add(s);
    }

    static Vector2 Center(Selectable s) => s.Node.WorldRect.Center;

    /// <summary>Moves to the next control in reading order (the first, when the ring was hidden or lost its control).</summary>
    public void Next()
    {
        var list = Reachable();
        if (list.Count == 0) return;
        int i = _visible && _focused != null ? IndexOf(list, _focused) : -1;
        Show(list[(i + 1) % list.Count]);
    }

    /// <summary>Moves to the nearest control in <paramref name="direction"/>; the first one when the ring was hidden.</summary>
    public void Move(Vector2 direction)
    {
        var list = Reachable();
        if (list.Count == 0) return;
        if (!_visible || _focused == null || IndexOf(list, _focused) < 0)
        {
            Show(list[0]);
            return;
        }
        var from = Center(_focused);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            if (s == _focused) continue;
            var d = Center(s) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) Show(best);
    }

    static int IndexOf(IReadOnlyList<Selectable> list, Selectable s)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == s) return i;
        return -1;
    }

    /// <summary>Presses the control in the ring: a button clicks, a toggle switches. False when the ring shows none.</summary>
    public bool Press()
    {
        if (!_visible || _focused is not { } s || IndexOf(Reachable(), s) < 0) return false;
        switch (s)
        {
            case Button b: b.Click(); break;
            case Toggle t: t.IsOn = !t.IsOn; break;
            default: return false;
        }
        return true;
    }

    void Show(Selectable s)
    {
        _focused = s;
        _visible = true;
        Place();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerWentDown) _visible = false;
        // the control went away (its popup closed, its screen changed): the ring goes with it
        if (_visible && (_focused == null || _focused.IsDestroyed || !_focused.Node.ActiveInHierarchy)) _visible = false;
        Place();
    }

    void Place()
    {
        // made on first use: a screen never worked by keys keeps its tree as it was
        if (_ring == null && !_visible) return;
        var ring = _ring ??= MakeRing();
        ring.SetActive(_visible && _focused != null);
        if (!ring.ActiveSelf) return;
        // drawn last, over the popups and the screen
        ring.SetSiblingIndex(ring.Parent!.Children.Count - 1);
        var r = _focused!.Node.WorldRect;
        var size = new Vector2(r.Width + margin * 2, r.Height + margin * 2);
        ring.Position = new Vector3(r.Center, 0);
        ring.Size = size;
        var bars = ring.Children;
        bars[0].LocalPosition = new Vector3(0, size.Y / 2 - thickness / 2, 0); bars[0].Size = new Vector2(size.X, thickness);
        bars[1].LocalPosition = new Vector3(0, -size.Y / 2 + thickness / 2, 0); bars[1].Size = new Vector2(size.X, thickness);
        bars[2].LocalPosition = new Vector3(-size.X / 2 + thickness / 2, 0, 0); bars[2].Size = new Vector2(thickness, size.Y);
        bars[3].LocalPosition = new Vector3(size.X / 2 - thickness / 2, 0, 0); bars[3].Size = new Vector2(thickness, size.Y);
    }

    Node MakeRing()
    {
        var ring = new Node("FocusRing", Runtime.Scenes.PersistentRoot);
        for (int i = 0; i < 4; i++)
        {
            var bar = new Node("Edge", ring);
            var image = bar.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
        return ring;
    }
}
