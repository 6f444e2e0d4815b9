namespace Slots.Game.Profile;

/// <summary>A save file the reader refuses: malformed, truncated, hostile or beyond the reader's limits.</summary>
public sealed class NrbfException(string message) : Exception(message);
