using System.Globalization;
using Slots.Engine.Services;

namespace Slots.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels: a screen's usable area, or a window.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>How much of <paramref name="other"/> lies on this area, in pixels each way.</summary>
    public (int W, int H) Overlap(ScreenArea other) =>
        (Math.Max(0, Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X)),
         Math.Max(0, Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y)));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}");
}

/// <summary>
/// Where the window opens and how large: the size asked on the command line, else the one kept in the preferences
/// from the last run, else the default; fitted to the screen it opens on (smaller in the same shape) and never below
/// the minimum; at the kept position when that is on a screen, else centred. A kept entry below the minimum or off
/// every screen is not used, and one line says so.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 960, MinHeight = 540;
    public const string WidthKey = "window_width", HeightKey = "window_height", XKey = "window_x", YKey = "window_y";

    /// <summary>Of a window at a kept position, this much must lie on a screen (its title bar, to take it by).</summary>
    public const int VisibleWidth = 120, VisibleHeight = 40;

    /// <summary>A window's size and where it opens (null: centred on the first screen).</summary>
    public readonly record struct Placement(int Width, int Height, int? X, int? Y);

    /// <summary>
    /// The placement for a run. <paramref name="asked"/> is the --size (null when not given); <paramref name="screens"/>
    /// the usable areas of the screens, the main one first (none known: nothing is fitted).
    /// </summary>
    public static Placement Choose((int W, int H)? asked, (int W, int H) fallback, Preferences prefs,
        IReadOnlyList<ScreenArea> screens, Action<string> say)
    {
        int? keptW = Int(prefs, WidthKey), keptH = Int(prefs, HeightKey), keptX = Int(prefs, XKey), keptY = Int(prefs, YKey);
        (int W, int H) size = asked ?? fallback;
        if (asked is null && keptW is { } w && keptH is { } h)
        {
            if (w >= MinWidth && h >= MinHeight) size = (w, h);
            else say(string.Create(CultureInfo.InvariantCulture, $"the window size kept in the preferences ({w}x{h}) is below the least of {MinWidth}x{MinHeight}; not used"));
        }
        int? x = null, y = null;
        var screen = screens.Count > 0 ? screens[0] : (ScreenArea?)null;
        if (keptX is { } kx && keptY is { } ky)
        {
            // the screen it opens on is the one that has the most of it
            var on = screens.Select(s => (s, o: s.Overlap(new ScreenArea(kx, ky, size.W, size.H))))
                .Where(t => t.o.W >= Math.Min(VisibleWidth, size.W) && t.o.H >= Math.Min(VisibleHeight, size.H))
                .OrderByDescending(t => (long)t.o.W * t.o.H)
                .Select(t => (ScreenArea?)t.s).FirstOrDefault();
            if (on is { } found)
            {
                (x, y, screen) = (kx, ky, found);
            }
            else if (screens.Count > 0)
                say(string.Create(CultureInfo.InvariantCulture, $"the window position kept in the preferences ({kx},{ky}) is off every screen; the window opens centred"));
        }
        var fitted = screen is { } area ? Fit(size, area) : AtLeastMinimum(size, null);
        if (fitted.W < size.W || fitted.H < size.H)
            say(string.Create(CultureInfo.InvariantCulture, $"a window of {size.W}x{size.H} does not fit the screen ({screen}): it opens at {fitted.W}x{fitted.H}"));
        else if (fitted != size)
            say(string.Create(CultureInfo.InvariantCulture, $"a window of {size.W}x{size.H} is below the least of {MinWidth}x{MinHeight}: it opens at {fitted.W}x{fitted.H}"));
        if (x is { } px && y is { } py && screen is { } s2 && (fitted.W < size.W || fitted.H < size.H))
        {
            // a window made smaller to fit its screen is kept on it whole
            x = Math.Clamp(px, s2.X, Math.Max(s2.X, s2.X + s2.Width - fitted.W));
            y = Math.Clamp(py, s2.Y, Math.Max(s2.Y, s2.Y + s2.Height - fitted.H));
        }
        return new Placement(fitted.W, fitted.H, x, y);
    }

    /// <summary>A size made to fit an area: smaller in the same shape when it is too large, and at least the minimum (or the area).</summary>
    public static (int W, int H) Fit((int W, int H) size, ScreenArea area)
    {
        var (w, h) = size;
        if (w > area.Width || h > area.Height)
        {
            double k = Math.Min((double)area.Width / w, (double)area.Height / h);
            (w, h) = (Math.Max(1, (int)Math.Floor(w * k)), Math.Max(1, (int)Math.Floor(h * k)));
        }
        return AtLeastMinimum((w, h), area);
    }

    static (int W, int H) AtLeastMinimum((int W, int H) size, ScreenArea? area)
    {
        int minW = area is { } a ? Math.Min(MinWidth, a.Width) : MinWidth, minH = area is { } b ? Math.Min(MinHeight, b.Height) : MinHeight;
        return (Math.Max(size.W, minW), Math.Max(size.H, minH));
    }

    public const string FullScreenKey = "window_fullscreen";

    /// <summary>Whether the last run left the window full screen; a kept value that is not 0 or 1 is not, said once.</summary>
    public static bool FullScreen(Preferences prefs, Action<string> say)
    {
        if (!prefs.HasKey(FullScreenKey)) return false;
        if (Int(prefs, FullScreenKey) is 0 or 1) return Int(prefs, FullScreenKey) == 1;
        say($"preference {FullScreenKey} is {prefs.Describe(FullScreenKey)}, not 0 or 1: the window opens in a frame");
        prefs.DeleteKey(FullScreenKey);
        return false;
    }

    public static void KeepFullScreen(Preferences prefs, bool value)
    {
        prefs.SetInt(FullScreenKey, value ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Keeps the window's size and position for the next run.</summary>
    public static void Keep(Preferences prefs, int width, int height, int x, int y)
    {
        prefs.SetInt(WidthKey, width);
        prefs.SetInt(HeightKey, height);
        prefs.SetInt(XKey, x);
        prefs.SetInt(YKey, y);
        prefs.Save();
    }

    // a kept value of another kind (a string, a float) is no value
    static int? Int(Preferences prefs, string key) =>
        prefs.HasKey(key) && prefs.GetInt(key, int.MinValue) is var v && v != int.MinValue ? v : null;
}
