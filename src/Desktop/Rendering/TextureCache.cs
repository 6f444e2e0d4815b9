using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Microsoft.Xna.Framework.Graphics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures by Id: uploaded on first sight or when the Version changes, freed when
/// the engine lets a texture go. Pixels are premultiplied on upload. A texture used with the shine also gets
/// an alpha mask (white, the texture's own alpha) made on first use. The copies are bounded: past
/// <see cref="BudgetBytes"/>, those not drawn for a while go (least lately drawn first) and are uploaded again
/// should they be drawn later, so a long session on one screen does not keep every picture it ever showed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public int Version;
        public Texture2D Texture = null!;
        public Texture2D? Mask;
        public long LastDrawn;
        public long Bytes => (long)Texture.Width * Texture.Height * 4 * (Mask is null ? 1 : 2);
    }

    /// <summary>What the copies may hold before the idle ones go: a screen's own pictures stay well inside it.</summary>
    public const long DefaultBudgetBytes = 160L << 20;

    /// <summary>Frames a copy stays undrawn before it may go: a picture shown now and then is not uploaded each time.</summary>
    public const int IdleFrames = 300;

    readonly GraphicsDevice _device;
    readonly Dictionary<int, Entry> _byId = new();
    readonly List<(int Id, long LastDrawn)> _idle = new();
    long _frame;

    public TextureCache(GraphicsDevice device, long budgetBytes = DefaultBudgetBytes)
    {
        _device = device;
        BudgetBytes = budgetBytes;
    }

    public long BudgetBytes { get; }

    public int Count => _byId.Count;

    /// <summary>Bytes of pixels the copies hold now.</summary>
    public long HeldBytes { get; private set; }

    /// <summary>Copies let go for the budget so far.</summary>
    public int Evictions { get; private set; }

    /// <summary>
    /// Ends a frame: when the copies hold more than the budget, those not drawn for <see cref="IdleFrames"/> go,
    /// least lately drawn first, until they fit.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        if (HeldBytes <= BudgetBytes) return;
        _idle.Clear();
        foreach (var (id, e) in _byId)
            if (_frame - e.LastDrawn > IdleFrames) _idle.Add((id, e.LastDrawn));
        _idle.Sort((a, b) => a.LastDrawn.CompareTo(b.LastDrawn));
        foreach (var (id, _) in _idle)
        {
            if (HeldBytes <= BudgetBytes) break;
            Release(id);
            Evictions++;
        }
    }
    /// <summary>Uploads done so far (a steady frame adds none).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture for an engine texture, uploading it through <paramref name="upload"/> when new or changed.</summary>
    public Texture2D Get<TState>(int id, int version, TState state, Func<GraphicsDevice, TState, Texture2D> upload)
    {
        if (_byId.TryGetValue(id, out var e) && e.Version == version)
        {
            e.LastDrawn = _frame;
            return e.Texture;
        }
        if (e is null) _byId[id] = e = new Entry();
        else { HeldBytes -= e.Bytes; e.Texture.Dispose(); e.Mask?.Dispose(); e.Mask = null; }
        e.Texture = upload(_device, state);
        e.Version = version;
        e.LastDrawn = _frame;
        HeldBytes += e.Bytes;
        Uploads++;
        return e.Texture;
    }

    /// <summary>Whether the cache holds this version of the texture.</summary>
    public bool Holds(int id, int version) => _byId.TryGetValue(id, out var e) && e.Version == version;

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
        HeldBytes -= e.Bytes;
        e.Mask = QuickUpload.Run(() =>
        {
            var mask = new Texture2D(_device, t.Width, t.Height, false, SurfaceFormat.Color);
            mask.SetData(px);
            return mask;
        });
        HeldBytes += e.Bytes;
        return e.Mask;
    }

    public void Release(int id)
    {
        if (_byId.Remove(id, out var e))
        {
            HeldBytes -= e.Bytes;
            e.Texture.Dispose();
            e.Mask?.Dispose();
        }
    }

    /// <summary>A texture from straight-alpha RGBA bytes, row 0 at the top.</summary>
    public static Texture2D FromRgba(GraphicsDevice device, int width, int height, ReadOnlySpan<byte> rgba)
    {
        int bytes = width * height * 4;
        // one buffer for every upload, grown to the largest picture: memory touched for the first time is dear,
        // and a screen's first frame uploads tens of megabytes
        var px = _scratch.Length >= bytes ? _scratch : _scratch = GC.AllocateUninitializedArray<byte>(bytes);
        Premultiply(rgba, px.AsSpan(0, bytes));
        return QuickUpload.Run(() =>
        {
            var t = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            t.SetData(px, 0, bytes);
            return t;
        });
    }

    // uploads run on the thread that owns the device, one at a time
    static byte[] _scratch = [];

    /// <summary>
    /// Straight RGBA to premultiplied, each channel round(c * a / 255). Four pixels at a time where all four are
    /// opaque or all clear, as most of the game's pixels are, and eight lanes of 16-bit arithmetic for the rest:
    /// a screen's uploads were mostly this loop, pixel by pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        var from = MemoryMarshal.Cast<byte, uint>(straight);
        var to = MemoryMarshal.Cast<byte, uint>(premultiplied);
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var alphaMask = Vector128.Create(0xFF000000u);
            // each pixel's alpha spread over its four bytes, then the alpha byte itself kept as it is
            var spread = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            var keepAlpha = Vector128.Create((ushort)0, 0, 0, 0xFFFF, 0, 0, 0, 0xFFFF);
            var round = Vector128.Create((ushort)128);
            for (; i + 4 <= from.Length; i += 4)
            {
                var v = Vector128.Create(from.Slice(i, 4));
                var alpha = v & alphaMask;
                if (alpha == alphaMask) { v.CopyTo(to.Slice(i, 4)); continue; }
                if (alpha == Vector128<uint>.Zero) { Vector128<uint>.Zero.CopyTo(to.Slice(i, 4)); continue; }
                var bytes = v.AsByte();
                var a = Vector128.Shuffle(bytes, spread);
                var (cLo, cHi) = Vector128.Widen(bytes);
                var (aLo, aHi) = Vector128.Widen(a);
                var lo = Scale(cLo, aLo, round, keepAlpha);
                var hi = Scale(cHi, aHi, round, keepAlpha);
                Vector128.Narrow(lo, hi).AsUInt32().CopyTo(to.Slice(i, 4));
            }
        }
        for (; i < from.Length; i++)
        {
            uint p = from[i], a = p >> 24;
            uint r = Mul(p & 0xFF, a), g = Mul((p >> 8) & 0xFF, a), b = Mul((p >> 16) & 0xFF, a);
            to[i] = (a << 24) | (b << 16) | (g << 8) | r;
        }

        static uint Mul(uint c, uint a) => (c * a + 127) / 255;
    }

    // round(c * a / 255) for eight 16-bit lanes: t = c * a + 128, then (t + (t >> 8)) >> 8; the alpha lanes stay
    static Vector128<ushort> Scale(Vector128<ushort> c, Vector128<ushort> a, Vector128<ushort> round, Vector128<ushort> keepAlpha)
    {
        var t = c * a + round;
        var scaled = (t + Vector128.ShiftRightLogical(t, 8)) >>> 8;
        return Vector128.ConditionalSelect(keepAlpha, c, scaled);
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
        HeldBytes = 0;
    }
}
