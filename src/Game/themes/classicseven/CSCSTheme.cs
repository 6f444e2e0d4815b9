using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines ("ZivodAzuda" and its family): a fixed award on three scatters and the card gamble.</summary>
public class CSCSTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Award;

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSCSFreeGamePanel();

    public override Type LoadingType => typeof(CSCSLoading);
}
