/*
 * Runs the game as a separate process and judges it from outside. The first test reads the log and
 * the preferences file the run leaves in its data folder. The second drives the live window with X
 * tools on a virtual display, then starts the game again on the same data folder, which is how the
 * placement reaches the second run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Slots.Desktop.Hosting;

namespace Desktop.Tests;

/// <summary>The game's window as the player gets it: fitted to the screen, its own icon, a least size, where it was.</summary>
public sealed class WindowTests
{
    [LinuxFact(needsEgl: true)]
    public void An_oversize_size_is_fitted_to_the_screen_in_its_shape_and_kept_so()
    {
        string dir = SlotsProcess.TempDir();
        var r = SlotsProcess.Run(["--data-dir", dir, "--size", "8000x6000", "--exit-after", "1"]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        var m = Regex.Match(log, @"a window of 8000x6000 does not fit the screen \((\d+)x(\d+) at [-\d]+,[-\d]+\): it opens at (\d+)x(\d+)");
        Assert.True(m.Success, log);
        // n holds screen width, screen height, window width and window height, in that order.
        int[] n = Enumerable.Range(1, 4).Select(i => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(n[2] <= n[0] && n[3] <= n[1], m.Value);
        Assert.True(n[2] == n[0] || n[3] == n[1], "as large as the screen allows: " + m.Value);
        // 8000x6000 is 4:3; the tolerance leaves room for whole pixels, as 1386x1040 gives 1.3327.
        Assert.InRange(n[2] / (double)n[3], 4 / 3.0 - 0.01, 4 / 3.0 + 0.01);
        var prefs = File.ReadAllText(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName));
        Assert.Matches($"\"{WindowPlacement.WidthKey}\": \\{{[^}}]*\"v\": {n[2]}", prefs);
    }

    [XServerFact]
    public void The_window_has_its_own_icon_a_least_size_and_opens_again_where_it_was_left()
    {
        using var x = new XServer();
        string dir = SlotsProcess.TempDir();
        var env = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "x11", ["DISPLAY"] = x.Display };

        (int X, int Y, int W, int H) left;
        // Runs in the background because the window has to be inspected while the game is up; the
        // tool calls below must fit in its 8 seconds.
        var first = Task.Run(() => SlotsProcess.Run(["--data-dir", dir, "--exit-after", "8"], env));
        var window = x.WaitForWindow("Slots", TimeSpan.FromSeconds(60)) ?? throw new Xunit.Sdk.XunitException("no window: " + first.Result.StdErr);
        Assert.Contains("Icon (128 x 128)", x.Tool("xprop", "-id", window, "_NET_WM_ICON"));
        Assert.Contains("minimum size: 960 by 540", x.Tool("xprop", "-id", window, "WM_NORMAL_HINTS"));
        // smaller than the least: the window stays at the least
        x.Tool("xdotool", "windowsize", window, "500", "300");
        Thread.Sleep(500);
        var small = x.Geometry(window);
        Assert.True(small.W >= 960 && small.H >= 540, $"{small}");
        x.Tool("xdotool", "windowsize", window, "1100", "700");
        x.Tool("xdotool", "windowmove", window, "210", "120");
        Thread.Sleep(500);
        left = x.Geometry(window);
        // Result waits for the first run to end, so it has finished with the data folder before
        // the second starts.
        Assert.Equal(0, first.Result.ExitCode);

        var second = Task.Run(() => SlotsProcess.Run(["--data-dir", dir, "--exit-after", "4"], env));
        window = x.WaitForWindow("Slots", TimeSpan.FromSeconds(60)) ?? throw new Xunit.Sdk.XunitException("no window: " + second.Result.StdErr);
        Thread.Sleep(1000);
        var again = x.Geometry(window);
        Assert.Equal(0, second.Result.ExitCode);
        Assert.Equal((1100, 700), (left.W, left.H));
        // Compared with the geometry measured in the first run, not with the 210,120 asked of
        // xdotool.
        Assert.Equal(left, again);
    }
}
