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
    const int Warmup = 600;
    const int Frames = 3000;

    public static int Run(string[] args)
    {
        var a = new Args(args, "--json");
        a.Only("--json");
        bool json = a.Has("--json");

        using var host = new HeadlessHost(seed: 7, rethrowExceptions: true, configure: o => o.LogToFile = false);
        var rt = host.Runtime;
        rt.Scenes.Register("Bench", BuildScene);
        rt.Scenes.LoadScene("Bench");

        var builder = new DrawListBuilder(rt);
        var list = new DrawList();
        for (int i = 0; i < Warmup; i++)
        {
            rt.Step(1f / 60f);
            builder.Build(list);
        }

        var update = new double[Frames];
        var draw = new double[Frames];
        double tick = 1e6 / Stopwatch.Frequency;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f);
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
        var inv = CultureInfo.InvariantCulture;
        if (json)
        {
            Console.WriteLine(string.Create(inv,
                $"{{\"nodes\":{NodeCount},\"tweens\":{rt.Tweens.Count},\"frames\":{Frames},\"commands\":{list.Count},\"updateMeanUs\":{um:0.0},\"updateP99Us\":{up:0.0},\"drawMeanUs\":{dm:0.0},\"drawP99Us\":{dp:0.0},\"bytesPerFrame\":{allocPerFrame:0.0},\"gen0Collections\":{gcs}}}"));
        }
        else
        {
            Console.WriteLine(string.Create(inv, $"engine bench: {NodeCount} nodes, {rt.Tweens.Count} tweens, {list.Count} draw commands, {Frames} frames"));
            Console.WriteLine(string.Create(inv, $"  update     mean {um,8:0.0} us   p99 {up,8:0.0} us"));
            Console.WriteLine(string.Create(inv, $"  draw list  mean {dm,8:0.0} us   p99 {dp,8:0.0} us"));
            Console.WriteLine(string.Create(inv, $"  allocated  {allocPerFrame:0.0} bytes per frame, {gcs} gen-0 collections"));
        }
        return 0;
    }

    static (double Mean, double P99) Stats(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return (samples.Average(), sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)]);
    }

    static void BuildScene(Node root)
    {
        var tex = Texture.FromRgba("bench", 4, 4, Enumerable.Repeat((byte)200, 64).ToArray());
        var sprite = Sprite.FromTexture(tex);
        var rt = root.Runtime;
        var nodes = new List<Node>(NodeCount);
        // Twenty panels of ten rows of ten cells, like machine screens full of symbols, labels and buttons.
        int made = 0;
        for (int p = 0; made < NodeCount; p++)
        {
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
                    if (n.GetComponent<Graphic>() is { } g) rt.Tweens.Alpha(g, 0.3f, 1.1f).SetLoopPingPong();
                    else rt.Tweens.MoveLocal(n, n.LocalPosition + new Vector3(0, 5, 0), 0.5f).SetLoopPingPong();
                    break;
            }
        }
    }
}
