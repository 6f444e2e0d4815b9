using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>
/// The award alert: the award's coins count up over the totals board (multiplier and free games); Collect banks
/// the triggering spin's win, starts the free games and pays the coins.
/// </summary>
public class CSCSWinAlert : CSAlertRewardAnim
{
    public CSLFBGAlertBoard boardScript = null!;
    public CSReels reels = null!;

    CSCSBonusGameSettings _settings;

    public CSCSBonusGameSettings settings => _settings;

    public void Appear(CSCSBonusGameSettings settings, Action? callback)
    {
        _settings = settings;
        _reward = settings.coins;
        boardScript.multiplier = settings.multiplier;
        boardScript.freeSpins = settings.freeSpins;
        base.Appear(callback);
    }

    public void Reset()
    {
        boardScript.multiplier = 0;
        boardScript.freeSpins = 0;
        boardScript.expandWild = false;
    }

    public CSCSWinAlert() => coinKind = Profile.Journal.CSMovementKinds.Award;

    public override void OnCollect()
    {
        if (Profile.CSGameSettings.Refuses() || !BeginCollect())
            return;
        // the bonus entry, the banked win and the payment are one transaction
        using var movement = Profile.CSGameSettings.instance?.Movement();
        NotifyCollecting();
        var panel = reels.basePanel;
        // the free spins that follow clear the win without banking it: it is banked here, and taken off the
        // panel in the same write, so that the gamble cannot stake it a second time before the first free spin
        panel.BankWin();
        reels.freeGame = true;
        AddCoins();
        NotifyCollected();
        Disappear(Reset);
    }
}
