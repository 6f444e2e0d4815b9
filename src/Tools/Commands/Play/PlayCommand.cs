/*
 * Turns one command line into one headless run and an exit code. Both outer Run overloads go
 * through the command that Define builds, whose callback hands the parsed arguments to the private
 * Run. That method reads the options before it touches the data folder, then proves the folder
 * writable, locks it, checks its coin journal, opens the trace and lets PlayBot play. Bad input
 * leaves as a UsageException, while a machine that failed to load, a PlayException or a non-empty
 * problem list gives 1. Whatever the outcome, the finally block releases what the run took.
 */
using System.CommandLine;
using System.Globalization;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Content;
using Slots.Game.Slot;
using Slots.Rules.Coins;
using Slots.Rules.Machine;

namespace Slots.Tools.Commands.Play;

/// <summary>
/// The 'play' verb: a headless player. It runs the game itself on the headless host at a fixed frame time, from
/// start-up into one machine, switches auto-spin on with a held spin button and plays until the asked number of
/// paid spins; it collects every alert, buys coins when the store opens for a short bank, and restarts auto-spin
/// when the machine stops it. It accounts for every coin from its own sources and fails (exit code 1) unless the
/// bank agrees with them and the save file holds the record in memory.
/// </summary>
public static class PlayCommand
{
    const string Wants = "play wants one machine scene, e.g. play DirodAvur --spins 100";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error) => Cli.RunAlone(Define(output, error), args, output, error);

    /// <summary>
    /// Run and Controls read the options back by these same names, so renaming one here means
    /// renaming it there too. The callback keeps the two writers, which lets a caller capture
    /// everything the verb prints.
    /// </summary>
    internal static Command Define(TextWriter output, TextWriter error) => Cli.Verb("play",
        "A headless player: plays one machine under auto-spin, taking its alerts, bonuses and the store as a player does, "
        + "and checks every coin in exact arithmetic (exit code 1 when the bank or the save file disagree with its account).",
        Wants,
        a => Run(a, output, error),
        Cli.Word("scene", "the machine to play, e.g. DirodAvur"),
        Cli.Value("--spins", "N", "the paid spins to play (required, unless --autoplay)"),
        Cli.Value("--autoplay", "N", "play under autoplay until its N spins are played or a stop rule stops it"),
        Cli.Flag("--stop-on-win", "autoplay stops on a paid spin that wins"),
        Cli.Value("--stop-on-win-over", "X", "autoplay stops on a paid spin whose own line win is at least X coins"),
        Cli.Value("--stop-on-loss", "X", "autoplay stops once the bank has fallen by X coins"),
        Cli.Value("--stop-on-gain", "X", "autoplay stops once the bank has risen by X coins"),
        Cli.Flag("--stop-on-feature", "autoplay stops when a spin starts a feature"),
        Cli.Flag("--quick", "quick spin: the reels turn and the wins show in about half the time"),
        Cli.Value("--bet", "B", "the bet of every spin [default: the machine's smallest]"),
        Cli.Value("--bank", "COINS", "start on this bank instead of the profile's"),
        Cli.Value("--seed", "S", "the seed of the game's random draws [default: 1]"),
        Cli.Value("--gamble", "never|once|always", "stake base-game wins on the card gamble: never, for one deal, or for as many deals as it allows [default: never]"),
        Cli.Value("--data-dir", "DIR", "the data folder to play in [default: a fresh one, deleted after]"),
        Cli.Flag("--json", "print the report as JSON"),
        Cli.Value("--trace", "FILE", "write one JSON line per spin (and per bonus) to FILE"),
        Cli.Flag("--start-line", "print the profile as the machine opens on it, at once, before play"),
        Cli.Value("--content-url", "URL", "test option: the theme bundles of the levels reached come from URL (the address 'serve' prints)"),
        Cli.Flag("--lobby", "first take the lobby's daily reward, gift and wheel when they are due"),
        Cli.Value("--clock-offset", "HOURS", "test mode: the game's clock runs that many hours ahead of the wall clock"),
        Cli.Value(CSForcedScatters.Option, "N@K", "test mode: N scatters land on the K-th spin of the run"),
        Cli.Value(CSForcedWin.Option, "MULTIPLE@K", "test mode: the K-th paid spin lands a grid paying as close to MULTIPLE times the bet as the machine's pays allow"));

    static int Run(Args a, TextWriter output, TextWriter error)
    {
        CSForcedScatters? forced = null;
        // Parse answers null for a malformed value and leaves the reason in its out argument,
        // which becomes the usage message. A missing option skips the parse and forced stays null.
        if (a.Get(CSForcedScatters.Option) is { } mode)
            forced = CSForcedScatters.Parse(mode, out var wrong) ?? throw new UsageException(wrong!);
        CSForcedWin? forcedWin = null;
        if (a.Get(CSForcedWin.Option) is { } winMode)
            forcedWin = CSForcedWin.Parse(winMode, out var wrongWin) ?? throw new UsageException(wrongWin!);
        if (a.Positional.Count != 1) throw new UsageException(Wants);
        var scene = a.Positional[0];
        // A scene outside the roster ends in one of two ways: a definition that failed to load
        // prints its problem and returns 1, any other name is a usage error. The failed one is
        // found by its file name at the start of the roster's error, so DirodAvur matches only an
        // error starting with "DirodAvur.json: ".
        if (!MachineRoster.Default.scenes.Contains(scene))
        {
            // a machine whose definition does not load is named with its problem
            var left = MachineRoster.Default.errors.FirstOrDefault(e => e.StartsWith(scene + ".json: ", StringComparison.Ordinal));
            if (left is not null) { error.WriteLine($"slots-tools: play: machine {scene} is unavailable: {PlainText.Line(left)}"); return 1; }
            throw new UsageException($"unknown machine {PlainText.Quote(scene)} (one of {string.Join(", ", MachineRoster.Default.scenes)})");
        }
        var controls = Controls(a);
        long spins = a.GetLong("--spins", 0);
        // autoplay plays until it stops: its count, or a rule
        if (controls?.autoplay != null)
        {
            if (a.Has("--spins")) throw new UsageException("--spins and --autoplay do not go together: autoplay plays its own count");
            // The largest int passes the range check and the cast further down, and leaves
            // autoplay's own count or stop rule to end the run.
            spins = int.MaxValue;
        }
        // A missing --spins reads as 0 and is refused here, which is what makes the option
        // required without --autoplay. The upper bound keeps the later cast to int from
        // overflowing.
        if (spins < 1 || spins > int.MaxValue) throw new UsageException("--spins wants a positive whole number");
        // Zero is what a missing --bet gives, and it goes on to the bot as it is.
        long bet = a.GetLong("--bet", 0);
        if (bet < 0 || bet > int.MaxValue) throw new UsageException("--bet wants a positive whole number");
        decimal? bank = null;
        if (a.Get("--bank") is { } bankText)
        {
            // NumberStyles.None takes digits only, so a sign, a space or a decimal point fails the
            // parse and just the upper limit is left to test. A bank of 0 is accepted, whereas
            // null means the option was not given.
            if (!decimal.TryParse(bankText, NumberStyles.None, CultureInfo.InvariantCulture, out var b) || b > CSCoins.Max)
                throw new UsageException("--bank wants a whole number of coins");
            bank = b;
        }
        long seed = a.GetLong("--seed", 1);
        // The seed is read as a long so that a value outside the int range is refused here instead
        // of wrapping in the cast below; negative seeds are allowed.
        if (seed < int.MinValue || seed > int.MaxValue) throw new UsageException("--seed wants a 32-bit whole number");
        var gamble = Slots.Tools.SlotMath.GamblePlay.Parse(a.Get("--gamble"));
        double clockOffset = ClockOffset(a.Get("--clock-offset"));
        // a test option: the theme bundles of the levels reached come from there
        var contentUrl = a.Get("--content-url");
        if (contentUrl != null && !ContentServer.IsUsableUrl(contentUrl, out var urlProblem))
            throw new UsageException($"--content-url {urlProblem}, not {PlainText.Quote(contentUrl)}");

        // every path is checked before anything is written
        var dataDir = a.Folder("--data-dir", "data folder");
        var tracePath = a.OutputFile("--trace");
        // Stays null when the player names a folder with --data-dir. The cleanup deletes only what
        // this variable holds, so a named folder outlives the run.
        string? temp = null;
        if (dataDir is null)
        {
            // A fresh profile in memory-backed storage where there is some: the game writes its save file through
            // on every change of the bank, and a disk's flush would set the pace of the whole run.
            var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            // The GUID gives each run a folder of its own, so runs side by side do not share a
            // profile or compete for one lock.
            temp = Path.Combine(root, "slots-play-" + Guid.NewGuid().ToString("N"));
            dataDir = temp;
        }
        // Both are declared outside the try so that the finally block can release them however far
        // the setup got.
        TraceWriter? trace = null;
        DataFolderLock? folderLock = null;
        try
        {
            if (!new Storage(dataDir).CheckWritable(out var why)) throw new UsageException(why);
            // The lock is held from here until the finally block, so the journal check and the
            // whole of play happen under it. A folder already in use ends the run before the trace
            // is opened.
            folderLock = DataFolderLock.TryTake(dataDir, out var inUse) ?? throw new UsageException(inUse);
            if (!Slots.Game.Profile.Journal.CSCoinJournal.Check(dataDir, out var journalProblem)) throw new UsageException(journalProblem);
            if (tracePath is not null)
            {
                try { trace = new TraceWriter(tracePath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new UsageException($"--trace {PlainText.Quote(tracePath)} cannot be written ({IoReason.Of(e)})");
                }
            }
            // The casts cannot lose anything, since spins, bet and seed were each held to the int
            // range above.
            var bot = new PlayBot(scene, (int)spins, (int)bet, (int)seed, dataDir, trace, gamble, forced, a.Has("--lobby"), clockOffset)
            {
                startBank = bank,
                forcedWin = forcedWin,
                startLine = a.Has("--start-line") ? output : null,
                contentUrl = contentUrl,
                controls = controls,
            };
            var result = bot.Play();
            // The trace is closed before its Problem is read, so trouble noted while closing
            // counts as well. The problem must join the list before the report is written, because
            // the report prints that list and the exit code depends on it.
            trace?.Close();
            if (trace?.Problem is { } traceProblem) result.problems.Add($"--trace {PlainText.Quote(tracePath)} {traceProblem}");
            output.Write(a.Has("--json") ? result.Json() : result.Text());
            // The report is printed even when checks failed; each problem is then repeated on the
            // error writer, one to a line.
            foreach (var problem in result.problems) error.WriteLine("slots-tools: play: " + PlainText.Line(problem));
            return result.problems.Count == 0 ? 0 : 1;
        }
        catch (PlayException e)
        {
            // A run that ends this way prints no report, only the message. Other exceptions pass
            // through to the caller once the finally block has run.
            error.WriteLine("slots-tools: play: " + PlainText.Line(e.Message));
            return 1;
        }
        finally
        {
            // On a normal finish this is the second Close, so TraceWriter.Close has to bear being
            // called twice.
            trace?.Close();
            folderLock?.Dispose();
            if (temp != null)
            {
                // Deletion comes last, after the trace and the lock are let go, as a file still
                // open can block it on some systems. A failed delete is swallowed: the folder
                // stays behind and the exit code does not change.
                try { Directory.Delete(temp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>
    /// Controls uses this list to notice a stop rule given without --autoplay. A new rule belongs
    /// both here and in the settings built below; left out here, it would be silently ignored when
    /// given alone.
    /// </summary>
    static readonly string[] StopRules = ["--stop-on-win", "--stop-on-win-over", "--stop-on-loss", "--stop-on-gain", "--stop-on-feature"];

    /// <summary>The autoplay and quick-spin options; null when none is given.</summary>
    internal static PlayControls? Controls(Args a)
    {
        // A stop rule on its own must get past this test, so that it reaches the usage error below
        // instead of being dropped.
        if (!a.Has("--autoplay") && !a.Has("--quick") && !StopRules.Any(a.Has)) return null;
        // Gives null for an option that is absent, which leaves that rule unset. Only digits and a
        // decimal point parse: 2.5 is taken, while 0, -1 and 1,000 are refused.
        decimal? Amount(string name)
        {
            if (a.Get(name) is not { } text) return null;
            if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) || v <= 0 || v > CSCoins.Max)
                throw new UsageException($"{name} wants a positive number of coins, not {PlainText.Quote(text)}");
            return v;
        }
        CSAutoplaySettings? autoplay = null;
        if (a.Get("--autoplay") is { } n)
        {
            // Digits only, and a count too large for an int fails the parse as well, so it gets
            // the same message as 0 or a word.
            if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                throw new UsageException($"--autoplay wants a positive whole number of spins, not {PlainText.Quote(n)}");
            autoplay = new CSAutoplaySettings
            {
                spins = count,
                stopOnWin = a.Has("--stop-on-win"),
                winOver = Amount("--stop-on-win-over"),
                loss = Amount("--stop-on-loss"),
                gain = Amount("--stop-on-gain"),
                stopOnFeature = a.Has("--stop-on-feature"),
            };
        }
        else if (StopRules.Any(a.Has))
            throw new UsageException("the stop rules go with --autoplay N");
        // With --quick alone autoplay is null here, and Run then still asks for --spins.
        return new PlayControls(autoplay, a.Has("--quick"));
    }

    /// <summary>The test option --clock-offset HOURS: how far the game's clock runs ahead of the wall clock.</summary>
    internal static double ClockOffset(string? value)
    {
        if (value is null) return 0;
        // The parse takes signs, fractions and exponents, so -1.5 sets the clock an hour and a
        // half back. It can also yield NaN, which would slip past the size comparison, hence the
        // IsFinite test. The limit is 24 * 365 * 100 = 876,000 hours.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !double.IsFinite(hours)
            || Math.Abs(hours) > 24 * 365 * 100)
            throw new UsageException($"--clock-offset wants hours (up to a hundred years either way), not '{value}'");
        return hours;
    }
}
