using Slots.Engine.Input;

namespace Slots.Desktop.Hosting;

/// <summary>
/// One thing the window system said: the pointer (the left button is the finger) in window pixels, or a key
/// going down or up.
/// </summary>
public readonly record struct WindowInput(WindowInputKind Kind, int X, int Y, Key Key = Key.None)
{
    public static WindowInput KeyDown(Key key) => new(WindowInputKind.KeyDown, 0, 0, key);
    public static WindowInput KeyUp(Key key) => new(WindowInputKind.KeyUp, 0, 0, key);
}
