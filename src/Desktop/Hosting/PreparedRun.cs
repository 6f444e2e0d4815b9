using System.Runtime.ExceptionServices;
using Slots.Desktop.Audio;
using Slots.Desktop.Fonts;
using Slots.Engine;
using Slots.Game.Art;
using Slots.Game.Profile;

namespace Slots.Desktop.Hosting;

/// <summary>
/// What a start makes on a worker while the main thread opens the framework's window (hidden) and its graphics
/// device: the coin journal's check, the runtime, the scenes' registration, the fonts and the first scene. The host
/// takes it over before the window shows. A start that cannot go on says why in <see cref="Refusal"/>, and the
/// window never shows.
/// </summary>
public sealed class PreparedRun
{
    public Runtime? Runtime { get; private set; }
    public FontLibrary? Fonts { get; private set; }
    public string? FirstScene { get; private set; }
    public WarningConsoleSink? Console { get; private set; }
    /// <summary>The one line the start ends with, and its exit code; nothing was written when the journal refused.</summary>
    public (string Message, int Code)? Refusal { get; private set; }
    /// <summary>What went wrong on the worker, to be thrown where the main thread handles it.</summary>
    public ExceptionDispatchInfo? Error { get; private set; }

    /// <summary>The inputs of <see cref="Make"/>: what Main began and checked before.</summary>
    public sealed record Start(
        HostOptions Options, string DataDir, MonoGameAudioBackend Audio, Task<FontLibrary> Fonts,
        ArtDiskCache PictureCache, StartupClock Clock, StartupWatch Watch, int CannotStart);

    /// <summary>Runs the preparation; any failure ends up in <see cref="Refusal"/> or <see cref="Error"/>, never thrown.</summary>
    public static PreparedRun Make(Start s)
    {
        var run = new PreparedRun();
        try { run.Prepare(s); }
        catch (Exception e) { run.Error = ExceptionDispatchInfo.Capture(e); }
        return run;
    }

    void Prepare(Start s)
    {
        var (options, clock) = (s.Options, s.Clock);
        clock.Beside("worker start");
        // the coin journal must be usable before anything else is written
        if (!Slots.Game.Profile.Journal.CSCoinJournal.Check(s.DataDir, out string journalProblem))
        {
            Refusal = (journalProblem, 2);
            return;
        }
        clock.Beside("journal");
        var runtime = Runtime = new Runtime(new RuntimeOptions
        {
            DataDir = s.DataDir,
            Seed = options.Seed,
            Verbose = options.Verbose,
            AudioBackend = s.Audio,
            // a screenshot run races the clock ahead of the wall clock: background loads must land in a
            // known frame, or the picture at SECONDS would depend on the machine's speed
            DeterministicBackground = options.Shots.Count > 0,
        });
        clock.Beside("runtime");
        s.Audio.Log = runtime.Log.Warning;
        s.PictureCache.LogTo(runtime.Log.Info);
        if (options.ClockOffsetHours is { } hours)
            runtime.Log.Info($"test option --clock-offset {hours.ToString(System.Globalization.CultureInfo.InvariantCulture)}: the game's clock runs that many hours ahead");
        Slots.Game.Content.ContentRun.Of(runtime).url = options.ContentUrl;
        if (options.ForceScatters is { } forced)
            Slots.Game.Slot.CSForcedScatters.Use(runtime, forced);
        if (options.ForceWin is { } forcedWin)
            Slots.Game.Slot.CSForcedWin.Use(runtime, forcedWin);
        string? wrongScene = null;
        try { FirstScene = GameEntry.Register(runtime, options.Scene); }
        catch (UsageException e) { wrongScene = e.Message; }
        clock.Beside("set-up");
        // no font is said before a mistaken --scene, as when the look-up came first
        try { Fonts = s.Fonts.GetAwaiter().GetResult(); }
        catch (FontNotFoundException e)
        {
            Refusal = (e.Message, s.CannotStart);
            return;
        }
        if (wrongScene is not null)
        {
            Refusal = (wrongScene, 2);
            return;
        }
        clock.Beside("fonts");
        runtime.TextMeasurer = new FontTextMeasurer(Fonts);
        foreach (var refused in Fonts.Refused) runtime.Log.Info($"font {refused} not used");
        runtime.Log.Info($"fonts {Fonts.Regular} and {Fonts.Bold}");
        if (options.ContentUrl is { } contentUrl) runtime.Log.Info($"test option --content-url {contentUrl}: theme bundles come from there");
        // the device probe hushes standard error for a moment: the console's lines wait for it
        s.Audio.Probe();
        // a mistaken --scene is the only line said; otherwise what was logged so far is shown now
        if (!options.Verbose) Console = WarningConsoleSink.Attach(runtime.Log, () => System.Console.Error);
        if (GameRun.Of(runtime).startWork is { lobbyPictures: { } pictures } work) clock.FollowPictures(pictures, work.from);
        // the first scene is built here too: it draws nothing, and its first frame runs once the window is up
        s.Watch.Follow(runtime);
        runtime.Scenes.LoadScene(FirstScene!);
        clock.Beside("first scene");
    }
}

/// <summary>The host stops before its window shows: the prepared run says why (<see cref="PreparedRun.Refusal"/>).</summary>
public sealed class StartRefusedException() : Exception("the start was refused before the window showed");
