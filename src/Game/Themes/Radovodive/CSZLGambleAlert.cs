using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The reward alert that pays a collected gamble stake.</summary>
public class CSZLGambleAlert : CSAlertRewardAnim
{
    public CSBottomPanel hudPanel = null!;

    public override void OnCollect()
    {
        hudPanel.win = 0;
        base.OnCollect();
        CSGambleLedger.Clear(Runtime.Preferences);
    }

    /// <summary>Leaving the screen with the stake on show and not collected pays it, without the coin animation.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_active || _paid || !BeginCollect())
            return;
        CSGambleLedger.PayIntoProfile(Slots.Rules.Coins.CSCoins.Exact(reward));
        CSGambleLedger.Clear(Runtime.Preferences);
    }
}
