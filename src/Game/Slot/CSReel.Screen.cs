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
        return Runtime.Tweens.Value(Node, 0f, 1f, motion.duration, motion.Step)
            .SetEase(Ease.InOutSine)
            .SetDelay(motion.startDelay)
            .SetOnComplete(() =>
            {
                motion.Settle();
                CSSoundManager.instance?.Play(SoundNames.ReelStop);
                callback?.Invoke();
            });
    }
}
