#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// The parts of one mill machine's bonus screen, in that machine's colours: the ring the reward slots stand on,
/// the tower, one sail (the turning sails carry the arrows), the hub cap, the counter plates and the spin button.
/// </summary>
internal static class MillScreenArt
{
    public const int RingSize = 800;
    /// <summary>Radius of the circle through the reward slots' centres, in ring pixels.</summary>
    public const float SlotRadius = 322;
    public const int SailWidth = 96, SailLength = 250;
    public const int TowerWidth = 300, TowerHeight = 330;

    public static readonly ButtonArt.Recipe SpinButton =
        ButtonArt.TextButton("spin", "SPIN", 300, 124, new SKColor(0x2E, 0xB8, 0x3A));

    public static IEnumerable<string> Names(string scene) =>
    [
        $"mill/{scene}/ring", $"mill/{scene}/tower", $"mill/{scene}/sail", $"mill/{scene}/cap", $"mill/{scene}/plate",
        $"mill/{scene}/veil",
        .. ButtonArt.States.Select(s => $"mill/{scene}/button/spin/{s}"),
    ];

    public static IEnumerable<ArtImage> Make(string scene)
    {
        var look = MachineLook.For(scene);
        yield return Paint($"mill/{scene}/ring", RingSize, RingSize, c => Ring(c, look));
        yield return Paint($"mill/{scene}/tower", TowerWidth, TowerHeight, c => Tower(c, look));
        yield return Paint($"mill/{scene}/sail", SailWidth, SailLength, c => Sail(c, look));
        yield return Paint($"mill/{scene}/cap", 120, 120, c => Cap(c, look));
        yield return Paint($"mill/{scene}/plate", 300, 150, c =>
            Panel(c, new SKRect(5, 5, 295, 145), 30, Dark(look.FrameDark, 0.05f), look.FrameLight, 6));
        // a wash of the machine's sky over its own background, so the bonus reads as a screen of its own
        yield return Paint($"mill/{scene}/veil", 16, 16, c => c.Clear(Alpha(Light(look.SkyBottom, 0.2f), 0.55f)));
        var button = SpinButton with { Colour = Mix(new SKColor(0x2E, 0xB8, 0x3A), look.Accent, 0.25f) };
        foreach (var s in ButtonArt.States)
            yield return ButtonArt.Make($"mill/{scene}/button/spin/{s}", button, s);
    }

