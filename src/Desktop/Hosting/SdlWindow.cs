using System.Runtime.InteropServices;

namespace Slots.Desktop.Hosting;

/// <summary>
/// What the framework does not offer of its SDL window: the screens' usable areas, a minimum size and an icon of
/// our own. Each call does nothing (or answers nothing) where the library lacks the function.
/// </summary>
internal static unsafe class SdlWindow
{
    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect { public int X, Y, W, H; }

    static readonly IntPtr Lib = SdlInputEvents.Library();

    static IntPtr Fn(string name) => Lib != IntPtr.Zero && NativeLibrary.TryGetExport(Lib, name, out var f) ? f : IntPtr.Zero;

    /// <summary>The usable area of each screen (without task bars), the main one first; empty when not known.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        var count = Fn("SDL_GetNumVideoDisplays");
        var usable = Fn("SDL_GetDisplayUsableBounds");
        if (count == IntPtr.Zero || usable == IntPtr.Zero) return [];
        int n = ((delegate* unmanaged[Cdecl]<int>)count)();
        var screens = new List<ScreenArea>();
        for (int i = 0; i < n; i++)
        {
            SdlRect r;
            if (((delegate* unmanaged[Cdecl]<int, SdlRect*, int>)usable)(i, &r) == 0 && r.W > 0 && r.H > 0)
                screens.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
        }
        return screens;
    }

    /// <summary>The window manager's frame around the window's inside (top, left), or zeros when not known.</summary>
    public static (int Top, int Left) Borders(IntPtr window)
    {
        var f = Fn("SDL_GetWindowBordersSize");
        int top = 0, left = 0, bottom = 0, right = 0;
        if (window == IntPtr.Zero || f == IntPtr.Zero
            || ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, int>)f)(window, &top, &left, &bottom, &right) != 0)
            return (0, 0);
        return (top, left);
    }

    public static void SetMinimumSize(IntPtr window, int width, int height)
    {
        var f = Fn("SDL_SetWindowMinimumSize");
        if (window != IntPtr.Zero && f != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)f)(window, width, height);
    }

    /// <summary>Gives the window an icon from straight-alpha RGBA bytes (row 0 at the top); false where SDL cannot.</summary>
    public static bool SetIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        var create = Fn("SDL_CreateRGBSurfaceFrom");
        var set = Fn("SDL_SetWindowIcon");
        var free = Fn("SDL_FreeSurface");
        if (window == IntPtr.Zero || create == IntPtr.Zero || set == IntPtr.Zero || free == IntPtr.Zero || rgba.Length != width * height * 4)
            return false;
        fixed (byte* px = rgba)
        {
            // byte order R, G, B, A in memory: the masks of a little-endian 32-bit pixel
            var surface = ((delegate* unmanaged[Cdecl]<byte*, int, int, int, int, uint, uint, uint, uint, IntPtr>)create)(
                px, width, height, 32, width * 4,
                BitConverter.IsLittleEndian ? 0x000000FFu : 0xFF000000u, BitConverter.IsLittleEndian ? 0x0000FF00u : 0x00FF0000u,
                BitConverter.IsLittleEndian ? 0x00FF0000u : 0x0000FF00u, BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
            if (surface == IntPtr.Zero) return false;
            // SDL keeps its own copy of the picture
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }
}
