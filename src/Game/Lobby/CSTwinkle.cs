using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;

namespace Slots.Game.Lobby;

/// <summary>
/// A light that lives while it is on screen: one endless ping-pong tween of its picture's opacity, its scale or
/// its turn, started when it shows and cancelled when it goes. The lobby's lamps, sparkles and glows are these.
/// </summary>
public class CSTwinkle : Component
{
    public enum Kind { Fade, Pulse, Turn }

    public Kind kind = Kind.Fade;
    /// <summary>Seconds of one way.</summary>
    public float period = 0.6f;
    /// <summary>Seconds before the first way starts.</summary>
    public float delay;
    /// <summary>The far end: opacity for a fade, scale factor for a pulse, degrees for a turn.</summary>
    public float to;

    /// <summary>Sets what the light does; for the layouts, before it first shows.</summary>
    public CSTwinkle Set(Kind kind, float period, float to, float delay = 0)
    {
        this.kind = kind;
        this.period = period;
        this.to = to;
        this.delay = delay;
        if (IsActiveAndEnabled)
        {
            OnDisable();
            OnEnable();
        }
        return this;
    }

    TweenHandle _tween;
    Vector3 _scale;
    float _alpha, _rotation;
    bool _taken;

    protected override void OnEnable()
    {
        if (!_taken)
        {
            _taken = true;
            _scale = Node.LocalScale;
            _rotation = Node.Rotation;
            _alpha = Node.GetComponent<Graphic>()?.Color.A ?? 1f;
        }
        _tween = kind switch
        {
            Kind.Fade => Runtime.Tweens.Alpha(Node.GetComponent<Graphic>()!, to, period).SetLoopPingPong(),
            Kind.Pulse => Runtime.Tweens.Scale(Node, _scale * to, period).SetLoopPingPong(),
            // a turn keeps going the same way: each lap starts where the last ended
            _ => Runtime.Tweens.RotateZ(Node, _rotation + to, period).SetRepeat(-1).SetEase(Ease.Linear),
        };
        if (kind != Kind.Turn)
            _tween.SetEase(Ease.InOutSine);
        _tween.SetDelay(delay);
    }

    protected override void OnDisable()
    {
        _tween.Cancel();
        if (NodeOrNone is not { IsDestroyed: false } node)
            return;
        node.LocalScale = _scale;
        node.Rotation = _rotation;
        if (node.GetComponent<Graphic>() is { } graphic)
            graphic.Color = graphic.Color.WithAlpha(_alpha);
    }

    Node? NodeOrNone => IsDestroyed ? null : Node;
}
