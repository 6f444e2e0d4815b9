using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// The mill bonus's closing alert: the coins won, and on its board the multiplier, the free games and the
/// expanding wilds. Collecting banks the triggering spin's win, pays the coins and then starts the free games.
/// </summary>
public class CSLFBSWinAlert : CSAlertRewardAnim
{
    public CSLFBonusGame bonusGame = null!;
    public CSLFBGAlertBoard boardScript = null!;
    public CSReels reels = null!;

    public override void Appear(Action? callback)
    {
        _reward = bonusGame.coins;
        boardScript.multiplier = bonusGame.mulitplier;
        boardScript.freeSpins = bonusGame.freeSpins;
        boardScript.expandWild = CSGameManager.instance is { expandWild: true };
        base.Appear(callback);
    }

    public CSLFBSWinAlert() => coinKind = Profile.Journal.CSMovementKinds.MillBonus;

    public override void OnCollect()
    {
        if (Profile.CSGameSettings.Refuses() || !BeginCollect())
            return;
        // the bonus entry, the banked win and the payment are one transaction
        using var movement = Profile.CSGameSettings.instance?.Movement();
        NotifyCollecting();
        var panel = reels.basePanel;
        // the free spins clear the triggering spin's win without banking it, so it is banked here; once banked
        // it is no longer pending anywhere
        panel.BankWin();
        AddCoins();
        reels.freeGame = true;
        NotifyCollected();
        Disappear(Reset);
    }

    public void Reset()
    {
        boardScript.multiplier = 0;
        boardScript.freeSpins = 0;
        boardScript.expandWild = false;
        bonusGame.coins = 0;
        bonusGame.mulitplier = 0;
        bonusGame.freeSpins = 0;
        bonusGame.expandWild = false;
        bonusGame.millArrows = 0;
    }
}
