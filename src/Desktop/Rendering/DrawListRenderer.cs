using System.Numerics;
using FontStashSharp;
using Slots.Desktop.Fonts;
using Slots.Engine.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using EColor = Slots.Engine.Color;

namespace Slots.Desktop.Rendering;

/// <summary>Turns the engine's draw list into pixels through the canvas painter.</summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly CanvasPainter _painter;
    readonly TextureCache _textures;
    readonly FontLibrary _fonts;

    public DrawListRenderer(CanvasPainter painter, FontLibrary fonts)
    {
        _painter = painter;
        _fonts = fonts;
        _textures = new TextureCache(painter.GraphicsDevice);
    }

    public TextureCache Textures => _textures;

    public void Render(DrawList list, Letterbox box)
    {
        _painter.Begin(box);
        Bars(list, box);
        var cmds = list.AsSpan();
        // what lies under an opaque quad over the whole canvas is never seen: drawing starts at it
        for (int i = Math.Max(0, list.CoverIndex); i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad: if (!c.Hidden) Quad(c); break;
                case DrawCommandKind.Text: Text(c, box); break;
                case DrawCommandKind.PushClip: _painter.PushClip(c.Clip.X, c.Clip.Y, c.Clip.Width, c.Clip.Height); break;
                case DrawCommandKind.PopClip: _painter.PopClip(); break;
            }
        }
        _painter.End();
    }

    /// <summary>
    /// The bars beside a letterboxed canvas go on with the scene: the backdrop's outermost column (or row) of pixels
    /// stretched over each bar, so a sky stays a sky and a floor a floor. Black where the scene has no backdrop.
    /// </summary>
    void Bars(DrawList list, Letterbox box)
    {
        if (list.BackdropIndex < 0) return;
        var c = list.AsSpan()[list.BackdropIndex];
        var tex = c.Texture ?? Texture.White;
        var gpu = Upload(tex);
        // Half a texel inwards puts the coordinates on the centres of the outermost texels, so
        // linear filtering doesn't mix in neighbours from outside the source. A source from 0 to
        // 100 in a texture 100 wide gives 0.005 and 0.995.
        float u0 = (c.Source.X + 0.5f) / tex.Width, u1 = (c.Source.XMax - 0.5f) / tex.Width;
        float v0 = (c.Source.Y + 0.5f) / tex.Height, v1 = (c.Source.YMax - 0.5f) / tex.Height;
        var colour = Premultiply(c.Color);
        var (x, y, w, h) = box.CanvasPixels();
        // Using the same u on both sides stretches one column across the bar. A 2400x1080 window
        // has scale 1 and x = 240, so the bars cover 0 to 240 and 2160 to 2400.
        if (x > 0)
        {
            _painter.WindowQuad(gpu, new Vector4(u0, v0, u0, v1), new Microsoft.Xna.Framework.Rectangle(0, y, x, h), colour);
            _painter.WindowQuad(gpu, new Vector4(u1, v0, u1, v1), new Microsoft.Xna.Framework.Rectangle(x + w, y, box.WindowWidth - x - w, h), colour);
        }
        if (y > 0)
        {
            _painter.WindowQuad(gpu, new Vector4(u0, v0, u1, v0), new Microsoft.Xna.Framework.Rectangle(x, 0, w, y), colour);
            _painter.WindowQuad(gpu, new Vector4(u0, v1, u1, v1), new Microsoft.Xna.Framework.Rectangle(x, y + h, w, box.WindowHeight - y - h), colour);
        }
    }

    void Quad(in DrawCommand c)
    {
        var tex = c.Texture ?? Texture.White;
        var gpu = Upload(tex);
        var uv = new Vector4(c.Source.X / tex.Width, c.Source.Y / tex.Height,
            c.Source.XMax / tex.Width, c.Source.YMax / tex.Height);
        // Without a radial fill the style has amount 1, which makes the painter draw the whole
        // quad.
        var fill = c.RadialFill ? new FillStyle(FillKind.Radial, c.FillAmount, c.FillOrigin, c.FillClockwise) : FillStyle.None;
        _painter.Sprite(gpu, uv, c.BottomLeft, c.BottomRight, c.TopRight, c.TopLeft, Premultiply(c.Color), fill);
        if (c.HasShine && c.ShineWidth > 0 && c.ShineColor.A > 0)
        {
            // the band only lights what is there: scale it by the sprite's own opacity too
            var shine = c.ShineColor.WithAlpha(c.ShineColor.A * c.Color.A);
            _painter.Shine(_textures.MaskOf(tex.Id, tex.Rgba), uv, c.BottomLeft, c.BottomRight, c.TopRight, c.TopLeft,
                Premultiply(shine), c.ShineLocation, c.ShineWidth);
        }
    }

    /// <summary>Uploads a texture ahead of its first draw; false when it is there already.</summary>
    public bool Preload(Texture tex)
    {
        if (_textures.Holds(tex.Id, tex.Version)) return false;
        Upload(tex);
        return true;
    }

    /// <summary>
    /// Raw pixels take precedence over PNG data, and a texture with neither throws. The lambda is
    /// static and receives the texture as an argument, so no closure is allocated per call.
    /// </summary>
    Microsoft.Xna.Framework.Graphics.Texture2D Upload(Texture tex) =>
        _textures.Get(tex.Id, tex.Version, tex, static (device, t) =>
            t.Rgba is { } rgba ? TextureCache.FromRgba(device, t.Width, t.Height, rgba)
            : TextureCache.FromPng(device, t.Png ?? throw new InvalidOperationException($"texture {t} has no pixels")));

    void Text(in DrawCommand c, Letterbox box)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        // rasterise at the size the run has in the window, then map font pixels back to text space
        float onScreen = c.FontSize * MathF.Max(1e-3f, c.TextScale.Y) * box.Scale;
        var font = _fonts.Get(onScreen, c.Bold);
        // Divides by the size of the font actually returned, so the run keeps its canvas size even
        // if that differs from the size requested. A 20 pixel font for a 40 unit run gives 0.5.
        float pixelsPerUnit = font.FontSize / c.FontSize;
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            // Stroke width is in whole font pixels and at least 1, so a thin outline survives
            // small windows: 0.5 units at 0.5 pixels per unit would otherwise round to 0. The
            // outline is drawn before the plain text, which then covers its inside.
            int amount = Math.Max(1, (int)MathF.Round(c.OutlineWidth * pixelsPerUnit));
            _painter.Text(font, c.Text, pixelsPerUnit, c.Transform, Premultiply(c.OutlineColor), FontSystemEffect.Stroked, amount);
        }
        _painter.Text(font, c.Text, pixelsPerUnit, c.Transform, Premultiply(c.Color));
    }

    /// <summary>
    /// Clamps first, then scales the colour by alpha, as the painter's AlphaBlend state expects:
    /// (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    static XColor Premultiply(EColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Releases the cache alone; the painter and fonts were passed in and stay with the caller.
    /// </summary>
    public void Dispose() => _textures.Dispose();
}
