namespace Slots.Game.Profile.Journal;

/// <summary>The coin journal cannot be used at all (not a database, locked, from a newer game): the start stops with this line.</summary>
public sealed class CSJournalUnusableException(string message) : Exception(message);

/// <summary>A commit did not reach the disk; <see cref="Exception.Message"/> says why in the player's words.</summary>
public sealed class CSJournalWriteException(string message, Exception? inner = null) : Exception(message, inner);
