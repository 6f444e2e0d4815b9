using System.Numerics;
using Slots.Engine.Elements;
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

    Node? _lit;

    /// <summary>
    /// Lights the row of the prize paid for <paramref name="scatters"/> (the "5+" row for five or more), the one the
    /// award alert pays; 0 (or a count without a prize) puts the light out.
    /// </summary>
    public void Highlight(int scatters, int most)
    {
        _lit?.SetActive(false);
        _lit = null;
        var row = scatters > 0 ? Node.Find($"Row{Math.Min(scatters, most)}") : null;
        if (row == null)
            return;
        _lit = row.Find("Lit");
        if (_lit == null)
        {
            var lit = Hud.LayoutKit.Fill(row, "Lit", new Color(1f, 0.85f, 0.3f, 0.35f), row.Size + new Vector2(8, 4), Vector2.Zero);
            lit.RaycastTarget = false;
            lit.Node.SetSiblingIndex(0);
            _lit = lit.Node;
        }
        _lit.SetActive(true);
    }

    protected override void OnDestroy() => animate = false;
}
