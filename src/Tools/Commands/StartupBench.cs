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
/// </summary>
public static class StartupBench
{
    const string ConsentKey = "result_gdpr";

    public static Command Define() => Cli.Verb("startup", "Fresh game processes, offscreen, each timed to the first lobby frame drawn, with the parts of its start-up: medians after a warm-up run.", null, Run,
        Cli.Value("--runs", "N", "the timed runs, 1 to 100 [default: 7]"),
        Cli.Value("--game", "PATH", "the game's Slots.dll [default: the Release build beside the tools]"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        long runs = a.GetLong("--runs", 7);
        if (runs is < 1 or > 100) throw new UsageException("--runs wants a whole number from 1 to 100");
        var game = a.Get("--game") is { } g ? Path.GetFullPath(g) : FindGame();
        if (!File.Exists(game)) throw new UsageException($"--game {PlainText.Quote(game)} does not exist; give the game's Slots.dll");

        var dir = Directory.CreateTempSubdirectory("slots-startup-").FullName;
        try
        {
            // consent already answered, as on every start but the first: the run goes straight to the lobby
            var prefs = new Slots.Engine.Services.Preferences(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName), new Log());
            prefs.SetInt(ConsentKey, 1);
            prefs.Save();

            Once(game, dir); // warms the disk and the runtime's own caches
            var results = new List<Result>();
            for (int i = 0; i < runs; i++) results.Add(Once(game, dir));
            Print(results, game, a.Has("--json"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    sealed record Result(double FirstFrameMs, double SinceMainMs, List<(string Name, double Ms)> Parts, double? PicturesMs, int MutedLines);

    static Result Once(string game, string dataDir)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--data-dir", dataDir, "--startup-report" }) psi.ArgumentList.Add(arg);
        psi.Environment["SDL_VIDEODRIVER"] = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") ?? "offscreen";
        var log = Path.Combine(dataDir, "log.txt");
        long logFrom = File.Exists(log) ? new FileInfo(log).Length : 0;
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        p.StandardInput.Close();
        var stderr = p.StandardError.ReadToEndAsync();
        string? line;
        double wall = 0;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith("{\"sinceMainMs\"", StringComparison.Ordinal)) continue;
            wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            break;
        }
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new InvalidOperationException("the game did not end within a minute"); }
        if (line is null)
            throw new InvalidOperationException($"the game ended (exit {p.ExitCode}) before its first lobby frame: {PlainText.Line(stderr.Result)}");
        var json = JsonNode.Parse(line)!;
        var parts = json["parts"]!.AsArray().Select(n => (n!["name"]!.GetValue<string>(), n["ms"]!.GetValue<double>())).ToList();
        int muted = NewLogLines(log, logFrom).Count(l => l.Contains("runs muted", StringComparison.Ordinal));
        return new Result(wall, json["sinceMainMs"]!.GetValue<double>(), parts, json["picturesMs"]?.GetValue<double>(), muted);
    }

    /// <summary>The lines a run added to the game's log.</summary>
    static string[] NewLogLines(string log, long from)
    {
        if (!File.Exists(log)) return [];
        using var f = File.OpenRead(log);
        f.Position = Math.Min(from, f.Length);
        return new StreamReader(f).ReadToEnd().Split('\n');
    }

    static void Print(List<Result> results, string game, bool asJson)
    {
        double first = Median(results.Select(r => r.FirstFrameMs));
        // the runtime's own start: from the process starting to the game's Main
        var parts = new List<(string Name, double Ms)> { ("runtime start", Median(results.Select(r => r.FirstFrameMs - r.SinceMainMs))) };
        foreach (var name in results[0].Parts.Select(p => p.Name))
            parts.Add((name, Median(results.Select(r => r.Parts.FirstOrDefault(p => p.Name == name).Ms))));
        double? pictures = results.All(r => r.PicturesMs is not null) ? Median(results.Select(r => r.PicturesMs!.Value)) : null;
        int muted = results.Max(r => r.MutedLines);
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        var inv = CultureInfo.InvariantCulture;
        if (asJson)
        {
            var o = new JsonObject
            {
                ["firstFrameMs"] = Math.Round(first, 1),
                ["runs"] = results.Count,
                ["parts"] = new JsonObject(parts.Select(p => KeyValuePair.Create(p.Name, (JsonNode?)Math.Round(p.Ms, 1)))),
                ["lobbyPicturesOnWorkersMs"] = pictures is { } pm ? Math.Round(pm, 1) : null,
                ["mutedAudioLines"] = muted,
                ["loadAverage"] = double.TryParse(load, NumberStyles.Float, inv, out var l) ? l : null,
            };
            Console.WriteLine(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return;
        }
        Console.WriteLine(string.Create(inv, $"first lobby frame   {first,7:0} ms  (median of {results.Count} fresh processes after a warm-up; load average {load})"));
        foreach (var (name, ms) in parts) Console.WriteLine(string.Create(inv, $"  {name,-18}{ms,7:0} ms"));
        if (pictures is { } pw) Console.WriteLine(string.Create(inv, $"  lobby pictures    {pw,7:0} ms on workers, beside the parts above"));
        Console.WriteLine($"  muted-audio lines {muted,7}");
        Console.WriteLine($"  game: {game}");
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The game built beside the tools: the same configuration in the repository's src/Desktop.</summary>
    static string FindGame()
    {
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var d = new DirectoryInfo(here); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Slots.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", config, "net10.0", "Slots.dll");
            if (File.Exists(dll)) return dll;
            throw new UsageException($"the game is not built: dotnet build -c {config} src/Desktop (or give --game PATH to its Slots.dll)");
        }
        throw new UsageException("no game found beside the tools: give --game PATH to its Slots.dll");
    }
}
