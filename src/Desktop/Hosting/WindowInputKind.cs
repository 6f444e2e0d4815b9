namespace Slots.Desktop.Hosting;

/// <summary>What a <see cref="WindowInput"/> reports.</summary>
public enum WindowInputKind { Move, Down, Up, KeyDown, KeyUp, Wheel }
