using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The reward alert that pays a collected gamble stake.</summary>
public class CSZLGambleAlert : CSAlertRewardAnim
{
    public CSBottomPanel hudPanel = null!;

    public CSZLGambleAlert() => coinKind = Profile.Journal.CSMovementKinds.Gamble;

    public override void OnCollect()
    {
        if (Profile.CSGameSettings.Refuses())
            return;
        // the stake paid and the gamble's entry gone, in one transaction
        using var movement = Slots.Game.Profile.CSGameSettings.instance?.Movement();
        hudPanel.win = 0;
        base.OnCollect();
        if (Slots.Game.Profile.CSGameSettings.instance is { } profile) CSGambleLedger.Clear(profile.ledgers);
    }

    /// <summary>Leaving the screen with the stake on show and not collected pays it, without the coin animation.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_active || _paid || !BeginCollect())
            return;
        using var movement = Slots.Game.Profile.CSGameSettings.instance?.Movement();
        CSGambleLedger.PayIntoProfile(Slots.Rules.Coins.CSCoins.Exact(reward));
        if (Slots.Game.Profile.CSGameSettings.instance is { } profile) CSGambleLedger.Clear(profile.ledgers);
    }
}
