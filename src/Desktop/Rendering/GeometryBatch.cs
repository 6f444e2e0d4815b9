/*
 * Queues triangles in fixed arrays and sends them to the device together. Quad and Fan append
 * through Prepare, which flushes first when the texture or blend differs or the arrays lack room;
 * changing the scissor flushes as well. Shapes are drawn in the order they were added, because
 * nothing is reordered. A frame runs from Begin to a closing Flush by the caller, without which
 * the last queued shapes would not appear.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles in window pixels and draws them in as few calls as the
/// texture, blend and scissor changes allow.
/// </summary>
public sealed class GeometryBatch : IDisposable
{
    /// <summary>
    /// Keeps the highest index at 8191, well within the range of the 16-bit indices.
    /// </summary>
    const int MaxVertices = 8192;

    /// <summary>Adds colour on top without touching alpha: the shine band.</summary>
    public static readonly BlendState AddColour = new()
    {
        Name = "AddColour",
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly RasterizerState _scissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    /// <summary>
    /// Three indices per vertex is ample: a quad uses 6 for 4 vertices and a fan of n points uses
    /// (n - 2) * 3, so vertices run out first.
    /// </summary>
    readonly short[] _indices = new short[MaxVertices * 3];
    int _vertexCount, _indexCount;
    Texture2D? _texture;
    BlendState _blend = BlendState.AlphaBlend;
    Rectangle _scissor;

    public GeometryBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draw calls issued since the last Begin.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Drops anything still queued instead of drawing it. The projection puts 0 at the top and
    /// height at the bottom, so vertices are given in window pixels with y down. Clearing the
    /// texture makes the next Prepare adopt its own texture and blend.
    /// </summary>
    public void Begin(int width, int height, Rectangle scissor)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _scissor = scissor;
        _vertexCount = _indexCount = 0;
        _texture = null;
        DrawCalls = 0;
    }

    public Rectangle Scissor
    {
        get => _scissor;
        // Queued triangles belong to the old rectangle, so they are drawn before it is replaced;
        // setting an equal value keeps the batch together.
        set { if (value != _scissor) { Flush(); _scissor = value; } }
    }

    /// <summary>Room for a shape of this many vertices and indices with this texture and blend.</summary>
    void Prepare(Texture2D texture, BlendState blend, int vertices, int indices)
    {
        // Blend states are compared by reference, so reuse shared instances to avoid splitting
        // batches. With 8190 vertices queued, a quad would need 8194 and forces a flush.
        if (!ReferenceEquals(texture, _texture) || !ReferenceEquals(blend, _blend)
            || _vertexCount + vertices > MaxVertices || _indexCount + indices > _indices.Length)
        {
            Flush();
            _texture = texture;
            _blend = blend;
        }
    }

    /// <summary>A quad given clockwise or counter-clockwise; culling is off.</summary>
    public void Quad(Texture2D texture, BlendState blend,
        in VertexPositionColorTexture a, in VertexPositionColorTexture b,
        in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        Prepare(texture, blend, 4, 6);
        // Read after Prepare, since a flush there sets the counts back to zero.
        int v = _vertexCount;
        _vertices[v] = a; _vertices[v + 1] = b; _vertices[v + 2] = c; _vertices[v + 3] = d;
        int i = _indexCount;
        // Splits along the a-c diagonal: starting at vertex 4, the triangles are 4, 5, 6 and 4, 6,
        // 7.
        _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
        _indices[i + 3] = (short)v; _indices[i + 4] = (short)(v + 2); _indices[i + 5] = (short)(v + 3);
        _vertexCount += 4; _indexCount += 6;
    }

    /// <summary>A fan around the first vertex (convex or star-shaped around it).</summary>
    public void Fan(Texture2D texture, BlendState blend, ReadOnlySpan<VertexPositionColorTexture> points)
    {
        if (points.Length < 3) return;
        Prepare(texture, blend, points.Length, (points.Length - 2) * 3);
        int v = _vertexCount;
        points.CopyTo(_vertices.AsSpan(v));
        int i = _indexCount;
        // Five points give three triangles: 0-1-2, 0-2-3 and 0-3-4, offset by v.
        for (int k = 1; k < points.Length - 1; k++)
        {
            _indices[i++] = (short)v; _indices[i++] = (short)(v + k); _indices[i++] = (short)(v + k + 1);
        }
        _vertexCount += points.Length; _indexCount = i;
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null) { _vertexCount = _indexCount = 0; return; }
        // Sets the device state on every flush, so other drawing in between can't leak into this
        // batch. Depth testing is off, leaving draw order to decide what covers what.
        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissorOn;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = _scissor;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    /// <summary>
    /// The device belongs to the caller, and AddColour is static and shared between batches, so
    /// neither is disposed here.
    /// </summary>
    public void Dispose()
    {
        _effect.Dispose();
        _scissorOn.Dispose();
    }
}
