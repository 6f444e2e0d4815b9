using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Services;

namespace Slots.Game.Slot;

/// <summary>The reel on screen: its element carries the four symbol elements and turns them with one tween per spin.</summary>
public partial class CSReel : Component
{
    // a reel made as plain data (the rule tests) has no element to size
    bool _onScreen;

    protected override void Awake()
    {
        _onScreen = true;
        instantiate = CreateSymbolElement;
    }

    CSSymbolElement CreateSymbolElement(CSSymbolElement template)
    {
        var element = new Node("Symbol", Node);
        element.AddComponent<Image>();
        return template.MakeCopy().Attach(element);
    }

    partial void OnSizeChanged()
    {
        if (_onScreen)
            Node.Size = _size;
    }

    /// <summary>Starts one spin; when it comes to rest "reel_stop" plays, then <paramref name="callback"/> runs.</summary>
    public TweenHandle Animate(Action? callback)
    {
        var motion = SpinMotion();
        _motion = motion;
        _landed = callback;
        _turn = Runtime.Tweens.Value(Node, 0f, 1f, motion.duration, motion.Step)
            .SetEase(Ease.InOutSine)
            .SetDelay(motion.startDelay)
            .SetOnComplete(() => Land(sound: true));
        return _turn;
    }

    TweenHandle _turn;
    CSParallax? _motion;
    Action? _landed;

    void Land(bool sound)
    {
        var motion = _motion;
        var callback = _landed;
        _motion = null;
        _landed = null;
        _turn = TweenHandle.None;
        motion?.Settle();
        if (sound)
            CSSoundManager.instance?.Play(SoundNames.ReelStop);
        callback?.Invoke();
    }

    /// <summary>Lands the turning reel at once, on its outcome; nothing when it stands.</summary>
    public void LandNow(bool sound)
    {
        if (_motion is not { } motion || !_turn.IsAlive)
            return;
        Runtime.Tweens.Cancel(_turn.Id);
        motion.Finish();
        Land(sound);
    }
}
