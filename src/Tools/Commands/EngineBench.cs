/*
 * Measures the engine in two runs, one after the other, and prints both as text or JSON. Run loads
 * the scene made by BuildScene, warms up, then times the step and the draw-list build of each
 * frame apart, and Stats reduces the samples to a mean and a 99th percentile. HeadlessThroughput
 * then opens a second host on the scene made by BuildMachineLike, which BusySpinner keeps moving,
 * and compares game time with wall time. BusySpinner finds its line and reels by child position,
 * so it and BuildMachineLike have to change together.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Headless;
using Slots.Engine.Tweens;

namespace Slots.Tools.Commands;

/// <summary>'bench engine': one engine frame and one draw-list build over a scene of 2000 nodes with 500 running tweens.</summary>
public static class EngineBench
{
    const int NodeCount = 2000;
    const int TweenCount = 500;
    /// <summary>
    /// The least number of warm-up frames; the loop also runs on until its wall time is up.
    /// </summary>
    const int Warmup = 600;
    const int Frames = 3000;

    public static Command Define() => Cli.Verb("engine", "One engine frame and one draw-list build over a scene of 2000 nodes with 500 running tweens.", null, Run,
        Cli.Flag("--json", "print JSON"));

    static int Run(Args a)
    {
        bool json = a.Has("--json");

        // The fixed seed gives each run the same random start, and rethrowing makes an exception
        // in the scene end the benchmark instead of spoiling its figures.
        using var host = new HeadlessHost(seed: 7, rethrowExceptions: true, configure: o => o.LogToFile = false);
        var rt = host.Runtime;
        host.Runtime.MakeCurrent();
        rt.Scenes.Register("Bench", BuildScene);
        rt.Scenes.LoadScene("Bench");

        // Builder and list are made once and reused, so the allocation figure holds what a frame
        // costs and not the cost of setting these up.
        var builder = new DrawListBuilder(rt);
        var list = new DrawList();
        // Warm up long enough (in wall time) for the JIT to have put its optimised code in place.
        var warm = Stopwatch.StartNew();
        // Both limits have to be met: at 0.1 ms a frame, 600 frames take 60 ms and the loop goes
        // on to 1.5 s; at 5 ms a frame it ends after the 600, at about 3 s.
        for (int i = 0; i < Warmup || warm.ElapsedMilliseconds < 1500; i++)
        {
            rt.Step(1f / 60f);
            builder.Build(list);
        }

        // The sample arrays are allocated before the byte counter is read, so they don't count as
        // frame allocations.
        var update = new double[Frames];
        var draw = new double[Frames];
        // Microseconds per timestamp tick: at a frequency of 10,000,000 a second this is 0.1.
        double tick = 1e6 / Stopwatch.Frequency;
        // Counts the bytes of this thread alone, while the collection count below is for the whole
        // process.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
            // One reading ends the step and starts the build, so no time falls between the two
            // samples.
            long t1 = Stopwatch.GetTimestamp();
            builder.Build(list);
            long t2 = Stopwatch.GetTimestamp();
            update[i] = (t1 - t0) * tick;
            draw[i] = (t2 - t1) * tick;
        }
        double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)Frames;
        int gcs = GC.CollectionCount(0) - gcBefore;

        var (um, up) = Stats(update);
        var (dm, dp) = Stats(draw);
        // The tween count is asked of the runtime, not taken from TweenCount, so it shows what
        // still runs after the last frame.
        int tweens = rt.Tweens.Count, commands = list.Count;
        // Runs after the samples are taken, so that the second host's work can't weigh on the
        // frame figures.
        var (headlessRate, headlessNodes, headlessFrameUs) = HeadlessThroughput();
        var inv = CultureInfo.InvariantCulture;
        if (json)
        {
            // Doubled braces print as one, and the invariant culture keeps the decimal point JSON
            // needs.
            Console.WriteLine(string.Create(inv,
                $"{{\"nodes\":{NodeCount},\"tweens\":{tweens},\"frames\":{Frames},\"commands\":{commands},\"updateMeanUs\":{um:0.0},\"updateP99Us\":{up:0.0},\"drawMeanUs\":{dm:0.0},\"drawP99Us\":{dp:0.0},\"bytesPerFrame\":{allocPerFrame:0.0},\"gen0Collections\":{gcs},\"headlessNodes\":{headlessNodes},\"headlessFrameUs\":{headlessFrameUs:0.00},\"headlessGameSecondsPerSecond\":{headlessRate:0}}}"));
        }
        else
        {
            Console.WriteLine(string.Create(inv, $"engine bench: {NodeCount} nodes, {rt.Tweens.Count} tweens, {list.Count} draw commands, {Frames} frames"));
            Console.WriteLine(string.Create(inv, $"  update     mean {um,8:0.0} us   p99 {up,8:0.0} us"));
            Console.WriteLine(string.Create(inv, $"  draw list  mean {dm,8:0.0} us   p99 {dp,8:0.0} us"));
            Console.WriteLine(string.Create(inv, $"  allocated  {allocPerFrame:0.0} bytes per frame, {gcs} gen-0 collections"));
            Console.WriteLine(string.Create(inv, $"headless host, busy machine-like scene of {headlessNodes} nodes at 1/60 s frames:"));
            Console.WriteLine(string.Create(inv, $"  {headlessFrameUs:0.00} us per frame, {headlessRate:0} game seconds per wall second"));
        }
        return 0;
    }

    static (double Mean, double P99) Stats(double[] samples)
    {
        // Sorts a copy, which leaves the caller's samples in frame order.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        // The percentile is the sample at rank ceil(0.99 n), less one for the index: 3000 samples
        // give index 2969, with 30 slower or equal ones after it. A single sample gives index 0;
        // an empty array makes Average throw.
        return (samples.Average(), sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }

    static void BuildScene(Node root)
    {
        // 4 by 4 pixels of four bytes each make the 64 bytes.
        var tex = Texture.FromRgba("bench", 4, 4, Enumerable.Repeat((byte)200, 64).ToArray());
        var sprite = Sprite.FromTexture(tex);
        var rt = root.Runtime;
        var nodes = new List<Node>(NodeCount);
        // Twenty panels of ten rows of ten cells, like machine screens full of symbols, labels and buttons.
        int made = 0;
        // A full panel is 101 nodes: itself, ten rows and nine cells in each. Nineteen panels make
        // 1919, and the twentieth stops after eight rows, at exactly 2000; the inner loops test
        // the count too, so that it can't go over.
        for (int p = 0; made < NodeCount; p++)
        {
            // Four panels to a line, the line number by whole division: panel 5 lies at (-50,
            // -60). The steps are far smaller than a panel, so the panels overlap.
            var panel = new Node($"Panel{p}", root) { Size = new Vector2(960, 540), LocalPosition = new Vector3((p % 4 - 1.5f) * 100, (p / 4 - 2) * 60, 0) };
            panel.AddComponent<CanvasGroup>();
            if (p % 5 == 0) panel.AddComponent<RectMask>();
            made++;
            nodes.Add(panel);
            for (int r = 0; r < 10 && made < NodeCount; r++)
            {
                var row = new Node($"Row{r}", panel) { Size = new Vector2(900, 50), LocalPosition = new Vector3(0, r * 50 - 225, 0) };
                made++;
                nodes.Add(row);
                for (int c = 0; c < 9 && made < NodeCount; c++)
                {
                    var cell = new Node($"Cell{c}", row) { Size = new Vector2(80, 40), LocalPosition = new Vector3(c * 90 - 360, 0, 0), Rotation = c * 3 };
                    // The last cell of a row is a label with a number of its own per row (row 3
                    // shows 3008); the other eight are images, and the first three of those add a
                    // button, a partial fill and a shine.
                    if (c == 8)
                    {
                        var l = cell.AddComponent<Label>();
                        l.Text = $"<sprite=0> {r * 1000 + c}";
                        l.InlineSprite = sprite;
                        l.FontSize = 24;
                    }
                    else
                    {
                        var img = cell.AddComponent<Image>();
                        img.Sprite = sprite;
                        if (c == 0) cell.AddComponent<Button>();
                        if (c == 1) { img.Type = ImageType.Filled; img.FillAmount = 0.5f; }
                        if (c == 2) img.Material.SetFloat(Slots.Engine.Elements.Material.ShineLocation, 0.5f);
                    }
                    made++;
                    nodes.Add(cell);
                }
            }
        }
        for (int i = 0; i < TweenCount; i++)
        {
            // 7919 shares no factor with 2000, so the 500 picks are 500 different nodes, spread
            // over the panels: 0, 1919, 1838 and so on.
            var n = nodes[(i * 7919) % nodes.Count];
            switch (i % 5)
            {
                case 0: rt.Tweens.MoveLocal(n, n.LocalPosition + new Vector3(20, 10, 0), 1.3f).SetLoopPingPong().SetEase(Ease.InOutSine); break;
                case 1: rt.Tweens.Scale(n, new Vector3(1.2f, 1.2f, 1), 0.7f).SetLoopPingPong().SetEase(Ease.OutBack); break;
                case 2: rt.Tweens.RotateZ(n, 360, 2.1f).SetRepeat(-1); break;
                case 3:
                    var node = n;
                    rt.Tweens.Value(n, 0, 1, 0.9f, v => node.Size = new Vector2(80 + v * 4, 40)).SetLoopPingPong().SetIgnoreTimeScale();
                    break;
                default:
                    // A node without a Graphic has nothing to fade, so it moves instead; each
                    // branch thus starts one tween, and the total stays at TweenCount.
                    if (n.GetComponent<Graphic>() is { } g) rt.Tweens.Alpha(g, 0.3f, 1.1f).SetLoopPingPong();
                    else rt.Tweens.MoveLocal(n, n.LocalPosition + new Vector3(0, 5, 0), 0.5f).SetLoopPingPong();
                    break;
            }
        }
    }

    // ---- headless throughput ---------------------------------------------------------------------------------

    /// <summary>Steps a spinning machine-like screen on the headless host for a while and reports how many
    /// seconds of game time pass per second of wall time (one core; the draw list is not built, as in tools).</summary>
    static (double Rate, int Nodes, double FrameUs) HeadlessThroughput()
    {
        using var host = new HeadlessHost(seed: 11, rethrowExceptions: true, configure: o => o.LogToFile = false);
        var rt = host.Runtime;
        rt.Scenes.Register("Machine", BuildMachineLike);
        rt.Scenes.LoadScene("Machine");
        // Warms up by wall time, ten game seconds at a go, as this scene has code paths the first
        // run did not use.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500) host.Advance(10);
        const float gameSeconds = 600;
        long t0 = Stopwatch.GetTimestamp();
        host.Advance(gameSeconds);
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        // Worked out from the game time, not counted: 600 s in frames of 1/60 s are 36000.
        int frames = (int)MathF.Ceiling(gameSeconds / host.FrameTime - 1e-4f);
        return (gameSeconds / wall, CountNodes(rt.Scenes.ActiveRoot) + CountNodes(rt.Scenes.PersistentRoot), wall * 1e6 / frames);
    }

    /// <summary>
    /// Counts the nodes below n, without n itself: a leaf gives 0, and a root with two children of
    /// one child each gives 4.
    /// </summary>
    static int CountNodes(Node n)
    {
        int c = 0;
        for (int i = 0; i < n.ChildCount; i++) c += 1 + CountNodes(n.GetChild(i));
        return c;
    }

    /// <summary>Five reels of four symbols spinning one value tween each, a win presentation sequence, effects,
    /// and a HUD of panels, labels and buttons whose numbers change, like a machine in auto-spin.</summary>
    static void BuildMachineLike(Node root)
    {
        var tex = Texture.FromRgba("busy", 4, 4, Enumerable.Repeat((byte)180, 64).ToArray());
        var sprite = Sprite.FromTexture(tex);
        new Node("Background", root) { Size = Runtime.CanvasSize }.AddComponent<Image>().Sprite = sprite;
        var area = new Node("Machine", root) { Size = new Vector2(1300, 660) };
        area.AddComponent<RectMask>();
        // Has to be the first child of the area, before the reels: BusySpinner takes child 0 as
        // the line and children 1 to 5 as the reels. It starts with alpha 0, unseen until a win.
        new Node("Line", area) { Size = area.Size }.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        for (int r = 0; r < 5; r++)
        {
            var reel = new Node($"Reel{r}", area) { Size = new Vector2(260, 880), LocalPosition = new Vector3((r - 2) * 260, 0, 0) };
            for (int s = 0; s < 4; s++)
            {
                // Gets no position here, because the spinner's tween places the symbols.
                var sym = new Node("Symbol", reel) { Size = new Vector2(240, 220) };
                sym.AddComponent<Image>().Sprite = sprite;
            }
        }
        var hud = new Node("Hud", root) { Size = Runtime.CanvasSize };
        hud.AddComponent<CanvasGroup>();
        foreach (var (name, y) in new[] { ("Top", 480f), ("Bottom", -480f) })
        {
            var panel = new Node(name, hud) { Size = new Vector2(1920, 120), LocalPosition = new Vector3(0, y, 0) };
            panel.AddComponent<Image>().Sprite = sprite;
            for (int i = 0; i < 8; i++)
            {
                var slot = new Node($"Item{i}", panel) { Size = new Vector2(200, 90), LocalPosition = new Vector3((i - 3.5f) * 230, 0, 0) };
                slot.AddComponent<Image>().Sprite = sprite;
                if (i % 2 == 0) slot.AddComponent<Button>();
                var text = new Node("Text", slot) { Size = slot.Size }.AddComponent<Label>();
                text.Text = "<sprite=0> 2,500";
                text.InlineSprite = sprite;
                var icon = new Node("Icon", slot) { Size = new Vector2(40, 40) };
                icon.AddComponent<Image>().Sprite = sprite;
            }
        }
        var popup = new Node("Popup", root) { Size = Runtime.CanvasSize };
        var g = popup.AddComponent<CanvasGroup>();
        // The popup is fully transparent and lets clicks through, but its 30 parts are still nodes
        // of the tree and part of the node count.
        g.Alpha = 0;
        g.BlocksRaycasts = false;
        for (int i = 0; i < 30; i++) new Node($"Part{i}", popup) { Size = new Vector2(50, 50) }.AddComponent<Image>();
        for (int i = 0; i < 3; i++)
        {
            var fx = new Node($"Effect{i}", root).AddComponent<ParticleEffect>();
            fx.Loop = true;
            fx.EmissionRate = 20;
            fx.Duration = 2;
            fx.StartLifetime = MinMaxCurve.Constant(1.5f);
        }
        // Sits on the area because the spinner reaches the line and the reels as children of its
        // own node.
        area.AddComponent<BusySpinner>();
    }

    /// <summary>Spins the five reels again and again with a presentation between spins and a counting label.</summary>
    sealed class BusySpinner : Component
    {
        /// <summary>
        /// Filled by Start; Update reads the first entry, so the HUD needs at least one label.
        /// </summary>
        Label[] _labels = [];
        int _bank = 2500;

        protected override void Start()
        {
            var hud = Node.Runtime.Scenes.ActiveRoot.Find("Hud")!;
            _labels = hud.GetComponentsInChildren<Label>().ToArray();
            StartSequence(Loop());
        }

        /// <summary>
        /// Makes a new string on each call, though _bank changes once per round.
        /// </summary>
        protected override void Update()
        {
            // A counting label changes text every frame, as the bank display does after a win.
            _labels[0].Text = "<sprite=0> " + _bank.ToString("N0", CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// One round lasts about 5.9 s: the last reel starts at 0.4 s and spins for 2.5 s, then
        /// come three wins of one second each. The 600 measured seconds hold about a hundred
        /// rounds.
        /// </summary>
        System.Collections.IEnumerator Loop()
        {
            var tweens = Runtime.Tweens;
            while (true)
            {
                // Declared inside the loop, so each round's callbacks count on a fresh variable.
                int stopped = 0;
                for (int r = 0; r < 5; r++)
                {
                    var reel = Node.GetChild(1 + r);
                    tweens.Value(reel, 0, 1, 2.5f, v =>
                    {
                        // 4400 units in all, five times the 880 of a reel's four symbols, so each
                        // spin ends where it began and the next one starts without a jump.
                        float off = v * 20 * 220;
                        for (int s = 0; s < reel.ChildCount; s++)
                        {
                            var sym = reel.GetChild(s);
                            // The remainder wraps a symbol from the bottom back to the top, at
                            // 330. Halfway through, off is 2200, and symbol 1 gives 2420 % 880 =
                            // 660, so it lies at -330.
                            sym.LocalPosition = new Vector3(0, 330 - (off + s * 220) % 880, 0);
                        }
                    }).SetEase(Ease.InOutSine).SetDelay(r * 0.1f).SetOnComplete(() => stopped++);
                }
                yield return Slots.Engine.Sequences.Wait.Until(() => stopped == 5);
                _bank += 40;
                var line = Node.GetChild(0).GetComponent<Image>()!;
                for (int i = 0; i < 3; i++)
                {
                    line.Color = Color.White;
                    // The second symbol of the first three reels, one per win.
                    var sym = Node.GetChild(1 + i).GetChild(1);
                    tweens.Scale(sym, new Vector3(1.1f, 1.1f, 1), 0.25f).SetLoopPingPong(3);
                    yield return Slots.Engine.Sequences.Wait.Seconds(0.75f);
                    line.Color = new Color(1, 1, 1, 0);
                    yield return Slots.Engine.Sequences.Wait.Seconds(0.25f);
                }
            }
        }
    }
}
