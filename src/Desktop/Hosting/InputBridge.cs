using Microsoft.Xna.Framework.Input;
using Slots.Desktop.Rendering;
using Slots.Engine.Input;
using EKey = Slots.Engine.Input.Key;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Hands the mouse and keyboard to the engine once a frame: the left button is the finger (press, move while
/// pressed or hovering, release) in canvas coordinates. Both come as the window system's events, every one in
/// order (several presses in one frame included), where SDL can be watched; else they are read once a frame.
/// </summary>
public sealed class InputBridge : IDisposable
{
    // every key the engine knows and its key on MonoGame's side, written out: built by reflection over the two
    // enums it cost 40-50 ms of every start-up (a test holds the two lists together)
    static readonly (XKeys Key, EKey As)[] Keys =
    [
        (XKeys.Space, EKey.Space), (XKeys.Enter, EKey.Enter), (XKeys.Escape, EKey.Escape), (XKeys.F12, EKey.F12),
        (XKeys.Back, EKey.Backspace), (XKeys.Tab, EKey.Tab),
        (XKeys.Left, EKey.Left), (XKeys.Right, EKey.Right), (XKeys.Up, EKey.Up), (XKeys.Down, EKey.Down),
        (XKeys.LeftAlt, EKey.LeftAlt), (XKeys.RightAlt, EKey.RightAlt),
        (XKeys.A, EKey.A), (XKeys.B, EKey.B), (XKeys.C, EKey.C), (XKeys.D, EKey.D), (XKeys.E, EKey.E), (XKeys.F, EKey.F), (XKeys.G, EKey.G), (XKeys.H, EKey.H), (XKeys.I, EKey.I), (XKeys.J, EKey.J), (XKeys.K, EKey.K), (XKeys.L, EKey.L), (XKeys.M, EKey.M),
        (XKeys.N, EKey.N), (XKeys.O, EKey.O), (XKeys.P, EKey.P), (XKeys.Q, EKey.Q), (XKeys.R, EKey.R), (XKeys.S, EKey.S), (XKeys.T, EKey.T), (XKeys.U, EKey.U), (XKeys.V, EKey.V), (XKeys.W, EKey.W), (XKeys.X, EKey.X), (XKeys.Y, EKey.Y), (XKeys.Z, EKey.Z),
        (XKeys.D0, EKey.D0), (XKeys.D1, EKey.D1), (XKeys.D2, EKey.D2), (XKeys.D3, EKey.D3), (XKeys.D4, EKey.D4), (XKeys.D5, EKey.D5), (XKeys.D6, EKey.D6), (XKeys.D7, EKey.D7), (XKeys.D8, EKey.D8), (XKeys.D9, EKey.D9),
        (XKeys.F1, EKey.F1), (XKeys.F2, EKey.F2), (XKeys.F3, EKey.F3), (XKeys.F4, EKey.F4), (XKeys.F5, EKey.F5), (XKeys.F6, EKey.F6),
        (XKeys.F7, EKey.F7), (XKeys.F8, EKey.F8), (XKeys.F9, EKey.F9), (XKeys.F10, EKey.F10), (XKeys.F11, EKey.F11),
    ];

    // where each engine key sits in the table, by the key's number (-1: not on the keyboard)
    static readonly int[] IndexOf = MakeIndex();

    static int[] MakeIndex()
    {
        int top = 0;
        foreach (var (_, k) in Keys) top = Math.Max(top, (int)k);
        var index = new int[top + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < Keys.Length; i++) index[(int)Keys[i].As] = i;
        return index;
    }

    /// <summary>The table, for the test that ties it to both enums.</summary>
    internal static IReadOnlyList<(XKeys Key, EKey As)> KeyTable => Keys;

    /// <summary>How many of the engine's keys reach it from the keyboard.</summary>
    internal static int KeyCount => Keys.Length;

    readonly bool[] _held = new bool[Keys.Length];
    readonly List<WindowInput> _samples = new();
    SdlInputEvents? _events;
    bool _pressed;
    int _lastX = int.MinValue, _lastY = int.MinValue;
    int? _lastWheel;

    /// <summary>Starts taking the mouse and keys as events (call once the window exists); false when they stay polled.</summary>
    public bool UseWindowEvents()
    {
        _events ??= SdlInputEvents.TryInstall();
        return _events is not null;
    }

    /// <summary>Polls the devices and queues what changed; returns true when F12 went down this frame.</summary>
    public bool Poll(InputSystem input, Letterbox box, bool windowActive)
    {
        if (_events is not null)
        {
            _samples.Clear();
            _events.TakeAll(_samples);
            return ApplyEvents(input, box, windowActive, _samples);
        }
        var k = Keyboard.GetState();
        var m = Mouse.GetState();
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
        return ApplyKeys(input, windowActive, isKeyDown);
    }

    /// <summary>
    /// Queues the window system's events of one frame, in their order: a press and its release in the same frame
    /// are a click (or a key tap), not nothing. Presses while the window is not active are ignored, and losing
    /// the window releases the finger and every key held.
    /// </summary>
    internal bool ApplyEvents(InputSystem input, Letterbox box, bool windowActive, IReadOnlyList<WindowInput> events)
    {
        bool f12 = false;
        foreach (var s in events)
        {
            if (s.Kind is WindowInputKind.KeyDown or WindowInputKind.KeyUp)
            {
                int i = (int)s.Key is var n && n >= 0 && n < IndexOf.Length ? IndexOf[n] : -1;
                if (i < 0) continue;
                if (s.Kind == WindowInputKind.KeyDown && windowActive && !_held[i])
                {
                    _held[i] = true;
                    input.KeyDown(s.Key);
                    f12 |= s.Key == EKey.F12;
                }
                else if (s.Kind == WindowInputKind.KeyUp && _held[i])
                {
                    _held[i] = false;
                    input.KeyUp(s.Key);
                }
                continue;
            }
            if (s.Kind == WindowInputKind.Wheel)
            {
                // the wheel says nothing of where the mouse is: it scrolls what lies under the pointer now
                if (windowActive && s.Y != 0 && _lastX != int.MinValue)
                    input.Scroll(box.ToCanvas(new System.Numerics.Vector2(_lastX, _lastY)), s.Y);
                continue;
            }
            var canvas = box.ToCanvas(new System.Numerics.Vector2(s.X, s.Y));
            bool moved = s.X != _lastX || s.Y != _lastY;
            _lastX = s.X; _lastY = s.Y;
            switch (s.Kind)
            {
                case WindowInputKind.Move:
                    if (moved) input.PointerMove(canvas);
                    break;
                case WindowInputKind.Down when windowActive && !_pressed:
                    input.PointerDown(canvas);
                    _pressed = true;
                    break;
                case WindowInputKind.Up when _pressed:
                    input.PointerUp(canvas);
                    _pressed = false;
                    break;
            }
        }
        if (!windowActive)
        {
            if (_pressed) input.PointerUp(box.ToCanvas(new System.Numerics.Vector2(_lastX, _lastY)));
            _pressed = false;
            for (int i = 0; i < Keys.Length; i++)
                if (_held[i]) { _held[i] = false; input.KeyUp(Keys[i].As); }
        }
        return f12;
    }

    bool ApplyKeys(InputSystem input, bool windowActive, Func<XKeys, bool> isKeyDown)
    {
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

    public void Dispose()
    {
        _events?.Dispose();
        _events = null;
    }
}
