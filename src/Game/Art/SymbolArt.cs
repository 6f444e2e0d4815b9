#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using Slots.Rules.Machine;

namespace Slots.Game.Art;

/// <summary>Still symbol tiles: a plate whose shape and brightness differ by kind, with the family's object on it.</summary>
internal static class SymbolArt
{
    public const int W = ArtLayout.TileWidth;
    public const int H = ArtLayout.TileHeight;

    public static SKBitmap Still(MachineLook look, string kind) => ArtDraw.PaintBitmap(W, H, c => Draw(c, look, kind));

    /// <summary>The tile drawn onto a canvas in tile coordinates (0..W, 0..H); the caller may move and scale it.</summary>
    public static void Draw(SKCanvas c, MachineLook look, string kind)
    {
        int n = SymbolKinds.Number(kind);
        Plate(c, look, n);
        switch (look.Family)
        {
            case CSMachineFamily.Mill: MillSymbols.Draw(c, look, n); break;
            case CSMachineFamily.Graves: GravesSymbols.Draw(c, look, n); break;
            default: AwardSymbols.Draw(c, look, n); break;
        }
    }

    /// <summary>The tile drawn straight into a rectangle of another picture, with no tile bitmap in between.</summary>
    public static void DrawInto(SKCanvas c, MachineLook look, string kind, SKRect target)
    {
        c.Save();
        c.Translate(target.Left, target.Top);
        c.Scale(target.Width / W, target.Height / H);
        Draw(c, look, kind);
        c.Restore();
    }

    enum Shape { RoundSquare, Circle, Hexagon, Octagon, Shield, Diamond }

    /// <summary>
    /// Plates set kinds apart before the object is even seen: low kinds share a quiet shape, high kinds get
    /// bolder shapes and brighter rims. Later machines turn the shape set so their reels look different.
    /// </summary>
    static void Plate(SKCanvas c, MachineLook look, int n)
    {
        var r = new SKRect(8, 6, W - 8, H - 6);
        float cx = W / 2f, cy = H / 2f;
        SKColor body, rim;
        Shape shape;
        if (n == 1)
        {
            (body, rim) = WildPlate(look, 0.55f);
            shape = Shape.RoundSquare;
        }
        else if (n == 2)
        {
            body = ArtDraw.Dark(look.Accent, 0.2f);
            rim = ArtDraw.Light(look.Accent, 0.6f);
            shape = Shape.Circle;
        }
        else if (n <= 7)
        {
            // the five low kinds: a dim card-like plate, tinted per machine
            body = look.Family switch
            {
                CSMachineFamily.Mill => ArtDraw.Mix(new SKColor(0xF7, 0xEC, 0xD0), look.Secondary, 0.25f),
                CSMachineFamily.Graves => ArtDraw.Mix(new SKColor(0x24, 0x26, 0x34), look.Secondary, 0.25f),
                _ => ArtDraw.Mix(new SKColor(0xF4, 0xF1, 0xEA), look.Secondary, 0.12f),
            };
            rim = ArtDraw.Dark(look.FrameLight, 0.2f);
            shape = (Shape)((look.Variant + (n == 5 ? 1 : 0)) % 2 == 0 ? 0 : 3);
        }
        else
        {
            var shapes = new[] { Shape.Hexagon, Shape.RoundSquare, Shape.Octagon, Shape.Shield, Shape.Circle, Shape.Diamond };
            shape = shapes[(n - 8 + look.Variant) % shapes.Length];
            float lift = (n % 2 == 0) ? 0.15f : -0.2f;
            var baseColour = look.Family switch
            {
                CSMachineFamily.Mill => ArtDraw.Mix(look.SkyTop, look.Ground, (n - 8) / 5f),
                CSMachineFamily.Graves => ArtDraw.Mix(new SKColor(0x2C, 0x22, 0x44), look.Secondary, 0.4f),
                _ => ArtDraw.Mix(new SKColor(0x30, 0x10, 0x12), look.Primary, 0.35f),
            };
            body = lift > 0 ? ArtDraw.Light(baseColour, lift) : ArtDraw.Dark(baseColour, -lift);
            rim = look.Family == CSMachineFamily.Graves ? ArtDraw.Dark(look.Glow, 0.3f) : look.FrameLight;
        }

        using var path = ShapePath(shape, r, cx, cy);
        using (var p = ArtDraw.Radial(cx, cy * 0.8f, W * 0.62f, ArtDraw.Light(body, 0.3f), ArtDraw.Dark(body, 0.3f)))
            c.DrawPath(path, p);
        using (var p = ArtDraw.Stroke(rim, n <= 2 ? 7 : 5)) c.DrawPath(path, p);
        using (var p = ArtDraw.Stroke(ArtDraw.Dark(rim, 0.5f).WithAlpha(160), 2))
        {
            using var inner = ShapePath(shape, ArtDraw.Inset(r, 7), cx, cy);
            c.DrawPath(inner, p);
        }
        if (n == 1) ArtDraw.Rays(c, cx, cy, W * 0.55f, 14, look.Variant * 7f, ArtDraw.Alpha(SKColors.White, 0.35f));
    }

