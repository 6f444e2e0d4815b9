using Slots.Engine.Input;

namespace Slots.Desktop.Hosting;

/// <summary>
/// One thing the window system said: the pointer (the left button is the finger) in window pixels, a key
/// going down or up, or the mouse wheel turned (its notches in <see cref="Y"/>, positive away from the player).
/// </summary>
public readonly record struct WindowInput(WindowInputKind Kind, int X, int Y, Key Key = Key.None)
{
    public static WindowInput Wheel(int notches) => new(WindowInputKind.Wheel, 0, notches);
    public static WindowInput KeyDown(Key key) => new(WindowInputKind.KeyDown, 0, 0, key);
    public static WindowInput KeyUp(Key key) => new(WindowInputKind.KeyUp, 0, 0, key);
}
