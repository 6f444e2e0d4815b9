using Slots.Game.Slot;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines' symbol: the shared symbol, under the theme's own name.</summary>
public class CSLFSymbol : CSSymbolElement
{
    public CSLFSymbol()
    {
    }

    public CSLFSymbol(CSSymbolData[] data, CSSymbolPercent[] percents) : base(data, percents)
    {
    }

    public override CSSymbolElement MakeCopy() => new CSLFSymbol(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };
}
