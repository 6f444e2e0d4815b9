/*
 * Ties the scatter alert, the graves round and a bonus keeper together, so that a bonus under way
 * is on record. BonusGame turns the scatter count into a number of graves, begins the record and
 * shows the alert; each later round change records the round again. Keep reaches the bonus game
 * through alert, so alert must be assigned first.
 */
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// A graves machine: its scatter line opens the graves bonus through the start alert; its free games run with
/// the multiplier the graves won. Leaving with the bonus or its free games under way settles them.
/// </summary>
public class CSZLReel : CSReels
{
    public CSZLBGStartAlert alert = null!;
    CSBonusKeeper? _keeper;

    CSZLBonusGame bonusGame => alert.bonusGame;

    public override bool bonusOnShow => alert.active || bonusGame.cover is { ActiveSelf: true } || bonusGame.alert.active;

    public CSBonusKeeper keeper => _keeper ?? throw new InvalidOperationException("the graves machine has no bonus keeper");

    /// <summary>
    /// Call once per reel: every call subscribes another set of handlers.
    /// </summary>
    public void Keep(CSMachineDefinition machine, CSTheme theme)
    {
        _keeper = new CSBonusKeeper(this, machine, theme);
        bonusGame.RoundChanged += () => _keeper.Record(l => CSZLBonusSettlement.Record(l, bonusGame.round, Opened()));
        bonusGame.alert.Collecting += () => _keeper.Collecting(bonusGame.alert.reward, bonusGame.freeSpins,
            bonusGame.round.panelMultiplier, false);
        bonusGame.alert.Collected += _keeper.Collected;
    }

    IEnumerable<int> Opened() => bonusGame.graves.Where(g => g.enable).Select(g => g.index);

    public static int SettingsForScatter(int count) => CSZLGravesRules.SettingsForScatter(count);

    public override void BonusGame(int scatterCount)
    {
        SetAutoSpin(false);
        alert.graveCount = SettingsForScatter(scatterCount);
        // The record begins with a fresh round and no graves opened, before the alert appears;
        // without a keeper nothing is recorded.
        _keeper?.Begin(l => CSZLBonusSettlement.Record(l, new CSZLBonusRound(alert.graveCount), Array.Empty<int>()));
        alert.Appear(null);
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        // Read before the base call, so nothing that call does to the panel alters the total; no
        // panel gives 0.
        float total = freeGamePanel?.win ?? 0f;
        base.UpdateFreeGamePanel(value);
        if (freeGamePanel is not CSZLFreeGamePanel panel)
            return;
        if (value)
        {
            // One above the bonus game's multiplier: 0 shows 1, 2 shows 3.
            panel.multiplier = bonusGame.multiplier + 1;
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
        _keeper?.Settle();
        base.OnDestroy();
    }
}
