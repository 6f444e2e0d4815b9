/*
 * Times the saving and loading of a player record and the committing of a wager, and prints the
 * median of each in microseconds. Run writes a record with two timers, has Measure repeat each
 * operation, and loads the record once more to check it before printing a figure. MeasureWager
 * works in a subfolder, so its files stay apart from the record being timed. The folder is deleted
 * at the end only if it was not given with --dir.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Slots.Game.Profile;
using Slots.Game.Platform;

namespace Slots.Tools.Commands;

/// <summary>'bench save': median time of one save and one load of a profile with two timers.</summary>
public static class SaveBench
{
    const int Warmup = 300;
    const int Runs = 3000;

    public static Command Define() => Cli.Verb("save", "Saves and loads a player record with two timers: the median time of each.", null, Run,
        Cli.Value("--dir", "DIR", "the folder to save in [default: a temporary one, deleted after]"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        // The process id keeps two benches running at the same time out of each other's folder.
        var dir = a.Get("--dir") ?? Path.Combine(Path.GetTempPath(), "slots-bench-" + Environment.ProcessId);
        bool own = a.Get("--dir") is null;
        try
        {
            var file = new SaveFile(dir, line => Console.Error.WriteLine($"slots-tools: {line}"));
            var data = new CSGameData { coins = 98765, level = 17, selectedTheme = "ZavevurIdoreZiviz1" };
            var now = CSTime.Now();
            data.timers.Add("wheel", new CSTimerData(now, TimeSpan.FromHours(24), "wheel"));
            data.timers.Add("present", new CSTimerData(now, TimeSpan.FromMinutes(30), "present"));

            // This untimed save shows early whether the folder works, and it leaves the file whose
            // length is read next.
            if (!file.Save(data)) return 1;
            long bytes = new FileInfo(file.FilePath).Length;
            var save = Measure(() => file.Save(data));
            var load = Measure(() => file.Load());
            var wager = MeasureWager(Path.Combine(dir, "wager"));
            // The pattern fails for a null record as well as for a wrong number of timers.
            if (file.Load() is not { timers.Count: 2 }) throw new InvalidOperationException("the profile did not come back");

            if (a.Has("--json"))
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"saveMedianUs\": {save:0.0}, \"loadMedianUs\": {load:0.0}, \"wagerMedianUs\": {wager:0.0}}}"));
            else
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"save {save:0.0} us  load {load:0.0} us  wager {wager:0.0} us  (median of {Runs}, record of {bytes} bytes with two timers, in {dir})"));
            return 0;
        }
        finally
        {
            if (own)
            {
                // A failed clean-up does not spoil a finished measurement.
                // DirectoryNotFoundException is an IOException too, so a folder that was never
                // made is also covered.
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        }
    }

    // A paid spin as the game commits it: the last win banked, the bet taken, the new win owed, all durable.
    static double MeasureWager(string folder)
    {
        Directory.CreateDirectory(folder);
        var settings = new CSGameSettings();
        settings.Attach(folder, line => Console.Error.WriteLine($"slots-tools: {line}"), _ => { });
        settings.Load();
        // The bank must outlast the run: 300 warm-up and 3000 timed wagers of 100 take at most
        // 330,000.
        settings.SetExactCoins(1_000_000_000m);
        int n = 0;
        // Calls 1, 4, 7 and so on win 250 and the others nothing, so the timing mixes both kinds
        // of spin.
        return Measure(() => settings.Wager(100, n++ % 3 == 0 ? 250 : 0));
    }

    static double Measure(Action once)
    {
        // The first calls go untimed, which keeps just-in-time compilation and cold caches out of
        // the figures.
        for (int i = 0; i < Warmup; i++) once();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            once();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        // With 3000 sorted times this is index 1500, the upper of the two middle values; they are
        // not averaged.
        return times[Runs / 2];
    }
}
