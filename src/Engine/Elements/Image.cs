using System.Numerics;
using Slots.Engine.Graphics;

namespace Slots.Engine.Elements;

/// <summary>
/// Draws a sprite in the node's rect: simple (optionally keeping the sprite's aspect), sliced by the sprite's
/// border, or filled (horizontal, vertical, radial) by <see cref="FillAmount"/>. Without a sprite it draws a
/// plain rect in its colour. Its <see cref="Material"/> carries the shine parameters.
/// </summary>
public class Image : Graphic, IDrawable
{
    float _fill = 1f;
    Material? _material;

    public Sprite? Sprite { get; set; }
    /// <summary>Shown instead of <see cref="Sprite"/> while set (a control's state sprite).</summary>
    public Sprite? OverrideSprite { get; set; }
    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>This image's own material, made on first use.</summary>
    public Material Material
    {
        get => _material ??= new Material();
        set => _material = value;
    }

    internal Material? MaterialOrNull => _material;

    /// <summary>Sizes the node to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = Sprite.NativeSize;
    }

    void IDrawable.Draw(DrawListBuilder b, in Matrix3x2 world, float alpha)
    {
        var color = DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f) return;
        var rect = Node.LocalRect;
        var sprite = OverrideSprite ?? Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var mainTex = _material?.GetTexture(Material.MainTex);
        Rect src = sprite?.Rect ?? new Rect(0, 0, 1, 1);
        if (mainTex != null) { texture = mainTex; src = new Rect(0, 0, mainTex.Width, mainTex.Height); }

        // Padding counts for simple and filled images; a sliced image stretches its texture's own border.
        bool padded = sprite != null && mainTex == null && sprite.HasPadding && Type != ImageType.Sliced;
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced)
            rect = padded ? FitAspect(rect, sprite!.NativeSize.X, sprite.NativeSize.Y) : FitAspect(rect, src.Width, src.Height);
        var whole = rect;
        if (padded) rect = Inset(rect, sprite!);

        if (Type == ImageType.Sliced && sprite != null && sprite.HasBorder)
        {
            DrawSliced(b, texture, src, sprite.Border, rect, world, color);
            return;
        }
        if (Type == ImageType.Filled)
        {
            if (_fill <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                ref var rc = ref b.AddQuad(texture, src, rect, world, color);
                if (_fill < 1f)
                {
                    rc.RadialFill = true;
                    rc.FillAmount = _fill;
                    rc.FillOrigin = FillOrigin;
                    rc.FillClockwise = FillClockwise;
                }
                AddShine(ref rc);
                return;
            }
            // The fill runs over the whole picture, margins included; only the part the texture covers is drawn.
            var shown = FilledPart(whole).Intersect(rect);
            if (shown.Width <= 0 || shown.Height <= 0) return;
            src = SourceOf(shown, rect, src);
            rect = shown;
        }
        ref var c = ref b.AddQuad(texture, src, rect, world, color);
        AddShine(ref c);
    }

    void AddShine(ref DrawCommand c)
    {
        var m = _material;
        if (m is null || !m.HasFloat(Material.ShineLocation)) return;
        c.HasShine = true;
        c.ShineLocation = m.GetFloat(Material.ShineLocation);
        c.ShineWidth = m.HasFloat(Material.ShineWidth) ? m.GetFloat(Material.ShineWidth) : 0.2f;
        c.ShineColor = m.HasColor(Material.ShineColor) ? m.GetColor(Material.ShineColor) : new Color(1, 1, 1, 0.75f);
    }

    /// <summary>The filled part of a rect (horizontal or vertical fill).</summary>
    Rect FilledPart(Rect r)
    {
        float f = _fill;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>The source rect showing <paramref name="part"/> of a quad <paramref name="quad"/> that shows <paramref name="src"/>.</summary>
    static Rect SourceOf(Rect part, Rect quad, Rect src)
    {
        if (quad.Width <= 0 || quad.Height <= 0) return src;
        float u0 = (part.X - quad.X) / quad.Width, u1 = (part.XMax - quad.X) / quad.Width;
        float v0 = (part.Y - quad.Y) / quad.Height, v1 = (part.YMax - quad.Y) / quad.Height;
        // Source rows run top-down while the node's y runs up.
        return new Rect(src.X + u0 * src.Width, src.YMax - v1 * src.Height, (u1 - u0) * src.Width, (v1 - v0) * src.Height);
    }

    /// <summary>The part of the rect a padded sprite's texture covers, the margins scaled with the rect.</summary>
    static Rect Inset(Rect r, Sprite sprite)
    {
        var full = sprite.NativeSize;
        var p = sprite.Padding;
        float sx = r.Width / full.X, sy = r.Height / full.Y;
        return new Rect(r.X + p.X * sx, r.Y + p.Y * sy, r.Width - (p.X + p.Z) * sx, r.Height - (p.Y + p.W) * sy);
    }

    static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = w / h;
        if (r.Width / r.Height > aspect)
        {
            float nw = r.Height * aspect;
            return new Rect(r.X + (r.Width - nw) * 0.5f, r.Y, nw, r.Height);
        }
        float nh = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - nh) * 0.5f, r.Width, nh);
    }

    static void DrawSliced(DrawListBuilder b, Texture tex, Rect src, Vector4 border, Rect r, in Matrix3x2 world, Color color)
    {
        // Border: X left, Y bottom, Z right, W top, in pixels = canvas units at native size.
        float l = border.X, bo = border.Y, ri = border.Z, t = border.W;
        float scaleX = MathF.Min(1f, r.Width / MathF.Max(1e-3f, l + ri));
        float scaleY = MathF.Min(1f, r.Height / MathF.Max(1e-3f, bo + t));
        float dl = l * scaleX, dr = ri * scaleX, db = bo * scaleY, dt = t * scaleY;
        Span<float> xs = [r.X, r.X + dl, r.XMax - dr, r.XMax];
        Span<float> ys = [r.Y, r.Y + db, r.YMax - dt, r.YMax];
        Span<float> sxs = [src.X, src.X + l, src.XMax - ri, src.XMax];
        // Source rows are top-down: the bottom band of the node is the bottom band of the picture.
        Span<float> sys = [src.YMax, src.YMax - bo, src.Y + t, src.Y];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                float w = xs[xi + 1] - xs[xi], h = ys[yi + 1] - ys[yi];
                if (w <= 0 || h <= 0) continue;
                var local = new Rect(xs[xi], ys[yi], w, h);
                var s = new Rect(sxs[xi], sys[yi + 1], sxs[xi + 1] - sxs[xi], sys[yi] - sys[yi + 1]);
                b.AddQuad(tex, s, local, world, color);
            }
    }
}
