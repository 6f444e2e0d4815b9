namespace Slots.Game.Themes;

/// <summary>What this run's settlements of unfinished bonuses have paid, for whoever accounts for the bank (the headless player).</summary>
public sealed class CSSettledBonuses
{
    public float paid;
}
