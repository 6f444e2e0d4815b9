/*
 * Tests the content verbs of slots-tools end to end: making the theme bundles, serving them,
 * playing against the server and refusing bad arguments. MadeBundles runs the bundles verb once,
 * and xUnit hands that one instance to the tests of the class, which only read its folder. The
 * play test starts the server as a separate process through Serve, while the request test runs
 * BundleServer inside the test process.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using Slots.Engine.Assets;
using Slots.Game.Content;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Tools.Commands;
using Slots.Tools.Commands.Play;
using Slots.Tools.Serving;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Content;

/// <summary>The bundles folder made once by 'slots-tools bundles' for the tests that serve it.</summary>
public sealed class MadeBundles : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly int Code;
    public readonly double Seconds;

    /// <summary>
    /// The exit code is kept, not asserted here, so a failed run is reported by the test of the
    /// bundles verb.
    /// </summary>
    public MadeBundles()
    {
        var clock = Stopwatch.StartNew();
        Code = BundlesCommand.Run(["--out", Folder.Path]);
        Seconds = clock.Elapsed.TotalSeconds;
    }

    public void Dispose() => Folder.Dispose();
}

public class ContentToolsTests(MadeBundles made) : IClassFixture<MadeBundles>
{
    [Fact]
    public void The_bundles_verb_makes_one_loadable_bundle_per_later_theme_holding_its_record_pictures()
    {
        Assert.Equal(0, made.Code);
        // The names compare as text, which puts "10" before "4".
        Assert.Equal(["10", "4", "5", "6", "7", "8", "9"], made.Folder.Names());
        foreach (var (n, scene) in ThemeBundles.Themes)
        {
            var bundle = AssetBundle.Read(Path.Combine(made.Folder.Path, n.ToString()), AssetBundleLimits.Default);
            var names = ThemeBundles.PictureNames(ThemeBundles.Records(CSMachineLoader.LoadScene(scene)));
            // The sprites must match the record pictures in order as well as by name.
            Assert.Equal(names, bundle.LoadAllSprites().Select(s => s.Name));
        }
    }

    [Fact]
    public void Play_from_level_5_through_the_level_6_gain_downloads_bundle_4_from_slots_tools_serve()
    {
        using var data = new TempFolder();
        var machine = CSMachineLoader.LoadScene("DirodAvur");
        // The size at level 5, growing by increasePercent of power for each of the four levels
        // above the first. With power 100 and increasePercent 0.5 it is 100 + 100 * 0.5 * 4 = 300,
        // and the xp below becomes 300 * 300 - 100 = 89900.
        float size = machine.power + machine.power * machine.increasePercent * 4;
        var profile = Records.Fresh();
        profile.level = 5;
        profile.xp = size * size - 100;     // the first spin passes level 6
        profile.coins = 200_000;
        // The save must be in the data folder before the play verb runs, since that run starts
        // from it.
        File.WriteAllBytes(data.File(SaveFile.FileName), Records.Bytes(profile));

        using var serve = Serve(made.Folder.Path);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = PlayCommand.Run(["DirodAvur", "--spins", "6", "--seed", "5", "--data-dir", data.Path, "--content-url", serve.Url], output, error);

        Assert.True(code == 0, error.ToString());
        Assert.Contains("GET /4 200", serve.Said());
        // The download is kept under the name level_4, byte for byte what the server's folder
        // holds.
        Assert.Equal(File.ReadAllBytes(Path.Combine(made.Folder.Path, "4")), File.ReadAllBytes(data.File("level_4")));
        var log = File.ReadAllText(data.File("log.txt"));
        Assert.Contains("level: 4", log);
        Assert.Contains("Saved Data to: ", log);
        Assert.DoesNotContain("Failed to load AssetBundle!", log);
        using var prefs = JsonDocument.Parse(File.ReadAllText(data.File("preferences.json")));
        Assert.Contains("Unlock_Level4", prefs.RootElement.GetRawText());
    }

    /// <summary>
    /// Two rows try to climb out of the folder, once plainly and once percent-encoded; /11 is a
    /// well-formed name with no bundle behind it.
    /// </summary>
    public static TheoryData<string, string, int> Requests() => new()
    {
        { "GET", "/4", 200 },
        { "HEAD", "/10", 200 },
        { "GET", "/11", 404 },
        { "GET", "/../4", 404 },
        { "GET", "/%2e%2e%2f4", 404 },
        { "GET", "/", 404 },
        { "POST", "/4", 405 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task The_server_answers_only_the_files_of_its_folder_by_name(string method, string path, int status)
    {
        // Port 0 lets the system pick a free port, so tests running side by side do not collide.
        using var server = BundleServer.Start(made.Folder.Path, IPAddress.Loopback, 0);
        using var http = new HttpClient();
        // the path goes out as written: no client-side tidying of "..", so the server sees what a hostile client sends
        var uri = new Uri(server.BaseUrl + path.TrimStart('/'), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var response = await http.SendAsync(new HttpRequestMessage(new HttpMethod(method), uri));
        Assert.Equal(status, (int)response.StatusCode);
        var body = await response.Content.ReadAsByteArrayAsync();
        // Bundle 4 is fixed here because it is the one GET row that expects 200; another such row
        // would need its own file to compare. HEAD is left out, as its answer carries no body.
        if (status == 200 && method == "GET") Assert.Equal(File.ReadAllBytes(Path.Combine(made.Folder.Path, "4")), body);
        if (status == 404) Assert.StartsWith("<!DOCTYPE html>", System.Text.Encoding.UTF8.GetString(body));
    }

    /// <summary>
    /// Each row has one bad argument and otherwise usable ones: port 70000 is above the limit of
    /// 65535, the host is a name and not an IP address, and the out path is a file that lies beside
    /// the tests.
    /// </summary>
    public static TheoryData<string, string[]> BadLines() => new()
    {
        { "does not exist", ["serve", "/no/such/bundles"] },
        { "--port wants a port number", ["serve", ".", "--port", "70000"] },
        { "--host wants an IP address", ["serve", ".", "--host", "bundles.example"] },
        { "is a file, not a folder", ["bundles", "--out", Path.Combine(AppContext.BaseDirectory, "slots-tools.dll")] },
        { "--content-url wants an http://, https:// or file:// address", ["play", "DirodAvur", "--spins", "1", "--content-url", "gopher://x/"] },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_of_the_content_verbs_is_refused_before_anything_runs(string message, string[] args)
    {
        // The first word picks the command and is cut off, since each Run takes only the arguments
        // after its verb.
        var e = Assert.Throws<Slots.Tools.UsageException>(() => args[0] switch
        {
            "serve" => ServeCommand.Run(args[1..]),
            "bundles" => BundlesCommand.Run(args[1..]),
            _ => PlayCommand.Run(args[1..], TextWriter.Null, TextWriter.Null),
        });
        Assert.Contains(message, e.Message);
    }

    /// <summary>'slots-tools serve DIR --port 0' as its own process, with the address it printed.</summary>
    sealed class ServeProcess(Process process, string url) : IDisposable
    {
        /// <summary>
        /// Filled by the reader task and read by the test thread, so both sides take the lock on
        /// it.
        /// </summary>
        readonly List<string> _lines = new();
        public string Url { get; } = url;
        public Process Process { get; } = process;

        public void Collect(string? line) { if (line != null) lock (_lines) _lines.Add(line); }
        public string Said() { lock (_lines) return string.Join("\n", _lines); }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            // Kill returns before the process is gone, so wait for the exit, at most five seconds.
            Process.WaitForExit(5000);
            Process.Dispose();
        }
    }

    static ServeProcess Serve(string folder)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "slots-tools.dll");
        // Redirecting the streams requires UseShellExecute to be false.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { tools, "serve", folder, "--port", "0" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        try
        {
            // Blocks until the server prints its first line, which also tells that it is up. Null
            // means it closed its output without a word, and its error stream then explains why.
            var first = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("serve said nothing: " + p.StandardError.ReadToEnd());
            // Takes the run of non-space characters between " at " and the next space, so this
            // depends on the wording of the server's first line.
            var url = Regex.Match(first, @" at (http://\S+) ").Groups[1].Value;
            var serve = new ServeProcess(p, url);
            // Keeps reading for as long as the server lives: it feeds Said, and a full output pipe
            // would stall the server. The loop ends when the output closes.
            _ = Task.Run(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line) serve.Collect(line);
            });
            return serve;
        }
        catch
        {
            // a server the test cannot talk to is not left running
            p.Kill();
            p.Dispose();
            throw;
        }
    }
}
