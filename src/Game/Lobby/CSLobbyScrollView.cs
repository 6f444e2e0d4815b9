using System.Numerics;
using Slots.Engine;
using Slots.Game.Hud;
using Slots.Engine.Input;


namespace Slots.Game.Lobby;

/// <summary>
/// The lobby's theme list: a horizontal strip of entries under <see cref="content"/>, dragged sideways within its
/// ends and coasting a little after a flick; the arrow keys move it too. Entries keep their order; the strip only
/// moves. The mouse wheel moves it an entry a notch: turned towards the player it shows the entries further
/// right.
/// </summary>
public class CSLobbyScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>Canvas units one notch of the mouse wheel moves the strip: one entry.</summary>
    public float wheelStep = 440f;
    /// <summary>Seconds the strip takes to glide to where the wheel sends it.</summary>
    public float wheelGlide = 0.25f;

    float _wheelTarget;
    Slots.Engine.Tweens.TweenHandle _glide;

    public Node content = null!;
    /// <summary>Width of the strip of entries, from the left edge of the first to the right edge of the last.</summary>
    public float contentWidth;

    float _velocity;
    bool _dragging;
    float _startX, _pointerStartX, _lastX;

    /// <summary>Leftmost and rightmost content positions: the first entry at the left edge, the last at the right.</summary>
    float MinX => MathF.Min(0f, Node.Width - contentWidth) - Node.Width / 2f;
    float MaxX => -Node.Width / 2f;

    public float scroll => content.LocalPosition.X;

    public void OnScroll(PointerEvent e)
    {
        if (_dragging) return;
        _velocity = 0f;
        // turns that come while the strip still glides add up, from where the last one was going
        float from = _glide.IsAlive ? _wheelTarget : content.LocalPosition.X;
        _wheelTarget = Math.Clamp(from + e.ScrollDelta * wheelStep, MinX, MaxX);
        _glide.Cancel();
        _glide = Runtime.Tweens.Value(content, content.LocalPosition.X, _wheelTarget, wheelGlide, SetX)
            .SetEase(Slots.Engine.Tweens.Ease.OutCubic).SetIgnoreTimeScale();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _glide.Cancel();
        _dragging = true;
        _velocity = 0f;
        _startX = content.LocalPosition.X;
        _pointerStartX = _lastX = e.Position.X;
    }

    public void OnDrag(PointerEvent e)
    {
        float dt = MathF.Max(Runtime.Time.UnscaledDeltaTime, 1e-3f);
        _velocity = (e.Position.X - _lastX) / dt;
        _lastX = e.Position.X;
        SetX(_startX + e.Position.X - _pointerStartX);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    /// <summary>Brings an entry (a child of the content) to the middle of the view, as far as the ends allow.</summary>
    public void CenterOn(Node entry)
    {
        _velocity = 0f;
        SetX(-entry.LocalPosition.X);
    }

    void SetX(float x)
    {
        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(Math.Clamp(x, MinX, MaxX), p.Y, p.Z);
    }

    /// <summary>Canvas units per second the arrow keys move the strip.</summary>
    public float keySpeed = 1400f;

    protected override void Update()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        var input = Runtime.Input;
        // the arrow keys belong to a popup open over the list
        int keys = CSPopupStack.Of(Runtime).top != null ? 0 : (input.GetKey(Key.Left) ? 1 : 0) - (input.GetKey(Key.Right) ? 1 : 0);
        if (keys != 0 && !_dragging)
        {
            _velocity = 0f;
            SetX(content.LocalPosition.X + keys * keySpeed * dt);
            return;
        }
        if (_dragging || MathF.Abs(_velocity) < 5f) return;
        SetX(content.LocalPosition.X + _velocity * dt);
        _velocity *= MathF.Pow(0.05f, dt);
    }
}
