using Slots.Game.Slot;
using Slots.Game.Themes.DirodAvur;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>
/// The award machine: a scatter line grants a fixed package at once (free games, their multiplier and coins)
/// through the award alert, and the free games start when the player collects it. Leaving with the award or its
/// free games under way settles them, as every bonus machine does.
/// </summary>
public class CSCSReels : CSReels
{
    public CSCSWinAlert alert = null!;

    public override bool bonusOnShow => alert.active;
    /// <summary>The machine's prize table, from its definition.</summary>
    public CSAwardDefinition award = null!;

    CSCSBonusGameSettings _settings;
    CSBonusKeeper? _keeper;
    bool _awardShown;

    /// <summary>The award of the last scatter line, kept until the next one; the free games read it when they start.</summary>
    public CSCSBonusGameSettings settings => _settings;

    public CSBonusKeeper? keeper => _keeper;

    public CSCSBonusGameSettings SettingsForScatter(int count) => CSCSAwardRules.SettingsForScatter(count, award);

    /// <summary>Keeps the award in the bonus ledger from the scatter line to the free games' total.</summary>
    public void Keep(CSMachineDefinition machine, CSTheme theme)
    {
        // the award is fixed when the scatter line shows: a settlement has nothing left to draw
        _keeper = new CSBonusKeeper(this, machine, theme);
        alert.Collecting += () => _keeper.Collecting(alert.reward, _settings.freeSpins, _settings.multiplier, false);
        alert.Collected += _keeper.Collected;
    }

    public override void BonusGame(int scatterCount)
    {
        base.BonusGame(scatterCount);
        _settings = SettingsForScatter(scatterCount);
        _awardShown = true;
        _keeper?.Begin(l =>
        {
            l.coins = (int)_settings.coins;
            l.freeSpins = _settings.freeSpins;
            l.multiplier = _settings.multiplier;
        });
        alert.Appear(_settings, null);
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        float total = freeGamePanel?.win ?? 0f;
        base.UpdateFreeGamePanel(value);
        var zl = freeGamePanel as CSZLFreeGamePanel;
        if (!value)
        {
            if (zl != null)
                zl.muliplierEnable = false;
            _keeper?.FreeGamesEnded(total);
            return;
        }
        // the award's figures go onto the page when its collect starts the free games
        if (!_awardShown)
            return;
        _awardShown = false;
        if (freeGamePanel is CSLFFreeGamePanel lf)
            lf.totalBet = basePanel.bettingPanel.bet;
        if (zl != null)
        {
            zl.multiplier = _settings.multiplier;
            zl.muliplierEnable = true;
        }
        freeGamePanel!.freeSpins = _settings.freeSpins;
    }

    protected override void OnDestroy()
    {
        // the pending win goes in through the bank display first: the settlement pays into the profile after it,
        // and a later write through the display would put back the balance it last showed
        base.OnDestroy();
        _keeper?.Settle();
    }
}
