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
        var clock = new StartupClock();
        // what the last start compiled at run time is compiled ahead from here (a run that only prints its help or
        // its version keeps the profile of a real start)
        string cacheFolder = ArtDiskCache.UserFolder();
        if (!Array.Exists(args, a => a is "-h" or "--help" or "-?" or "--version")) JitProfile.Start(cacheFolder);
        // the database library's first use is slow: it is loaded beside the rest of the start; so is the drawing
        // library, for the version of the pictures kept by earlier runs
        Slots.Game.Profile.Journal.CSCoinJournal.BeginWarmUp();
        var pictureCache = new ArtDiskCache(cacheFolder, Slots.Rules.Machine.MachineRoster.MachinesDir);
        pictureCache.BeginKey();
        Slots.Game.Content.GameAssets.CheckDefinitionPictures();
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
        // the font look-up and the machine roster (the worker that prepares the run begins the lobby's pictures,
        // once the framework has started: memory touched for the first time slows every thread that does so)
        var fontsLookup = Task.Run(FontLibrary.FromSystem);
        // the pictures painted by an earlier run of this version are read back instead of painted again
        ArtLibrary.Shared.KeepIn(pictureCache);
        clock.FollowLibrary(ArtLibrary.Shared);
        GameBootstrap.BeginRoster();

        // every path is looked at before anything is written, so a mistake costs nothing and is said before the run
        string dataDir;
        try { dataDir = CheckPaths(options); }
        catch (UsageException e) { return Fail(e.Message, 2); }
        if (!new Storage(dataDir).CheckWritable(out string why)) return Fail(why, 2);
        using var folderLock = DataFolderLock.TryTake(dataDir, out string inUse);
        if (folderLock is null) return Fail(inUse, 2);
        clock.Part("checks");

        // the game's clock for the whole run, set before the profile loads (a fresh install date comes from it
        // too); the preparing worker takes it along
        using var gameClock = options.ClockOffsetHours is { } offset ? Slots.Game.Platform.CSTime.Use(() => DateTime.Now.AddHours(offset)) : null;
        var audio = new MonoGameAudioBackend();
        audio.BeginProbe();
        var watch = new StartupWatch(clock, options.StartupReport);
        // the journal, the runtime and the first scene are made on a worker while the framework opens its
        // window and graphics device here; the host takes them over before the window shows (a thread of its
        // own: the pool's are busy with the pictures)
        clock.BeginBeside();
        var preparing = Task.Factory.StartNew(() => PreparedRun.Make(new PreparedRun.Start(
            options, dataDir, audio, fontsLookup, pictureCache, clock, watch, cannotStart)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        PreparedRun? prepared = null;
        // what the worker made, once it is done (also after the framework failed to start)
        PreparedRun Prepared() => prepared ??= preparing.GetAwaiter().GetResult();
        try
        {
            using var host = new SlotsHost(options, preparing, fontsLookup, watch, clock) { StartupReported = deadline is null ? null : deadline.Met };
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
            // a start the worker refused is said as it was before any window: one line, its own code
            if (Prepared().Refusal is { } refused)
            {
                audio.Probe();
                return Fail(refused.Message, refused.Code);
            }
            // the player gets one line; the details go to the log file
            string logFile = Path.Combine(dataDir, "log.txt");
            var runtime = Prepared().Runtime;
            try
            {
                if (Prepared().Console is { } console) console.Quiet = true;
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
            try { Prepared().Runtime?.Dispose(); } catch (Exception) { }
            try { Prepared().Fonts?.Dispose(); } catch (Exception) { }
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
