using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>
/// The gift box: it jumps in with one hop while it grows, then breathes until it is tapped; a tap asks for the
/// present timer and fades the box away.
/// </summary>
public class CSLobbyPresentBox : Component
{
    /// <summary>Where the jump starts, in world units from the box's place.</summary>
    public static readonly Vector3 JumpFrom = new(-2f, 0.5f, 0f);

    Vector3 _fullScale = Vector3.One;

    protected override void Awake()
    {
        _fullScale = Node.LocalScale;
        Node.LocalScale = Vector3.Zero;
    }

    protected override void Start() => Appear();

    public void Appear()
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = p + JumpFrom * LayoutKit.CanvasUnitsPerWorldUnit;
        JumpTo(Node, p, 1f, 1, 1f).SetEase(Ease.OutSine);
        Node.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(Node, _fullScale, 1f).SetEase(Ease.OutSine).SetOnComplete(RepeatAction);
    }

    /// <summary>
    /// Moves <paramref name="obj"/> to <paramref name="to"/> (local) in <paramref name="jumps"/> hops, each a
    /// parabola <paramref name="height"/> world units above the straight line; the depth stays the start's.
    /// </summary>
    public TweenHandle JumpTo(Node obj, Vector3 to, float height, int jumps, float duration)
    {
        var start = obj.LocalPosition;
        float dx = to.X - start.X, dy = to.Y - start.Y;
        float h = height * LayoutKit.CanvasUnitsPerWorldUnit;
        return Runtime.Tweens.Value(obj, 0f, 1f, duration, t =>
        {
            float hop = jumps * t;
            float p = hop - MathF.Floor(hop);
            obj.LocalPosition = new Vector3(start.X + dx * t, start.Y + dy * t + 4 * h * p * (1 - p), start.Z);
        });
    }

    /// <summary>Breathes between full size and 0.8 of it, without end.</summary>
    public void RepeatAction()
    {
        Node.LocalScale = _fullScale;
        Runtime.Tweens.Scale(Node, _fullScale * 0.8f, 1f).SetEase(Ease.InSine).SetLoopPingPong();
    }

    /// <summary>The box's tap: asks for the present timer, then the box fades.</summary>
    public void OnPresent()
    {
        if (Profile.CSGameSettings.Refuses())
            return;
        CSTimerManager.CreatePresentTimer(CSLobbyPresent.Minutes);
        Disappear(null);
    }

    /// <summary>Fades the box out in 0.2 s; <paramref name="callback"/> runs at once. The faded box goes.</summary>
    public void Disappear(Action? callback)
    {
        Runtime.Tweens.Cancel(Node);
        var group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        Runtime.Tweens.Alpha(group, 0f, 0.2f).SetOnComplete(Node.Destroy);
        callback?.Invoke();
    }
}
