using Slots.Desktop.Audio;
using Slots.Desktop.Fonts;
using Slots.Desktop.Hosting;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Art;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Content;
using Slots.Game.Platform;
using Slots.Game.Scenes;

namespace Slots.Desktop;

/// <summary>The game's command line: options, start-up checks, and one plain line when something goes wrong.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Slots.Game.Content.GameAssets.CheckDefinitionPictures();
        var clock = new StartupClock();
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (UsageException e) { return Fail(e.Message, 2); }
        if (options.Help) { HostOptions.WriteHelp(); return 0; }
        if (options.Version) { Console.WriteLine(HostOptions.VersionLine); return 0; }
        // a start-up report never waits for ever: whatever holds the start (a display, a driver), it ends in time
        using var deadline = options.StartupReport ? new StartupDeadline(() =>
        {
            Console.Error.WriteLine($"Slots: the start-up report reached no first lobby frame within {StartupDeadline.Seconds} s; it ends here");
            Environment.Exit(1);
        }) : null;
        // a report that cannot reach the lobby ends as a failed run (1), whatever stopped it
        int cannotStart = options.StartupReport ? 1 : 2;

        // the slow start-up work runs on workers from here on, while the paths are checked and the window is made:
        // the font look-up, the sounds and (for a start that heads for the lobby) the lobby's pictures
        var fontsLookup = Task.Run(FontLibrary.FromSystem);
        // the pictures painted by an earlier run of this version are read back instead of painted again
        var pictureCache = new ArtDiskCache(ArtDiskCache.UserFolder(), Slots.Rules.Machine.MachineRoster.MachinesDir);
        ArtLibrary.Shared.KeepIn(pictureCache);
        clock.FollowLibrary(ArtLibrary.Shared);
        var startWork = GameBootstrap.BeginEarly(towardsLobby: options.Scene is null or SceneNames.Lobby);

        // every path is looked at before anything is written, so a mistake costs nothing and is said before the run
        string dataDir;
        try { dataDir = CheckPaths(options); }
        catch (UsageException e) { return Fail(e.Message, 2); }
        if (!new Storage(dataDir).CheckWritable(out string why)) return Fail(why, 2);
        using var folderLock = DataFolderLock.TryTake(dataDir, out string inUse);
        if (folderLock is null) return Fail(inUse, 2);
        // the coin journal must be usable before anything else is written
        if (!Slots.Game.Profile.Journal.CSCoinJournal.Check(dataDir, out string journalProblem)) return Fail(journalProblem, 2);
        clock.Part("checks");

        Runtime? runtime = null;
        FontLibrary? fonts = null;
        WarningConsoleSink? console = null;
        // the game's clock for the whole run, set before the profile loads: a fresh install date comes from it too
        using var gameClock = options.ClockOffsetHours is { } offset ? Slots.Game.Platform.CSTime.Use(() => DateTime.Now.AddHours(offset)) : null;
        try
        {
            var audio = new MonoGameAudioBackend();
            audio.BeginProbe();
            runtime = new Runtime(new RuntimeOptions
            {
                DataDir = dataDir,
                Seed = options.Seed,
                Verbose = options.Verbose,
                AudioBackend = audio,
                // a screenshot run races the clock ahead of the wall clock: background loads must land in a
                // known frame, or the picture at SECONDS would depend on the machine's speed
                DeterministicBackground = options.Shots.Count > 0,
            });
            clock.Part("runtime");
            audio.Log = runtime.Log.Warning;
            pictureCache.LogTo(runtime.Log.Info);
            if (options.ClockOffsetHours is { } hours)
                runtime.Log.Info($"test option --clock-offset {hours.ToString(System.Globalization.CultureInfo.InvariantCulture)}: the game's clock runs that many hours ahead");
            Slots.Game.Content.ContentRun.Of(runtime).url = options.ContentUrl;
            if (options.ForceScatters is { } forced)
                Slots.Game.Slot.CSForcedScatters.Use(runtime, forced);
            if (options.ForceWin is { } forcedWin)
                Slots.Game.Slot.CSForcedWin.Use(runtime, forcedWin);
            string? first = null, wrongScene = null;
            try { first = GameEntry.Register(runtime, options.Scene, startWork); }
            catch (UsageException e) { wrongScene = e.Message; }
            clock.Part("set-up");
            // no font is said before a mistaken --scene, as when the look-up came first
            try { fonts = fontsLookup.GetAwaiter().GetResult(); }
            // the device probe hushes standard error for a moment: a line said now waits for it
            catch (FontNotFoundException e) { audio.Probe(); return Fail(e.Message, cannotStart); }
            if (wrongScene is not null) { audio.Probe(); return Fail(wrongScene, 2); }
            clock.Part("fonts");
            runtime.TextMeasurer = new FontTextMeasurer(fonts);
            foreach (var refused in fonts.Refused) runtime.Log.Info($"font {refused} not used");
            runtime.Log.Info($"fonts {fonts.Regular} and {fonts.Bold}");
            if (options.ContentUrl is { } contentUrl) runtime.Log.Info($"test option --content-url {contentUrl}: theme bundles come from there");
            // a mistaken --scene is the only line said; otherwise what was logged so far is shown now
            if (!options.Verbose) console = WarningConsoleSink.Attach(runtime.Log, () => Console.Error);
            if (startWork.lobbyPictures is { } pictures) clock.FollowPictures(pictures, startWork.from);
            using var host = new SlotsHost(options, runtime, fonts, first!, clock) { StartupReported = deadline is null ? null : deadline.Met };
            host.Run();
            if (options.Stats || options.Verbose)
                Console.WriteLine($"{host.Stats.Summary()}; last frame {host.LastFrameShape}");
            if (host.ShotProblem is { } shot) return Fail(shot, 1);
            if (host.ShotsWritten < options.Shots.Count)
                return Fail($"{options.Shots.Count - host.ShotsWritten} screenshot(s) not written (the window closed early)", 1);
            return 0;
        }
        catch (Exception e)
        {
            // the player gets one line; the details go to the log file
            string logFile = Path.Combine(dataDir, "log.txt");
            try
            {
                if (console is not null) console.Quiet = true;
                if (runtime is not null) runtime.Log.Error($"stopped by {e}");
                else File.AppendAllText(logFile, $"{DateTime.Now:O} [Error] stopped by {e}{Environment.NewLine}");
            }
            catch (Exception) { /* nothing more we can do */ }
            string hint = e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
                ? "; without a display, SDL_VIDEODRIVER=offscreen draws through EGL" : "";
            return Fail($"stopped by an error: {e.Message}{hint} (details in {logFile})", 1);
        }
        finally
        {
            // closing never turns a finished run into a crash (a full disk fails the last log lines, not the exit)
            try { runtime?.Dispose(); } catch (Exception) { }
            try { fonts?.Dispose(); } catch (Exception) { }
        }
    }

    /// <summary>The data folder, full; a path option that cannot work is a <see cref="UsageException"/>.</summary>
    static string CheckPaths(HostOptions options)
    {
        string option = options.DataDir is null ? "the data folder" : "--data-dir";
        if (PathCheck.FolderProblem(option, options.DataDir ?? Storage.DefaultDataPath(), out string dataDir, "data folder") is { } p)
            throw new UsageException(p);
        foreach (var shot in options.Shots)
            if (PathCheck.OutputFileProblem("--screenshot", shot.File, out _) is { } s) throw new UsageException(s);
        return dataDir;
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine("Slots: " + PlainText.Line(message));
        return code;
    }
}
