/*
 * Feeds window-level mouse, wheel and key state through InputBridge into a real Runtime and reads
 * the result from its InputSystem. Each call of Frame is one frame, and the bridge, the runtime
 * and the key set live on between calls, so presses, releases and wheel turns come from the
 * difference between successive frames. The order of the Frame calls in a test is therefore part
 * of what it checks.
 */
using System.Numerics;
using Slots.Desktop.Hosting;
using Slots.Desktop.Rendering;
using Slots.Engine;
using Slots.Engine.Input;
using XKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Desktop.Tests;

/// <summary>The mouse as the finger and the game's keys, from window pixels to the engine's canvas.</summary>
public sealed class InputBridgeTests : IDisposable
{
    readonly Runtime _runtime = new(new RuntimeOptions { DataDir = SlotsProcess.TempDir(), LogToFile = false, Seed = 1 });
    readonly InputBridge _bridge = new();
    readonly Letterbox _box = new(1280, 800); // bars of 40 px above and below
    readonly HashSet<XKeys> _keys = new();

    /// <summary>
    /// Apply must come before Step, so that the step works with the input of this frame. The keys
    /// are read from _keys, which a test changes between calls to press or release them.
    /// </summary>
    InputSystem Frame(int x, int y, bool left, bool active = true, int wheel = 0)
    {
        _bridge.Apply(_runtime.Input, _box, active, x, y, left, _keys.Contains, wheel);
        _runtime.Step(1f / 60f);
        return _runtime.Input;
    }

    [Fact]
    public void A_press_moves_and_releases_the_finger_at_canvas_points_through_the_letterbox()
    {
        var input = Frame(640, 400, left: false);
        // The picture is 1280 wide for a canvas of 1920, a factor of 1.5, and its bottom edge lies
        // at window y 760. So x is 640 * 1.5 = 960 and y is (760 - 400) * 1.5 = 540.
        Assert.Equal(new Vector2(960, 540), input.PointerPosition);   // the window's centre is the canvas centre
        Assert.False(input.IsPointerDown);

        input = Frame(0, 40, left: true);                             // top-left corner of the picture
        Assert.True(input.PointerWentDown);
        Assert.Equal(new Vector2(0, 1080), input.PointerPosition);

        input = Frame(1280, 760, left: true);                         // dragged to the bottom-right corner
        Assert.True(input.IsPointerDown);
        Assert.False(input.PointerWentDown);
        Assert.Equal(new Vector2(1920, 0), input.PointerPosition);

        input = Frame(1280, 760, left: false);
        Assert.True(input.PointerWentUp);
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void Keys_are_pressed_held_and_released_and_losing_the_window_lets_everything_go()
    {
        _keys.Add(XKeys.Space);
        var input = Frame(100, 100, left: true);
        Assert.True(input.GetKeyDown(Key.Space));
        input = Frame(100, 100, left: true);
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));                      // a hold is one press

        // The button and Space are still reported as down here; only the lost focus changes, and
        // that alone must produce both releases.
        input = Frame(100, 100, left: true, active: false);            // another window takes the focus
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.True(input.PointerWentUp);
        Assert.False(input.IsPointerDown);

        _keys.Clear();
        _keys.Add(XKeys.Back);
        input = Frame(100, 100, left: false);
        Assert.True(input.GetKeyDown(Key.Backspace));
        // every key of the engine has its key on the keyboard
        Assert.Equal(Enum.GetValues<Key>().Length - 1, InputBridge.KeyCount);
    }

    [Fact]
    public void The_written_out_key_table_pairs_each_engine_key_once_with_the_keyboard_key_of_its_name()
    {
        var table = InputBridge.KeyTable;
        // Comparing sorted lists, not sets, makes an engine key that is missing from the table or
        // listed twice fail.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), table.Select(t => t.As).Order());
        // Backspace is the one key whose name differs between the two enums; the others must match
        // letter for letter, so a row pairing the wrong keys is caught.
        foreach (var (x, k) in table)
            Assert.Equal(k == Key.Backspace ? "Back" : k.ToString(), x.ToString());
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Records each scroll event it receives, so the test can check the number of events as well as
    /// their size and place.
    /// </summary>
    sealed class Wheel : Component, IScrollHandler
    {
        public readonly List<(float Notches, Vector2 At)> turns = new();
        public void OnScroll(PointerEvent e) => turns.Add((e.ScrollDelta, e.Position));
    }

    /// <summary>
    /// The wheel value is a running total with 120 to a notch, and a turn is the change since the
    /// last frame: 240 - 360 gives -1 and 480 - 240 gives 2. The first frame only sets the starting
    /// point, and the change to 600 comes while the window is inactive, so neither may reach the
    /// handler.
    /// </summary>
    [Fact]
    public void A_turn_of_the_wheel_scrolls_what_lies_under_the_mouse_by_its_notches()
    {
        // The strip is as large as the canvas and centred on it, so the mouse is over it wherever
        // it points in the picture.
        var strip = new Node("Strip", _runtime.Scenes.ActiveRoot) { Size = new Vector2(1920, 1080), LocalPosition = new Vector3(960, 540, 0) };
        strip.AddComponent<Slots.Engine.Elements.Image>();
        var wheel = strip.AddComponent<Wheel>();
        Frame(640, 400, left: false, wheel: 360);       // where the wheel stands when the game starts: no turn
        Frame(640, 400, left: false, wheel: 240);       // one notch towards the player
        Frame(640, 400, left: false, wheel: 480);       // two away
        Frame(640, 400, left: false, active: false, wheel: 600);
        Assert.Equal([(-1f, new Vector2(960, 540)), (2f, new Vector2(960, 540))], wheel.turns);
    }
}
