using Slots.Game.Content;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Rules.Slot;
using Slots.Rules.Machine;

namespace Slots.Game.Slot;

/// <summary>
/// The symbol on screen: the rules' symbol slot bound to an image on its reel, which shows the slot's picture
/// and plays its win animations. Made without an element (rule tests), it is the plain slot.
/// </summary>
public class CSSymbolElement : CSSymbol
{
    private Image? _image;
    private int _animationId;
    private ParticleEffect? _particle;
    private Node? _rect;

    /// <summary>
    /// The effect started by the last win animation of this slot, while it is still this slot's: a finished
    /// effect is taken over by the next burst of its picture, which may be another slot's.
    /// </summary>
    protected ParticleEffect? particle => _particle != null && CSParticles.IsOwnedBy(_particle, this) ? _particle : null;

    public CSSymbolElement() { }

    public CSSymbolElement(CSSymbolData[] data, CSSymbolPercent[] percents) : base(data, percents) { }

    /// <summary>The element it shows on; null until <see cref="Attach"/>.</summary>
    public Node Node => _rect ?? throw new InvalidOperationException("the symbol is not on screen");

    /// <summary>A new slot like this template, with its kinds, weights and wild data (variants keep their own parts).</summary>
    public override CSSymbolElement MakeCopy() => new(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };

    /// <summary>Puts the slot on <paramref name="element"/>, whose image shows its picture from now on.</summary>
    public CSSymbolElement Attach(Node element)
    {
        _rect = element;
        _image = element.GetComponent<Image>();
        OnPositionChanged();
        OnPivotChanged();
        OnImageChanged();
        return this;
    }

    protected override void OnImageChanged()
    {
        if (_image == null)
            return;
        if (image == null)
        {
            _image.Sprite = null;
            _rect!.Size = System.Numerics.Vector2.Zero;
            return;
        }
        _image.Sprite = GameAssets.Sprite(image);
        _image.SetNativeSize();
    }

    protected override void OnPositionChanged()
    {
        if (_rect != null)
            _rect.LocalPosition = localPosition;
    }

    protected override void OnPivotChanged()
    {
        if (_rect != null)
            _rect.Pivot = pivot;
    }

    public virtual void AddParticle(CSPayline? payline, float mult)
    {
        if (curr?.particle == null)
            return;
        var effect = CSParticles.Create(curr.particle, _rect!.Position, _rect, this);
        _particle = effect;
        LifeTimeParticles(effect.Node.GetComponentsInChildren<ParticleEffect>(), mult);
        effect.Play();
    }

    public virtual void DestroyParticle()
    {
        if (particle is { IsPlaying: true } effect)
            effect.Node.Destroy();
    }

    public virtual void StartAnimation(CSPayline? payline, float multiplier)
    {
        if (replacement is CSSymbolElement wild)
        {
            _animationId = wild.ExpandWildStayAnimation(multiplier);
            return;
        }
        _animationId = CSScreenUtilities.AnimateWithFrames(_image!, curr!.animationData, multiplier, false);
        AddParticle(payline, multiplier);
    }

    /// <summary>Stops the win animation where it is: the image keeps the frame it showed last.</summary>
    public virtual void StopAnimation() => Node.Runtime.Tweens.Cancel(_animationId);

    public int ExpandWildStayAnimation(float multiplier) =>
        CSScreenUtilities.AnimateWithFrames(_image!, wildExpandStay!.animationData, multiplier, false);

    /// <summary>Shows the grown wild at its native size, plays its expansion once and returns the expansion's length.</summary>
    public float SetExpand()
    {
        var animation = wildExpand!.animationData;
        ShowImage(animation.frames[0]);
        CSScreenUtilities.AnimateWithFrames(_image!, animation, 1.0f, false);
        return animation.duration;
    }

    /// <summary>Scales the effects' main duration and constant start lifetimes; curves keep their shape.</summary>
    public static void LifeTimeParticles(IEnumerable<ParticleEffect> effects, float mult)
    {
        foreach (var effect in effects)
        {
            effect.Duration *= mult;
            var lifetime = effect.StartLifetime;
            switch (lifetime.Mode)
            {
                case MinMaxMode.TwoConstants:
                    lifetime.ConstantMin *= mult;
                    lifetime.ConstantMax *= mult;
                    break;
                case MinMaxMode.Constant:
                    lifetime.ConstantValue *= mult;
                    break;
            }
            effect.StartLifetime = lifetime;
        }
    }
}
