namespace Slots.Desktop;

/// <summary>A mistake on the command line: its message is the one line the player sees.</summary>
public sealed class UsageException(string message) : Exception(message);
