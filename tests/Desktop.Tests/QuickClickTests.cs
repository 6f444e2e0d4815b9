/*
 * Checks that presses, key taps and wheel turns reach the engine singly and in order, however many
 * share one frame. One route hands ready-made samples to the input bridge through Frame; the other
 * pushes raw SDL events into SDL's queue, takes what the bridge's watch collected, and then feeds
 * those samples to Frame. Both end in the engine step, whose callbacks fill the lists that the
 * tests compare. xUnit builds a new instance for each test, so the runtime, bridge and lists start
 * fresh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Slots.Desktop.Hosting;
using Slots.Desktop.Rendering;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using K = Slots.Desktop.Hosting.WindowInputKind;

namespace Desktop.Tests;

/// <summary>
/// A press and its release within one frame (a touchpad tap, a tool that clicks) is a click: the mouse reaches
/// the game as the window system's events, every one in order.
/// </summary>
public sealed class QuickClickTests : IDisposable
{
    readonly Runtime _runtime = new(new RuntimeOptions { DataDir = SlotsProcess.TempDir(), LogToFile = false, Seed = 1 });
    readonly InputBridge _bridge = new();
    readonly Letterbox _box = new(1920, 1080);
    readonly List<string> _clicks = new();
    readonly List<string> _drags = new();

    public QuickClickTests()
    {
        // "+" at the canvas centre, 200 x 100 (window pixels are canvas units here, y flipped)
        var plus = new Node("Plus", _runtime.Scenes.ActiveRoot) { Size = new(200, 100), Position = new Vector3(960, 540, 0) };
        plus.AddComponent<Image>();
        var button = plus.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add("+"));
        button.OnDragBegin.AddListener(() => _drags.Add("drag"));
    }

    /// <summary>
    /// Plays one frame at 60 Hz. The events are applied before the step, so the step that follows
    /// sees all of them at once. The flag true stands for a window that has the player's attention;
    /// tests of a window that is away call the bridge themselves with false.
    /// </summary>
    void Frame(params WindowInput[] samples)
    {
        _bridge.ApplyEvents(_runtime.Input, _box, true, samples);
        _runtime.Step(1f / 60f);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_click_and_five_quick_taps_are_five()
    {
        // The point 960, 540 is the middle of a 1920 x 1080 canvas, so flipping y leaves it in
        // place: 1080 - 540 = 540.
        Frame(new(K.Move, 960, 540), new(K.Down, 960, 540), new(K.Up, 960, 540));
        Assert.Equal(["+"], _clicks);

        // five taps within two frames
        Frame(new(K.Down, 960, 540), new(K.Up, 960, 540), new(K.Down, 961, 540), new(K.Up, 961, 540), new(K.Down, 960, 541));
        // The third tap straddles the two frames: its press ended the frame before and its release
        // opens this one. That makes three presses there and two here.
        Frame(new(K.Up, 960, 541), new(K.Down, 960, 540), new(K.Up, 960, 540), new(K.Down, 959, 540), new(K.Up, 959, 540));
        // One click from the first frame plus the five taps.
        Assert.Equal(6, _clicks.Count);
        Assert.False(_runtime.Input.IsPointerDown);
    }

    [Fact]
    public void A_drag_is_still_a_drag_and_a_press_while_the_window_is_away_is_no_click()
    {
        // The pointer travels 140 units from the press and leaves the button, which reaches only
        // 100 units from its centre. Two moves still begin a single drag, and the release must not
        // count as a click.
        Frame(new(K.Down, 960, 540), new(K.Move, 1000, 540), new(K.Move, 1100, 540));
        Frame(new WindowInput(K.Up, 1100, 540));
        Assert.Equal(["drag"], _drags);
        Assert.Empty(_clicks);

        _bridge.ApplyEvents(_runtime.Input, _box, false, [new WindowInput(K.Down, 960, 540), new WindowInput(K.Up, 960, 540)]);
        _runtime.Step(1f / 60f);
        Assert.Empty(_clicks);
    }

    // SDL_Init(SDL_INIT_EVENTS) and SDL_PushEvent: the events go through SDL's own queue to the watch
    delegate int SdlInit(uint flags);
    delegate int SdlPushEvent(byte[] e);

    [LinuxFact]
    public void The_window_systems_press_and_release_of_one_frame_reach_the_engine_as_one_click_and_a_key_tap_as_one_press()
    {
        // The events have to be pushed through the library handle that the game's own code uses,
        // because each loaded copy of SDL would have its own queue and watches.
        var lib = SdlInputEvents.Library();
        Assert.NotEqual(IntPtr.Zero, lib);
        var init = Marshal.GetDelegateForFunctionPointer<SdlInit>(NativeLibrary.GetExport(lib, "SDL_Init"));
        var push = Marshal.GetDelegateForFunctionPointer<SdlPushEvent>(NativeLibrary.GetExport(lib, "SDL_PushEvent"));
        // SDL_Init returns 0 on success. The order matters: events first, then the bridge's watch,
        // then the pushes, since a watch sees only what is pushed after it is added.
        Assert.Equal(0, init(0x4000));
        Assert.True(_bridge.UseWindowEvents());

        // Lays out an SDL2 mouse event by hand in the 56 bytes of the SDL_Event union: type at 0,
        // button at 16, pressed state at 17, x at 20 and y at 24. A motion event keeps x and y at
        // the same offsets, so it can share this builder.
        byte[] Event(uint type, byte button, int x, int y)
        {
            var e = new byte[56];
            BitConverter.TryWriteBytes(e.AsSpan(0), type);
            e[16] = button;
            e[17] = (byte)(type == 0x401 ? 1 : 0);
            BitConverter.TryWriteBytes(e.AsSpan(20), x);
            BitConverter.TryWriteBytes(e.AsSpan(24), y);
            return e;
        }
        push(Event(0x400, 0, 960, 540));   // motion
        push(Event(0x401, 3, 960, 540));   // right button: not the finger
        push(Event(0x401, 1, 960, 540));
        push(Event(0x402, 1, 960, 540));

        // A keyboard event differs in its middle: pressed state at 12, repeat flag at 13, and the
        // key code at 20, where ' ' is 32.
        byte[] KeyEvent(uint type, int code, byte repeat)
        {
            var e = new byte[56];
            BitConverter.TryWriteBytes(e.AsSpan(0), type);
            e[12] = (byte)(type == 0x300 ? 1 : 0);
            e[13] = repeat;
            BitConverter.TryWriteBytes(e.AsSpan(20), code);
            return e;
        }
        push(KeyEvent(0x300, ' ', 0));
        push(KeyEvent(0x300, ' ', 1));     // the system's key repeat: no second press
        push(KeyEvent(0x301, ' ', 0));

        var samples = new List<WindowInput>();
        SdlInputEvents.TryInstall()!.TakeAll(samples);   // the watch the bridge installed
        // Seven events went in and five samples come out: the right button and the key repeat are
        // dropped, and the rest keep their order across mouse and keyboard.
        Assert.Equal([new(K.Move, 960, 540), new(K.Down, 960, 540), new(K.Up, 960, 540), WindowInput.KeyDown(Key.Space), WindowInput.KeyUp(Key.Space)], samples);
        var presses = new List<Key>();
        // The listener has to be in place before the frame, as the press is announced while the
        // frame runs.
        _runtime.Input.KeyPressed.AddListener(presses.Add);
        Frame([.. samples]);
        Assert.Equal(["+"], _clicks);
        Assert.Equal([Key.Space], presses);
        // After a tap within one frame the press is still reported for that frame, although the
        // key is no longer held.
        Assert.True(_runtime.Input.GetKeyDown(Key.Space));
        Assert.False(_runtime.Input.GetKey(Key.Space));
    }

    sealed class Wheel : Component, IScrollHandler
    {
        public readonly List<(float Notches, Vector2 At)> turns = new();
        public void OnScroll(PointerEvent e) => turns.Add((e.ScrollDelta, e.Position));
    }

    [LinuxFact]
    public void The_window_systems_wheel_turns_scroll_what_lies_under_the_mouse_flipped_or_not()
    {
        // The wheel handler joins the button on the same node, so the last assertion can also show
        // that scrolling does not click.
        var wheel = _runtime.Scenes.ActiveRoot.Find("Plus")!.AddComponent<Wheel>();
        var lib = SdlInputEvents.Library();
        var init = Marshal.GetDelegateForFunctionPointer<SdlInit>(NativeLibrary.GetExport(lib, "SDL_Init"));
        var push = Marshal.GetDelegateForFunctionPointer<SdlPushEvent>(NativeLibrary.GetExport(lib, "SDL_PushEvent"));
        Assert.Equal(0, init(0x4000));
        Assert.True(_bridge.UseWindowEvents());
        // In an SDL wheel event the vertical amount sits at 20 and the direction at 24, where 1
        // means flipped. The horizontal amount at 16 stays zero.
        byte[] Turn(int notches, uint direction)
        {
            var e = new byte[56];
            BitConverter.TryWriteBytes(e.AsSpan(0), 0x403u);
            BitConverter.TryWriteBytes(e.AsSpan(20), notches);
            BitConverter.TryWriteBytes(e.AsSpan(24), direction);
            return e;
        }
        push(Turn(-2, 0));
        push(Turn(1, 1));                   // a flipped wheel: one notch towards the player
        var samples = new List<WindowInput>();
        SdlInputEvents.TryInstall()!.TakeAll(samples);
        Assert.Equal([WindowInput.Wheel(-2), WindowInput.Wheel(-1)], samples);

        // The move puts the pointer over the node first. The two turns of this frame must arrive
        // as -2 and -1, not as a sum of -3.
        Frame([new(K.Move, 960, 540), .. samples]);
        // Without a new move, the turn goes to where the pointer was left in the frame before.
        Frame(WindowInput.Wheel(3));
        _bridge.ApplyEvents(_runtime.Input, _box, false, [WindowInput.Wheel(5)]);   // the window away: no turn
        _runtime.Step(1f / 60f);
        Assert.Equal([(-2f, new Vector2(960, 540)), (-1f, new Vector2(960, 540)), (3f, new Vector2(960, 540))], wheel.turns);
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// xUnit calls this after each test, also after a failed one.
    /// </summary>
    public void Dispose()
    {
        _bridge.Dispose();
        _runtime.Dispose();
    }
}
