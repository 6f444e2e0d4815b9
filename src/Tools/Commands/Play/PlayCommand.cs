using System.Globalization;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Content;
using Slots.Game.Profile;
using Slots.Game.Slot;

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

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public const string Usage =
        "usage: slots-tools play <Scene> --spins N [--bet B] [--bank COINS] [--seed S] [--gamble never|once|always] [--data-dir DIR] [--json] [--trace FILE] [--start-line] [--lobby]\n" +
        "  --lobby: first take the lobby's daily reward, gift and wheel when they are due\n" +
        "test modes (for pictures and tests; the log and the report say when one is on):\n" +
        "  " + CSForcedScatters.Help + "\n" +
        "  --clock-offset HOURS: the game's clock runs that many hours ahead of the wall clock";

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["--help"] or ["-h"])
        {
            output.WriteLine(Usage);
            return 0;
        }
        var a = new Args(args, "--json", "--start-line", "--lobby");
        a.Only("--spins", "--bet", "--bank", "--seed", "--data-dir", "--json", "--trace", "--start-line", "--gamble", "--content-url", "--lobby", "--clock-offset",
            CSForcedScatters.Option);
        CSForcedScatters? forced = null;
        if (a.Get(CSForcedScatters.Option) is { } mode)
            forced = CSForcedScatters.Parse(mode, out var wrong) ?? throw new UsageException(wrong!);
        if (a.Positional.Count != 1) throw new UsageException("play wants one machine scene, e.g. play DirodAvur --spins 100");
        var scene = a.Positional[0];
        if (!MachineRoster.Default.scenes.Contains(scene))
        {
            // a machine whose definition does not load is named with its problem
            var left = MachineRoster.Default.errors.FirstOrDefault(e => e.StartsWith(scene + ".json: ", StringComparison.Ordinal));
            if (left is not null) { error.WriteLine($"slots-tools: play: machine {scene} is unavailable: {PlainText.Line(left)}"); return 1; }
            throw new UsageException($"unknown machine {PlainText.Quote(scene)} (one of {string.Join(", ", MachineRoster.Default.scenes)})");
        }
        long spins = a.GetLong("--spins", 0);
        if (spins < 1 || spins > int.MaxValue) throw new UsageException("--spins wants a positive whole number");
        long bet = a.GetLong("--bet", 0);
        if (bet < 0 || bet > int.MaxValue) throw new UsageException("--bet wants a positive whole number");
        decimal? bank = null;
        if (a.Get("--bank") is { } bankText)
        {
            if (!decimal.TryParse(bankText, NumberStyles.None, CultureInfo.InvariantCulture, out var b) || b > CSCoins.Max)
                throw new UsageException("--bank wants a whole number of coins");
            bank = b;
        }
        long seed = a.GetLong("--seed", 1);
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
        string? temp = null;
        if (dataDir is null)
        {
            // A fresh profile in memory-backed storage where there is some: the game writes its save file through
            // on every change of the bank, and a disk's flush would set the pace of the whole run.
            var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            temp = Path.Combine(root, "slots-play-" + Guid.NewGuid().ToString("N"));
            dataDir = temp;
        }
        TraceWriter? trace = null;
        DataFolderLock? folderLock = null;
        try
        {
            if (!new Storage(dataDir).CheckWritable(out var why)) throw new UsageException(why);
            folderLock = DataFolderLock.TryTake(dataDir, out var inUse) ?? throw new UsageException(inUse);
            if (tracePath is not null)
            {
                try { trace = new TraceWriter(tracePath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new UsageException($"--trace {PlainText.Quote(tracePath)} cannot be written ({IoReason.Of(e)})");
                }
            }
            var bot = new PlayBot(scene, (int)spins, (int)bet, (int)seed, dataDir, trace, gamble, forced, a.Has("--lobby"), clockOffset)
            {
                startBank = bank,
                startLine = a.Has("--start-line") ? output : null,
                contentUrl = contentUrl,
            };
            var result = bot.Play();
            trace?.Close();
            if (trace?.Problem is { } traceProblem) result.problems.Add($"--trace {PlainText.Quote(tracePath)} {traceProblem}");
            output.Write(a.Has("--json") ? result.Json() : result.Text());
            foreach (var problem in result.problems) error.WriteLine("slots-tools: play: " + PlainText.Line(problem));
            return result.problems.Count == 0 ? 0 : 1;
        }
        catch (PlayException e)
        {
            error.WriteLine("slots-tools: play: " + PlainText.Line(e.Message));
            return 1;
        }
        finally
        {
            trace?.Close();
            folderLock?.Dispose();
            if (temp != null)
            {
                try { Directory.Delete(temp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The test option --clock-offset HOURS: how far the game's clock runs ahead of the wall clock.</summary>
    internal static double ClockOffset(string? value)
    {
        if (value is null) return 0;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !double.IsFinite(hours)
            || Math.Abs(hours) > 24 * 365 * 100)
            throw new UsageException($"--clock-offset wants hours (up to a hundred years either way), not '{value}'");
        return hours;
    }
}
