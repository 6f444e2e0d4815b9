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

        bool padded = sprite != null && mainTex == null && sprite.HasPadding && Type == ImageType.Simple;
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced)
            rect = padded ? FitAspect(rect, sprite!.NativeSize.X, sprite.NativeSize.Y) : FitAspect(rect, src.Width, src.Height);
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
            Crop(ref rect, ref src);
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

    /// <summary>Shrinks local and source rects to the filled part (horizontal or vertical).</summary>
    void Crop(ref Rect rect, ref Rect src)
    {
        float f = _fill;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, sw = src.Width * f;
            if (FillOrigin == 1)
            {
                rect = new Rect(rect.XMax - w, rect.Y, w, rect.Height);
                src = new Rect(src.XMax - sw, src.Y, sw, src.Height);
            }
            else
            {
                rect = new Rect(rect.X, rect.Y, w, rect.Height);
                src = new Rect(src.X, src.Y, sw, src.Height);
            }
        }
        else
        {
            float h = rect.Height * f, sh = src.Height * f;
            // Source rows run top-down while the node's y runs up.
            if (FillOrigin == 1)
            {
                rect = new Rect(rect.X, rect.YMax - h, rect.Width, h);
                src = new Rect(src.X, src.Y, src.Width, sh);
            }
            else
            {
                rect = new Rect(rect.X, rect.Y, rect.Width, h);
                src = new Rect(src.X, src.YMax - sh, src.Width, sh);
            }
        }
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
