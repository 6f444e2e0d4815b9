using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Game.Themes.DirodAvur;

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

    /// <summary>Raised when Collect is taken, before anything is banked or paid.</summary>
    public event Action? Collecting;

    /// <summary>Raised once the alert has been collected: the win banked, the free games started, the coins paid.</summary>
    public event Action? Collected;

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

    public override void OnCollect()
    {
        if (!BeginCollect())
            return;
        Collecting?.Invoke();
        var panel = reels.basePanel;
        // the free spins that follow clear the win without banking it: it is banked here, and taken off the
        // panel at once, so that the gamble cannot stake it a second time before the first free spin
        panel.coins.bank = panel.coins.bank + panel.win;
        panel.win = 0;
        reels.freeGame = true;
        AddCoins();
        Collected?.Invoke();
        Disappear(Reset);
    }
}
