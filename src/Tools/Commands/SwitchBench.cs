using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Slots.Engine;
using Slots.Rules.Machine;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench switch': for a machine of each family, the Release game offscreen in real time starts in the lobby, opens
/// the machine from its lobby entry through its loading screen, goes back to the lobby (Escape), closes what the
/// lobby shows on a return (Escape), opens the machine again and goes back once more: each switch first as a fresh
/// visit, then as a later one. The longest frame of each switch is the longest of the loading screen's frames and
/// of the first second of the screen it opens, as the game logs them with --stats; the start's own first frames
/// are the lobby's, before any switch. The headless player first plays the profile up to the level every lead
/// machine needs, and the consent is answered, as on every start but the first.
/// </summary>
public static partial class SwitchBench
{
    const double ExitAfter = 31;
    const string ConsentKey = "result_gdpr";
    // the lobby's entries, one beside the other, in the roster's order: the middle of the first one's PLAY button
    // (canvas units) and the step to the next
    const float FirstPlayX = 220, PlayY = 293, EntryStep = 440;

    public static Command Define() => Cli.Verb("switch", "Lobby, machine and back for a machine of each family, offscreen in real time: the longest frame of each switch.", null, Run,
        Cli.Value("--game", "PATH", "the game's Slots.dll [default: the Release build beside the tools]"),
        Cli.Flag("--json", "print JSON"));

    sealed record Switch(string From, string To, double LongestFrameMs);

    static int Run(Args a)
    {
        var game = a.Get("--game") is { } g ? Path.GetFullPath(g) : StartupBench.FindBuilt("Desktop", "Slots.dll");
        if (!File.Exists(game)) throw new UsageException($"--game {PlainText.Quote(game)} does not exist; give the game's Slots.dll");
        var dir = Directory.CreateTempSubdirectory("slots-switch-").FullName;
        try
        {
            var switches = new List<Switch>();
            var leads = Enum.GetValues<CSMachineFamily>().Select(f => MachineRoster.Default.FamilyLead(f)).ToList();
            // the level that opens every lead machine in the lobby, reached by play (and coins to spare)
            var data = Path.Combine(dir, "data");
            int played = Play.PlayCommand.Run([leads[0].scene, "--spins", "900", "--bank", "1000000000", "--data-dir", data], TextWriter.Null, Console.Error);
            if (played != 0) throw new InvalidOperationException("the headless player could not make the profile");
            var prefs = new Slots.Engine.Services.Preferences(Path.Combine(data, Slots.Engine.Services.Preferences.FileName), new Log());
            prefs.SetInt(ConsentKey, 1);
            prefs.Save();
            // a first run fills the bench's picture cache, as a player's first start does; every run starts from the
            // same profile, so the lobby's list stands where the headless player left it
            Once(game, dir, data, leads[0], "warm-up");
            foreach (var lead in leads) switches.AddRange(Once(game, dir, data, lead, lead.scene));
            Print(switches, a.Has("--json"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [GeneratedRegex(@"scene (\S+): (\d+) frames, longest ([\d.]+) ms, longest in its first second ([\d.]+) ms")]
    private static partial Regex SceneFrames();

    static List<Switch> Once(string game, string dir, string profile, MachineEntry machine, string name)
    {
        var data = Path.Combine(dir, "run-" + name);
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(profile)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)), overwrite: true);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        var inv = CultureInfo.InvariantCulture;
        int entry = MachineRoster.Default.scenes.ToList().IndexOf(machine.scene);
        float x = FirstPlayX + EntryStep * entry;
        string play = string.Create(inv, $"{x},{PlayY}");
        // back from the machine the lobby brings its entry to the middle, as far as the list's start allows
        string again = string.Create(inv, $"{Math.Min(x, Runtime.CanvasSize.X / 2)},{PlayY}");
        // the lobby to 2 s, the machine from about 3 s to 7 s, the lobby to 15 s (an advert and the store over it
        // closed), the machine again to 24 s, then the lobby
        foreach (var arg in new[] { game, "--data-dir", data, "--click", $"{play}@2",
                     "--key", "Escape@7", "--key", "Escape@12", "--key", "Escape@13", "--click", $"{again}@15", "--key", "Escape@24",
                     "--exit-after", ExitAfter.ToString(inv), "--stats" })
            psi.ArgumentList.Add(arg);
        psi.Environment["SDL_VIDEODRIVER"] = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") ?? "offscreen";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        var log = Path.Combine(data, "log.txt");
        long from = File.Exists(log) ? new FileInfo(log).Length : 0;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new InvalidOperationException("the game did not end within two minutes"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"the game ended with exit {p.ExitCode}: {PlainText.Line(stderr.Result)}");
        using var f = File.OpenRead(log);
        f.Position = Math.Min(from, f.Length);
        var scenes = new List<(string Scene, double Longest, double FirstSecond)>();
        foreach (var line in new StreamReader(f).ReadToEnd().Split('\n'))
            if (SceneFrames().Match(line) is { Success: true } m)
                scenes.Add((m.Groups[1].Value, double.Parse(m.Groups[3].Value, inv), double.Parse(m.Groups[4].Value, inv)));

        // each loading screen and the screen after it make one switch, from the screen before it
        var result = new List<Switch>();
        for (int i = 0; i + 1 < scenes.Count; i++)
        {
            if (scenes[i].Scene != machine.loadingScene) continue;
            string before = i > 0 ? scenes[i - 1].Scene : "start";
            var next = scenes[i + 1];
            result.Add(new Switch(before, next.Scene, Math.Max(scenes[i].Longest, next.FirstSecond)));
        }
        if (result.Count < 4) throw new InvalidOperationException($"{machine.scene}: the game logged {result.Count} switches, not 4 (its PLAY buttons were not where the bench clicked)");
        return result;
    }

    static void Print(List<Switch> switches, bool json)
    {
        if (json)
        {
            var o = new JsonObject
            {
                ["switches"] = new JsonArray(switches.Select(s => (JsonNode)new JsonObject
                {
                    ["from"] = s.From, ["to"] = s.To, ["longestFrameMs"] = Math.Round(s.LongestFrameMs, 1),
                }).ToArray()),
            };
            Console.WriteLine(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        Console.WriteLine($"longest frame of each switch (its loading screen and the first second after it; load average {load})");
        foreach (var s in switches) Console.WriteLine(string.Create(inv, $"  {s.From,-20} -> {s.To,-20} {s.LongestFrameMs,7:0.0} ms"));
    }
}
