using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// A mill machine: its scatter line opens the mill bonus through the start alert; its free games run with the
/// multiplier, the bet and the expanding wilds the mill won. Leaving with the bonus or its free games under way
/// settles them.
/// </summary>
public class CSLFReels : CSReels
{
    public CSLFBGStartAlert alert = null!;
    CSBonusKeeper? _keeper;

    CSLFBonusGame bonusGame => alert.bonusGame;

    public override bool bonusOnShow => alert.active || bonusGame.active || bonusGame.alert.active;

    /// <summary>The ledger of this machine's bonus; the layout hands over the machine's definition once the bonus screen is built.</summary>
    public CSBonusKeeper keeper => _keeper ?? throw new InvalidOperationException("the mill machine has no bonus keeper");

    public void Keep(CSMachineDefinition machine, CSTheme theme)
    {
        _keeper = new CSBonusKeeper(this, machine, theme);
        bonusGame.RoundChanged += () => _keeper.Record(l => CSLFBonusSettlement.Record(l, bonusGame.round, bonusGame.pendingStop));
        bonusGame.alert.Collecting += () => _keeper.Collecting(bonusGame.alert.reward, bonusGame.freeSpins, bonusGame.mulitplier,
            CSGameManager.instance is { expandWild: true });
        bonusGame.alert.Collected += _keeper.Collected;
    }

    public static CSLFBonusGameSettings SettingsForScatter(int count) => CSLFMillRules.SettingsForScatter(count);

    public override void BonusGame(int scatterCount)
    {
        SetAutoSpin(false);
        alert.settings = SettingsForScatter(scatterCount);
        _keeper?.Begin(l => CSLFBonusSettlement.Record(l,
            new CSLFBonusRound(bonusGame.mill.rules, alert.settings), -1));
        alert.Appear(null);
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        float total = freeGamePanel?.win ?? 0f;
        base.UpdateFreeGamePanel(value);
        if (freeGamePanel is not CSLFFreeGamePanel panel)
            return;
        if (value)
        {
            panel.totalBet = basePanel.Bet;
            panel.multiplier = bonusGame.mulitplier;
            panel.muliplierEnable = true;
            panel.freeSpins = bonusGame.freeSpins;
        }
        else
        {
            panel.muliplierEnable = false;
            _keeper?.FreeGamesEnded(total);
        }
    }

    protected override void OnDestroy()
    {
        if (_keeper?.ledger != null)
        {
            _keeper.Settle();
            // the mill's expanding wilds belong to its free games, now played
            if (CSGameManager.instance != null)
                CSGameManager.instance.expandWild = false;
        }
        base.OnDestroy();
    }
}
