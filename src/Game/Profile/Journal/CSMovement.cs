namespace Slots.Game.Profile.Journal;

/// <summary>One coin movement as the journal keeps it: what moved the coins, how many exactly, and the bank after.</summary>
public sealed record CSMovement(long id, DateTime time, string kind, string machine, decimal amount, decimal bank, string detail);
