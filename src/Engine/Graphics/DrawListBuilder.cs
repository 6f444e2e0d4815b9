using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Graphics;

/// <summary>
/// Walks the active scene's tree and then the tree of nodes kept across loads (drawn on top), in child order,
/// and fills a <see cref="DrawList"/>. Only reads state; allocates nothing once the list has grown.
/// </summary>
public sealed class DrawListBuilder
{
    readonly Runtime _runtime;
    readonly Stack<Rect> _clips = new();
    DrawList _list = null!;

    public DrawListBuilder(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;
    internal DrawList List => _list;
    internal ITextMeasurer Measurer => _runtime.TextMeasurer;

    /// <summary>Clears <paramref name="list"/> and fills it with this frame's commands.</summary>
    public void Build(DrawList list)
    {
        _list = list;
        list.Clear();
        _clips.Clear();
        Walk(_runtime.Scenes.ActiveRoot, Matrix3x2.Identity, 1f);
        Walk(_runtime.Scenes.PersistentRoot, Matrix3x2.Identity, 1f);
        list.BackdropIndex = FindBackdrop(list);
        list.CoverIndex = FindCovers(list);
        _list = null!;
        _runtime.NoteFrameDrawn();
    }

    /// <summary>
    /// Edges may fall short of the canvas by half a unit. The bottom-right and top-left corners are
    /// tested too, since a turned quad can reach past the other two without covering the canvas.
    /// Quads inside a clip are skipped because they may show only in part.
    /// </summary>
    static int FindBackdrop(DrawList list)
    {
        var size = Runtime.CanvasSize;
        var cmds = list.AsSpan();
        int clips = 0;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Kind == DrawCommandKind.PushClip) clips++;
            else if (c.Kind == DrawCommandKind.PopClip) clips--;
            else if (c.Kind == DrawCommandKind.Quad && clips == 0 && c.Color.A >= 0.99f && !c.RadialFill
                     && c.BottomLeft.X <= 0.5f && c.BottomLeft.Y <= 0.5f && c.TopRight.X >= size.X - 0.5f && c.TopRight.Y >= size.Y - 0.5f
                     && c.BottomRight.Y <= 0.5f && c.TopLeft.X <= 0.5f)
                return i;
        }
        return -1;
    }

    readonly List<(int Index, Rect Area)> _covers = new();
    readonly List<Rect> _clipRects = new();

    static Rect Intersect(Rect a, Rect b) => Rect.FromMinMax(
        new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)), new Vector2(MathF.Min(a.XMax, b.XMax), MathF.Min(a.YMax, b.YMax)));

    /// <summary>
    /// Marks the quads nothing of which can be seen: those lying wholly under a later opaque, unrotated quad drawn
    /// outside any clip (a bonus screen over its machine, a popup's backdrop). Finds the last one over the whole
    /// canvas too: drawing can start there.
    /// </summary>
    int FindCovers(DrawList list)
    {
        var cmds = list.AsSpan();
        var size = Runtime.CanvasSize;
        _covers.Clear();
        _clipRects.Clear();
        int whole = -1;
        for (int i = 0; i < cmds.Length; i++)
        {
            ref readonly var c = ref cmds[i];
            if (c.Kind == DrawCommandKind.PushClip) _clipRects.Add(c.Clip); // already within the outer clips
            else if (c.Kind == DrawCommandKind.PopClip) { if (_clipRects.Count > 0) _clipRects.RemoveAt(_clipRects.Count - 1); }
            else if (c.Kind == DrawCommandKind.Quad && !c.Hidden && OpaqueArea(c) is { } area)
            {
                // inside a clip a cover hides only what lies within the clip too
                if (_clipRects.Count > 0) area = Intersect(area, _clipRects[^1]);
                if (area.Width <= 0 || area.Height <= 0) continue;
                _covers.Add((i, area));
                // drawing may start at a cover over the whole canvas, but not inside a clip it would skip the start of
                if (_clipRects.Count == 0 && area.X <= 0.5f && area.Y <= 0.5f && area.XMax >= size.X - 0.5f && area.YMax >= size.Y - 0.5f) whole = i;
            }
        }
        // a quad under a later cover is hidden; a cover can itself lie under a later one
        for (int k = 0; k < _covers.Count; k++)
        {
            var (at, area) = _covers[k];
            for (int i = Math.Max(0, whole); i < at; i++)
            {
                ref var c = ref list[i];
                if (c.Kind != DrawCommandKind.Quad || c.Hidden) continue;
                var b = Bounds(c);
                if (b.X >= area.X - 0.5f && b.Y >= area.Y - 0.5f && b.XMax <= area.XMax + 0.5f && b.YMax <= area.YMax + 0.5f) c.Hidden = true;
            }
        }
        return whole;
    }

    // the area an opaque, unrotated quad of opaque pixels fills; null for any other
    static Rect? OpaqueArea(in DrawCommand c)
    {
        if (c.Color.A < 0.999f || c.RadialFill || c.HasShine) return null;
        if (MathF.Abs(c.BottomLeft.Y - c.BottomRight.Y) > 0.01f || MathF.Abs(c.BottomLeft.X - c.TopLeft.X) > 0.01f
            || MathF.Abs(c.TopLeft.Y - c.TopRight.Y) > 0.01f || MathF.Abs(c.BottomRight.X - c.TopRight.X) > 0.01f)
            return null;
        var b = Bounds(c);
        if (b.Width < 64 || b.Height < 64) return null; // too small to hide much: not worth the look
        return (c.Texture ?? Texture.White).IsOpaque ? b : null;
    }

    static Rect Bounds(in DrawCommand c) => Rect.FromMinMax(
        Vector2.Min(Vector2.Min(c.BottomLeft, c.BottomRight), Vector2.Min(c.TopRight, c.TopLeft)),
        Vector2.Max(Vector2.Max(c.BottomLeft, c.BottomRight), Vector2.Max(c.TopRight, c.TopLeft)));

    void Walk(Node n, in Matrix3x2 parentWorld, float alpha)
    {
        if (!n.ActiveSelf || n.DestroyPending) return;
        // Vectors are rows here, so the node's own matrix applies first and its parent's second.
        var world = n.LocalMatrix * parentWorld;
        // The alpha is this call's own copy, so siblings are unaffected. Under a parent's 0.5, a
        // group of 0.5 gives 0.25, or 0.5 if it ignores parent groups.
        var group = n.Group;
        if (group != null && group.Enabled)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Draws may be true only on a component that is an IDrawable, or the cast throws.
            if (c.Draws && c.Enabled) ((IDrawable)c).Draw(this, world, alpha);
        }

        var children = n.Children;
        if (children.Count == 0) return;
        // The node's own components are already in the list, so its mask clips only the children.
        var mask = n.Mask;
        bool clipped = mask != null && mask.Enabled;
        if (clipped)
        {
            // The clip is the upright box around the mask: a 100x100 mask turned 45 degrees clips
            // to about 141x141. The top of the stack already includes the outer clips, so one
            // intersection is enough.
            var r = WorldBounds(n.LocalRect, world);
            if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
            _clips.Push(r);
            ref var push = ref _list.Add(DrawCommandKind.PushClip);
            push.Clip = r;
        }
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, alpha);
        if (clipped)
        {
            _clips.Pop();
            _list.Add(DrawCommandKind.PopClip);
        }
    }

    internal static Rect WorldBounds(Rect local, in Matrix3x2 world)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Adds a textured quad covering <paramref name="local"/> (node space) with the source rect in texture pixels.</summary>
    internal ref DrawCommand AddQuad(Texture texture, Rect source, Rect local, in Matrix3x2 world, Color color)
    {
        ref var c = ref _list.Add(DrawCommandKind.Quad);
        c.Texture = texture;
        c.Source = source;
        c.BottomLeft = Vector2.Transform(new Vector2(local.X, local.Y), world);
        c.BottomRight = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        c.TopRight = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        c.TopLeft = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        c.Color = color;
        // wholly off the canvas, outside its clip (a list's far entries) or scaled to nothing (a menu before it
        // opens): never seen, so neither drawn nor uploaded
        var b = Bounds(c);
        var view = _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, Runtime.CanvasSize.X, Runtime.CanvasSize.Y);
        if (b.XMax <= view.X || b.X >= view.XMax || b.YMax <= view.Y || b.Y >= view.YMax || b.Width < 0.01f || b.Height < 0.01f)
            c.Hidden = true;
        else if (!texture.InHost)
        {
            texture.InHost = true;
            _runtime.Assets.NoteShown(texture);
        }
        return ref c;
    }

    /// <summary>Adds a text run whose top-left corner sits at <paramref name="topLeft"/> in node space.</summary>
    internal ref DrawCommand AddText(string text, Vector2 topLeft, in Matrix3x2 world, float size, Color color)
    {
        ref var c = ref _list.Add(DrawCommandKind.Text);
        c.Text = text;
        c.FontSize = size;
        c.Color = color;
        // Flips y: text point (10, 5) lands 10 right of topLeft and 5 below it in node space.
        var local = new Matrix3x2(1, 0, 0, -1, topLeft.X, topLeft.Y);
        var m = local * world;
        c.Transform = m;
        c.TextPosition = new Vector2(m.M31, m.M32);
        // Text space is y-down; undo that flip to report the plain rotation and scale of the run.
        c.TextRotation = MathF.Atan2(world.M12, world.M11);
        // These are the lengths of the matrix's two axis rows. Scale 2 turned 90 degrees has M11 =
        // 0 and M12 = 2, giving an X scale of 2.
        c.TextScale = new Vector2(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12), MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));
        return ref c;
    }
}
