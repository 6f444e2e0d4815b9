using System.Diagnostics;
using System.Globalization;
using Slots.Game.Art;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench art': time to draw the lobby's pictures and then one machine's, cold, in this fresh process and
/// on one core (the drawing thread is pinned to its first allowed CPU unless --all-cores is given; threads the
/// runtime started before that keep theirs, so for everything on one core run it under 'taskset -c N').
/// </summary>
public static class ArtBench
{
    public static int Run(string[] args)
    {
        var a = new Args(args, "--json", "--all-cores", "--detail", "--warm");
        a.Only("--json", "--all-cores", "--machine", "--detail", "--warm");
        var scene = a.Get("--machine") ?? "DirodAvur";
        if (!ArtCatalogue.Scenes.Contains(scene)) throw new UsageException($"unknown machine '{scene}'");
        bool pinned = !a.Has("--all-cores") && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) && PinToOneCoreOn();

        if (a.Has("--detail")) return Detail(scene, a.Has("--warm"));
        var library = new ArtLibrary(ArtCatalogue.Default);
        var self = Process.GetCurrentProcess();
        var cpu0 = self.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        int lobbyPictures = 0;
        foreach (var group in ArtCatalogue.LobbyGroups) lobbyPictures += library.Group(group).Count;
        double lobbyMs = sw.Elapsed.TotalMilliseconds;
        self.Refresh();
        var cpu1 = self.TotalProcessorTime;
        sw.Restart();
        int machinePictures = 0;
        foreach (var group in ArtCatalogue.MachineGroups(scene)) machinePictures += library.Group(group).Count;
        double machineMs = sw.Elapsed.TotalMilliseconds;
        self.Refresh();
        // processor time as well: on a busy machine the wall clock also counts other programs' turns on this core
        double lobbyCpuMs = (cpu1 - cpu0).TotalMilliseconds, machineCpuMs = (self.TotalProcessorTime - cpu1).TotalMilliseconds;

        var inv = CultureInfo.InvariantCulture;
        if (a.Has("--json"))
            Console.WriteLine(string.Format(inv, "{{\"lobbyMs\": {0:0.0}, \"machineMs\": {1:0.0}, \"lobbyCpuMs\": {2:0.0}, \"machineCpuMs\": {3:0.0}, \"machine\": \"{4}\", \"lobbyPictures\": {5}, \"machinePictures\": {6}, \"oneCore\": {7}}}",
                lobbyMs, machineMs, lobbyCpuMs, machineCpuMs, scene, lobbyPictures, machinePictures, pinned ? "true" : "false"));
        else
        {
            Console.WriteLine(string.Format(inv, "lobby    {0,8:0.0} ms  (processor {1:0.0} ms)  {2,4} pictures ({3})", lobbyMs, lobbyCpuMs, lobbyPictures, string.Join(", ", ArtCatalogue.LobbyGroups)));
            Console.WriteLine(string.Format(inv, "machine  {0,8:0.0} ms  (processor {1:0.0} ms)  {2,4} pictures ({3})", machineMs, machineCpuMs, machinePictures, string.Join(", ", ArtCatalogue.MachineGroups(scene))));
            Console.WriteLine(pinned ? "cold, fresh process, one core" : "cold, fresh process, all cores");
        }
        return 0;
    }

    /// <summary>The slowest pictures of the lobby's and the machine's groups, drawn one by one, and the time per group.</summary>
    static int Detail(string scene, bool warm)
    {
        var times = new List<(string Name, double Ms)>();
        // the second round shows the drawing alone, without the first use's loading and compiling
        for (int round = 0; round < (warm ? 2 : 1); round++)
        {
            times.Clear();
            foreach (var group in ArtCatalogue.LobbyGroups.Concat(ArtCatalogue.MachineGroups(scene)))
            {
                var sw = Stopwatch.StartNew();
                foreach (var picture in ArtCatalogue.Default.Make(group))
                {
                    times.Add((picture.Name, sw.Elapsed.TotalMilliseconds));
                    sw.Restart();
                }
            }
        }
        foreach (var (name, ms) in times.OrderByDescending(t => t.Ms).Take(25))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:0.00} ms  {1}", ms, name));
        foreach (var g in times.GroupBy(t => t.Name.Contains("/win/") ? "win frames" : t.Name.Contains("/payline/") ? "paylines" : t.Name.Split('/')[0]))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:0.0} ms  {1} ({2})", g.Sum(t => t.Ms), g.Key, g.Count()));
        return 0;
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    static bool PinToOneCoreOn()
    {
        try
        {
            var process = Process.GetCurrentProcess();
            long mask = (long)process.ProcessorAffinity;
            long lowest = mask & -mask;
            if (lowest == 0) return false;
            process.ProcessorAffinity = (IntPtr)lowest;
            return true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
