using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;

namespace Slots.Game.Lobby;

/// <summary>
/// Shows and hides the bonus wheel's panel with the modal animation (dimming, board fade, overshooting scale,
/// all in real time), spawns the wheel's sparkle effect while the panel takes touches and keeps its ring's
/// lamps blinking.
/// </summary>
public class CSBonusWheelAnimation : CSModalPanel
{
    /// <summary>Sparkles around the wheel while the panel is up.</summary>
    public Template? wheelParticle;
    /// <summary>The decorative ring; its lamps blink while the panel is up.</summary>
    public Node? ring;
    /// <summary>The ring's lit lamps, faded in and out while the panel is up.</summary>
    public Graphic? ringLights;

    Node? _particle;
    TweenHandle _glow;
    bool _active;

    /// <summary>The panel's input group: whether it takes touches and is interactable.</summary>
    public CanvasGroup canvas => _canvas!;

    /// <summary>The board holding the wheel.</summary>
    public Node content => board;

    public bool active => _active;

    public void Appear()
    {
        if (!_active)
        {
            _active = true;
            CanvasStatus(true);
        }
        AlphaBackground(BackdropAlpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    public void Disappear()
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() =>
        {
            if (!_active)
                return;
            _active = false;
            CanvasStatus(false);
        });
    }

    /// <summary>Escape on the open panel is what the panel's close button does; false when the panel stays (mid-spin).</summary>
    public Func<bool>? escape;

    public override void OnEscape()
    {
        // a spinning wheel stays, and so does its place on top for the next Escape
        if (escape?.Invoke() == false && _active)
            CSPopupStack.Of(Runtime).Push(this, OnEscape, layer: popupLayer);
    }

    public override void CanvasStatus(bool value)
    {
        base.CanvasStatus(value);
        if (value)
        {
            if (_particle == null && wheelParticle != null)
                _particle = wheelParticle.Instantiate(content);
            Glow(true);
        }
        else
        {
            _particle?.Destroy();
            _particle = null;
            Glow(false);
        }
    }

    void Glow(bool on)
    {
        _glow.Cancel();
        if (ringLights == null)
            return;
        if (!on)
        {
            ringLights.Color = ringLights.Color.WithAlpha(1f);
            return;
        }
        ringLights.Color = ringLights.Color.WithAlpha(1f);
        _glow = Tweens.Alpha(ringLights, 0.15f, 0.45f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
    }
}
