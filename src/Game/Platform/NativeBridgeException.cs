namespace Slots.Game.Platform;

/// <summary>The bridge could not make a call: the class, field or operation is not there on the native side.</summary>
public sealed class NativeBridgeException(string message) : Exception(message);
