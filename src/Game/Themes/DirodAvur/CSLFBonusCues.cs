using System.Numerics;
using Slots.Engine;
using Slots.Engine.Tweens;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// The mill screen's cues: while it waits for a turn the hint breathes and the shown arrows glow; at a stop the
/// slots won jump once.
/// </summary>
public class CSLFBonusCues : Component
{
    public CSLFBonusGame bonusGame = null!;
    bool _waiting;

    protected override void OnEnable() => bonusGame.mill.RotatetionEnded += Won;

    protected override void OnDisable() => bonusGame.mill.RotatetionEnded -= Won;

    protected override void Update()
    {
        bool waiting = bonusGame.active && !bonusGame.running && bonusGame.millSpins >= 1;
        if (waiting == _waiting)
            return;
        _waiting = waiting;
        bonusGame.tutorial?.SetActive(waiting);
        bonusGame.AnimateTutorial(waiting);
        foreach (var arrow in bonusGame.mill.arrows)
            arrow.animate = waiting && arrow.Node.ActiveSelf;
    }

    void Won(List<CSLFBGReward> won)
    {
        foreach (var slot in won)
        {
            var node = slot.Node;
            Runtime.Tweens.Cancel(node);
            node.LocalScale = Vector3.One;
            Runtime.Tweens.Scale(node, new Vector3(1.3f, 1.3f, 1f), 0.25f).SetEase(Ease.OutBack).SetLoopPingPong(1);
        }
    }
}
