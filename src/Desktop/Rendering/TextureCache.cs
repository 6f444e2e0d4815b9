using Microsoft.Xna.Framework.Graphics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures by Id: uploaded on first sight or when the Version changes, freed when
/// the engine lets a texture go. Pixels are premultiplied on upload. A texture used with the shine also gets
/// an alpha mask (white, the texture's own alpha) made on first use.
/// </summary>
public sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public int Version;
        public Texture2D Texture = null!;
        public Texture2D? Mask;
    }

    readonly GraphicsDevice _device;
    readonly Dictionary<int, Entry> _byId = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _byId.Count;
    /// <summary>Uploads done so far (a steady frame adds none).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture for an engine texture, uploading it through <paramref name="upload"/> when new or changed.</summary>
    public Texture2D Get<TState>(int id, int version, TState state, Func<GraphicsDevice, TState, Texture2D> upload)
    {
        if (_byId.TryGetValue(id, out var e) && e.Version == version) return e.Texture;
        if (e is null) _byId[id] = e = new Entry();
        else { e.Texture.Dispose(); e.Mask?.Dispose(); e.Mask = null; }
        e.Texture = upload(_device, state);
        e.Version = version;
        Uploads++;
        return e.Texture;
    }

    /// <summary>
    /// The alpha mask of a texture already in the cache (made once per version), from the picture's own bytes when
    /// it has them: reading a texture back from the GPU stalls the frame.
    /// </summary>
    public Texture2D MaskOf(int id, byte[]? straightRgba = null)
    {
        var e = _byId[id];
        if (e.Mask is not null) return e.Mask;
        var t = e.Texture;
        var px = new byte[t.Width * t.Height * 4];
        if (straightRgba is not null && straightRgba.Length == px.Length)
            for (int i = 3; i < px.Length; i += 4) px[i] = straightRgba[i];
        else
            t.GetData(px);
        for (int i = 0; i < px.Length; i += 4)
        {
            byte a = px[i + 3];
            px[i] = px[i + 1] = px[i + 2] = a; // premultiplied white
        }
        e.Mask = QuickUpload.Run(() =>
        {
            var mask = new Texture2D(_device, t.Width, t.Height, false, SurfaceFormat.Color);
            mask.SetData(px);
            return mask;
        });
        return e.Mask;
    }

    public void Release(int id)
    {
        if (_byId.Remove(id, out var e))
        {
            e.Texture.Dispose();
            e.Mask?.Dispose();
        }
    }

    /// <summary>A texture from straight-alpha RGBA bytes, row 0 at the top.</summary>
    public static Texture2D FromRgba(GraphicsDevice device, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = rgba[i + 3];
            px[i] = (byte)((rgba[i] * a + 127) / 255);
            px[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            px[i + 3] = (byte)a;
        }
        return QuickUpload.Run(() =>
        {
            var t = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            t.SetData(px);
            return t;
        });
    }

    /// <summary>A texture from PNG bytes.</summary>
    public static Texture2D FromPng(GraphicsDevice device, byte[] png)
    {
        using var ms = new MemoryStream(png, writable: false);
        return QuickUpload.Run(() => Texture2D.FromStream(device, ms, DefaultColorProcessors.PremultiplyAlpha));
    }

    public void Dispose()
    {
        foreach (var e in _byId.Values) { e.Texture.Dispose(); e.Mask?.Dispose(); }
        _byId.Clear();
    }
}
