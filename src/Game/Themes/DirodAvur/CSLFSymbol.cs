using Slots.Game.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines' symbol: the shared symbol, under the theme's own name.</summary>
public class CSLFSymbol : CSSymbol
{
    public CSLFSymbol()
    {
    }

    public CSLFSymbol(CSSymbolData[] data, CSSymbolPercent[] percents) : base(data, percents)
    {
    }

    public override CSSymbol MakeCopy() => new CSLFSymbol(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };
}
