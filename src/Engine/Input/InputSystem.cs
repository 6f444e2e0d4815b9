using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Input;

/// <summary>
/// Pointer and keyboard. The host queues events in canvas coordinates at any time; they are handled at the start
/// of the next frame. A pointer event goes to the topmost raycast target under the pointer (Images by default),
/// skipping subtrees whose CanvasGroup does not block raycasts and children outside a RectMask; the nearest
/// handler from that node upward receives it. A control that is not interactable (itself or through a group)
/// ignores the event, which still does not reach what lies beneath.
/// </summary>
public sealed class InputSystem
{
    enum Kind : byte { Down, Move, Up, KeyDown, KeyUp, Scroll, PadDown, PadUp }
    readonly record struct Queued(Kind Kind, Vector2 Position, Key Key, float Amount = 0, PadButton Pad = default);

    readonly Runtime _runtime;
    readonly List<Queued> _queue = new(16);
    readonly object _gate = new();
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _up = new();
    readonly HashSet<PadButton> _padHeld = new(), _padDown = new(), _padUp = new();
    readonly PointerEvent _event = new();
    Component? _pressHandler, _clickHandler, _dragHandler;
    Node? _pressHit;
    Component? _hovered;
    bool _pointerDown, _dragging, _downThisFrame, _upThisFrame;

    internal InputSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Pointer travel (canvas units) after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Last known pointer position in canvas coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown => _pointerDown;
    public bool PointerWentDown => _downThisFrame;
    public bool PointerWentUp => _upThisFrame;

    /// <summary>Raised for every key press (after the frame's pointer events), in order.</summary>
    public Signal<Key> KeyPressed { get; } = new();
    public Signal<Key> KeyReleased { get; } = new();

    /// <summary>Raised for every gamepad button press, in order, as <see cref="KeyPressed"/> is for keys.</summary>
    public Signal<PadButton> ButtonPressed { get; } = new();

    public bool GetButton(PadButton button) => _padHeld.Contains(button);
    public bool GetButtonDown(PadButton button) => _padDown.Contains(button);
    public bool GetButtonUp(PadButton button) => _padUp.Contains(button);

    /// <summary>Takes this frame's press of <paramref name="button"/> away from later readers, as <see cref="ConsumeKeyDown"/> does.</summary>
    public bool ConsumeButtonDown(PadButton button) => _padDown.Remove(button);

    readonly Dictionary<PadButton, Key> _aliases = new();

    /// <summary>
    /// Lets <paramref name="button"/> stand for <paramref name="key"/> as well: its press and release are also the
    /// key's, so what reads the key (a popup's Escape, the spin key and its hold) works from the pad too.
    /// </summary>
    public void Alias(PadButton button, Key key) => _aliases[button] = key;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> away from later readers of <see cref="GetKeyDown"/>, so a
    /// handler that acted on it (a popup closed by Escape) keeps others from acting on the same press. The key
    /// stays held. False when the key was not pressed this frame.
    /// </summary>
    public bool ConsumeKeyDown(Key key) => _down.Remove(key);

    // ---- host side -------------------------------------------------------------------------------------------

    public void PointerDown(Vector2 canvasPosition) => Enqueue(new Queued(Kind.Down, canvasPosition, Key.None));
    public void PointerMove(Vector2 canvasPosition) => Enqueue(new Queued(Kind.Move, canvasPosition, Key.None));
    public void PointerUp(Vector2 canvasPosition) => Enqueue(new Queued(Kind.Up, canvasPosition, Key.None));
    public void KeyDown(Key key) => Enqueue(new Queued(Kind.KeyDown, default, key));
    /// <summary>The mouse wheel turned <paramref name="notches"/> (positive away from the player) with the pointer there.</summary>
    public void Scroll(Vector2 canvasPosition, float notches) => Enqueue(new Queued(Kind.Scroll, canvasPosition, Key.None, notches));
    public void KeyUp(Key key) => Enqueue(new Queued(Kind.KeyUp, default, key));
    public void ButtonDown(PadButton button) => Enqueue(new Queued(Kind.PadDown, default, Key.None, Pad: button));
    public void ButtonUp(PadButton button) => Enqueue(new Queued(Kind.PadUp, default, Key.None, Pad: button));

