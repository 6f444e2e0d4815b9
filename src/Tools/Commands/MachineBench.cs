/*
 * Measures how fast a machine scene runs by stepping a HeadlessHost frame by frame over a
 * temporary data directory. Run registers the scenes, loads Start and then the machine, and calls
 * Play to warm up, IdleFrame to time a resting machine, and Play again between two readings of the
 * spin, allocation, collection and clock counters. The figures are differences of those readings,
 * so only the measured Play belongs between them. Both helpers steer the same CSReels: IdleFrame
 * leaves auto-spin off and the next Play turns it back on.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Headless;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Machine;

namespace Slots.Tools.Commands;

/// <summary>
/// 'bench machine': a real machine screen on the headless host at 1/60 s frames, spinning under auto-spin for a
/// stretch of game time (auto-spin is switched back on whenever a bonus stops it, and the bank never runs dry).
/// Prints spins, game seconds per wall second, CPU per spin and per frame, and what the spins allocate.
/// </summary>
public static class MachineBench
{
    const float FrameTime = 1f / 60f;

    /// <summary>
    /// The defaults named in these help texts are applied separately in Run, so a default has to
    /// change in both places.
    /// </summary>
    public static Command Define() => Cli.Verb("machine", "A real machine screen spinning under auto-spin on the headless host: spins, speed, CPU and allocations per spin and frame.", null, Run,
        Cli.Value("--scene", "SCENE", "the machine [default: ZivodAzuda]"),
        Cli.Value("--seconds", "N", "the game seconds to play [default: 1200]"),
        Cli.Value("--seed", "S", "the seed of the game's random draws [default: 1]"),
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        bool json = a.Has("--json");
        string scene = a.Get("--scene") ?? "ZivodAzuda";
        int seconds = (int)a.GetLong("--seconds", 1200);
        int seed = (int)a.GetLong("--seed", 1);
        if (!MachineRoster.Default.scenes.Contains(scene))
            throw new UsageException($"no machine {Slots.Engine.PlainText.Quote(scene)}");

        // The random part of the name keeps runs at the same time out of each other's directory.
        var data = Path.Combine(Path.GetTempPath(), "slots-machine-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Being declared inside the try block, the host is disposed before the finally block
            // deletes its data directory.
            using var host = new HeadlessHost(data, seed, configure: o => o.LogToFile = false);
            host.FrameTime = FrameTime;
            var rt = host.Runtime;
            rt.Scenes.Register("Start", root =>
            {
                CSCoreServices.AddTo(root);
                // Each clip name gets 800 zero samples in place of recorded sound.
                CSSoundManager.AddTo(root, name => new AudioClip(name, new short[800], 8000, 1));
            });
            if (!MachineScene.Register(rt.Scenes, scene, rt.Log))
                throw new UsageException($"machine {Slots.Engine.PlainText.Quote(scene)} does not load");
            rt.Scenes.Register(MachineRoster.Default.Get(scene).loadingScene, root => new Node("Loading", root));
            rt.Scenes.LoadScene("Start");
            host.Step();
            rt.Scenes.LoadScene(scene);
            var reels = rt.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;
            host.Step();

            // first a stretch to make every picture and settle the JIT, then the measured one
            Play(host, reels, Math.Max(60, seconds / 4));
            // Runs after the warm-up and before the counters are read, so its frames count towards
            // none of the spin figures.
            var idle = IdleFrame(host, reels);
            uint spins0 = reels.spinCount;
            // Counts this thread's allocations only, while the processor time below covers the
            // whole process.
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = GC.CollectionCount(0);
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            int frames = Play(host, reels, seconds);
            wall.Stop();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
            long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            int gcs = GC.CollectionCount(0) - gc0;
            uint spins = reels.spinCount - spins0;

            double game = frames * (double)FrameTime;
            double rate = game / wall.Elapsed.TotalSeconds;
            double msPerSpin = cpu.TotalMilliseconds / Math.Max(1, spins);
            // Taken from wall time, like the idle figure, so the two can be compared; msPerSpin
            // uses processor time instead.
            double usPerFrame = wall.Elapsed.TotalMilliseconds * 1000 / frames;
            double bytesPerSpin = alloc / (double)Math.Max(1, spins);
            var inv = CultureInfo.InvariantCulture;
            if (json)
            {
                // The doubled braces print as single ones, and the invariant culture keeps a point
                // as the decimal mark, which JSON requires.
                Console.WriteLine(string.Create(inv,
                    $"{{\"scene\":\"{scene}\",\"spins\":{spins},\"gameSeconds\":{game:0.0},\"wallSeconds\":{wall.Elapsed.TotalSeconds:0.000},\"gameSecondsPerSecond\":{rate:0},\"cpuMsPerSpin\":{msPerSpin:0.000},\"frameUs\":{usPerFrame:0.00},\"idleFrameUs\":{idle:0.00},\"bytesPerSpin\":{bytesPerSpin:0},\"gen0Collections\":{gcs}}}"));
            }
            else
            {
                Console.WriteLine(string.Create(inv, $"machine bench: {scene}, auto-spin for {game:0} game seconds at 1/60 s frames"));
                Console.WriteLine(string.Create(inv, $"  {spins} spins in {wall.Elapsed.TotalSeconds:0.000} s: {rate:0} game seconds per wall second"));
                Console.WriteLine(string.Create(inv, $"  cpu {msPerSpin:0.000} ms per spin, {usPerFrame:0.00} us per frame ({idle:0.00} us idle)"));
                Console.WriteLine(string.Create(inv, $"  allocated {bytesPerSpin:0} bytes per spin, {gcs} gen-0 collections"));
            }
            return 0;
        }
        finally
        {
            // A directory that cannot be deleted, or was never made, raises an IOException, which
            // is dropped so that the result of the run stands.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Auto-spin for that many game seconds; returns the frames run.</summary>
    static int Play(HeadlessHost host, CSReels reels, int seconds)
    {
        // The cast drops any part of a frame: 1200 seconds come to about 72000 frames.
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // Checked before each step, so a bank that falls below a million is refilled to a
            // billion before the next frame.
            if (reels.basePanel.coins.bank < 1e6f)
                reels.basePanel.coins.bank = 1e9f;
            // While the reels are not enabled this waits, and a later pass of the loop switches
            // auto-spin on.
            if (!reels.autoSpin && reels.enable)
                reels.SetAutoSpin(true);
            host.Step();
        }
        return frames;
    }

    /// <summary>Wall microseconds of a frame of a machine at rest.</summary>
    static double IdleFrame(HeadlessHost host, CSReels reels)
    {
        reels.SetAutoSpin(false);
        host.RunUntil(() => reels.enable, 60 * 60);
        // Another 600 frames, ten game seconds, pass untimed before the clock starts.
        host.Step(600);
        var sw = Stopwatch.StartNew();
        host.Step(3000);
        // The mean over 3000 frames: 30 ms in all would give 10 microseconds a frame.
        return sw.Elapsed.TotalMilliseconds * 1000 / 3000;
    }
}
