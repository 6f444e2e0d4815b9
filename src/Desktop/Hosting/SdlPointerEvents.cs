using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Every press, release and move of the mouse as the window system delivers it, in order. The framework reads the
/// mouse once a frame, which loses a press and release that fall within one frame (a quick touchpad tap); an SDL
/// event watch sees each event as it is queued, on the thread that pumps the events (the game's), and keeps it
/// here until the next frame takes it. Only watches: the framework still gets every event (wheel, keys, window).
/// </summary>
internal sealed unsafe class SdlPointerEvents : IDisposable
{
    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    /// <summary>Events kept between frames at most (a stalled frame does not grow the list without end).</summary>
    const int MaxPending = 4096;

    static readonly object Gate = new();
    static readonly List<PointerSample> Pending = new();
    static SdlPointerEvents? _installed;

    readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _remove;

    SdlPointerEvents(delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> remove) => _remove = remove;

    /// <summary>The library's names on the systems the framework ships it for.</summary>
    internal static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    /// <summary>The framework's SDL library (the one already loaded), or zero.</summary>
    internal static IntPtr Library()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, typeof(SdlPointerEvents).Assembly, null, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>Starts watching; null (and the caller reads the mouse once a frame) where SDL is not to be had.</summary>
    public static SdlPointerEvents? TryInstall()
    {
        if (_installed is not null) return _installed;
        var lib = Library();
        if (lib == IntPtr.Zero
            || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
            return null;
        lock (Gate) Pending.Clear();
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
        return _installed = new SdlPointerEvents((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del);
    }

    /// <summary>Moves what arrived since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeAll(List<PointerSample> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type at 0, the button at 16, x and y at 20 and 24.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Watch(IntPtr userData, IntPtr e)
    {
        try
        {
            uint type = *(uint*)e;
            PointerSampleKind kind;
            if (type == MouseMotion) kind = PointerSampleKind.Move;
            else if (type is MouseButtonDown or MouseButtonUp && *((byte*)e + 16) == LeftButton)
                kind = type == MouseButtonDown ? PointerSampleKind.Down : PointerSampleKind.Up;
            else return 1;
            var sample = new PointerSample(kind, *(int*)((byte*)e + 20), *(int*)((byte*)e + 24));
            lock (Gate)
            {
                // a run of moves keeps only its last; presses and releases are all kept
                if (kind == PointerSampleKind.Move && Pending.Count > 0 && Pending[^1].Kind == PointerSampleKind.Move) Pending[^1] = sample;
                else if (Pending.Count < MaxPending) Pending.Add(sample);
            }
        }
        catch (Exception) { /* nothing may leave a native callback */ }
        return 1;
    }

    public void Dispose()
    {
        if (_installed != this) return;
        _remove(&Watch, IntPtr.Zero);
        _installed = null;
        lock (Gate) Pending.Clear();
    }
}
