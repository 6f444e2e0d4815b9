/*
 * Drives level downloads end to end, from DownloadLevel through a real loopback server to the
 * stored file, the replaced pictures and the Unlock_Level preference that marks a bundle as
 * applied. Each test builds its own ContentWorld, puts bundles on the server or straight into the
 * data folder, and then moves the host's clock with Step or Advance, because answers and loads are
 * handled only as frames run. What happened is read back from the log lines, the server's request
 * list, the files, the preferences and the prompt. Tests of start-up must write files and
 * preferences before they call Start.
 */
using System.Net;
using System.Net.Sockets;
using Slots.Game.Content;

namespace Slots.Game.Tests.Content;

public class BundleDownloadTests
{
    /// <summary>
    /// A record picture of bundle 4's theme, so Replaced(Wild) tells whether that bundle has been
    /// loaded.
    /// </summary>
    const string Wild = "DureZiroDuzudavu/SymbolWild";

    [Fact]
    public void A_first_download_stores_the_bundle_loads_it_two_seconds_later_and_asks_for_a_restart()
    {
        using var w = new ContentWorld();
        w.Serve(4, ContentWorld.SmallBundle(4));

        w.Handler.DownloadLevel(4);
        // Both lines and the prompt are there before any frame has run, so DownloadLevel itself
        // produces them.
        Assert.Equal(["level: 4", "start"], w.Lines);
        Assert.True(w.Prompt.showing);
        Assert.Equal(AssetBundleHandler.StartedText, w.Prompt.text);
        Assert.False(w.Prompt.buttonShown);

        // the answer comes in one frame, the sequence reads it in the next
        w.Host.Step(2);
        Assert.Equal(["GET /4 200"], w.Server.Requests);
        Assert.True(File.Exists(w.Stored(4)));
        Assert.Contains("Saved Data to: " + w.Stored(4).Replace("/", "\\"), w.Lines);
        Assert.False(w.Replaced(Wild));

        // Stops just short of the two-second load: the file is stored, but the preference is still
        // 0. The next 0.2 s brings the total to about 2.1 s and crosses the mark.
        w.Host.Advance(1.9f);
        Assert.Equal(AssetBundleHandler.StartedText, w.Prompt.text);
        Assert.Equal(0, w.Preference(4));

        w.Host.Advance(0.2f);
        Assert.True(w.Replaced(Wild));
        Assert.True(w.Prompt.showing);
        Assert.Equal(AssetBundleHandler.RestartText, w.Prompt.text);
        Assert.True(w.Prompt.buttonShown);
        Assert.Equal(1, w.Preference(4));
        // Compares the whole list, so a further log line above debug level anywhere in the
        // sequence breaks this test.
        Assert.Equal(["level: 4", "start", "Success", "Saved Data to: " + w.Stored(4).Replace("/", "\\")], w.Lines);

        // the prompt stays until the player restarts; the restart ends the game
        w.Host.Advance(5f);
        Assert.True(w.Prompt.showing);
        w.Prompt.restartButton!.SimulatePress();
        w.Prompt.restartButton.SimulateRelease();
        Assert.True(w.Runtime.Device.QuitRequested);
    }

    [Theory]
    [InlineData(3f)]    // levels 6 and 10 reached one after the other
    [InlineData(0f)]    // both passed in one gain: the two downloads run side by side
    public void Two_level_ups_of_one_run_fetch_their_own_bundles_in_turn(float between)
    {
        using var w = new ContentWorld();
        w.Serve(4, ContentWorld.SmallBundle(4));
        w.Serve(5, ContentWorld.SmallBundle(5));
        w.Handler.DownloadLevel(4);
        // With 3 s the first bundle is loaded before the second is asked for; with 0 both
        // downloads are under way together and must not mix up their files or preferences.
        w.Host.Advance(between);
        w.Handler.DownloadLevel(5);
        w.Host.Advance(3f);
        // side by side, the two requests may reach the server in either order
        Assert.Equal(["GET /4 200", "GET /5 200"], between > 0 ? w.Server.Requests : w.Server.Requests.Order(StringComparer.Ordinal));
        Assert.Equal((1, 1), (w.Preference(4), w.Preference(5)));
        Assert.True(w.Replaced("ZavevurIdoreZiviz1/SymbolWild"));
        Assert.True(w.Replaced(Wild));
        Assert.True(File.Exists(w.Stored(4)) && File.Exists(w.Stored(5)));
    }

