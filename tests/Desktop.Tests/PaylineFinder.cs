using System.Numerics;
using Slots.Game.Art;
using Slots.Rules.Machine;

namespace Desktop.Tests;

/// <summary>
/// Looks for a machine's payline drawings in a screenshot: each drawing is the game's own picture of that line,
/// laid over the reel window one picture pixel per canvas unit. Where the drawing is opaque, the screenshot should
/// show its colours, except where winning symbols stand in front of it.
/// </summary>
sealed class PaylineFinder
{
    readonly record struct Probe(Vector2 Canvas, (int R, int G, int B) Colour);

    readonly Dictionary<int, Probe[]> _probes = new();

    public PaylineFinder(string scene)
    {
        var machine = CSMachineLoader.LoadScene(scene);
        foreach (var line in machine.lines)
        {
            var picture = ArtLibrary.Shared.Get($"{scene}/payline/{line.number}");
            var rgba = picture.ToStraightRgba();
            var probes = new List<Probe>();
            // every 3rd pixel of the fully opaque parts; picture rows run top-down, the canvas bottom-up
            for (int y = 1; y < picture.Height; y += 3)
                for (int x = 1; x < picture.Width; x += 3)
                {
                    int i = (y * picture.Width + x) * 4;
                    if (rgba[i + 3] < 255 || !Inner(rgba, picture.Width, picture.Height, x, y)) continue;
                    var canvas = new Vector2(ArtLayout.ReelWindowX + x + 0.5f, ArtLayout.ReelWindowY + picture.Height - y - 0.5f);
                    probes.Add(new Probe(canvas, (rgba[i], rgba[i + 1], rgba[i + 2])));
                }
            _probes[line.number] = probes.ToArray();
        }
    }

    // the drawing's inside, away from its anti-aliased edges: the neighbours two pixels off are opaque and alike
    static bool Inner(byte[] rgba, int w, int h, int x, int y)
    {
        int c = (y * w + x) * 4;
        foreach (var (dx, dy) in new[] { (2, 0), (-2, 0), (0, 2), (0, -2) })
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= w || ny >= h) return false;
            int n = (ny * w + nx) * 4;
            if (rgba[n + 3] < 255) return false;
            for (int k = 0; k < 3; k++) if (Math.Abs(rgba[n + k] - rgba[c + k]) > 24) return false;
        }
        return true;
    }

    public IReadOnlyCollection<int> Lines => _probes.Keys;

    /// <summary>The share of the line's drawing that the screenshot shows in the drawing's colours.</summary>
    public double Shown(Shot shot, int line)
    {
        var probes = _probes[line];
        int hits = probes.Count(p => Shot.Distance(p.Colour, shot.AtCanvas(p.Canvas)) <= 40);
        return probes.Length == 0 ? 0 : (double)hits / probes.Length;
    }

    /// <summary>The line whose drawing shows most, with its share.</summary>
    public (int Line, double Shown) Best(Shot shot) =>
        Lines.Select(l => (l, Shown(shot, l))).MaxBy(t => t.Item2);
}
