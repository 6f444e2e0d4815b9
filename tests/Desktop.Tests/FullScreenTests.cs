/*
 * Runs the game twice on one data folder inside a private X server of 1600 by 900, with key
 * presses timed by --key. The first run switches to full screen and must save that; the second
 * must open that way, then switch back and save again.
 */
namespace Desktop.Tests;

/// <summary>Full screen by F11 or Alt+Enter, kept for the next run.</summary>
public sealed class FullScreenTests
{
    static int Kept(string dir) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json"))).RootElement
            .GetProperty("window_fullscreen").GetProperty("v").GetInt32();

    [XServerFact]
    public void F11_makes_the_window_the_whole_screen_and_the_next_run_opens_so_until_Alt_Enter_frames_it_again()
    {
        using var x = new XServer(1600, 900);
        string dir = SlotsProcess.TempDir();
        var env = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "x11", ["DISPLAY"] = x.Display };

        var first = SlotsProcess.Run(["--data-dir", dir, "--key", "F11@2", "--exit-after", "4"], env);
        Assert.True(first.ExitCode == 0, first.StdErr);
        Assert.Equal(1, Kept(dir));

        // Run returns only when the game has ended, so it goes to a task while the window is
        // measured. The measurement must come before Enter at 3.2 seconds, which falls inside the
        // Alt hold.
        var second = Task.Run(() => SlotsProcess.Run(["--data-dir", dir, "--key", "LeftAlt@3-3.5", "--key", "Enter@3.2", "--exit-after", "5"], env));
        var window = x.WaitForWindow("Slots", TimeSpan.FromSeconds(60)) ?? throw new Xunit.Sdk.XunitException("no window: " + second.Result.StdErr);
        Thread.Sleep(1500);
        var whole = x.Geometry(window);
        Assert.Equal((1600, 900), (whole.W, whole.H));
        Assert.True(second.Result.ExitCode == 0, second.Result.StdErr);
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("in a window", log);
        Assert.Equal(0, Kept(dir));
    }
}
