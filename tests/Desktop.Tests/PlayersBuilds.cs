using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// The builds players run, made once per test run from this checkout: the Release build (dotnet build -c Release)
/// and the published app (dotnet publish -c Release -r RID). Each goes to its own artifacts folder under the test
/// project's obj/, apart from the Debug build the tests themselves run, and both are made at once.
/// </summary>
static class PlayersBuilds
{
    public static readonly string Rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
    static readonly string Root = Path.Combine(Repository.Root, "tests", "Desktop.Tests", "obj", "players");
    static readonly Lazy<(string Release, string Published)> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder of the Release build (Slots.dll, run with dotnet).</summary>
    public static string ReleaseFolder => Made.Value.Release;

    /// <summary>The folder of the published app (Slots, run as it is).</summary>
    public static string PublishedFolder => Made.Value.Published;

    static (string, string) Make()
    {
        string project = Path.Combine(Repository.Root, "src", "Desktop");
        string app = Path.Combine(Root, "app");
        var release = Task.Run(() => Dotnet("build", project, "-c", "Release", "--artifacts-path", Path.Combine(Root, "release")));
        var publish = Task.Run(() => Dotnet("publish", project, "-c", "Release", "-r", Rid,
            "--artifacts-path", Path.Combine(Root, "publish"), "-o", app));
        Task.WaitAll(release, publish);
        // the artifacts layout names the Release build's folder after its configuration and runtime
        var dll = Directory.GetFiles(Path.Combine(Root, "release", "bin", "Slots"), "Slots.dll", SearchOption.AllDirectories).Single();
        return (Path.GetDirectoryName(dll)!, app);
    }

    static void Dotnet(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", args.Append("-nodeReuse:false"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // the test run's own build settings are not the players' builds' settings
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                                                             || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} took more than 15 minutes");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            string all;
            lock (output) all = output.ToString();
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed ({p.ExitCode}):\n{all[^Math.Min(all.Length, 4000)..]}");
        }
    }

    /// <summary>
    /// The native libraries in an app folder for this machine's runtime, by name: those beside the program, in a folder
    /// named after the runtime, and under runtimes/RID/native/. One of each is right; two are two copies that load side
    /// by side.
    /// </summary>
    public static Dictionary<string, List<string>> NativeCopies(string folder)
    {
        string[] names = ["libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so"];
        var copies = names.ToDictionary(n => n, _ => new List<string>());
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (!copies.TryGetValue(name, out var list)) continue;
            var rel = Path.GetRelativePath(folder, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (rel == "." || rel == Rid || rel == $"runtimes/{Rid}/native") list.Add(Path.GetRelativePath(folder, file));
        }
        return copies;
    }
}
