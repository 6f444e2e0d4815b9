using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>The wheel's prize alert: Collect pays the prize into the lobby's bank and closes the wheel.</summary>
public class CSLobbyWheelAlert : CSAlertRewardAnim
{
    public CSLobbyWheelAlert() => coinKind = Slots.Game.Profile.Journal.CSMovementKinds.Wheel;

    public CSBonusWheel mainWheel = null!;

    /// <summary>Shows the prize; it is paid on Collect.</summary>
    public void Appear(float win, Action? callback)
    {
        _reward = win;
        Appear(callback);
    }

    public override void OnCollect()
    {
        // one payment per prize, however often Collect is pressed while the alert fades
        if (Slots.Game.Profile.CSGameSettings.Refuses() || !BeginCollect())
            return;
        // The wheel's day is spent with the payment, in one transaction: the timer goes into the record now, not
        // when the registry takes it on its next step, so no crash can leave the prize paid and the wheel ready again.
        using (Slots.Game.Profile.CSGameSettings.instance?.Movement())
        {
            AddCoins();
            Slots.Game.Profile.CSGameSettings.instance?.AddTimer(CSTimerManager.CreateWheelTimer(CSBonusWheel.Hours));
        }
        Disappear(() => mainWheel.Disappear());
    }
}
