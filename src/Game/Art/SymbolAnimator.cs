/*
 * Turns still symbol pictures into frame sequences, each frame a new bitmap painted from scratch.
 * Win works on a single tile; Grown paints the column-high wild, which callers pass to Expand for
 * the growth and to Stay for the animation that follows. The three sequences are iterators, so a
 * frame is painted only when it is asked for, and the source image they hold is released when the
 * enumeration ends. Win and Stay are built to repeat, while Expand runs once from small to full
 * height.
 */
using SkiaSharp;
using Slots.Rules.Machine;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// Frame sequences made from the still pictures: the win pulse of every symbol, and the wild's expansion
/// and its stay animation over the whole column.
/// </summary>
internal static class SymbolAnimator
{
    const int W = ArtLayout.TileWidth, H = ArtLayout.TileHeight;
    const int TallH = ArtLayout.GrownWildHeight;

    /// <summary>The symbol breathes, a halo of rays turns behind it and sparkles twinkle around it.</summary>
    public static IEnumerable<SKBitmap> Win(MachineLook look, SKBitmap still, int frames)
    {
        using var image = SKImage.FromBitmap(still);
        var glow = look.Family == CSMachineFamily.Graves ? look.Glow : Light(look.Glow, 0.2f);
        for (int i = 0; i < frames; i++)
        {
            // Dividing by frames, not frames - 1, keeps t below 1, so the last frame is one step
            // short of the first and the loop does not show the same frame twice. With 8 frames, i
            // = 2 gives t = 0.25, wave = 1 and the largest scale, 1.11; the smallest is 0.97.
            float t = i / (float)frames;
            float wave = (float)Math.Sin(t * Math.PI * 2);
            float scale = 1.04f + 0.07f * wave;
            yield return PaintBitmap(W, H, c =>
            {
                Glow(c, W / 2f, H / 2f, W * 0.62f, glow, 0.55f + 0.25f * wave);
                Rays(c, W / 2f, H / 2f, W * 0.7f, 12, t * 30f, Alpha(SKColors.White, 0.28f + 0.12f * wave));
                c.Save();
                // Moving the centre to the origin before scaling, and back after, makes the tile
                // grow about its middle and not its top left corner.
                c.Translate(W / 2f, H / 2f);
                c.Scale(scale);
                c.Translate(-W / 2f, -H / 2f);
                c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
                c.Restore();
                // a bright frame around the tile marks the winning slot even in greyscale
                using (var p = Stroke(Alpha(Light(glow, 0.5f), 0.6f + 0.35f * wave), 6)) c.DrawRoundRect(5, 4, W - 10, H - 8, 24, 24, p);
                for (int k = 0; k < 4; k++)
                {
                    // The four sparkles run a quarter of a cycle apart. Each swells from nothing
                    // to 16 at phase 0.5 and shrinks again, so the jump from phase 1 back to 0
                    // happens while it is too small to be drawn.
                    float phase = (t + k * 0.25f) % 1f;
                    float size = 16 * (float)Math.Sin(phase * Math.PI);
                    if (size < 1) continue;
                    // The integer division maps any frame count onto steps 0 to 7, so the drift
                    // covers the same distance: with 12 frames, i = 11 gives 88 / 12 = 7.
                    var (sx, sy) = SparkleSpot(k, i * 8 / frames);
                    Sparkle(c, sx, sy, size, glow);
                }
            });
        }
    }

    static (float, float) SparkleSpot(int k, int frame) => k switch
    {
        0 => (30 + frame * 2, 28),
        1 => (W - 28, 40 + frame * 3),
        2 => (W - 40 - frame * 2, H - 26),
        _ => (26, H - 44 - frame * 3),
    };

