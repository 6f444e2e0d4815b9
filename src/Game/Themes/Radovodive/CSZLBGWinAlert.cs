using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The graves bonus's closing alert: the coins won, and on its board the won multiplier and the free games.
/// Collecting banks the triggering spin's win, starts the free games and then pays the coins.
/// </summary>
public class CSZLBGWinAlert : CSAlertRewardAnim
{
    public CSZLBonusGame bonusGame = null!;
    public CSLFBGAlertBoard boardScript = null!;
    public CSReels reels = null!;

    public override void Appear(Action? callback)
    {
        _reward = bonusGame.coins;
        // the won multiplier alone, without the 1 the free games add: none won shows none
        boardScript.multiplier = bonusGame.multiplier;
        boardScript.freeSpins = bonusGame.freeSpins;
        base.Appear(callback);
    }

    public CSZLBGWinAlert() => coinKind = Profile.Journal.CSMovementKinds.GravesBonus;

    public override void OnCollect()
    {
        if (Profile.CSGameSettings.Refuses() || !BeginCollect())
            return;
        // the bonus entry, the banked win and the payment are one transaction
        using var movement = Profile.CSGameSettings.instance?.Movement();
        NotifyCollecting();
        var panel = reels.basePanel;
        // the free spins clear the triggering spin's win without banking it, so it is banked here, once
        panel.BankWin();
        reels.freeGame = true;
        AddCoins();
        NotifyCollected();
        Disappear(Reset);
    }

    public void Reset()
    {
        boardScript.multiplier = 0;
        boardScript.freeSpins = 0;
    }
}