    [Fact]
    public void A_level_announced_again_while_its_bundle_is_on_the_way_leaves_it_to_load()
    {
        using var w = new ContentWorld();
        w.Serve(4, ContentWorld.SmallBundle(4));
        w.Handler.DownloadLevel(4);
        w.Host.Step(2);
        // stored, not yet loaded: the second ask must not take the file away from the load
        w.Handler.DownloadLevel(4);
        // Only the last two lines belong to the second ask; the first download has already logged
        // its own before them.
        Assert.Equal(["level: 4", "Level is being downloaded"], w.Lines.TakeLast(2));
        w.Host.Advance(2.5f);
        // A single request shows that the second ask started no download of its own.
        Assert.Equal(["GET /4 200"], w.Server.Requests);
        Assert.Equal(1, w.Preference(4));
        Assert.True(File.Exists(w.Stored(4)));
    }

    /// <summary>
    /// Columns: whether the file is stored, the preference, the lines DownloadLevel logs at once,
    /// and the requests the server has seen 2.5 s later.
    /// </summary>
    public static TheoryData<bool, int, string[], string[]> Stored() => new()
    {
        // file present, preference 0: the file goes and the bundle is fetched again
        { true, 0, ["level: 5", "Level is already downloaded", "level: 5", "start"], ["GET /5 200"] },
        // file present and applied: only the three lines
        { true, 1, ["level: 5", "Level is already downloaded", "Level is already loaded"], [] },
        // applied once but the file is gone: fetched again, and no restart is asked for the second time
        { false, 1, ["level: 5", "start"], ["GET /5 200"] },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void What_is_stored_decides_whether_a_level_is_fetched(bool file, int preference, string[] lines, string[] requests)
    {
        using var w = new ContentWorld();
        w.Serve(5, ContentWorld.SmallBundle(5));
        if (file) File.WriteAllBytes(w.Stored(5), ContentWorld.SmallBundle(5));
        // Set after the world's constructor has already started the game, so the start-up load
        // does not act on it. Clearing the log leaves only what DownloadLevel writes.
        w.Runtime.Preferences.SetInt("Unlock_Level5", preference);
        w.Log.Clear();

        w.Handler.DownloadLevel(5);
        // Must be compared before time moves on, because a fetch adds its "Success" and "Saved
        // Data to" lines in later frames.
        Assert.Equal(lines, w.Lines);
        w.Host.Advance(2.5f);
        Assert.Equal(requests, w.Server.Requests);
        // The file is expected if it was there or was fetched. The last row gives false || 1 > 0,
        // which is true; in the first row the deleted file is back after the new download.
        Assert.Equal(file || requests.Length > 0, File.Exists(w.Stored(5)));
        Assert.False(w.Prompt.showing && preference == 1);
    }

    [Fact]
    public void Level_zero_and_numbers_outside_the_bundles_fetch_nothing()
    {
        using var w = new ContentWorld();
        w.Handler.DownloadLevel(0);
        Assert.Equal(["Level 0 is selected"], w.Lines);
        // Number 3 counts as downloaded although the data folder is empty, while 4, the lowest
        // bundle number, needs its file.
        Assert.True(w.Handler.IsBundleDownloaded(3));
        Assert.False(w.Handler.IsBundleDownloaded(4));
        // 10 is the highest bundle number; beyond it the path is an empty string and not an
        // exception.
        Assert.Equal("", w.Handler.GetBundlePath(11));
        Assert.Equal(w.Stored(10), w.Handler.GetBundlePath(10));
        w.Host.Advance(1f);
        Assert.Empty(w.Server.Requests);
    }

    [Fact]
    public void Start_up_loads_every_applied_bundle_into_its_own_theme_without_a_prompt()
    {
        using var w = new ContentWorld();
        File.WriteAllBytes(w.Stored(4), ContentWorld.SmallBundle(4));
        File.WriteAllBytes(w.Stored(7), ContentWorld.SmallBundle(7));
        // stored but never applied: left alone at start-up
        File.WriteAllBytes(w.Stored(5), ContentWorld.SmallBundle(5));
        w.Runtime.Preferences.SetInt("Unlock_Level4", 1);
        w.Runtime.Preferences.SetInt("Unlock_Level7", 1);
        // Start throws the running host away and builds a new one on the same data folder, so the
        // preferences have to be on disk for the new runtime to find them.
        w.Runtime.Preferences.Save();

        w.Start();
        w.Host.Advance(2.5f);
        Assert.True(w.Replaced(Wild));
        Assert.True(w.Replaced("DirozevEzez/SymbolWild"));
        Assert.False(w.Replaced("ZavevurIdoreZiviz1/SymbolWild"));
        // each bundle only into its own theme's records
        Assert.False(w.Replaced("RivazOzad/SymbolWild"));
        Assert.False(w.Prompt.showing);
        Assert.DoesNotContain("Failed to load AssetBundle!", w.Lines);
        Assert.Empty(w.Server.Requests);
    }

    [Fact]
    public void An_applied_bundle_whose_file_is_missing_fails_once_per_start_and_the_game_goes_on()
    {
        using var w = new ContentWorld();
        w.Runtime.Preferences.SetInt("Unlock_Level6", 1);
        w.Runtime.Preferences.Save();
        for (int start = 0; start < 2; start++)
        {
            w.Start();
            w.Host.Advance(5f);
            // The log belongs to the runtime, which each Start replaces, so the count is 1 in both
            // passes and not 2 in the second. The preference stays 1, which is why the next start
            // tries again.
            Assert.Equal(1, w.Log.Count("Failed to load AssetBundle!"));
            Assert.Equal(1, w.Preference(6));
            Assert.False(w.Prompt.showing);
        }
    }

    public static TheoryData<string, string> NetworkFailures() => new()
    {
        { "server down", "refused" },
        { "silent server", "timed out" },
        { "body over the limit", "over the limit" },
    };

    [Theory]
    [MemberData(nameof(NetworkFailures))]
    public void A_network_failure_logs_its_error_and_stores_nothing(string failure, string why)
    {
        using var w = new ContentWorld();
        // Listens but never accepts or answers: the client can connect and then waits until its
        // own timeout. Port 0 lets the system choose a free port.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var silentUrl = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/";
        string url = failure switch
        {
            "server down" => $"http://127.0.0.1:{FreePort()}/",
            "silent server" => silentUrl,
            _ => w.Server.BaseUrl,
        };
        // 4096 bytes against the limit of 1024 set below make the "body over the limit" case. The
        // other two cases use other addresses and never ask for this file.
        w.Serve(4, new byte[4096]);
        w.Start(url, h =>
        {
            h.maxDownloadBytes = 1024;
            // Shortened from the 20 s that ContentWorld sets, so the timeout falls well inside the
            // 3 s advanced below. The other cases keep the long one, so a slow machine does not
            // turn their error into a timeout.
            if (failure == "silent server") h.downloadTimeout = 0.5f;
        });

        w.Handler.DownloadLevel(4);
        w.Host.Advance(3f);
        // Single demands exactly one such line and returns it, so a failure logged twice would
        // fail here too.
        var error = Assert.Single(w.Lines, l => l.StartsWith("Error while Downloading Data: ", StringComparison.Ordinal));
        Assert.Contains(why, error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Success", w.Lines);
        Assert.False(File.Exists(w.Stored(4)));
        Assert.Empty(w.Outside());
        Assert.Equal(0, w.Preference(4));
    }

    /// <summary>
    /// Binds to a port the system picks, notes its number and releases it on return, so that a
    /// connection to it finds no listener and is refused.
    /// </summary>
    static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
