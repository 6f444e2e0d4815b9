using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines ("DirodAvur" and its family): the mill bonus, free games at a multiplier and a bet.</summary>
public class CSLFTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Mill;

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSLFFreeGamePanel();

    public override Type LoadingType => typeof(CSLFLoading);
}
