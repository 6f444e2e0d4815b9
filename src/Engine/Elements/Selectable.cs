using Slots.Engine.Graphics;
using Slots.Engine.Input;

namespace Slots.Engine.Elements;

/// <summary>
/// Base of the controls: interactable flag (combined with the CanvasGroups above), the normal / highlighted /
/// pressed / disabled states shown on <see cref="TargetGraphic"/> by a tint on top of its colour or by an
/// override of its sprite; the graphic's own colour and sprite stay as the game set them.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    bool _pressed, _hovered;
    SelectionState _shown = (SelectionState)(-1);
    int _seenVersion = -1;

    Graphic? _target;
    Transition _transition = Transition.ColorTint;
    Color _normalColor = Color.White, _highlightedColor = new(0.96f, 0.96f, 0.96f);
    Color _pressedColor = new(0.78f, 0.78f, 0.78f), _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    Sprite? _highlightedSprite, _pressedSprite, _disabledSprite;

    // Changing how a state looks shows at once, also for the state the control is in now.

    /// <summary>The image whose colour or sprite shows the state; by default the Image on the same node.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            ClearLook(_target);
            _target = value;
            Reshow();
        }
    }

    public Transition Transition
    {
        get => _transition;
        set
        {
            if (_transition == value) return;
            ClearLook(_target);
            _transition = value;
            Reshow();
        }
    }

    public Color NormalColor { get => _normalColor; set { _normalColor = value; Reshow(); } }
    public Color HighlightedColor { get => _highlightedColor; set { _highlightedColor = value; Reshow(); } }
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; Reshow(); } }
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; Reshow(); } }

    public Sprite? HighlightedSprite { get => _highlightedSprite; set { _highlightedSprite = value; Reshow(); } }
    public Sprite? PressedSprite { get => _pressedSprite; set { _pressedSprite = value; Reshow(); } }
    public Sprite? DisabledSprite { get => _disabledSprite; set { _disabledSprite = value; Reshow(); } }

    void Reshow()
    {
        _shown = (SelectionState)(-1);
        ShowState();
    }

    /// <summary>Takes this control's state look off a graphic it no longer drives.</summary>
    void ClearLook(Graphic? g)
    {
        if (g is null || _shown == (SelectionState)(-1)) return;
        if (_transition == Transition.ColorTint) g.StateTint = Color.White;
        else if (g is Image img) img.OverrideSprite = null;
    }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; ShowState(); }
    }

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and not switched off by a CanvasGroup above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var n = Node; n != null; n = n.Parent)
        {
            var g = n.Group;
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when a tap on the element's middle would reach it: it takes taps and nothing covers it.</summary>
    public bool IsReachable()
    {
        if (!IsInteractable())
            return false;
        for (var n = Runtime.Input.Raycast(Node.LocalToWorld(Node.LocalRect.Center)); n != null; n = n.Parent)
            if (n == Node)
                return true;
        return false;
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake()
    {
        _target ??= Node.GetComponent<Graphic>();
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDisable()
    {
        _pressed = _hovered = false;
        ShowState();
    }

    protected override void Update()
    {
        // What else decides the state (groups above, activity) can only change with the tree.
        int version = Runtime.TreeVersion;
        if (version == _seenVersion) return;
        _seenVersion = version;
        ShowState();
    }

    /// <summary>Brings the target graphic in line with the current state (cheap when nothing changed).</summary>
    protected void ShowState()
    {
        if (NodeOrNull is null) return;
        var state = CurrentState;
        if (state == _shown) return;
        var g = _target ??= Node.GetComponent<Graphic>();
        if (g is null) { _shown = state; return; }
        _shown = state;
        switch (Transition)
        {
            case Transition.ColorTint:
                g.StateTint = state switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case Transition.SpriteSwap when g is Image img:
                img.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => HighlightedSprite,
                    SelectionState.Pressed => PressedSprite,
                    SelectionState.Disabled => DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        bool was = _pressed;
        _pressed = false;
        ShowState();
        if (was) Released(e);
    }

    /// <summary>Called after a press on this control ends.</summary>
    protected virtual void Released(PointerEvent e) { }

    public virtual void OnPointerEnter(PointerEvent e) { _hovered = true; ShowState(); }
    public virtual void OnPointerExit(PointerEvent e) { _hovered = false; ShowState(); }
}
