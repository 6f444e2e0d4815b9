using System.Globalization;
using System.Numerics;
using Slots.Game.Art;
using Slots.Game.Profile;

namespace Desktop.Tests;

/// <summary>
/// A machine screen on the real window, offscreen: the reels drawn and turning inside their clipped window, and
/// a winning line's drawing on show once they stop.
/// </summary>
public sealed class MachineRenderingTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const int W = 960, H = 540;
    // auto-spin: the spin key held past the 1.1 s hold, so spins follow each other and every win is shown once
    const float HoldFrom = 2f, HoldUntil = 3.5f, Idle = 1.5f, Spinning = 4.0f, SeriesFrom = 4.5f, SeriesUntil = 40f, Step = 1f;

    static string F(float s) => s.ToString("0.000", CultureInfo.InvariantCulture);

    sealed record Run(Shot Idle, Shot Spinning, Shot Later, IReadOnlyList<(float At, Shot Shot)> Series);

    static Run Play(string machine, int seed)
    {
        string dir = SlotsProcess.TempDir();
        // a player with coins and levels to spare, so that auto-spin goes on without the store or a level-up alert
        Assert.True(new SaveFile(dir, _ => { }).Save(new CSGameData { coins = 10_000_000, level = 30 }));
        var args = new List<string>
        {
            "--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--size", $"{W}x{H}", "--scene", machine,
            "--key", $"Space@{F(HoldFrom)}-{F(HoldUntil)}",
        };
        void Shoot(string name, float at) => args.AddRange(["--screenshot", Path.Combine(dir, name + ".png"), "--after", F(at)]);
        Shoot("idle", Idle);
        Shoot("spinning", Spinning);
        Shoot("later", Spinning + 0.1f);
        var times = new List<float>();
        for (float t = SeriesFrom; t <= SeriesUntil; t += Step) { times.Add(t); Shoot($"s{F(t)}", t); }

        var r = SlotsProcess.Run(args, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        return new Run(Shot.Load(Path.Combine(dir, "idle.png")), Shot.Load(Path.Combine(dir, "spinning.png")),
            Shot.Load(Path.Combine(dir, "later.png")),
            times.Select(t => (t, Shot.Load(Path.Combine(dir, $"s{F(t)}.png")))).ToList());
    }

    const float WindowX = ArtLayout.ReelWindowX, WindowY = ArtLayout.ReelWindowY;
    const float WindowW = ArtLayout.ReelWindowWidth, WindowH = ArtLayout.ReelWindowHeight;

    static double Changed(Shot a, Shot b, float x, float y, float w, float h)
    {
        var pa = a.InCanvasRect(x, y, w, h).ToList();
        var pb = b.InCanvasRect(x, y, w, h).ToList();
        return (double)pa.Zip(pb).Count(p => Shot.Distance(p.First, p.Second) > 24) / pa.Count;
    }

    [LinuxTheory(needsEgl: true)]
    [InlineData("DirodAvur", 6)]        // mill family
    [InlineData("Radovodive", 6)]       // graves family
    [InlineData("DirozevEzez", 6)]      // award family
    public void A_spinning_machine_shows_its_reels_inside_the_window_and_a_win_shows_its_line(string machine, int seed)
    {
        var run = Play(machine, seed);
        var lines = new PaylineFinder(machine);

        // the reels are drawn: the still window is full of symbols, not a plain backdrop
        var still = run.Idle.InCanvasRect(WindowX, WindowY, WindowW, WindowH).Distinct().Count();
        Assert.True(still > 2000, $"the reel window should show symbols ({still} colours)");

        // mid-spin the strips have moved, and go on moving from one picture to the next
        double turned = Changed(run.Idle, run.Spinning, WindowX, WindowY, WindowW, WindowH);
        double moving = Changed(run.Spinning, run.Later, WindowX, WindowY, WindowW, WindowH);
        Assert.True(turned > 0.3, $"mid-spin the window should differ from the still reels ({turned:P0} changed)");
        Assert.True(moving > 0.3, $"the reels should be turning ({moving:P0} changed in 0.1 s)");

        // ...but nothing of them shows outside the window: the spare row above and the rows leaving below are
        // clipped, so the frame, title and scenery around it look as they did before the spin
        // (up to the panels, whose bank, experience and buttons change with a spin)
        const float Above = ArtLayout.FrameBorder + ArtLayout.TitleHeight - 4;
        const float Below = ArtLayout.ReelWindowY - ArtLayout.BottomPanelHeight - 6;
        double above = Changed(run.Idle, run.Spinning, WindowX, WindowY + WindowH + 2, WindowW, Above);
        double below = Changed(run.Idle, run.Spinning, WindowX, WindowY - Below - 2, WindowW, Below);
        Assert.True(above < 0.01, $"above the reel window {above:P1} changed: the spare row shows");
        Assert.True(below < 0.01, $"below the reel window {below:P1} changed: the strips leak out");

        // no payline drawing on the still or the spinning reels
        foreach (var (what, plain) in new[] { ("still", run.Idle), ("spinning", run.Spinning) })
        {
            var best = lines.Best(plain);
            Assert.True(best.Shown < 0.3, $"{what}: line {best.Line} looks drawn ({best.Shown:P0})");
        }

        // once a spin wins, one line's drawing is over the reels: most of what the winning symbols leave uncovered
        var shown = run.Series.Select(s => (s.At, Best: lines.Best(s.Shot))).Where(s => s.Best.Shown >= 0.35).ToList();
        Assert.True(shown.Count > 0, "no payline drawing appeared in " + F(SeriesUntil - SeriesFrom) + " s of auto-spin");
        var (at, (line, drawn)) = shown[0];
        output.WriteLine($"line {line} on show at {F(at)} s ({drawn:P0} of its drawing visible); turned {turned:P0}, moving {moving:P0}, above {above:P1}, below {below:P1}");
        var shot = run.Series.First(s => s.At == at).Shot;
        var others = lines.Lines.Where(l => l != line).Max(l => lines.Shown(shot, l));
        Assert.True(others < 0.3, $"at {F(at)} s only line {line} should be drawn (another shows {others:P0})");
        // the drawing lies over the window only: the scenery around it is as before the spin
        Assert.True(Changed(run.Idle, shot, WindowX, WindowY + WindowH + 2, WindowW, Above) < 0.01, "the line spills out of the window");
    }
}
