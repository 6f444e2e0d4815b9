using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>One of the mill's arrows: while highlighted it breathes and its glow pulses.</summary>
public class CSLFBGArrow : Component
{
    public Node? glow;
    Image? _glowImage;
    /// <summary>The glow's colour; the pulse runs its alpha from 0 to 0.5.</summary>
    public Color clean = new(1.0f, 0.9504018f, 0.0f, 0.0f);
    bool _animate;

    Image? glowImage => _glowImage ??= glow?.GetComponent<Image>();

    public bool animate
    {
        get => _animate;
        set
        {
            if (value == _animate)
                return;
            _animate = value;
            var tweens = Runtime.Tweens;
            tweens.Cancel(Node);
            if (glow != null)
                tweens.Cancel(glow);
            if (value)
                On();
            else
                Off();
        }
    }

    void On()
    {
        var tweens = Runtime.Tweens;
        Node.LocalScale = Vector3.One;
        tweens.Scale(Node, new Vector3(0.9f, 1.1f, 1.0f), 1.0f).SetLoopPingPong();
        var image = glowImage;
        if (image != null)
            tweens.Value(glow, 0f, 0.5f, 1.0f, a => image.Color = new Color(clean.R, clean.G, clean.B, a)).SetLoopPingPong();
    }

    void Off()
    {
        Node.LocalScale = Vector3.One;
        if (glowImage != null)
            glowImage.Color = clean;
    }

    protected override void OnEnable()
    {
        // the glow's picture is taken the first time the arrow shows, and starts dark
        if (glowImage != null && !_animate)
            glowImage.Color = clean;
    }

    protected override void OnDisable() => animate = false;

    protected override void OnDestroy() => animate = false;
}
