using Slots.Engine.Graphics;

using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves machines' symbol: its win effect takes the colour of the payline it is shown on.</summary>
public class CSZLSymbol : CSSymbolElement
{
    /// <summary>Entry k is the effect picture of payline number k + 1.</summary>
    public List<Texture> paylineFrameTextures = new();

    public CSZLSymbol()
    {
    }

    public CSZLSymbol(CSSymbolData[] data, CSSymbolPercent[] percents) : base(data, percents)
    {
    }

    public override CSSymbolElement MakeCopy() => new CSZLSymbol(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
        paylineFrameTextures = paylineFrameTextures,
    };

    public override void AddParticle(CSPayline? payline, float mult)
    {
        base.AddParticle(payline, mult);
        // an earlier effect still counts when the kind shown now has none of its own
        if (payline != null && particle != null)
            particle.Material.SetTexture(Engine.Elements.Material.MainTex, FrameForPayline(payline));
    }

    /// <summary>The texture of the line's number; the scatter line, which has no path, takes the first.</summary>
    public Texture FrameForPayline(CSPayline payline) =>
        paylineFrameTextures[payline.line == null ? 0 : payline.line.number - 1];
}
