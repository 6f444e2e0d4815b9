using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>The wheel's prize alert: Collect pays the prize into the lobby's bank and closes the wheel.</summary>
public class CSLobbyWheelAlert : CSAlertRewardAnim
{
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
        if (!BeginCollect())
            return;
        AddCoins();
        // The wheel's day is spent with the payment: the timer is asked for now, not when the wheel has gone,
        // so quitting during the fade cannot leave the prize paid and the wheel ready again.
        CSTimerManager.CreateWheelTimer(CSBonusWheel.Hours);
        Disappear(() => mainWheel.Disappear());
    }
}
