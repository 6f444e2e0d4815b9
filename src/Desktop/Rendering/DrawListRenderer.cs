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
        var cmds = list.AsSpan();
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad: Quad(c); break;
                case DrawCommandKind.Text: Text(c, box); break;
                case DrawCommandKind.PushClip: _painter.PushClip(c.Clip.X, c.Clip.Y, c.Clip.Width, c.Clip.Height); break;
                case DrawCommandKind.PopClip: _painter.PopClip(); break;
            }
        }
        _painter.End();
    }

    void Quad(in DrawCommand c)
    {
        var tex = c.Texture ?? Texture.White;
        var gpu = Upload(tex);
        var uv = new Vector4(c.Source.X / tex.Width, c.Source.Y / tex.Height,
            c.Source.XMax / tex.Width, c.Source.YMax / tex.Height);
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
        float pixelsPerUnit = font.FontSize / c.FontSize;
        if (c.OutlineWidth > 0 && c.OutlineColor.A > 0)
        {
            int amount = Math.Max(1, (int)MathF.Round(c.OutlineWidth * pixelsPerUnit));
            _painter.Text(font, c.Text, pixelsPerUnit, c.Transform, Premultiply(c.OutlineColor), FontSystemEffect.Stroked, amount);
        }
        _painter.Text(font, c.Text, pixelsPerUnit, c.Transform, Premultiply(c.Color));
    }

    static XColor Premultiply(EColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose() => _textures.Dispose();
}
