/*
 * Measures how long a fresh game process takes to draw its first lobby frame, and optionally does
 * the same for a bare window to compare with. Run prepares one temporary data folder, makes a
 * warm-up run whose result is dropped, and then calls Once for each timed run. Once starts the
 * process and waits for the JSON line it prints about its start-up, which becomes a Result. Print
 * reduces the results to medians and writes them as text or JSON. The game runs share the data
 * folder, so the preferences and caches left by the warm-up serve the timed ones.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slots.Engine;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench startup': fresh game processes, each timed from its start to the first lobby frame drawn (offscreen),
/// with the parts the game reports of its own start-up. A warm-up run first, so the disk is warm; medians after.
/// With --floor each game run is followed by a run of the bare MonoGame window (src/Floor) built the same way, so
/// the machine's load falls on both alike, and the ratio of the two medians is what the game adds.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Run sets this preference to 1 before the first process starts, so the name has to stay the
    /// one under which the game stores its consent answer.
    /// </summary>
    const string ConsentKey = "result_gdpr";

    public static Command Define() => Cli.Verb("startup", "Fresh game processes, offscreen, each timed to the first lobby frame drawn, with the parts of its start-up: medians after a warm-up run.", null, Run,
        Cli.Value("--runs", "N", "the timed runs, 1 to 100 [default: 7]"),
        Cli.Value("--game", "PATH", "the game's Slots.dll [default: the Release build beside the tools]"),
        Cli.Flag("--floor", "after each game run, a run of the bare MonoGame window (src/Floor): both medians and their ratio"),
        Cli.Value("--floor-game", "PATH", "the floor's Floor.dll [default: the Release build in src/Floor]"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        long runs = a.GetLong("--runs", 7);
        if (runs is < 1 or > 100) throw new UsageException("--runs wants a whole number from 1 to 100");
        var game = a.Get("--game") is { } g ? Path.GetFullPath(g) : FindGame();
        // Both program paths are checked before the temporary folder is made, so a wrong path
        // costs no run and leaves nothing to clean up.
        if (!File.Exists(game)) throw new UsageException($"--game {PlainText.Quote(game)} does not exist; give the game's Slots.dll");
        string? floor = null;
        // Giving --floor-game is enough to turn the comparison on, even without --floor.
        if (a.Has("--floor") || a.Get("--floor-game") is not null)
        {
            floor = a.Get("--floor-game") is { } f ? Path.GetFullPath(f) : FindBuilt("Floor", "Floor.dll");
            if (!File.Exists(floor)) throw new UsageException($"--floor-game {PlainText.Quote(floor)} does not exist; give the floor's Floor.dll");
        }

        var dir = Directory.CreateTempSubdirectory("slots-startup-").FullName;
        try
        {
            // consent already answered, as on every start but the first: the run goes straight to the lobby
            var prefs = new Slots.Engine.Services.Preferences(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName), new Log());
            prefs.SetInt(ConsentKey, 1);
            prefs.Save();

            Once(game, dir); // warms the disk and the runtime's own caches
            if (floor is not null) Once(floor, null);
            var results = new List<Result>();
            var floors = new List<Result>();
            for (int i = 0; i < runs; i++)
            {
                results.Add(Once(game, dir));
                if (floor is not null) floors.Add(Once(floor, null));
            }
            Print(results, floor is null ? null : floors, game, a.Has("--json"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// FirstFrameMs is measured here, from just before the process starts until its report line
    /// arrives, while SinceMainMs is the program's own count from Main. PicturesMs is null when the
    /// report does not give it, and MutedLines is 0 for the floor, which has no log.
    /// </summary>
    sealed record Result(double FirstFrameMs, double SinceMainMs, List<(string Name, double Ms)> Parts, double? PicturesMs, int MutedLines)
    {
        /// <summary>The parts of the worker that prepares the run, beside the main thread's (none for the floor).</summary>
        public List<(string Name, double Ms)> Beside { get; init; } = new();
    }

    /// <summary>One fresh process of <paramref name="game"/> to its first frame; the floor has no data folder.</summary>
    static Result Once(string game, string? dataDir)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(game);
        if (dataDir is not null)
            foreach (var arg in new[] { "--data-dir", dataDir, "--startup-report" }) psi.ArgumentList.Add(arg);
        // A video driver already set by the caller is kept; offscreen is used when there is none.
        psi.Environment["SDL_VIDEODRIVER"] = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") ?? "offscreen";
        // the bench's own picture cache, filled by the warm-up run as a player's is by the first start
        if (dataDir is not null) psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dataDir, "cache");
        var log = dataDir is null ? null : Path.Combine(dataDir, "log.txt");
        // The log grows from run to run in the shared folder, so its length beforehand marks where
        // this run's lines begin. After 5000 bytes of earlier runs, reading starts at byte 5000.
        long logFrom = log is not null && File.Exists(log) ? new FileInfo(log).Length : 0;
        // The clock starts before Process.Start, so the creation of the process counts too.
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        p.StandardInput.Close();
        // The error stream is drained in the background. If it were left unread, a child that
        // filled the pipe would block while the loop below waits on its output.
        var stderr = p.StandardError.ReadToEndAsync();
        string? line;
        double wall = 0;
        // Lines other than the report are skipped. If the output ends without one, line is null,
        // and the check after the wait throws before the zero in wall can be used.
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith("{\"sinceMainMs\"", StringComparison.Ordinal)) continue;
            // The time is taken as soon as the line arrives, so parsing it and waiting for the
            // process to end are not counted.
            wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            break;
        }
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new InvalidOperationException("the game did not end within a minute"); }
        // This comes after the wait because ExitCode can be read only once the process has ended.
        if (line is null)
            throw new InvalidOperationException($"the game ended (exit {p.ExitCode}) before its first lobby frame: {PlainText.Line(stderr.Result)}");
        var json = JsonNode.Parse(line)!;
        static List<(string, double)> Parts(JsonNode? parts) =>
            parts?.AsArray().Select(n => (n!["name"]!.GetValue<string>(), n["ms"]!.GetValue<double>())).ToList() ?? new();
        int muted = log is null ? 0 : NewLogLines(log, logFrom).Count(l => l.Contains("runs muted", StringComparison.Ordinal));
        // A report must have sinceMainMs, and its absence throws. Missing parts or beside give
        // empty lists, and a missing picturesMs gives null.
        return new Result(wall, json["sinceMainMs"]!.GetValue<double>(), Parts(json["parts"]), json["picturesMs"]?.GetValue<double>(), muted)
        {
            Beside = Parts(json["beside"]),
        };
    }

    /// <summary>The lines a run added to the game's log.</summary>
    static string[] NewLogLines(string log, long from)
    {
        if (!File.Exists(log)) return [];
        using var f = File.OpenRead(log);
        // If the log has become shorter than it was before the run, reading starts at its end and
        // finds no lines, instead of starting past it.
        f.Position = Math.Min(from, f.Length);
        return new StreamReader(f).ReadToEnd().Split('\n');
    }

    /// <summary>The medians of the parts, the runtime's own start (process start to Main) first.</summary>
    static List<(string Name, double Ms)> PartMedians(List<Result> results)
    {
        // The runtime's share is worked out for each run before the median is taken: a first frame
        // at 900 ms with 780 ms since Main gives 120 ms.
        var parts = new List<(string Name, double Ms)> { ("runtime start", Median(results.Select(r => r.FirstFrameMs - r.SinceMainMs))) };
        // The first run decides which parts are listed and in what order. A part that a later run
        // lacks counts as 0 ms there, because FirstOrDefault returns an empty tuple, and a part
        // seen only in later runs is not listed.
        foreach (var name in results[0].Parts.Select(p => p.Name))
            parts.Add((name, Median(results.Select(r => r.Parts.FirstOrDefault(p => p.Name == name).Ms))));
        return parts;
    }

    /// <summary>
    /// The same rule as for the main parts, but without the runtime row. An empty list from the
    /// first run gives no rows, and Print then leaves out the heading.
    /// </summary>
    static List<(string Name, double Ms)> BesideMedians(List<Result> results) =>
        results[0].Beside.Select(p => (p.Name, Median(results.Select(r => r.Beside.FirstOrDefault(b => b.Name == p.Name).Ms)))).ToList();

    static JsonObject PartsJson(List<(string Name, double Ms)> parts) =>
        new(parts.Select(p => KeyValuePair.Create(p.Name, (JsonNode?)Math.Round(p.Ms, 1))));

    static void Print(List<Result> results, List<Result>? floors, string game, bool asJson)
    {
        double first = Median(results.Select(r => r.FirstFrameMs));
        var parts = PartMedians(results);
        double? floorMs = floors is null ? null : Median(floors.Select(r => r.FirstFrameMs));
        var floorParts = floors is null ? null : PartMedians(floors);
        // A first frame of 600 ms against a floor of 400 ms gives 1.5. The ratio stays null
        // without a floor or with a floor median of 0, which avoids a division by zero.
        double? ratio = floorMs is { } fm && fm > 0 ? first / fm : null;
        // The median is given only when every run reported its pictures, so it rests on the same
        // runs as the other figures.
        double? pictures = results.All(r => r.PicturesMs is not null) ? Median(results.Select(r => r.PicturesMs!.Value)) : null;
        // The highest count of any single run is shown, not the sum, so it does not grow with
        // --runs.
        int muted = results.Max(r => r.MutedLines);
        // The first field is the load average over the last minute. Where the file does not exist,
        // the text form shows a question mark and the JSON form null, since that mark does not
        // parse as a number.
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        var inv = CultureInfo.InvariantCulture;
        if (asJson)
        {
            var o = new JsonObject
            {
                ["firstFrameMs"] = Math.Round(first, 1),
                ["runs"] = results.Count,
                ["parts"] = PartsJson(parts),
                ["besideParts"] = PartsJson(BesideMedians(results)),
            };
            if (floorMs is { } f)
            {
                o["floorMs"] = Math.Round(f, 1);
                o["ratio"] = Math.Round(ratio ?? 0, 2);
                o["floorParts"] = PartsJson(floorParts!);
            }
            o["lobbyPicturesOnWorkersMs"] = pictures is { } pm ? Math.Round(pm, 1) : null;
            o["mutedAudioLines"] = muted;
            o["loadAverage"] = double.TryParse(load, NumberStyles.Float, inv, out var l) ? l : null;
            Console.WriteLine(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return;
        }
        string how = floors is null ? "fresh processes after a warm-up" : "fresh processes, each followed by the floor's, after a warm-up";
        Console.WriteLine(string.Create(inv, $"first lobby frame   {first,7:0} ms  (median of {results.Count} {how}; load average {load})"));
        if (floorParts is null)
            foreach (var (name, ms) in parts) Console.WriteLine(string.Create(inv, $"  {name,-18}{ms,7:0} ms"));
        else
            foreach (var (name, ms) in parts)
            {
                // Parts are paired by name. For a part the floor does not have, the empty tuple
                // has a null Name, and the floor column is left blank.
                var fl = floorParts.FirstOrDefault(p => p.Name == name);
                string beside = fl.Name is null ? "" : string.Create(inv, $"   floor {fl.Ms,5:0} ms");
                Console.WriteLine(string.Create(inv, $"  {name,-18}{ms,7:0} ms{beside}"));
            }
        var worker = BesideMedians(results);
        if (worker.Count > 0) Console.WriteLine("  on the worker that prepares the run, beside the parts above:");
        foreach (var (name, ms) in worker) Console.WriteLine(string.Create(inv, $"    {name,-16}{ms,7:0} ms"));
        if (pictures is { } pw) Console.WriteLine(string.Create(inv, $"  lobby pictures    {pw,7:0} ms on workers, beside the parts above"));
        Console.WriteLine($"  muted-audio lines {muted,7}");
        if (floorMs is { } fms)
            Console.WriteLine(string.Create(inv, $"floor's first frame {fms,7:0} ms  (a bare MonoGame window of the same size); ratio {ratio:0.00}"));
        Console.WriteLine($"  game: {game}");
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        // An odd count has one middle value, and an even count takes the mean of two: 10, 20, 30
        // and 40 give 25. There must be at least one value, which the lower limit on --runs
        // ensures.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The game built beside the tools: the same configuration in the repository's src/Desktop.</summary>
    static string FindGame() => FindBuilt("Desktop", "Slots.dll");

    /// <summary>A program of the repository's src/<paramref name="project"/>, built in the tools' configuration.</summary>
    internal static string FindBuilt(string project, string dll)
    {
        var here = AppContext.BaseDirectory;
        // The tools' own path shows which configuration they were built in, so a Release build of
        // the tools looks for a Release build of the game.
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string option = project == "Floor" ? "--floor-game" : "--game";
        // The search climbs from the tools' folder to the nearest one that holds Slots.slnx and
        // ends there. When the program is not built in that tree, the exception names the build
        // command, and no folder higher up is tried.
        for (var d = new DirectoryInfo(here); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Slots.slnx"))) continue;
            var path = Path.Combine(d.FullName, "src", project, "bin", config, "net10.0", dll);
            if (File.Exists(path)) return path;
            throw new UsageException($"src/{project} is not built: dotnet build -c {config} src/{project} (or give {option} PATH to its {dll})");
        }
        throw new UsageException($"no {dll} found beside the tools: give {option} PATH to it");
    }
}
