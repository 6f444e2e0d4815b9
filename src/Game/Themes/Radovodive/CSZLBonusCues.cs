/*
 * Polls the bonus game each frame and switches the hint and its looping tween only on a change.
 */
using System.Numerics;
using Slots.Engine;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves board's cue: while graves are left to open, the hint breathes.</summary>
public class CSZLBonusCues : Component
{
    public CSZLBonusGame bonusGame = null!;
    public Node tutorial = null!;
    /// <summary>
    /// Starts true so that the first idle update counts as a change and hides the hint.
    /// </summary>
    bool _waiting = true;

    protected override void Update()
    {
        bool waiting = bonusGame.enable && bonusGame.select >= 1;
        if (waiting == _waiting)
            return;
        _waiting = waiting;
        tutorial.SetActive(waiting);
        Runtime.Tweens.Cancel(tutorial);
        // A cancelled pulse can stop mid-scale, so size is reset.
        tutorial.LocalScale = Vector3.One;
        if (waiting)
            Runtime.Tweens.Scale(tutorial, new Vector3(1.1f, 1.1f, 1f), 1.0f).SetLoopPingPong();
    }
}