    /// <summary>
    /// The wild's plate colours: green glow on the graves machines, gold elsewhere, and on a later machine the
    /// gold takes on that machine's own colour so its wild is not its family's first wild.
    /// </summary>
    public static (SKColor Body, SKColor Rim) WildPlate(MachineLook look, float glowDark)
    {
        if (look.Family == CSMachineFamily.Graves) return (ArtDraw.Dark(look.Glow, glowDark), look.Glow);
        var gold = new SKColor(0xF5, 0xB8, 0x1E);
        if (look.Variant == 0) return (gold, new SKColor(0xFF, 0xF0, 0xA0));
        // the award machines' own colour carries their gold star; the farms keep a warm, tinted gold
        var body = look.Family == CSMachineFamily.Award ? ArtDraw.Light(look.Primary, 0.15f) : ArtDraw.Mix(gold, look.Primary, 0.45f);
        return (body, ArtDraw.Light(body, 0.6f));
    }

    static SKPath ShapePath(Shape s, SKRect r, float cx, float cy)
    {
        float rad = Math.Min(r.Width, r.Height) / 2f;
        switch (s)
        {
            case Shape.Circle:
            {
                var p = new SKPath(); p.AddOval(new SKRect(cx - rad * 1.04f, cy - rad, cx + rad * 1.04f, cy + rad)); return p;
            }
            case Shape.Hexagon: return ArtDraw.Polygon(cx, cy, rad * 1.08f, 6, 0);
            case Shape.Octagon: return ArtDraw.Polygon(cx, cy, rad * 1.06f, 8, 22.5f);
            case Shape.Diamond:
            {
                var p = new SKPath();
                p.MoveTo(cx, r.Top); p.LineTo(r.Right, cy); p.LineTo(cx, r.Bottom); p.LineTo(r.Left, cy); p.Close();
                return p;
            }
            case Shape.Shield:
            {
                var p = new SKPath();
                p.MoveTo(r.Left + 10, r.Top); p.LineTo(r.Right - 10, r.Top);
                p.QuadTo(r.Right, r.Top, r.Right, r.Top + 20);
                p.LineTo(r.Right, cy);
                p.QuadTo(r.Right, r.Bottom - 20, cx, r.Bottom);
                p.QuadTo(r.Left, r.Bottom - 20, r.Left, cy);
                p.LineTo(r.Left, r.Top + 20);
                p.QuadTo(r.Left, r.Top, r.Left + 10, r.Top);
                p.Close();
                return p;
            }
            default:
            {
                var p = new SKPath(); p.AddRoundRect(r, 26, 26); return p;
            }
        }
    }

    /// <summary>The low kinds as big carved letters, each letter in its own colour.</summary>
    public static void Letter(SKCanvas c, MachineLook look, int n)
    {
        string[] letters = ["10", "J", "Q", "K", "A"];
        var text = letters[n - 3];
        SKColor[] hues = look.Family == CSMachineFamily.Graves
            ? [new(0x6E, 0xE0, 0xFF), new(0x8C, 0xFF, 0x6A), new(0xC0, 0x7A, 0xFF), new(0xFF, 0xA8, 0x3A), new(0xFF, 0x4E, 0x5A)]
            : [new(0x2E, 0x6F, 0xD8), new(0x2E, 0xA0, 0x3C), new(0x8A, 0x38, 0xC8), new(0xF0, 0x86, 0x10), new(0xD8, 0x24, 0x2C)];
        var hue = hues[(n - 3 + look.Variant) % 5];
        var shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 150),
            [ArtDraw.Light(hue, 0.45f), hue, ArtDraw.Dark(hue, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        var outline = look.Family == CSMachineFamily.Graves ? new SKColor(0x05, 0x05, 0x0A) : new SKColor(0x3A, 0x20, 0x10);
        if (look.Family == CSMachineFamily.Graves) ArtDraw.Glow(c, W / 2f, H / 2f, 85, hue, 0.45f);
        ArtDraw.Text(c, text, W / 2f, H / 2f + 2, text.Length > 1 ? 104 : 128, hue, outline, 12, W - 36, shader);
        shader.Dispose();
    }

    /// <summary>"WILD" or "BONUS" on a ribbon across the lower part of the tile.</summary>
    public static void Banner(SKCanvas c, string text, SKColor ribbon, SKColor ink, float y = H - 38)
    {
        var r = new SKRect(14, y - 22, W - 14, y + 22);
        using var path = new SKPath();
        path.MoveTo(r.Left - 6, r.Top + 4); path.LineTo(r.Right + 6, r.Top + 4);
        path.LineTo(r.Right - 6, r.MidY); path.LineTo(r.Right + 6, r.Bottom);
        path.LineTo(r.Left - 6, r.Bottom); path.LineTo(r.Left + 6, r.MidY); path.Close();
        using (var p = ArtDraw.Vertical(r, ArtDraw.Light(ribbon, 0.2f), ArtDraw.Dark(ribbon, 0.3f))) c.DrawPath(path, p);
        using (var p = ArtDraw.Stroke(ArtDraw.Dark(ribbon, 0.6f), 3)) c.DrawPath(path, p);
        ArtDraw.Text(c, text, W / 2f, r.MidY + 2, 38, ink, ArtDraw.Dark(ribbon, 0.7f), 6, W - 50);
    }
}
