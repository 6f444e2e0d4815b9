using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// The award machines' side block, which lists the awards under a glint that sweeps up and down it, and the glint.
/// The block's rows are written by the screen (from the machine's award table); the picture is their frame.
/// </summary>
internal static class AwardScreenArt
{
    public const int BlockWidth = 380, BlockHeight = 560;
    public const int GlintWidth = 380, GlintHeight = 160;

    /// <summary>The block in the machine's colours; its scatters as the machine's symbols are drawn (<paramref name="symbols"/>).</summary>
    public static ArtImage Block(string name, MachineLook look, MachineLook symbols) => Paint(name, BlockWidth, BlockHeight, c =>
    {
        var r = new SKRect(8, 8, BlockWidth - 8, BlockHeight - 8);
        using (var shadow = Fill(SKColors.Black.WithAlpha(90))) c.DrawRoundRect(new SKRect(12, 16, BlockWidth - 4, BlockHeight - 2), 34, 34, shadow);
        using (var body = Vertical(r, Dark(look.Primary, 0.45f), Dark(look.SkyTop, 0.55f))) c.DrawRoundRect(r, 34, 34, body);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Shader = Gold(r.Top, r.Bottom) })
            c.DrawRoundRect(Inset(r, 5), 30, 30, rim);
        // the header band with its lights
        var head = new SKRect(r.Left + 18, r.Top + 18, r.Right - 18, r.Top + 104);
        Panel(c, head, 24, look.Primary, Dark(look.FrameDark, 0.3f), 4);
        for (float x = head.Left + 22; x < head.Right - 12; x += 30)
            MachineScenery.Bulb(c, x, head.Bottom + 16, look, (int)x / 30 % 2 == 0, 5);
        // three wells for the rows, one per scatter count, each with the machine's scatter; the screen writes the prizes
        using var scatter = SymbolArt.Still(symbols, SymbolKinds.Scatter);
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 3; i++)
        {
            var well = new SKRect(r.Left + 20, r.Top + 140 + i * 132, r.Right - 20, r.Top + 252 + i * 132);
            using (var p = Vertical(well, SKColors.Black.WithAlpha(120), SKColors.Black.WithAlpha(70))) c.DrawRoundRect(well, 18, 18, p);
            using (var p = Stroke(Alpha(look.Glow, 0.55f), 2.5f)) c.DrawRoundRect(well, 18, 18, p);
            // at the row's icon place: 124 px from the block's middle to the left, in the middle of the well
            float cx = BlockWidth / 2f - 66, cy = well.MidY;
            c.DrawBitmap(scatter, new SKRect(cx - 38, cy - 36, cx + 38, cy + 36), SKSamplingOptions.Default, sampling);
        }
    });

    /// <summary>A soft bright band that slides along the block: transparent at its top and bottom, brightest in the middle.</summary>
    public static ArtImage Glint(string name, MachineLook look) => Paint(name, GlintWidth, GlintHeight, c =>
    {
        var r = new SKRect(0, 0, GlintWidth, GlintHeight);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, GlintHeight),
                [SKColors.White.WithAlpha(0), Alpha(Light(look.Glow, 0.6f), 0.55f), SKColors.White.WithAlpha(150), Alpha(Light(look.Glow, 0.6f), 0.55f), SKColors.White.WithAlpha(0)],
                [0f, 0.35f, 0.5f, 0.65f, 1f], SKShaderTileMode.Clamp),
            BlendMode = SKBlendMode.SrcOver,
        };
        c.DrawRect(r, p);
    });
}
