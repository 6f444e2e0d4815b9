using System.Numerics;
using Slots.Engine;
using Slots.Engine.Tweens;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>A decorative block with a glint that sweeps down it and back up, without end.</summary>
public class CSCSBlock : Component
{
    public const float SweepSeconds = 4.0f;
    /// <summary>How far past the block's edge the glint travels before it turns.</summary>
    public const float Overshoot = 100f;

    public Node blick = null!;

    bool _animate;
    int _sweepId;

    public bool animate
    {
        get => _animate;
        set
        {
            if (value == _animate)
                return;
            _animate = value;
            if (value)
            {
                float h = Node.Height;
                var p = blick.LocalPosition;
                _sweepId = Runtime.Tweens.MoveLocal(blick, new Vector3(p.X, -(h * 0.5f + Overshoot), p.Z), SweepSeconds)
                    .SetEase(Ease.InOutSine).SetLoopPingPong().Id;
            }
            else
                Runtime.Tweens.Cancel(_sweepId);
        }
    }

    protected override void Start() => animate = true;

    protected override void OnDestroy() => animate = false;
}
