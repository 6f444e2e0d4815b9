using Slots.Game.Art;

namespace Slots.Game.Tests.Art;

/// <summary>A picture library that holds every machine, drawn once for every art test, and the repository's source folder.</summary>
public static class ArtFixture
{
    static readonly Lazy<ArtLibrary> DrawnLibrary = new(() =>
    {
        var library = new ArtLibrary(ArtCatalogue.Default, machinesKept: ArtCatalogue.Scenes.Count);
        Parallel.ForEach(ArtCatalogue.Groups, g => library.Group(g));
        return library;
    });

    /// <summary>The library with every group drawn (in parallel, the first time).</summary>
    public static ArtLibrary Library => DrawnLibrary.Value;

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Slots.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("the repository root (Slots.slnx) is not above the test folder");
        }
    }

    /// <summary>A picture shrunk to size x size cells of mean straight RGB and luma (0..255).</summary>
    public static (double R, double G, double B, double Y, double A)[] Cells(ArtImage image, int size = 24)
    {
        var px = image.ToStraightRgba();
        var sum = new (double R, double G, double B, double Y, double A, double N)[size * size];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 4;
                // composite on mid grey so transparency counts like a background would
                double a = px[i + 3] / 255.0, bg = 128 * (1 - a);
                double r = px[i] * a + bg, g = px[i + 1] * a + bg, b = px[i + 2] * a + bg;
                int c = y * size / image.Height * size + x * size / image.Width;
                sum[c].R += r; sum[c].G += g; sum[c].B += b; sum[c].Y += 0.299 * r + 0.587 * g + 0.114 * b; sum[c].A += a; sum[c].N++;
            }
        return sum.Select(s => (s.R / s.N, s.G / s.N, s.B / s.N, s.Y / s.N, s.A / s.N)).ToArray();
    }

    /// <summary>
    /// Mean absolute difference of two shrunk pictures, in colour (mean over R, G, B) and in luma alone; over
    /// the cells where either shows something, so a frame's empty middle does not water the figure down.
    /// </summary>
    public static (double Colour, double Grey) Difference(ArtImage a, ArtImage b)
    {
        var ca = Cells(a);
        var cb = Cells(b);
        double colour = 0, grey = 0;
        int shown = 0;
        for (int i = 0; i < ca.Length; i++)
        {
            if (ca[i].A < 0.02 && cb[i].A < 0.02) continue;
            shown++;
            colour += (Math.Abs(ca[i].R - cb[i].R) + Math.Abs(ca[i].G - cb[i].G) + Math.Abs(ca[i].B - cb[i].B)) / 3;
            grey += Math.Abs(ca[i].Y - cb[i].Y);
        }
        return shown == 0 ? (0, 0) : (colour / shown, grey / shown);
    }
}
