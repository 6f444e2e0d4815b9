using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Slots.Desktop.Rendering;
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Engine.Services;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Scenes;

namespace Desktop.Tests;

/// <summary>
/// What players run, played as a new player would in a real window: the Release build and the published app, each
/// on a fresh data folder, take a click on Accept, on OK, on a machine's PLAY and on Spin; the consent answer is
/// stored and the bank goes down by the bet. Each app folder holds one copy of each native library for this
/// runtime, and the running game has one SDL in it: a second copy is what once left a Release build deaf to
/// every click.
/// </summary>
public sealed class PlayersBuildTests
{
    /// <summary>Where a new player's clicks land, in canvas units, and what the spin costs: found by playing the same steps headless.</summary>
    sealed record Route(Vector2 Accept, Vector2 Ok, Vector2 Play, Vector2 Spin, int Bet);

    static readonly Lazy<Route> NewPlayer = new(Rehearse);

    static Route Rehearse()
    {
        using var host = new HeadlessHost(SlotsProcess.TempDir());
        GameBootstrap.RegisterScenes(host.Runtime);
        host.Runtime.Scenes.LoadScene(host.Runtime.Scenes.Scenes[0].Name);
        host.Step(2);
        Vector2 At(string path)
        {
            host.Advance(1.5f);   // opening animations done: the element is where a player sees it
            return HeadlessHost.CenterOf(host.Find(path));
        }
        var accept = At("Board/Main/Yes");
        host.TapAt(accept);
        var ok = At("Board/YesPanel/Continue");
        host.TapAt(ok);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == SceneNames.Lobby, 60 * 30, "the lobby");
        var play = At("Themes/Content/DirodAvur/Play");
        host.TapAt(play);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "DirodAvur", 60 * 30, "the machine");
        host.Advance(1.5f);
        var bottom = host.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSBottomPanel>()!;
        return new Route(accept, ok, play, HeadlessHost.CenterOf(bottom.spinButton.Node), bottom.Bet);
    }

    [XServerTheory]
    [InlineData("release")]
    [InlineData("published")]
    public void A_new_player_accepts_opens_a_machine_and_spins_and_the_bank_pays_the_bet(string build)
    {
        var route = NewPlayer.Value;
        string folder = build == "release" ? PlayersBuilds.ReleaseFolder : PlayersBuilds.PublishedFolder;
        var copies = PlayersBuilds.NativeCopies(folder);
        foreach (var (name, found) in copies)
            Assert.True(found.Count == 1, $"{build}: one {PlayersBuilds.Rid} {name} in {folder}, found {string.Join(", ", found)}");

        // what it is: the version and the commit it was built from
        var version = build == "release"
            ? Run("dotnet", Path.Combine(folder, "Slots.dll"), "--version")
            : Run(Path.Combine(folder, "Slots"), "--version");
        Assert.Matches(@"^Slots \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$", version);
        if (Repository.Head() is { } head) Assert.Contains(head, version);

        using var readOnly = build == "published" ? ReadOnlyView.Of(folder) : null;
        if (readOnly is not null)
            Assert.ThrowsAny<IOException>(() => File.WriteAllText(Path.Combine(readOnly.Path, "probe"), "the app's folder takes no files"));
        string data = SlotsProcess.TempDir();
        using var x = new XServer();
        using var game = build == "release"
            ? GameProcess.Start("dotnet", [Path.Combine(folder, "Slots.dll")], data, x.Display)
            // the published app carries its own runtime: no SDK is asked for
            : GameProcess.Start(Path.Combine(readOnly?.Path ?? folder, "Slots"), [], data, x.Display, ("DOTNET_ROOT", "/nonexistent"));

        var window = x.WaitForWindow("Slots", TimeSpan.FromSeconds(60)) ?? throw new Xunit.Sdk.XunitException($"{build}: no window; {game.Output()}");
        var inside = x.Geometry(window);
        var box = new Letterbox(inside.W, inside.H);
        void Click(Vector2 canvas, string what)
        {
            var p = box.ToWindow(canvas);
            // a player's click: the button held about 35 ms
            x.Tool("xdotool", "mousemove", "--window", window, Px(p.X), Px(p.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.035", "mouseup", "1");
            game.Note($"clicked {what} at {Px(p.X)},{Px(p.Y)}");
        }
        var prefs = Path.Combine(data, Preferences.FileName);
        string Pref(string key) => ReadPreference(prefs, key);
        // the bank as the coin journal holds it (its newest movement), read as another program would
        string Bank()
        {
            try
            {
                using var journal = Slots.Game.Profile.Journal.CSCoinJournal.OpenToRead(data);
                return journal.Recent(1).FirstOrDefault() is { } last ? Slots.Rules.Coins.CSCoins.Text(last.bank) : "";
            }
            catch (Slots.Game.Profile.Journal.CSJournalUnusableException) { return ""; }
        }

        // a click that lands while a screen still opens is tried again, until what it does is seen (a busy machine
        // can be slow to open a screen; a click that did its work is never repeated)
        void ClickUntil(Vector2 canvas, string what, Func<bool> done, int seconds)
        {
            for (int attempt = 1; ; attempt++)
            {
                Click(canvas, what);
                if (game.WaitFor(done, TimeSpan.FromSeconds(seconds))) return;
                if (attempt == 3) throw new Xunit.Sdk.XunitException($"{build}: {what} did nothing after {attempt} clicks: {game.Output()}");
            }
        }
        bool Logged(string line) => game.Log().Contains(line, StringComparison.Ordinal);

        game.Expect(() => Logged("scene 'GDPR' loaded"), TimeSpan.FromSeconds(60), "the consent screen");
        Thread.Sleep(1000);
        ClickUntil(route.Accept, "Accept", () => Pref("result_gdpr") == "1", 5);
        Assert.Equal("1", Pref("result_gdpr_sdk"));
        Thread.Sleep(1000);
        // OK leaves the consent screen for the ad set-up, which opens the lobby
        ClickUntil(route.Ok, "OK", () => Logged($"scene '{SceneNames.AdSetup}' loaded"), 5);
        game.Expect(() => Logged("first lobby frame"), TimeSpan.FromSeconds(30), "the first lobby frame");
        Thread.Sleep(1000);
        string bankBefore = Bank();
        Assert.Equal("2500", bankBefore);
        ClickUntil(route.Play, "PLAY", () => Logged("scene 'DirodAvurLoading' loaded"), 5);
        game.Expect(() => Logged("scene 'DirodAvur' loaded"), TimeSpan.FromSeconds(30), "the machine");
        Thread.Sleep(1500);
        ClickUntil(route.Spin, "Spin", () => Bank() != bankBefore, 10);

        Assert.Equal((2500 - route.Bet).ToString(CultureInfo.InvariantCulture), Bank());
        // the record follows the journal (written just after its commit)
        float Record()
        {
            try
            {
                var saved = File.ReadAllBytes(Path.Combine(data, "settings.dat"));
                return SaveFileFormat.Read(saved, saved.Length)?.coins ?? -1;
            }
            catch (Exception e) when (e is IOException or InvalidDataException) { return -1; }
        }
        Assert.True(game.WaitFor(() => Record() == 2500 - route.Bet, TimeSpan.FromSeconds(10)), $"{build}: the save file's bank is {Record()}");
        Assert.DoesNotContain("SDL's events cannot be watched", game.Log());
        Assert.Equal(1, game.LoadedCopies("libSDL2-2.0.so"));
    }

    static string Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string said = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit(60_000);
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)}: exit {p.ExitCode}");
        return said;
    }

    static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    static string ReadPreference(string path, string key)
    {
        if (!File.Exists(path)) return "";
        var prefs = new Preferences(path, new Log());
        return prefs.HasKey(key) ? prefs.GetString(key, prefs.GetInt(key).ToString(CultureInfo.InvariantCulture)) : "";
    }

    /// <summary>The game on the virtual display, its output and log at hand for the checks and for a failure's message.</summary>
    sealed class GameProcess : IDisposable
    {
        readonly Process _p;
        readonly string _data;
        readonly StringBuilder _said = new();

        GameProcess(Process p, string data) => (_p, _data) = (p, data);

        public static GameProcess Start(string program, string[] args, string data, string display, params (string Key, string Value)[] env)
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var a in args.Concat(["--data-dir", data, "--size", "1280x720", "--exit-after", "170"])) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment["SDL_VIDEODRIVER"] = "x11";
            psi.Environment.Remove("ALSOFT_CONF");
            psi.Environment["ALSOFT_DRIVERS"] = "wave";
            foreach (var (k, v) in env) psi.Environment[k] = v;
            var game = new GameProcess(Process.Start(psi)!, data);
            game._p.StandardInput.Close();
            game._p.OutputDataReceived += (_, e) => game.Note(e.Data);
            game._p.ErrorDataReceived += (_, e) => game.Note(e.Data);
            game._p.BeginOutputReadLine();
            game._p.BeginErrorReadLine();
            return game;
        }

        public void Note(string? line)
        {
            if (line is null) return;
            lock (_said) _said.AppendLine(line);
        }

        public string Log()
        {
            try { return File.ReadAllText(Path.Combine(_data, "log.txt")); }
            catch (IOException) { return ""; }
        }

        public string Output()
        {
            lock (_said) return $"{(_p.HasExited ? $"exit {_p.ExitCode}" : "running")}; said: {_said}; log: {Log()[^Math.Min(Log().Length, 3000)..]}";
        }

        /// <summary>Whether <paramref name="done"/> came true within the time (false also when the game ended).</summary>
        public bool WaitFor(Func<bool> done, TimeSpan within)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > within || _p.HasExited) return done();
                Thread.Sleep(100);
            }
            return true;
        }

        public void Expect(Func<bool> done, TimeSpan within, string what)
        {
            if (!WaitFor(done, within)) throw new Xunit.Sdk.XunitException($"waited {within.TotalSeconds} s for {what}: {Output()}");
        }

        /// <summary>How many files of that name the running game has mapped.</summary>
        public int LoadedCopies(string library) => File.ReadLines($"/proc/{_p.Id}/maps")
            .Select(l => l.IndexOf('/') is var i and >= 0 ? l[i..] : "")
            .Where(path => Path.GetFileName(path).StartsWith(library, StringComparison.Ordinal))
            .Distinct().Count();

        public void Dispose()
        {
            try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); _p.WaitForExit(10_000); }
            catch (InvalidOperationException) { }
            _p.Dispose();
        }
    }

    /// <summary>The app folder seen through a read-only bind mount, where the system allows one (as root); null elsewhere.</summary>
    sealed class ReadOnlyView : IDisposable
    {
        public string Path { get; }
        ReadOnlyView(string path) => Path = path;

        public static ReadOnlyView? Of(string folder)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
            // outside the run's folder, whose removal at the end must never reach into a mount
            string view = Directory.CreateTempSubdirectory("slots-view-").FullName;
            if (SlotsProcess.Succeeds("mount", "--bind", folder, view) && SlotsProcess.Succeeds("mount", "-o", "remount,ro,bind", view)) return new ReadOnlyView(view);
            SlotsProcess.Succeeds("umount", view);
            RemoveEmpty(view);
            return null;
        }

        // only an empty folder goes: a folder still mounted on refuses it, and keeps what is under it
        static void RemoveEmpty(string path)
        {
            try { Directory.Delete(path, recursive: false); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        public void Dispose()
        {
            SlotsProcess.Succeeds("umount", "-l", Path);
            RemoveEmpty(Path);
        }
    }
}
