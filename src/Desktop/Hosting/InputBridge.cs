using Microsoft.Xna.Framework.Input;
using Slots.Desktop.Rendering;
using Slots.Engine.Input;
using EKey = Slots.Engine.Input.Key;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands the changes to the engine: the left button is the
/// finger (press, move while pressed or hovering, release) in canvas coordinates.
/// </summary>
public sealed class InputBridge
{
    // every key the engine knows, by the same name on MonoGame's side (Backspace is MonoGame's Back)
    static readonly (XKeys Key, EKey As)[] Keys = Enum.GetValues<EKey>()
        .Where(k => k != EKey.None)
        .Select(k => (Found: Enum.TryParse(k == EKey.Backspace ? "Back" : k.ToString(), out XKeys x), x, k))
        .Where(t => t.Found)
        .Select(t => (t.x, t.k))
        .ToArray();

    /// <summary>How many of the engine's keys reach it from the keyboard.</summary>
    internal static int KeyCount => Keys.Length;

    readonly bool[] _held = new bool[Keys.Length];
    bool _pressed;
    int _lastX = int.MinValue, _lastY = int.MinValue;
    int? _lastWheel;

    /// <summary>Polls the devices and queues what changed; returns true when F12 went down this frame.</summary>
    public bool Poll(InputSystem input, Letterbox box, bool windowActive)
    {
        var m = Mouse.GetState();
        var k = Keyboard.GetState();
        return Apply(input, box, windowActive, m.X, m.Y, m.LeftButton == ButtonState.Pressed, k.IsKeyDown, m.ScrollWheelValue);
    }

    /// <summary>
    /// Queues what changed since the last call, given the mouse in window pixels and the keys. A window that is
    /// not active holds nothing down: losing focus mid-press releases the finger and the keys. <paramref name="wheel"/>
    /// is the mouse wheel's running count (120 a notch); a turn of it scrolls what lies under the pointer.
    /// </summary>
    internal bool Apply(InputSystem input, Letterbox box, bool windowActive, int x, int y, bool leftDown, Func<XKeys, bool> isKeyDown, int wheel = 0)
    {
        bool down = leftDown && windowActive;
        var canvas = box.ToCanvas(new System.Numerics.Vector2(x, y));
        if (x != _lastX || y != _lastY)
        {
            _lastX = x; _lastY = y;
            if (!(down && !_pressed)) input.PointerMove(canvas);
        }
        // the first reading only sets where the wheel stands; a window in the background takes no turns
        if (_lastWheel is { } last && wheel != last && windowActive) input.Scroll(canvas, (wheel - last) / 120f);
        _lastWheel = wheel;
        if (down && !_pressed) input.PointerDown(canvas);
        else if (!down && _pressed) input.PointerUp(canvas);
        _pressed = down;

        bool f12 = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            bool now = windowActive && isKeyDown(Keys[i].Key);
            if (now == _held[i]) continue;
            _held[i] = now;
            if (now)
            {
                input.KeyDown(Keys[i].As);
                if (Keys[i].As == EKey.F12) f12 = true;
            }
            else input.KeyUp(Keys[i].As);
        }
        return f12;
    }
}
