using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Rules.Slot;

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
    public TweenHandle Animate(Action? callback) => Animate(callback, 0, null, null);

    /// <summary>
    /// Starts one spin that turns <paramref name="extraSeconds"/> longer (suspense; its look drawn from
    /// <paramref name="extraDraws"/>); when it comes to rest "reel_stop" plays, "scatter_land" too when it shows
    /// a scatter, then <paramref name="landed"/> and <paramref name="callback"/> run.
    /// </summary>
    public TweenHandle Animate(Action? callback, float extraSeconds, ICSRandom? extraDraws, Action<CSReel>? landed)
    {
        var motion = SpinMotion(extraSeconds, extraDraws);
        _motion = motion;
        _landed = callback;
        _onLanded = landed;
        _turn = Runtime.Tweens.Value(Node, 0f, 1f, motion.duration, motion.Step)
            .SetEase(Ease.InOutSine)
            .SetDelay(motion.startDelay)
            .SetOnComplete(() => Land(sound: true));
        return _turn;
    }

    TweenHandle _turn;
    CSParallax? _motion;
    Action? _landed;
    Action<CSReel>? _onLanded;

    void Land(bool sound)
    {
        var motion = _motion;
        var callback = _landed;
        var landed = _onLanded;
        _motion = null;
        _landed = null;
        _onLanded = null;
        _turn = TweenHandle.None;
        motion?.Settle();
        if (sound)
        {
            CSSoundManager.instance?.Play(SoundNames.ReelStop);
            if (ShowsScatter())
                CSSoundManager.instance?.Play(SoundNames.ScatterLand);
        }
        landed?.Invoke(this);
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

    bool ShowsScatter()
    {
        for (int row = 0; row < count - 1; row++)
            if (this[row].type == CSSymbolType.SymbolScatter)
                return true;
        return false;
    }
}
