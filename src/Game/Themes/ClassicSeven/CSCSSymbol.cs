using Slots.Game.Slot;
using Slots.Game.Themes.DirodAvur;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines' symbol: the mill machines' symbol, under the theme's own name.</summary>
public class CSCSSymbol : CSLFSymbol
{
    public CSCSSymbol()
    {
    }

    public CSCSSymbol(CSSymbolData[] data, CSSymbolPercent[] percents) : base(data, percents)
    {
    }

    public override CSSymbolElement MakeCopy() => new CSCSSymbol(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };
}
