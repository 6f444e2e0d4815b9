using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The alert that announces the graves bonus; its button opens the graves.</summary>
public class CSZLBGStartAlert : CSAlert
{
    public CSZLBonusGame bonusGame = null!;
    public CSReels reels = null!;
    /// <summary>Graves to open, as the scatter granted.</summary>
    public int graveCount;

    public override void OnCollect()
    {
        base.OnCollect();
        bonusGame.Appear(graveCount);
        reels.GetComponent<CSReelsAnimation>()?.StopAnimatePlayLines();
    }
}
