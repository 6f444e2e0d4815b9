using Slots.Game.Hud;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The reward alert that pays a collected gamble stake.</summary>
public class CSZLGambleAlert : CSAlertRewardAnim
{
    public CSBottomPanel hudPanel = null!;

    public override void OnCollect()
    {
        hudPanel.win = 0;
        base.OnCollect();
    }
}
