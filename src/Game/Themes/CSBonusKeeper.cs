using Slots.Engine;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// Keeps a themed machine's bonus ledger in step with its screen: the machine tells it when its bonus opens,
/// changes, is collected, and when its free games pay and end. Leaving the machine settles what is still owed.
/// One keeper serves every family; the family gives the rules that finish its bonus game.
/// </summary>
public sealed class CSBonusKeeper
{
    readonly CSReels _reels;
    readonly CSMachineDefinition _machine;
    readonly CSTheme _theme;
    CSBonusLedger? _ledger;

    /// <summary>What a settlement draws the rest of the bonus and its free games with: the game's own source unless a test gives another.</summary>
    public ICSRandom? random;

    public CSBonusKeeper(CSReels reels, CSMachineDefinition machine, CSTheme theme)
    {
        _reels = reels;
        _machine = machine;
        _theme = theme;
        // what a crash left owed on this machine is paid before anything else happens on it
        CSLeftOverBonuses.Settle(reels.Runtime, machine, theme);
        reels.FreeSpinPaidEvent += FreeSpinPlayed;
        reels.FreeSpinDrawnEvent += FreeSpinDrawn;
        // the free games' total is paid by the machine's reward alert: once collected nothing is owed
        if (reels.rewardAlert != null)
            reels.rewardAlert.Collected += () =>
            {
                if (_ledger is { stage: CSBonusStage.Total }) Done();
            };
    }

    /// <summary>What is owed now, or null when no bonus is under way.</summary>
    public CSBonusLedger? ledger => _ledger;

    Runtime Runtime => _reels.Runtime;

    static Profile.CSLedgerStore Store => Profile.CSGameSettings.instance!.ledgers;

    /// <summary>A scatter opened the bonus: the ledger starts with the bonus game as granted.</summary>
    public void Begin(Action<CSBonusLedger> record)
    {
        _ledger = new CSBonusLedger
        {
            scene = _machine.scene,
            stage = CSBonusStage.Bonus,
            // the free games are played at the bet of the spin that won them
            totalBet = (int)(_reels.LineBet * _reels.lines.Length),
        };
        record(_ledger);
        _ledger.Save(Store);
    }

    /// <summary>The bonus game moved on (a stop drawn or applied, a grave opened).</summary>
    public void Record(Action<CSBonusLedger> record)
    {
        if (_ledger is not { stage: CSBonusStage.Bonus })
            return;
        record(_ledger);
        _ledger.Save(Store);
    }

    /// <summary>
    /// The win alert is about to bank the triggering spin's win and pay <paramref name="reward"/>: from here the
    /// ledger owes the coins and the free games, and notes the bank the payments lead to.
    /// </summary>
    public void Collecting(float reward, int freeSpins, int multiplier, bool expandWild)
    {
        if (_ledger == null)
            return;
        _ledger.stage = CSBonusStage.FreeGames;
        _ledger.coins = (int)reward;
        _ledger.freeSpins = freeSpins;
        _ledger.multiplier = multiplier;
        _ledger.expandWild = expandWild;
        _ledger.freeWin = 0;
        _ledger.bankAfter = Bank.coins + _reels.basePanel.win + reward;
        _ledger.Save(Store);
    }

    /// <summary>The coins are in the bank and the free games have started.</summary>
    public void Collected()
    {
        if (_ledger == null)
            return;
        _ledger.coins = 0;
        _ledger.bankAfter = null;
        FreeSpinPlayed();
    }

    /// <summary>A free spin was evaluated and paid into the free-game total.</summary>
    public void FreeSpinPlayed()
    {
        if (_ledger is not { stage: CSBonusStage.FreeGames } || _reels.freeGamePanel is not { } panel)
            return;
        _ledger.freeSpins = panel.freeSpins;
        _ledger.freeWin = panel.win;
        _ledger.Save(Store);
    }

    /// <summary>A free spin's outcome was drawn: from now its win is owed with the spins left, before its reels stop.</summary>
    void FreeSpinDrawn(float total)
    {
        if (_ledger is not { stage: CSBonusStage.FreeGames } || _reels.freeGamePanel is not { } panel)
            return;
        _ledger.freeSpins = panel.freeSpins;
        _ledger.freeWin = total;
        _ledger.Save(Store);
    }

    /// <summary>The free games ended; a positive total now waits in the reward alert.</summary>
    public void FreeGamesEnded(float total)
    {
        if (_ledger == null)
            return;
        if (total > 0)
        {
            _ledger.stage = CSBonusStage.Total;
            _ledger.freeSpins = 0;
            _ledger.freeWin = total;
            _ledger.Save(Store);
        }
        else
            Done();
    }

    /// <summary>The free games' total was collected: nothing more is owed.</summary>
    public void Done()
    {
        if (_ledger == null)
            return;
        CSBonusLedger.Clear(Store, _ledger.scene);
        _ledger = null;
    }

    /// <summary>The machine closes with a bonus under way: everything still owed is played out and paid now.</summary>
    public float Settle()
    {
        if (_ledger == null)
            return 0;
        var ledger = _ledger;
        _ledger = null;
        return CSLeftOverBonuses.Settle(Runtime, ledger, _machine, _theme, random, Bank);
    }

    // the screen's own bank display, which the spin cycle banks through too
    ICSBank Bank => _reels.basePanel?.coins is { } panel ? new CSPanelBank(panel) : CSProfileBank.Instance;
}
