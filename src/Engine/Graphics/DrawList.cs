namespace Slots.Engine.Graphics;

/// <summary>The commands of one frame in drawing order. Reused from frame to frame: it only grows.</summary>
public sealed class DrawList
{
    DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>
    /// The first quad that covers the whole canvas, opaque (the scene's backdrop), or -1: the host gives the bars
    /// beside a letterboxed canvas its colour, so they look like the scene going on.
    /// </summary>
    public int BackdropIndex { get; internal set; } = -1;

    /// <summary>
    /// The last quad outside any clip that covers the whole canvas with opaque pixels, or -1: nothing before it can
    /// be seen, so the host starts drawing there (a full-screen bonus over its machine, a popup's backdrop).
    /// </summary>
    public int CoverIndex { get; internal set; } = -1;

    public ref DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(_items, 0, Count);

    public void Clear()
    {
        // Keep the capacity; drop references so released textures and strings can go.
        Array.Clear(_items, 0, Count);
        Count = 0;
        BackdropIndex = -1;
        CoverIndex = -1;
    }

    internal ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }
}