    /// <summary>The grown wild: the family's wild object large on a column-high plate.</summary>
    public static SKBitmap Grown(MachineLook look) => PaintBitmap(W, TallH, c =>
    {
        var r = new SKRect(6, 6, W - 6, TallH - 6);
        var (body, rim) = SymbolArt.WildPlate(look, 0.6f);
        using (var p = VerticalStops(r, [Light(body, 0.3f), body, Dark(body, 0.35f), body, Light(body, 0.3f)], [0f, 0.25f, 0.5f, 0.75f, 1f]))
            c.DrawRoundRect(r, 28, 28, p);
        c.Save();
        // The rays reach 0.6 of the height from the centre, past the plate's edge, so they are
        // clipped to it. The clip is lifted before the rim is stroked, or the rim's outer half
        // would be cut off.
        c.ClipRoundRect(new SKRoundRect(r, 28, 28), antialias: true);
        Rays(c, W / 2f, TallH / 2f, TallH * 0.6f, 18, look.Variant * 9f, Alpha(SKColors.White, 0.3f));
        c.Restore();
        using (var p = Stroke(rim, 8)) c.DrawRoundRect(r, 28, 28, p);
        using (var p = Stroke(Dark(rim, 0.5f), 2.5f)) c.DrawRoundRect(Inset(r, 8), 22, 22, p);
        switch (look.Family)
        {
            case CSMachineFamily.Mill: MillSymbols.Windmill(c, look, W / 2f, TallH / 2f - 40, 1.45f, 20); break;
            case CSMachineFamily.Graves: GravesSymbols.Ghost(c, look, W / 2f, TallH / 2f - 20, 1.5f); break;
            default:
            {
                using var star = Star(W / 2f, TallH / 2f - 20, 88, 38, 5);
                // The gradient spans 90 pixels either side of the star's centre, just enough for
                // its outer radius of 88.
                using (var p = new SKPaint { IsAntialias = true, Shader = Gold(TallH / 2f - 110, TallH / 2f + 70) }) c.DrawPath(star, p);
                using (var p = Stroke(new SKColor(0x7A, 0x4A, 0x06), 5)) c.DrawPath(star, p);
                break;
            }
        }
        var ribbon = look.Family == CSMachineFamily.Graves ? Dark(look.Glow, 0.35f) : look.Primary;
        // Banner takes the ribbon's middle in tile coordinates, and the shift moves it into the
        // column. The top one lands at 80 - 30 = 50; for the lower one the tile height cancels
        // out, leaving TallH - 50, so both sit 50 pixels from their edge.
        c.Save(); c.Translate(0, -30); SymbolArt.Banner(c, "WILD", ribbon, SKColors.White, 80); c.Restore();
        c.Save(); c.Translate(0, TallH - SymbolArt.H + 10); SymbolArt.Banner(c, "WILD", ribbon, SKColors.White, SymbolArt.H - 60); c.Restore();
        for (int k = 0; k < 6; k++) Sparkle(c, k % 2 == 0 ? 34 : W - 34, 150 + k * 52, 9, rim);
    });

    /// <summary>From the tile-sized wild at the top slot down to the full column; the last frame is the grown picture.</summary>
    public static IEnumerable<SKBitmap> Expand(SKBitmap grown, SKBitmap still, int frames)
    {
        using var tall = SKImage.FromBitmap(grown);
        using var tile = SKImage.FromBitmap(still);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (int i = 0; i < frames; i++)
        {
            // Dividing by frames - 1 makes the last frame reach exactly f = 1, so frames must be
            // at least 2.
            float f = i / (float)(frames - 1);
            // Fast at first, then slowing: halfway through, f = 0.5 gives 0.75 of the growth.
            float eased = 1 - (1 - f) * (1 - f);
            float h = H + (TallH - H) * eased;
            yield return PaintBitmap(W, TallH, c =>
            {
                // The whole grown picture is squeezed into the current height, not uncovered from
                // the top.
                c.DrawImage(tall, new SKRect(0, 0, W, h), sampling);
                // The last frame skips the fading tile and the light edge, so it shows the grown
                // picture alone.
                if (i < frames - 1)
                {
                    // The small tile fades out early: half opaque at f = 0.2, gone from f = 0.4.
                    // Math.Max stops the later negative values from reaching the cast to byte.
                    using var p = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Max(0, 1 - 2.5f * f))) };
                    c.DrawImage(tile, new SKRect(0, 0, W, H), sampling, p);
                    using var edge = new SKPaint
                    {
                        IsAntialias = true,
                        Shader = SKShader.CreateLinearGradient(new SKPoint(0, h - 40), new SKPoint(0, h),
                            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(200)], SKShaderTileMode.Clamp),
                    };
                    c.DrawRect(6, h - 40, W - 12, 40, edge);
                }
            });
        }
    }

    /// <summary>The grown wild with a band of light sweeping down it and its rim pulsing.</summary>
    public static IEnumerable<SKBitmap> Stay(MachineLook look, SKBitmap grown, int frames)
    {
        using var tall = SKImage.FromBitmap(grown);
        var glow = look.Family == CSMachineFamily.Graves ? look.Glow : new SKColor(0xFF, 0xF4, 0xB0);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)frames;
            float wave = (float)Math.Sin(t * Math.PI * 2);
            yield return PaintBitmap(W, TallH, c =>
            {
                c.DrawImage(tall, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
                var r = new SKRect(6, 6, W - 6, TallH - 6);
                c.Save();
                c.ClipRoundRect(new SKRoundRect(r, 28, 28), antialias: true);
                // The band is 180 high around y. At t = 0 it ends at -30, above the picture, and
                // towards t = 1 it passes below the bottom, so the restart of the sweep is out of
                // sight.
                float y = -120 + (TallH + 240) * t;
                using (var p = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 90), new SKPoint(0, y + 90),
                        [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
                }) c.DrawRect(0, y - 90, W, 180, p);
                c.Restore();
                // Stroked after the clip is lifted, so the full width shows. The opacity swings
                // between 0.15 and 0.95, and the rim never quite vanishes.
                using (var p = Stroke(Alpha(glow, 0.55f + 0.4f * wave), 10)) c.DrawRoundRect(r, 28, 28, p);
            });
        }
    }
}
