using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVec2 = Microsoft.Xna.Framework.Vector2;
using XVec3 = Microsoft.Xna.Framework.Vector3;

namespace Slots.Desktop.Rendering;

/// <summary>
/// Draws in canvas coordinates: sprite quads with fill and shine, clip rectangles (nested) and text.
/// Everything goes through one <see cref="GeometryBatch"/> in the order it is asked for.
/// </summary>
public sealed class CanvasPainter : IFontStashRenderer2, IDisposable
{
    readonly GeometryBatch _batch;
    readonly Stack<XRect> _clips = new();
    Letterbox _box;
    XRect _canvasRect;

    // text placement for the quads FontStashSharp hands back
    Matrix3x2 _textToCanvas;

    public CanvasPainter(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _batch = new GeometryBatch(device);
        White = new Texture2D(device, 1, 1);
        White.SetData([XColor.White]);
    }

    /// <summary>
    /// Draws a quad into a small picture of its own, in each blend the frames use, so the driver builds its shader
    /// program and states now (while the start-up waits for other work) rather than in the first frame; and, given
    /// the fonts, a glyph of each face, plain and outlined, so their atlases and rasterisers are made too.
    /// </summary>
    public void WarmUp(Fonts.FontLibrary? fonts = null)
    {
        var bound = GraphicsDevice.GetRenderTargets();
        var viewport = GraphicsDevice.Viewport;
        using var target = new RenderTarget2D(GraphicsDevice, 4, 4, false, SurfaceFormat.Color, DepthFormat.None);
        try
        {
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Viewport = new Viewport(0, 0, 4, 4);
            Begin(new Letterbox(4, 4));
            var (bl, br) = (new Vector2(0, 0), new Vector2(Letterbox.CanvasWidth, 0));
            var (tr, tl) = (new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight), new Vector2(0, Letterbox.CanvasHeight));
            Sprite(White, new Vector4(0, 0, 1, 1), bl, br, tr, tl, XColor.White, FillStyle.None);
            Shine(White, new Vector4(0, 0, 1, 1), bl, br, tr, tl, XColor.White, 0.5f, 0.2f);
            if (fonts is not null)
                foreach (bool bold in (bool[])[false, true])
                {
                    var font = fonts.Get(24, bold);
                    Text(font, "0", 1, Matrix3x2.Identity, XColor.White);
                    Text(font, "0", 1, Matrix3x2.Identity, XColor.White, FontSystemEffect.Stroked, 2);
                }
            End();
        }
        finally
        {
            if (bound.Length > 0) GraphicsDevice.SetRenderTargets(bound);
            else GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Viewport = viewport;
        }
    }

    public GraphicsDevice GraphicsDevice { get; }
    /// <summary>One white pixel, for plain coloured rectangles.</summary>
    public Texture2D White { get; }
    public Letterbox Box => _box;
    public int DrawCalls => _batch.DrawCalls;

    public void Begin(Letterbox box)
    {
        _box = box;
        var c = box.CanvasPixels();
        _canvasRect = new XRect(c.X, c.Y, c.W, c.H);
        _clips.Clear();
        _batch.Begin(box.WindowWidth, box.WindowHeight, _canvasRect);
    }

    public void End() => _batch.Flush();

    /// <summary>
    /// A quad outside the canvas (the bars of a letterboxed window), given in window pixels (y down); uv = left, top,
    /// right, bottom in 0..1 texture space; colour premultiplied.
    /// </summary>
    public void WindowQuad(Texture2D texture, Vector4 uv, XRect window, XColor colour)
    {
        if (window.Width <= 0 || window.Height <= 0) return;
        var scissor = _batch.Scissor;
        _batch.Scissor = new XRect(0, 0, _box.WindowWidth, _box.WindowHeight);
        Vector2 C(int x, int y) => _box.ToCanvas(new Vector2(x, y));
        _batch.Quad(texture, BlendState.AlphaBlend,
            V(C(window.Left, window.Bottom), uv.X, uv.W, colour), V(C(window.Right, window.Bottom), uv.Z, uv.W, colour),
            V(C(window.Right, window.Top), uv.Z, uv.Y, colour), V(C(window.Left, window.Top), uv.X, uv.Y, colour));
        _batch.Scissor = scissor;
    }

    /// <summary>Clips to a canvas rectangle (x, y bottom-left), intersected with the current clip.</summary>
    public void PushClip(float x, float y, float w, float h)
    {
        var p = _box.RectToPixels(x, y, w, h);
        var r = XRect.Intersect(new XRect(p.X, p.Y, p.W, p.H), _batch.Scissor);
        _clips.Push(_batch.Scissor);
        _batch.Scissor = r;
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _batch.Scissor = _clips.Pop();
    }

    /// <summary>True when the current clip leaves nothing to draw.</summary>
    public bool ClippedAway => _batch.Scissor.Width <= 0 || _batch.Scissor.Height <= 0;

    /// <summary>
    /// A sprite quad. Corners in canvas units; uv = left, top, right, bottom in 0..1 texture space;
    /// colour premultiplied.
    /// </summary>
    public void Sprite(Texture2D texture, Vector4 uv, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        XColor colour, in FillStyle fill)
    {
        if (ClippedAway || colour.A == 0 && colour.R == 0 && colour.G == 0 && colour.B == 0) return;
        if (fill.Kind == FillKind.None || fill.Amount >= 1f)
        {
            _batch.Quad(texture, BlendState.AlphaBlend,
                V(bl, uv.X, uv.W, colour), V(br, uv.Z, uv.W, colour),
                V(tr, uv.Z, uv.Y, colour), V(tl, uv.X, uv.Y, colour));
            return;
        }
        if (fill.Amount <= 0f) return;
        Span<Vector3> pts = stackalloc Vector3[Poly.MaxPoints];
        int n;
        switch (fill.Kind)
        {
            case FillKind.Horizontal:
                n = Poly.UnitSquare(pts);
                n = fill.Origin == 1 ? Poly.Clip(pts, n, 1, 0, fill.Amount - 1) : Poly.Clip(pts, n, -1, 0, fill.Amount);
                break;
            case FillKind.Vertical:
                n = Poly.UnitSquare(pts);
                n = fill.Origin == 1 ? Poly.Clip(pts, n, 0, 1, fill.Amount - 1) : Poly.Clip(pts, n, 0, -1, fill.Amount);
                break;
            default:
                n = Poly.RadialFan(pts, fill.Amount, fill.Origin, fill.Clockwise);
                break;
        }
        EmitFan(texture, BlendState.AlphaBlend, pts[..n], uv, bl, br, tr, tl, colour);
    }

    /// <summary>
    /// The shine: a diagonal band centred where (s + t) / 2 = location, fading to nothing at
    /// +-width, added on top of the sprite and limited to its alpha through the mask texture.
    /// </summary>
    public void Shine(Texture2D alphaMask, Vector4 uv, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        XColor colour, float location, float width)
    {
        if (ClippedAway || width <= 0f) return;
        Span<Vector3> pts = stackalloc Vector3[Poly.MaxPoints];
        for (int side = 0; side < 2; side++)
        {
            int n = Poly.UnitSquare(pts);
            // strength 1 on the centre line, 0 at the band's edge: z = 1 - |(s+t)/2 - loc| / width
            for (int i = 0; i < n; i++) pts[i].Z = 0;
            if (side == 0)
            {
                n = Poly.Clip(pts, n, 0.5f, 0.5f, width - location);   // d >= loc - w
                n = Poly.Clip(pts, n, -0.5f, -0.5f, location);         // d <= loc
            }
            else
            {
                n = Poly.Clip(pts, n, 0.5f, 0.5f, -location);          // d >= loc
                n = Poly.Clip(pts, n, -0.5f, -0.5f, location + width); // d <= loc + w
            }
            if (n < 3) continue;
            for (int i = 0; i < n; i++)
            {
                float d = (pts[i].X + pts[i].Y) * 0.5f;
                pts[i].Z = Math.Clamp(1f - MathF.Abs(d - location) / width, 0f, 1f);
            }
            EmitFan(alphaMask, GeometryBatch.AddColour, pts[..n], uv, bl, br, tr, tl, colour);
        }
    }

    void EmitFan(Texture2D texture, BlendState blend, ReadOnlySpan<Vector3> pts, Vector4 uv,
        Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, XColor colour)
    {
        if (pts.Length < 3) return;
        Span<VertexPositionColorTexture> v = stackalloc VertexPositionColorTexture[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            float s = pts[i].X, t = pts[i].Y;
            var pos = Vector2.Lerp(Vector2.Lerp(bl, br, s), Vector2.Lerp(tl, tr, s), t);
            var c = blend == GeometryBatch.AddColour ? colour * pts[i].Z : colour;
            v[i] = V(pos, uv.X + (uv.Z - uv.X) * s, uv.W + (uv.Y - uv.W) * t, c);
        }
        _batch.Fan(texture, blend, v);
    }

    VertexPositionColorTexture V(Vector2 canvas, float u, float v, XColor c)
    {
        var w = _box.ToWindow(canvas);
        return new VertexPositionColorTexture(new XVec3(w.X, w.Y, 0), c, new XVec2(u, v));
    }

    /// <summary>
    /// Draws one run of text. The font is rasterised at window pixel size; <paramref name="toCanvas"/>
    /// maps the run's own space (canvas units, x right, y down, origin at the top-left of its line box) to
    /// the canvas.
    /// </summary>
    public void Text(SpriteFontBase font, string text, float fontPixelsPerUnit, Matrix3x2 toCanvas, XColor colour,
        FontSystemEffect effect = FontSystemEffect.None, int effectAmount = 0)
    {
        if (ClippedAway || text.Length == 0) return;
        float k = 1f / fontPixelsPerUnit;
        // font pixels -> run space -> canvas
        _textToCanvas = Matrix3x2.CreateScale(k) * toCanvas;
        // a stroked glyph comes out grown by the stroke on every side but placed like the plain one: centre it
        var at = effect == FontSystemEffect.Stroked ? new XVec2(-effectAmount, -effectAmount) : XVec2.Zero;
        font.DrawText(this, text, at, colour, effect: effect, effectAmount: effectAmount);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft,
        ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft,
        ref VertexPositionColorTexture bottomRight)
    {
        _batch.Quad(texture, BlendState.AlphaBlend, Place(topLeft), Place(topRight), Place(bottomRight), Place(bottomLeft));
    }

    VertexPositionColorTexture Place(in VertexPositionColorTexture v)
    {
        var canvas = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), _textToCanvas);
        var w = _box.ToWindow(canvas);
        return new VertexPositionColorTexture(new XVec3(w.X, w.Y, 0), v.Color, v.TextureCoordinate);
    }

    public void Dispose()
    {
        _batch.Dispose();
        White.Dispose();
    }
}
