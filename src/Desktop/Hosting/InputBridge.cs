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
    static readonly (XKeys Key, EKey As)[] Keys =
    [
        (XKeys.Space, EKey.Space), (XKeys.Enter, EKey.Enter), (XKeys.Escape, EKey.Escape), (XKeys.F12, EKey.F12),
    ];

    readonly bool[] _held = new bool[Keys.Length];
    bool _pressed;
    int _lastX = int.MinValue, _lastY = int.MinValue;

    /// <summary>Polls the devices and queues what changed; returns true when F12 went down this frame.</summary>
    public bool Poll(InputSystem input, Letterbox box, bool windowActive)
    {
        var m = Mouse.GetState();
        bool down = m.LeftButton == ButtonState.Pressed && windowActive;
        var canvas = box.ToCanvas(new System.Numerics.Vector2(m.X, m.Y));
        if (m.X != _lastX || m.Y != _lastY)
        {
            _lastX = m.X; _lastY = m.Y;
            if (!(down && !_pressed)) input.PointerMove(canvas);
        }
        if (down && !_pressed) input.PointerDown(canvas);
        else if (!down && _pressed) input.PointerUp(canvas);
        _pressed = down;

        var k = Keyboard.GetState();
        bool f12 = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            bool now = windowActive && k.IsKeyDown(Keys[i].Key);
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
