using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Slots.Engine;
using Slots.Rules.Machine;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench soak': the Release game offscreen in real time on a machine under auto-spin for M minutes, with the
/// process's resident memory read each minute. The bank is set large first by the headless player (through the
/// game's own coin keeping), so the spins never stop for want of coins; every half minute the alerts' buttons are
/// clicked and the spin key tapped and held, which switches auto-spin back on whatever stopped it.
/// </summary>
public static class SoakBench
{
    public static Command Define() => Cli.Verb("soak", "A machine under auto-spin offscreen in real time: the game's resident memory each minute.", null, Run,
        Cli.Value("--minutes", "M", "how long, 1 to 600 [default: 30]"),
        Cli.Value("--scene", "SCENE", "the machine [default: ZivodAzuda]"),
        Cli.Value("--game", "PATH", "the game's Slots.dll [default: the Release build beside the tools]"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        long minutes = a.GetLong("--minutes", 30);
        if (minutes is < 1 or > 600) throw new UsageException("--minutes wants a whole number from 1 to 600");
        string scene = a.Get("--scene") ?? "ZivodAzuda";
        if (MachineRoster.Default.Find(scene) is not { } machine) throw new UsageException($"no machine {PlainText.Quote(scene)}");
        var game = a.Get("--game") is { } g ? Path.GetFullPath(g) : StartupBench.FindBuilt("Desktop", "Slots.dll");
        if (!File.Exists(game)) throw new UsageException($"--game {PlainText.Quote(game)} does not exist; give the game's Slots.dll");
        bool json = a.Has("--json");

        var dir = Directory.CreateTempSubdirectory("slots-soak-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            // a bank no soak spends
            int played = Play.PlayCommand.Run([scene, "--spins", "1", "--bank", "1000000000000", "--data-dir", data], TextWriter.Null, Console.Error);
            if (played != 0) throw new InvalidOperationException("the headless player could not set the bank up");

            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
            };
            var inv = CultureInfo.InvariantCulture;
            var args = new List<string> { game, "--data-dir", data, "--scene", machine.loadingScene, "--exit-after", (minutes * 60 + 5).ToString(inv), "--stats" };
            // every half minute: a click on the level-up alert's collect button and one in the middle, where the
            // other alerts have theirs (both fall on the reels when no alert shows), then a tap of the spin key
            // (which stops auto-spin if it runs, or spins once) and a hold past 1.1 s (which starts it)
            for (int t = 4; t < minutes * 60; t += 30)
                args.AddRange(["--click", string.Create(inv, $"770,232@{t}"), "--click", string.Create(inv, $"960,232@{t + 1}"),
                    "--key", string.Create(inv, $"Space@{t + 2}-{t + 2.2}"), "--key", string.Create(inv, $"Space@{t + 6}-{t + 7.5}")]);
            foreach (var arg in args) psi.ArgumentList.Add(arg);
            psi.Environment["SDL_VIDEODRIVER"] = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") ?? "offscreen";
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
            p.StandardInput.Close();
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();

            var rss = new List<double>();
            var clock = Stopwatch.StartNew();
            for (int minute = 1; minute <= minutes; minute++)
            {
                var due = TimeSpan.FromMinutes(minute);
                if (p.WaitForExit((int)Math.Max(0, (due - clock.Elapsed).TotalMilliseconds))) break;
                p.Refresh();
                double mb = p.WorkingSet64 / 1048576.0;
                rss.Add(mb);
                if (!json) Console.WriteLine(string.Create(inv, $"minute {minute,3}: {mb,7:0} MB resident"));
            }
            if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new InvalidOperationException("the game did not end a minute after its time"); }
            if (p.ExitCode != 0) throw new InvalidOperationException($"the game ended with exit {p.ExitCode}: {PlainText.Line(stderr.Result)}");
            var log = Path.Combine(data, "log.txt");
            int spins = File.Exists(log) ? File.ReadLines(log).Count(l => l.Contains("spin", StringComparison.OrdinalIgnoreCase)) : 0;
            // growth over the last two thirds of the run: the first minutes fill the caches
            int from = rss.Count / 3;
            double? growth = rss.Count >= 3 && rss[from] > 0 ? (rss[^1] - rss[from]) / rss[from] * 100 : null;
            if (json)
            {
                var o = new JsonObject
                {
                    ["scene"] = scene,
                    ["minutes"] = rss.Count,
                    ["rssMb"] = new JsonArray(rss.Select(r => (JsonNode)Math.Round(r, 1)).ToArray()),
                    ["lastTwoThirdsGrowthPercent"] = growth is { } gp ? Math.Round(gp, 2) : null,
                    ["stats"] = stdout.Result.Trim(),
                };
                Console.WriteLine(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            }
            else
            {
                if (growth is { } gp) Console.WriteLine(string.Create(inv, $"from minute {from + 1} to {rss.Count}: {gp:+0.0;-0.0}%"));
                Console.WriteLine(stdout.Result.Trim());
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
