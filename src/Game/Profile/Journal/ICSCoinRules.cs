namespace Slots.Game.Profile.Journal;

/// <summary>
/// What the machines' rules allow, for the checks of what the journal reads back; the game provides it from its
/// machine definitions (the profile knows no machine).
/// </summary>
public interface ICSCoinRules
{
    /// <summary>The most a paid spin of <paramref name="machine"/> can win at <paramref name="bet"/>; null when the machine is unknown.</summary>
    decimal? TopPay(string machine, int bet);
}
