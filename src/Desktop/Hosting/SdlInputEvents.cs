using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Slots.Engine.Input;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Every press, release and move of the mouse and every key press and release as the window system delivers
/// them, in order. The framework reads the devices once a frame, which loses a press and release that fall
/// within one frame (a quick touchpad tap, a tool that clicks); an SDL event watch sees each event as it is
/// queued, on the thread that pumps the events (the game's), and keeps it here until the next frame takes it.
/// It only watches: the framework still gets every event (text, window).
/// </summary>
internal sealed unsafe class SdlInputEvents : IDisposable
{
    const uint KeyDownEvent = 0x300, KeyUpEvent = 0x301, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const uint WheelFlipped = 1;
    const byte LeftButton = 1;
    /// <summary>Events kept between frames at most (a stalled frame does not grow the list without end).</summary>
    const int MaxPending = 4096;

    static readonly object Gate = new();
    static readonly List<WindowInput> Pending = new();
    static SdlInputEvents? _installed;

    readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _remove;

    SdlInputEvents(delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> remove) => _remove = remove;

    /// <summary>
    /// The SDL library the framework itself loaded, or zero. Never a copy of our own: a second SDL in the process
    /// (one beside the program, one under runtimes/) would take the watch while the framework pumps the other's
    /// events, and no click would reach the game.
    /// </summary>
    internal static IntPtr Library()
    {
        // MonoGame's SDL binding keeps the handle it loaded; reading it runs the binding's own loader when it has not run yet
        var binding = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl");
        if (binding?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) is IntPtr handle
            && handle != IntPtr.Zero)
            return handle;
        return LoadedInProcess();
    }

    /// <summary>The SDL already mapped into this process (Linux), asked for without loading anything; zero when none is.</summary>
    static IntPtr LoadedInProcess()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        const int RtldNow = 2, RtldNoLoad = 4;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0 || !line.Contains("/libSDL2-2.0.so", StringComparison.Ordinal)) continue;
                var handle = DlOpen(line[slash..], RtldNow | RtldNoLoad);
                if (handle != IntPtr.Zero) return handle;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
        return IntPtr.Zero;
    }

    [DllImport("libc", EntryPoint = "dlopen")]
    static extern IntPtr DlOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string file, int mode);

    /// <summary>Starts watching; null (and the caller reads the devices once a frame) where SDL is not to be had.</summary>
    public static SdlInputEvents? TryInstall()
    {
        if (_installed is not null) return _installed;
        var lib = Library();
        if (lib == IntPtr.Zero
            || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
            return null;
        lock (Gate) Pending.Clear();
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
        return _installed = new SdlInputEvents((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del);
    }

    /// <summary>Moves what arrived since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeAll(List<WindowInput> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type at 0, the button at 16, x and y at 20 and 24.
    // SDL_KeyboardEvent: type at 0, repeat at 13, the key code at 20.
    // SDL_MouseWheelEvent: type at 0, the vertical notches at 20 (positive away from the player), the direction at 24.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Watch(IntPtr userData, IntPtr e)
    {
        try
        {
            byte* p = (byte*)e;
            uint type = *(uint*)p;
            WindowInput input;
            if (type == MouseMotion) input = new(WindowInputKind.Move, *(int*)(p + 20), *(int*)(p + 24));
            else if (type is MouseButtonDown or MouseButtonUp && p[16] == LeftButton)
                input = new(type == MouseButtonDown ? WindowInputKind.Down : WindowInputKind.Up, *(int*)(p + 20), *(int*)(p + 24));
            else if (type == MouseWheel && *(int*)(p + 20) is var notches && notches != 0)
                input = WindowInput.Wheel(*(uint*)(p + 24) == WheelFlipped ? -notches : notches);
            else if (type is KeyDownEvent or KeyUpEvent && p[13] == 0 && KeyOf(*(int*)(p + 20)) is var key && key != Key.None)
                input = type == KeyDownEvent ? WindowInput.KeyDown(key) : WindowInput.KeyUp(key);
            else return 1;
            lock (Gate)
            {
                // a run of moves keeps only its last; presses and releases are all kept
                if (input.Kind == WindowInputKind.Move && Pending.Count > 0 && Pending[^1].Kind == WindowInputKind.Move) Pending[^1] = input;
                else if (Pending.Count < MaxPending) Pending.Add(input);
            }
        }
        catch (Exception) { /* nothing may leave a native callback */ }
        return 1;
    }

    /// <summary>The engine's key for an SDL key code (what the key means in the keyboard's layout), or none.</summary>
    internal static Key KeyOf(int code) => code switch
    {
        ' ' => Key.Space,
        '\r' or 0x40000058 => Key.Enter,            // return, keypad enter
        27 => Key.Escape,
        8 => Key.Backspace,
        '\t' => Key.Tab,
        >= 'a' and <= 'z' => Key.A + (code - 'a'),
        >= '0' and <= '9' => Key.D0 + (code - '0'),
        >= 0x4000003A and <= 0x40000044 => Key.F1 + (code - 0x4000003A),   // F1 to F11
        0x40000045 => Key.F12,
        0x4000004F => Key.Right,
        0x40000050 => Key.Left,
        0x40000051 => Key.Down,
        0x40000052 => Key.Up,
        0x400000E2 => Key.LeftAlt,
        0x400000E6 => Key.RightAlt,
        _ => Key.None,
    };

    public void Dispose()
    {
        if (_installed != this) return;
        _remove(&Watch, IntPtr.Zero);
        _installed = null;
        lock (Gate) Pending.Clear();
    }
}
