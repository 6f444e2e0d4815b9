using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Hud;

namespace Slots.Game.Slot;

/// <summary>Holding the spin button switches auto-spin on; a press while it runs switches it off.</summary>
public class CSReelAutoSpin : Component
{
    /// <summary>The spin button image not on show: the auto-spin look while auto-spin is off, and back.</summary>
    public Sprite? normalSprite;
    /// <summary>The spin button's state images not on show, swapped together with <see cref="normalSprite"/>.</summary>
    public CSButtonStateSprites state;
    public float holdDuration = 1.1f;

    // game seconds as the clock keeps them: the headless player runs days of game time, where a float blurs
    private double _startTime;
    private bool _start;
    private bool _stopTap;
    private CSReels? _reels;
    private Sprite? _buttonSprite;
    private bool _haveButtonSprite;

    // found on first use: a press can arrive before the screen's first frame
    private CSReels reels => _reels ??= GetComponent<CSReels>()!;

    // the resting image the button was made with, taken before the first swap
    protected override void Start() => TakeButtonSprite(reels.basePanel);

    private void TakeButtonSprite(CSBottomPanel basePanel)
    {
        if (_haveButtonSprite)
            return;
        _haveButtonSprite = true;
        _buttonSprite = (basePanel.spinButton.TargetGraphic as Image)?.Sprite;
    }

    public void OnSpinDown()
    {
        if (reels.autoSpin || reels.autoplay is { running: true })
        {
            _start = false;
            _stopTap = true;
            reels.autoplay?.Stop(CSAutoplay.ByPlayer);
            reels.SetAutoSpin(false);
        }
        else
        {
            _start = true;
            _stopTap = false;
            _startTime = Runtime.Time.Time;
        }
    }

    /// <summary>
    /// Bound to the spin button's click: a spin, except for the tap that stopped auto-spin. The button says
    /// "tap to stop"; that tap must not buy one more spin when it lands between two automatic ones.
    /// </summary>
    public void OnSpinClick()
    {
        if (_stopTap)
        {
            _stopTap = false;
            return;
        }
        // a tap while the reels turn lands them at once
        if (reels.turning)
            reels.StopAtOnce();
        else
            reels.Spin();
    }

    public void OnSpinUp() => _start = false;

    protected override void Update()
    {
        if (_start && !reels.autoSpin && Runtime.Time.Time - _startTime >= holdDuration)
        {
            reels.SetAutoSpin(true);
            _start = false;
            // the release that ends this hold is no tap: it must not land the spin the hold started
            _stopTap = true;
        }
    }

    public void SwapSpinSprite(CSBottomPanel basePanel)
    {
        var button = basePanel.spinButton;
        TakeButtonSprite(basePanel);
        (_buttonSprite, normalSprite) = (normalSprite, _buttonSprite);
        if (button.TargetGraphic is Image image)
            image.Sprite = _buttonSprite;
        var shown = CSButtonStateSprites.Of(button);
        state.ApplyTo(button);
        state = shown;
    }
}