    /// <summary>A painted wooden band with bolts, wide enough for the reward slots to stand on.</summary>
    static void Ring(SKCanvas c, MachineLook look)
    {
        float cx = RingSize / 2f, outer = RingSize / 2f - 6, inner = SlotRadius - 86;
        var wood = Mix(new SKColor(0xA8, 0x6A, 0x34), look.FrameDark, 0.45f);
        using var band = new SKPath { FillType = SKPathFillType.EvenOdd };
        band.AddCircle(cx, cx, outer);
        band.AddCircle(cx, cx, inner);
        using var bandShade = SKShader.CreateRadialGradient(new SKPoint(cx, cx), outer,
            [Dark(wood, 0.3f), Light(wood, 0.15f), wood, Dark(wood, 0.35f)], [inner / outer, (inner + 40) / outer, 0.85f, 1f], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = bandShade })
            c.DrawPath(band, p);
        // the band's planks, then a painted rim in the machine's colours inside and out
        using (var p = Stroke(Dark(wood, 0.45f).WithAlpha(160), 3))
            for (int i = 0; i < 36; i++)
            {
                double a = i * Math.PI / 18;
                c.DrawLine(cx + (float)(inner * Math.Cos(a)), cx + (float)(inner * Math.Sin(a)),
                    cx + (float)(outer * Math.Cos(a)), cx + (float)(outer * Math.Sin(a)), p);
            }
        using (var p = Stroke(look.FrameLight, 12)) c.DrawCircle(cx, cx, outer - 6, p);
        using (var p = Stroke(Dark(look.FrameDark, 0.3f), 4)) { c.DrawCircle(cx, cx, outer, p); c.DrawCircle(cx, cx, outer - 12, p); }
        using (var p = Stroke(look.Primary, 10)) c.DrawCircle(cx, cx, inner + 5, p);
        using (var p = Stroke(Dark(look.Primary, 0.5f), 3)) { c.DrawCircle(cx, cx, inner, p); c.DrawCircle(cx, cx, inner + 10, p); }
        // bolts between the slots, whatever their count: every 15 degrees on the rim
        using var bolt = Radial(0, 0, 9, Light(look.Glow, 0.5f), Dark(look.Glow, 0.4f));
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            float x = cx + (float)((outer - 6) * Math.Cos(a)), y = cx + (float)((outer - 6) * Math.Sin(a));
            c.Save(); c.Translate(x, y); c.DrawCircle(0, 0, 7, bolt); c.Restore();
        }
        // the well inside the band, where the tower stands
        using (var p = Radial(cx, cx, inner, Alpha(look.SkyBottom, 0.55f), Alpha(Dark(look.SkyTop, 0.3f), 0.75f))) c.DrawCircle(cx, cx, inner - 2, p);
    }

    /// <summary>The mill's tower seen from the front; the hub sits at the top middle of the picture.</summary>
    static void Tower(SKCanvas c, MachineLook look)
    {
        float cx = TowerWidth / 2f, top = 40, bottom = TowerHeight - 6;
        var wall = look.Variant == 1 ? new SKColor(0xE8, 0xC8, 0x9A) : look.Variant == 2 ? new SKColor(0xF2, 0xEA, 0xF8) : new SKColor(0xF6, 0xEE, 0xDC);
        using var body = new SKPath();
        body.MoveTo(cx - 58, top + 20); body.LineTo(cx + 58, top + 20); body.LineTo(cx + 104, bottom); body.LineTo(cx - 104, bottom); body.Close();
        using var wallShade = SKShader.CreateLinearGradient(new SKPoint(cx - 104, 0), new SKPoint(cx + 104, 0),
            [Dark(wall, 0.3f), wall, Light(wall, 0.2f), Dark(wall, 0.2f)], [0, 0.35f, 0.55f, 1], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = wallShade })
            c.DrawPath(body, p);
        using (var p = Stroke(Dark(look.FrameDark, 0.2f), 5)) c.DrawPath(body, p);
        // boards across the tower, a window and the door
        using (var p = Stroke(Dark(wall, 0.35f).WithAlpha(140), 2.5f))
            for (float y = top + 50; y < bottom - 10; y += 26)
            {
                float half = 58 + (104 - 58) * (y - top - 20) / (bottom - top - 20);
                c.DrawLine(cx - half + 4, y, cx + half - 4, y, p);
            }
        using (var p = Fill(new SKColor(0x3A, 0x6C, 0xA8))) c.DrawRoundRect(cx - 22, top + 86, 44, 44, 8, 8, p);
        using (var p = Stroke(SKColors.White, 5)) { c.DrawRoundRect(cx - 22, top + 86, 44, 44, 8, 8, p); c.DrawLine(cx, top + 86, cx, top + 130, p); }
        var door = new SKRect(cx - 30, bottom - 92, cx + 30, bottom);
        using (var p = Fill(Dark(look.Primary, 0.45f))) c.DrawRoundRect(door, 26, 26, p);
        using (var p = Stroke(Dark(look.FrameDark, 0.2f), 4)) c.DrawRoundRect(door, 26, 26, p);
        // the cap roof the sails turn on
        using var roof = new SKPath();
        roof.MoveTo(cx - 76, top + 34); roof.QuadTo(cx, top - 44, cx + 76, top + 34); roof.Close();
        using (var p = Vertical(roof.Bounds, Light(look.Primary, 0.2f), Dark(look.Primary, 0.3f))) c.DrawPath(roof, p);
        using (var p = Stroke(Dark(look.Primary, 0.55f), 5)) c.DrawPath(roof, p);
    }

    /// <summary>One latticed sail, drawn from the hub (bottom middle) out to its tip (top).</summary>
    static void Sail(SKCanvas c, MachineLook look)
    {
        float cx = SailWidth / 2f;
        var spar = new SKColor(0x6B, 0x45, 0x25);
        using (var p = Vertical(new SKRect(cx - 7, 0, cx + 7, SailLength), Light(spar, 0.2f), Dark(spar, 0.2f)))
            c.DrawRoundRect(cx - 7, 4, 14, SailLength - 4, 5, 5, p);
        var cloth = look.Variant == 2 ? new SKColor(0xF4, 0xEC, 0xFF) : new SKColor(0xFA, 0xF4, 0xE4);
        var sr = new SKRect(cx + 6, 14, SailWidth - 6, SailLength - 56);
        using (var p = Vertical(sr, cloth, Dark(cloth, 0.12f))) c.DrawRect(sr, p);
        using (var p = Stroke(Mix(new SKColor(0x8A, 0x5A, 0x30), look.FrameDark, 0.4f), 3))
        {
            c.DrawRect(sr, p);
            for (float y = sr.Top + 18; y < sr.Bottom; y += 18) c.DrawLine(sr.Left, y, sr.Right, y, p);
            c.DrawLine(sr.MidX, sr.Top, sr.MidX, sr.Bottom, p);
        }
        // a stripe of the machine's colour along the leading edge
        using (var p = Fill(look.Primary)) c.DrawRect(6, 14, 12, SailLength - 70, p);
        using (var p = Stroke(Dark(look.Primary, 0.5f), 2)) c.DrawRect(6, 14, 12, SailLength - 70, p);
    }

    static void Cap(SKCanvas c, MachineLook look)
    {
        using (var p = Radial(48, 44, 64, Light(look.Secondary, 0.4f), Dark(look.Secondary, 0.45f))) c.DrawCircle(60, 60, 52, p);
        using (var p = Stroke(Dark(look.FrameDark, 0.1f), 6)) c.DrawCircle(60, 60, 50, p);
        using (var p = Radial(54, 52, 30, Light(look.Primary, 0.3f), Dark(look.Primary, 0.4f))) c.DrawCircle(60, 60, 24, p);
        using (var p = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(48, 42, 14, 8, p);
    }
}
