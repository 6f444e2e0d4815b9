using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Slots.Game.Art;
using Slots.Rules.Machine;
using Slots.Game.Profile;
using Slots.Game.Scenes;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench art': time to draw the lobby's pictures and then one machine's, cold, in this fresh process and
/// on one core (the drawing thread is pinned to its first allowed CPU unless --all-cores is given; threads the
/// runtime started before that keep theirs, so for everything on one core run it under 'taskset -c N').
/// </summary>
public static class ArtBench
{
    public static Command Define() => Cli.Verb("art", "Time to draw the lobby's pictures and then one machine's, cold, in a fresh process on one core.", null, Run,
        Cli.Value("--machine", "SCENE", "the machine whose pictures are drawn [default: DirodAvur]"),
        Cli.Flag("--all-cores", "draw on every core instead of pinning the drawing thread to one"),
        Cli.Flag("--detail", "the slowest pictures one by one, and the time per group"),
        Cli.Flag("--warm", "with --detail: a second round, the drawing alone"),
        Cli.Flag("--visits", "instead: the memory the art keeps as a player goes from the lobby through every machine in turn"),
        Cli.Flag("--game", "with --visits: through the game itself on the headless host, so that what the screens keep counts too"),
        Cli.Flag("--padded", "with --visits: payline sprites keep only their drawn rows"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        if (a.Has("--visits")) return a.Has("--game") ? GameVisits(a.Has("--json"), a.Has("--padded")) : Visits(a.Has("--json"), a.Has("--padded"));
        var scene = a.Get("--machine") ?? "DirodAvur";
        if (!ArtCatalogue.Scenes.Contains(scene)) throw new UsageException($"unknown machine {Slots.Engine.PlainText.Quote(scene)}");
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
                    // the library keeps each picture in the engine's form: that pass is counted on its own
                    picture.TakeInEngineForm();
                    times.Add(("engine form/" + picture.Name, sw.Elapsed.TotalMilliseconds));
                    sw.Restart();
                }
            }
        }
        foreach (var (name, ms) in times.Where(t => !t.Name.StartsWith("engine form/", StringComparison.Ordinal)).OrderByDescending(t => t.Ms).Take(25))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:0.00} ms  {1}", ms, name));
        foreach (var g in times.GroupBy(t => t.Name.StartsWith("engine form/", StringComparison.Ordinal) ? "engine form" : t.Name.Contains("/win/") ? "win frames" : t.Name.Contains("/payline/") ? "paylines" : t.Name.Split('/')[0]))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:0.0} ms  {1} ({2})", g.Sum(t => t.Ms), g.Key, g.Count()));
        return 0;
    }

    /// <summary>
    /// Memory the art keeps as a player goes from the lobby through every machine in turn: each machine's
    /// pictures are drawn ahead as its loading screen does, then every one of them is taken as an engine sprite,
    /// the lobby's again on the way back. Figures after a full collection. --padded: payline sprites keep
    /// only their drawn rows.
    /// </summary>
    static int Visits(bool json, bool padded)
    {
        using var host = new Slots.Engine.Headless.HeadlessHost();
        Slots.Game.Content.GameAssets.UsePaddedSprites(host.Runtime, padded);
        var library = ArtLibrary.Shared;
        var inv = CultureInfo.InvariantCulture;
        var rows = new List<string>();
        void Row(string stage)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            var self = Process.GetCurrentProcess();
            long store = StoreBytes(host.Runtime.Assets);
            double mb(long b) => b / (1024.0 * 1024.0);
            if (json)
                rows.Add(string.Format(inv, "{{\"stage\": \"{0}\", \"managedMB\": {1:0.0}, \"libraryMB\": {2:0.0}, \"storeMB\": {3:0.0}, \"workingSetMB\": {4:0.0}, \"groups\": {5}}}",
                    stage, mb(managed), mb(library.HeldBytes), mb(store), mb(self.WorkingSet64), library.HeldGroups.Count));
            else
                Console.WriteLine(string.Format(inv, "{0,-20} managed {1,7:0.0} MB  library {2,7:0.0} MB  store {3,7:0.0} MB  working set {4,7:0.0} MB  groups: {5}",
                    stage, mb(managed), mb(library.HeldBytes), mb(store), mb(self.WorkingSet64), string.Join(" ", library.HeldGroups)));
        }
        void Take(IEnumerable<string> groups)
        {
            foreach (var group in groups)
                foreach (var name in library.Catalogue.Names(group)) Slots.Game.Content.GameAssets.Sprite(name);
        }
        Row("start");
        Take(ArtCatalogue.LobbyGroups);
        Row("lobby");
        foreach (var scene in ArtCatalogue.Scenes)
        {
            Slots.Game.Content.GameAssets.PrepareAsync(scene).Wait();
            Take([.. ArtCatalogue.MachineGroups(scene), .. library.Catalogue.LaterGroups(scene)]);
            Take(ArtCatalogue.LobbyGroups);
            Row(scene);
        }
        if (json) Console.WriteLine("[" + string.Join(", ", rows) + "]");
        return 0;
    }

    /// <summary>
    /// The same through the game itself on the headless host: the lobby, then each machine by its loading
    /// screen and back to the lobby, so whatever the screens keep counts too (not the GPU copies a window holds).
    /// </summary>
    static int GameVisits(bool json, bool padded)
    {
        var rows = new List<string>();
        var dataDir = Path.Combine(Path.GetTempPath(), "slots-artbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new Slots.Engine.Headless.HeadlessHost(dataDir, 1, rethrowExceptions: true) { FrameTime = 1f / 60f };
            var runtime = host.Runtime;
            Slots.Game.Content.GameAssets.UsePaddedSprites(runtime, padded);
            var run = Slots.Game.Profile.GameRun.Of(runtime);
            run.clipSource = name => new Slots.Engine.Audio.AudioClip(name, new short[800], 8000, 1);
            run.startScene = Slots.Game.Profile.SceneNames.Lobby;
            var scenes = runtime.Scenes;
            var inv = CultureInfo.InvariantCulture;
            void RunUntil(string scene)
            {
                for (int i = 0; i < 60 * 60 && scenes.ActiveSceneName != scene; i++) host.Step();
                if (scenes.ActiveSceneName != scene) throw new InvalidOperationException($"{scene} did not open (at {scenes.ActiveSceneName})");
                host.Step(30);
            }
            void Row(string stage)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                long managed = GC.GetTotalMemory(forceFullCollection: true);
                var figures = (managed / 1048576.0, ArtLibrary.Shared.HeldBytes / 1048576.0, StoreBytes(runtime.Assets) / 1048576.0, runtime.Assets.SpriteNames.Count());
                if (json)
                    rows.Add(string.Format(inv, "{{\"stage\": \"{0}\", \"managedMB\": {1:0.0}, \"libraryMB\": {2:0.0}, \"storeMB\": {3:0.0}, \"sprites\": {4}}}",
                        stage, figures.Item1, figures.Item2, figures.Item3, figures.Item4));
                else
                    Console.WriteLine(string.Format(inv, "{0,-20} managed {1,7:0.0} MB  library {2,7:0.0} MB  store {3,7:0.0} MB  {4} sprites",
                        stage, figures.Item1, figures.Item2, figures.Item3, figures.Item4));
            }
            Slots.Game.Scenes.GameBootstrap.RegisterScenes(runtime);
            scenes.LoadScene(scenes.Scenes[0].Name);
            RunUntil(Slots.Game.Profile.SceneNames.Lobby);
            Row("lobby");
            foreach (var machine in Slots.Game.Scenes.GameSetup.Of(runtime).machines)
            {
                scenes.LoadScene(MachineRoster.Default.Get(machine).loadingScene);
                RunUntil(machine);
                Row(machine);
                scenes.LoadScene(Slots.Game.Profile.SceneNames.Lobby);
                RunUntil(Slots.Game.Profile.SceneNames.Lobby);
            }
            Row("lobby at the end");
            if (json) Console.WriteLine("[" + string.Join(", ", rows) + "]");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Pixel bytes of the distinct textures the store's sprites show.</summary>
    static long StoreBytes(Slots.Engine.Assets.AssetStore store)
    {
        var seen = new HashSet<int>();
        long bytes = 0;
        foreach (var name in store.SpriteNames)
        {
            var texture = store.GetSprite(name)!.Texture;
            if (seen.Add(texture.Id)) bytes += (texture.Rgba?.LongLength ?? 0) + (texture.Png?.LongLength ?? 0);
        }
        return bytes;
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