    void Enqueue(in Queued q) { lock (_gate) _queue.Add(q); }

    // ---- frame -----------------------------------------------------------------------------------------------

    internal void ProcessQueued()
    {
        _down.Clear();
        _up.Clear();
        _padDown.Clear();
        _padUp.Clear();
        _downThisFrame = _upThisFrame = false;
        Queued[]? batch = null;
        int n;
        lock (_gate)
        {
            n = _queue.Count;
            if (n == 0) return;
            batch = System.Buffers.ArrayPool<Queued>.Shared.Rent(n);
            _queue.CopyTo(batch);
            _queue.Clear();
        }
        try
        {
            for (int i = 0; i < n; i++)
            {
                var q = batch[i];
                switch (q.Kind)
                {
                    case Kind.Down: HandleDown(q.Position); break;
                    case Kind.Move: HandleMove(q.Position); break;
                    case Kind.Up: HandleUp(q.Position); break;
                    case Kind.Scroll: HandleScroll(q.Position, q.Amount); break;
                    case Kind.KeyDown:
                        if (_held.Add(q.Key)) { _down.Add(q.Key); Raise(KeyPressed, q.Key); }
                        break;
                    case Kind.PadDown:
                        if (_padHeld.Add(q.Pad))
                        {
                            _padDown.Add(q.Pad);
                            try { ButtonPressed.Invoke(q.Pad); }
                            catch (Exception e) { _runtime.ReportException(e, this, "pad handler"); }
                            if (_aliases.TryGetValue(q.Pad, out var k) && _held.Add(k)) { _down.Add(k); Raise(KeyPressed, k); }
                        }
                        break;
                    case Kind.PadUp:
                        if (_padHeld.Remove(q.Pad))
                        {
                            _padUp.Add(q.Pad);
                            if (_aliases.TryGetValue(q.Pad, out var k) && _held.Remove(k)) { _up.Add(k); Raise(KeyReleased, k); }
                        }
                        break;
                    case Kind.KeyUp:
                        if (_held.Remove(q.Key)) { _up.Add(q.Key); Raise(KeyReleased, q.Key); }
                        break;
                }
            }
        }
        finally { System.Buffers.ArrayPool<Queued>.Shared.Return(batch); }
    }

    void Raise(Signal<Key> s, Key k)
    {
        try { s.Invoke(k); }
        catch (Exception e) { _runtime.ReportException(e, this, "key handler"); }
    }

    void Prepare(Vector2 p)
    {
        _event.Delta = p - PointerPosition;
        _event.Position = p;
        PointerPosition = p;
    }

    void HandleDown(Vector2 p)
    {
        if (_pointerDown) HandleUp(p);
        Prepare(p);
        _pointerDown = true;
        _downThisFrame = true;
        _dragging = false;
        _event.PressPosition = p;
        _event.IsDragging = false;
        var hit = Raycast(p);
        _pressHit = hit;
        _event.PressTarget = hit;
        UpdateHover(hit);
        _pressHandler = Nearest<IPointerDownHandler>(hit);
        _clickHandler = Nearest<IPointerClickHandler>(hit);
        _dragHandler = null;
        if (_pressHandler is IPointerDownHandler d) Call(() => d.OnPointerDown(_event));
    }

