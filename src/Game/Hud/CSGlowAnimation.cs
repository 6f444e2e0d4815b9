/*
 * Drives the image material's shine position with a repeating tween. Setting enable goes through
 * Action, which starts the tween or puts the shine back to 0 and cancels it; animateOnWake does
 * the same start one second after Start. The tween's id is kept so that a restart, a stop or the
 * destruction of the component cancels that tween alone.
 */
using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>A shine that sweeps across an image now and then: each repetition is a pause and a sweep.</summary>
public class CSGlowAnimation : Component
{
    public float location;
    public float width;
    public float duration = 1f;
    public bool animateOnWake;
    public int repeat = -1;
    public bool ignoreTimeScale;

    private Material? _material;
    private int _actionId;
    private bool _enable;

    public bool enable
    {
        get => _enable;
        set
        {
            if (_enable == value)
                return;
            _enable = value;
            Action(value);
        }
    }

    public Material Material => GetMaterial();

    // the layout sets the fields after the component is added, so the wake-up is read here
    protected override void Start()
    {
        GetMaterial();
        if (animateOnWake)
        {
            Runtime.Tweens.DelayedCall(Node, 1.0f, () =>
            {
                // If enable was set during the delay, the sweep already running is left alone
                // instead of being restarted.
                if (_enable)
                    return;
                _enable = true;
                Start(true);
            });
        }
    }

    public void Action(bool animate)
    {
        if (animate)
        {
            Start(animate);
        }
        else
        {
            SetShineLocation(0);
            Stop(animate);
        }
    }

    public void Start(bool animate)
    {
        Stop(animate);
        // With duration 1 the value runs from -1 to 1 over 2 seconds, half its range being pause;
        // with 0.5 it runs from -0.5 to 1 over 1 second, a third of it pause.
        var tween = Runtime.Tweens.Value(Node, -duration, 1f, 2f * duration, v =>
        {
            // the part below zero is the pause between sweeps
            if (v > 0 && v <= 1)
                SetShineLocation(location + v);
        });
        tween.SetRepeat(repeat);
        if (ignoreTimeScale)
            tween.SetIgnoreTimeScale();
        _actionId = tween.Id;
    }

    public void Stop(bool animate)
    {
        Runtime.Tweens.Cancel(_actionId);
        _actionId = 0;
    }

    public void SetShineLocation(float value) => GetMaterial().SetFloat("_ShineLocation", value);

    public Material GetMaterial() => _material ??= GetComponent<Image>()!.Material;

    public void SetMaterial()
    {
        var image = GetComponent<Image>();
        if (image == null)
            return;
        // GetMaterial also fills _material, which the next two lines rely on.
        image.Material = GetMaterial();
        _material!.SetFloat("_ShineWidth", width);
        _material.SetFloat("_ShineLocation", location);
    }

    protected override void OnDestroy()
    {
        if (!_enable)
            return;
        _enable = false;
        SetShineLocation(0);
        Stop(false);
    }
}
