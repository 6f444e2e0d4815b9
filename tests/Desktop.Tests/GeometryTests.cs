using System.Numerics;
using Slots.Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The letterbox mapping and the fill/shine geometry in a sprite's unit square.</summary>
public sealed class GeometryTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0)]     // same shape: no bars
    [InlineData(1280, 800, 0, 40)]    // taller: bars above and below
    [InlineData(1600, 720, 160, 0)]   // wider: bars left and right
    public void The_canvas_is_centred_with_bars_and_points_map_both_ways(int w, int h, int barX, int barY)
    {
        var box = new Letterbox(w, h);
        var px = box.CanvasPixels();
        Assert.Equal((barX, barY), (px.X, px.Y));
        Assert.Equal(w - 2 * barX, px.W);
        Assert.Equal(h - 2 * barY, px.H);
        // canvas is y-up from the bottom-left; the window is y-down from the top-left
        Assert.Equal(new Vector2(barX, h - barY), box.ToWindow(Vector2.Zero));
        var p = new Vector2(1234.5f, 321.25f);
        var back = box.ToCanvas(box.ToWindow(p));
        Assert.True(Vector2.Distance(p, back) < 1e-3f);
    }

    [Fact]
    public void A_clip_rectangle_is_clamped_to_the_canvas_picture()
    {
        var box = new Letterbox(1280, 800);
        Assert.Equal((0, 40, 1280, 720), box.RectToPixels(-100, -100, 3000, 3000));
        Assert.Equal((640, 400, 0, 0), box.RectToPixels(960, 540, 0, 0));
    }

    static float Area(ReadOnlySpan<Vector3> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2;
    }

    static Vector2 Centroid(ReadOnlySpan<Vector3> p)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += new Vector2(v.X, v.Y);
        return c / p.Length;
    }

    [Theory]
    // origin, clockwise, amount, expected area, a point the pie must cover
    [InlineData(0, true, 0.25f, 0.25f, 0.3f, 0.1f)]   // from 6 o'clock clockwise: the bottom-left quarter
    [InlineData(0, false, 0.25f, 0.25f, 0.7f, 0.1f)]  // counter-clockwise: bottom-right
    [InlineData(2, true, 0.5f, 0.5f, 0.9f, 0.5f)]     // from 12 o'clock clockwise: the right half
    [InlineData(3, true, 0.75f, 0.75f, 0.5f, 0.9f)]
    [InlineData(1, true, 1f, 1f, 0.01f, 0.01f)]
    public void A_radial_fill_covers_its_share_from_its_origin(int origin, bool clockwise, float amount, float area, float sx, float sy)
    {
        Span<Vector3> pts = stackalloc Vector3[Poly.MaxPoints];
        int n = Poly.RadialFan(pts, amount, origin, clockwise);
        Assert.Equal(area, Area(pts[..n]), 3);
        Assert.True(FanCovers(pts[..n], new Vector2(sx, sy)), $"the pie should cover ({sx}, {sy})");
    }

    static bool FanCovers(ReadOnlySpan<Vector3> fan, Vector2 p)
    {
        for (int i = 1; i < fan.Length - 1; i++)
        {
            Vector2 a = new(fan[0].X, fan[0].Y), b = new(fan[i].X, fan[i].Y), c = new(fan[i + 1].X, fan[i + 1].Y);
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }

    [Fact]
    public void Clipping_keeps_the_side_asked_for()
    {
        Span<Vector3> pts = stackalloc Vector3[Poly.MaxPoints];
        int n = Poly.UnitSquare(pts);
        n = Poly.Clip(pts, n, -1, 0, 0.3f);               // s <= 0.3: a 30 % horizontal bar
        Assert.Equal(0.3f, Area(pts[..n]), 4);
        n = Poly.Clip(pts, n, 0.5f, 0.5f, -0.5f);         // (s + t) / 2 >= 0.5: beyond the diagonal
        Assert.Equal(0.045f, Area(pts[..n]), 4);           // the triangle above the diagonal within s <= 0.3
        Assert.True(Centroid(pts[..n]).Y > 0.7f);
    }
}
