namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines' fixed package per scatter count.</summary>
public static class CSCSAwardRules
{
    /// <summary>The award for a scatter count; five or more count as five, fewer than three give nothing.</summary>
    public static CSCSBonusGameSettings SettingsForScatter(int count) => Math.Min(5, count) switch
    {
        3 => new CSCSBonusGameSettings(8, 1000, 2),
        4 => new CSCSBonusGameSettings(12, 2500, 3),
        5 => new CSCSBonusGameSettings(15, 5000, 3),
        _ => CSCSBonusGameSettings.Zero,
    };
}