    void HandleMove(Vector2 p)
    {
        Prepare(p);
        if (!_pointerDown)
        {
            UpdateHover(Raycast(p));
            return;
        }
        if (!_dragging && Vector2.Distance(p, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.IsDragging = true;
            if (Nearest<IPointerDragStartHandler>(_pressHit) is IPointerDragStartHandler ds) Call(() => ds.OnPointerDragStart(_event));
            _dragHandler = Nearest<IDragHandler>(_pressHit);
            if (_dragHandler is IDragHandler dh)
            {
                _clickHandler = null;
                Call(() => dh.OnBeginDrag(_event));
            }
        }
        if (_dragging && _dragHandler is IDragHandler drag && !_dragHandler.IsDestroyed) Call(() => drag.OnDrag(_event));
    }

    void HandleUp(Vector2 p)
    {
        if (!_pointerDown) return;
        Prepare(p);
        _pointerDown = false;
        _upThisFrame = true;
        var hit = Raycast(p);
        if (Nearest<IPointerUpHandler>(_pressHit) is IPointerUpHandler up && !((Component)up).IsDestroyed) Call(() => up.OnPointerUp(_event));
        if (_dragging && _dragHandler is IDragHandler dh && !_dragHandler.IsDestroyed) Call(() => dh.OnEndDrag(_event));
        else if (_clickHandler is IPointerClickHandler click && !_clickHandler.IsDestroyed && Nearest<IPointerClickHandler>(hit) == _clickHandler)
            Call(() => click.OnPointerClick(_event));
        _pressHandler = _clickHandler = _dragHandler = null;
        _pressHit = null;
        _dragging = false;
        _event.IsDragging = false;
        UpdateHover(hit);
    }

    void HandleScroll(Vector2 p, float notches)
    {
        if (notches == 0 || !float.IsFinite(notches)) return;
        // The wheel goes to what lies under the pointer; the pointer itself does not move.
        if (Nearest<IScrollHandler>(Raycast(p)) is not IScrollHandler handler) return;
        var e = new PointerEvent { Position = p, PressPosition = p, ScrollDelta = notches };
        Call(() => handler.OnScroll(e));
    }

    void UpdateHover(Node? hit)
    {
        var h = Nearest<IPointerEnterHandler>(hit);
        if (h == _hovered) return;
        if (_hovered is IPointerExitHandler exit && !_hovered.IsDestroyed) Call(() => exit.OnPointerExit(_event));
        _hovered = h;
        if (h is IPointerEnterHandler enter) Call(() => enter.OnPointerEnter(_event));
    }

    void Call(Action a)
    {
        try { a(); }
        catch (Exception e) { _runtime.ReportException(e, this, "pointer handler"); }
    }

    static Component? Nearest<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            if (n.IsDestroyed) return null;
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return comps[i];
        }
        return null;
    }

    // ---- hit test --------------------------------------------------------------------------------------------

    /// <summary>The topmost node under <paramref name="canvasPoint"/> that catches the pointer, or null.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        return RaycastNode(_runtime.Scenes.PersistentRoot, canvasPoint, Matrix3x2.Identity, true)
            ?? RaycastNode(_runtime.Scenes.ActiveRoot, canvasPoint, Matrix3x2.Identity, true);
    }

    static Node? RaycastNode(Node n, Vector2 p, in Matrix3x2 parentWorld, bool blocks)
    {
        if (!n.ActiveSelf || n.DestroyPending) return null;
        var world = n.LocalMatrix * parentWorld;
        var g = n.Group;
        if (g != null && g.Enabled) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        bool inside = false, insideKnown = false;
        var mask = n.Mask;
        var children = n.Children;
        if (children.Count > 0)
        {
            bool skipChildren = false;
            if (mask != null && mask.Enabled)
            {
                inside = Contains(n, world, p);
                insideKnown = true;
                skipChildren = !inside;
            }
            if (!skipChildren)
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    var hit = RaycastNode(children[i], p, world, blocks);
                    if (hit != null) return hit;
                }
        }
        if (!blocks) return null;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true })
            {
                if (!insideKnown) inside = Contains(n, world, p);
                return inside ? n : null;
            }
        }
        return null;
    }

    static bool Contains(Node n, in Matrix3x2 world, Vector2 p)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        return n.LocalRect.Contains(Vector2.Transform(p, inv));
    }
}
