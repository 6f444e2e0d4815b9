namespace Slots.Desktop.Fonts;

/// <summary>No usable TrueType font on this machine; the message says where we looked.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
