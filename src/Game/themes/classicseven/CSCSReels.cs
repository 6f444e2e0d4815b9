using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>
/// The award machine: a scatter line grants a fixed package at once (free games, their multiplier and coins)
/// through the award alert, and the free games start when the player collects it.
/// </summary>
public class CSCSReels : CSReels
{
    public CSCSWinAlert alert = null!;

    CSCSBonusGameSettings _settings;

    /// <summary>The award of the last scatter line, kept until the next one; the free games read it when they start.</summary>
    public CSCSBonusGameSettings settings => _settings;

    /// <summary>The machine's prize table, from its definition.</summary>
    public CSAwardDefinition award = null!;

    public CSCSBonusGameSettings SettingsForScatter(int count) => CSCSAwardRules.SettingsForScatter(count, award);

    public override void BonusGame(int scatterCount)
    {
        base.BonusGame(scatterCount);
        _settings = SettingsForScatter(scatterCount);
        alert.Appear(_settings, null);
    }

    public override void UpdateFreeGamePanel(bool value)
    {
        base.UpdateFreeGamePanel(value);
        if (!value)
            return;
        var panel = (CSCSFreeGamePanel)freeGamePanel!;
        panel.totalBet = basePanel.bettingPanel.bet;
        panel.multiplier = _settings.multiplier;
        panel.muliplierEnable = true;
        panel.freeSpins = _settings.freeSpins;
    }
}
