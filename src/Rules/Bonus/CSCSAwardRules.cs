using Slots.Rules.Machine;

namespace Slots.Rules.Bonus;

/// <summary>The award machines' fixed package per scatter count, from the machine's prize table.</summary>
public static class CSCSAwardRules
{
    /// <summary>The award for a scatter count; five or more count as five, fewer than three give nothing.</summary>
    public static CSCSBonusGameSettings SettingsForScatter(int count, CSAwardDefinition award) => award.For(count) is { } p
        ? new CSCSBonusGameSettings(p.freeSpins, p.coins, p.multiplier)
        : CSCSBonusGameSettings.Zero;
}
