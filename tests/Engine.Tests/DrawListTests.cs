/*
 * Builds small scenes on a headless host and checks the draw commands that come out: their order,
 * geometry, clips and colours, and which quads are marked hidden. The scene tests create nodes,
 * call host.Draw and read the list by index or kind; the allocation test steps the runtime and
 * runs the builder itself, and the last test needs no scene. Canvas positions have y upwards, with
 * (960, 540) at the centre of the 1920x1080 canvas, while source rectangles count y down from the
 * texture's top.
 */
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Tweens;

namespace Slots.Engine.Tests;

public class DrawListTests
{
    /// <summary>
    /// All bytes are zero, so these pixels are see-through; the tests about covering need Solid and
    /// Holed instead.
    /// </summary>
    static readonly Texture Tex = Texture.FromRgba("t", 100, 50, new byte[100 * 50 * 4]);

    [Fact]
    public void Quads_carry_corners_colour_with_group_alpha_and_clips_nest()
    {
        using var host = Fixture.Host();
        var panel = new Node("Panel") { Size = new Vector2(400, 200) };
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask>();
        // The centre is at 960 + 150 = 1110, so the square spans 1060 to 1160 across and 490 to
        // 590 up.
        var inner = new Node("Inner", panel) { Size = new Vector2(100, 100), LocalPosition = new Vector3(150, 0, 0) };
        inner.AddComponent<RectMask>();
        // The quarter turn is counter-clockwise: the corner at (-50, -25) from the centre goes to
        // (25, -50), which is (1135, 490) on the canvas.
        var img = new Node("Img", inner) { Size = new Vector2(100, 50), Rotation = 90 }.AddComponent<Image>();
        img.Sprite = Sprite.FromTexture(Tex);
        img.Color = new Color(1, 0, 0, 0.8f);
        // An inactive node must add no command; a second quad would break the exact sequence
        // expected below.
        var hidden = new Node("Hidden", panel).AddComponent<Image>();
        hidden.Node.SetActive(false);

        var list = host.Draw();
        var kinds = list.AsSpan().ToArray().Select(c => c.Kind).ToArray();
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.PopClip }, kinds);
        Assert.Equal(new Rect(760, 440, 400, 200), list[0].Clip);
        // The inner mask reaches past the panel's right edge: its clip is cut there.
        Assert.Equal(new Rect(1060, 490, 100, 100), list[1].Clip);
        var q = list[2];
        // The image's own alpha of 0.8 times the group's 0.5.
        Assert.Equal(0.4f, q.Color.A, 4);
        Assert.Same(Tex, q.Texture);
        // Turned a quarter: the bottom-left corner of the 100x50 rect lands at the lower right.
        Assert.True(Vector2.Distance(new Vector2(1135, 540 - 50), q.BottomLeft) < 1e-3f, q.BottomLeft.ToString());
    }

    static readonly Texture Solid = Texture.FromRgba("solid", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
    /// <summary>
    /// Byte 3 is the alpha of the first pixel: one clear pixel out of 16 is enough to keep this
    /// texture from counting as opaque.
    /// </summary>
    static readonly Texture Holed = Texture.FromRgba("holed", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).Select((b, i) => i == 3 ? (byte)0 : b).ToArray());

    /// <summary>
    /// Adds an image centred at (x, y) from the parent's centre. Later siblings are drawn over
    /// earlier ones, so the order of the calls decides what can cover what.
    /// </summary>
    static Image Quad(Node parent, string name, Texture texture, float x, float y, float w, float h, float alpha = 1)
    {
        var img = new Node(name, parent) { Size = new Vector2(w, h), LocalPosition = new Vector3(x, y, 0) }.AddComponent<Image>();
        img.Sprite = Sprite.FromTexture(texture);
        img.Color = new Color(1, 1, 1, alpha);
        return img;
    }

    [Fact]
    public void Quads_wholly_under_a_later_opaque_one_are_hidden_and_drawing_starts_at_a_whole_canvas_cover()
    {
        using var host = Fixture.Host();
        var root = host.Runtime.Scenes.ActiveRoot;
        Quad(root, "Under", Solid, 0, 0, 200, 200);                 // under the opaque panel: hidden
        Quad(root, "Sticking out", Solid, 0, 0, 700, 200);          // reaches past it: drawn
        Quad(root, "Under a hole", Solid, 300, 0, 100, 100);        // only under the panel with a clear pixel: drawn
        Quad(root, "Under faded", Solid, -300, 0, 100, 100);        // only under a faded panel: drawn
        // Spans -300 to 300 across and -200 to 200 up. "Sticking out" reaches 350, and the two
        // small quads reach 350 and -350, so this panel cannot hide them; each small quad is
        // enclosed only by the holed or the faded panel, which is what the test turns on.
        Quad(root, "Panel", Solid, 0, 0, 600, 400);
        Quad(root, "Holed panel", Holed, 300, 0, 300, 300);
        Quad(root, "Faded panel", Solid, -300, 0, 300, 300, alpha: 0.5f);
        var list = host.Draw();
        Assert.Equal(-1, list.CoverIndex);
        var hidden = list.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.Quad).Select(c => c.Hidden).ToArray();
        // Hidden quads stay in the list with a flag set, so the results follow the order of
        // creation above.
        Assert.Equal([true, false, false, false, false, false, false], hidden);

    }

    [Fact]
    public void A_cover_inside_a_clip_hides_only_within_the_clip_and_a_whole_canvas_one_outside_clips_starts_the_drawing()
    {
        using var host = Fixture.Host();
        var root = host.Runtime.Scenes.ActiveRoot;
        Quad(root, "Inside the clip", Solid, 0, 0, 50, 50);
        Quad(root, "Outside the clip", Solid, 300, 0, 50, 50);
        var mask = new Node("Mask", root) { Size = new Vector2(100, 100) };
        mask.AddComponent<RectMask>();
        // Only the mask's 100x100 of it shows, -50 to 50 each way. That encloses the first quad
        // (-25 to 25) but not the second (275 to 325 across), and it is no cover for the whole
        // canvas.
        Quad(mask, "Clipped cover", Solid, 0, 0, 1920, 1080);
        var list = host.Draw();
        Assert.Equal(-1, list.CoverIndex);
        Assert.Equal([true, false, false], list.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.Quad).Select(c => c.Hidden).ToArray());

        Quad(root, "Backdrop", Solid, 0, 0, 1920, 1080);
        Quad(root, "On top", Holed, 0, 0, 100, 100);
        list = host.Draw();
        Assert.Equal(DrawCommandKind.Quad, list[list.CoverIndex].Kind);
        Assert.Same(Solid, list[list.CoverIndex].Texture);
        // Only "On top" comes after the backdrop, so the cover is the last command but one.
        Assert.Equal(list.Count - 2, list.CoverIndex);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter
    /// from the right keeps source x 75 to 100; the bottom half of the 50-pixel-high texture is its
    /// rows 25 to 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 25, 50, 0, 0, 25, 50)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25, 50, 75, 0, 25, 50)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100, 25, 0, 25, 100, 25)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 25, 0, 0, 100, 25)]
    public void Linear_fills_crop_the_quad_and_its_source(FillMethod method, int origin, float amount, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var host = Fixture.Host();
        var img = new Node("Fill") { Size = new Vector2(100, 50) }.AddComponent<Image>();
        img.Sprite = Sprite.FromTexture(Tex);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var q = host.Draw()[0];
        Assert.Equal(new Rect(sx, sy, sw, sh), q.Source);
        Assert.Equal(w, q.BottomRight.X - q.BottomLeft.X, 3);
        Assert.Equal(h, q.TopLeft.Y - q.BottomLeft.Y, 3);
        Assert.False(q.RadialFill);
    }

    /// <summary>
    /// The fill is measured on the whole 80-unit height, then cut to the band. Half from the bottom
    /// is 0 to 40 and leaves 30 to 40 of the band, the texture's rows 10 to 20. Half from the top
    /// is 40 to 80 and leaves 40 to 50, rows 0 to 10. A quarter ends at 20, below the band.
    /// </summary>
    [Theory]
    // a 100x80 picture whose texture is only its band 30..50 up from the bottom; expected quad from the node's
    // lower-left corner and its source, or nothing drawn (w = 0)
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 0, 30, 50, 20, 0, 0, 50, 20)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 30, 100, 10, 0, 10, 100, 10)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 40, 100, 10, 0, 0, 100, 10)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0, 0, 0, 0, 0, 0, 0, 0)]
    public void A_fill_runs_over_a_padded_pictures_whole_height_and_draws_the_part_its_texture_has(
        FillMethod method, int origin, float amount, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var host = Fixture.Host();
        var band = Texture.FromRgba("band", 100, 20, new byte[100 * 20 * 4]);
        var node = new Node("Bar") { Size = new Vector2(100, 80), Pivot = Vector2.Zero };
        var img = node.AddComponent<Image>();
        img.Sprite = new Sprite("bar", band) { Padding = new Vector4(0, 30, 0, 30) };
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var list = host.Draw();
        // A fill that misses the band must give no command at all, not a quad of zero size.
        if (w == 0) { Assert.Equal(0, list.Count); return; }
        var q = list[0];
        var corner = q.BottomLeft - new Vector2(960, 540);
        Assert.Equal(new Rect(sx, sy, sw, sh), q.Source);
        Assert.Equal(x, corner.X, 3);
        Assert.Equal(y, corner.Y, 3);
        Assert.Equal(w, q.BottomRight.X - q.BottomLeft.X, 3);
        Assert.Equal(h, q.TopLeft.Y - q.BottomLeft.Y, 3);
    }

    [Fact]
    public void Shine_and_radial_fill_are_passed_to_the_host()
    {
        using var host = Fixture.Host();
        var img = new Node("Glow").AddComponent<Image>();
        img.Material.SetFloat(Material.ShineLocation, 0.3f);
        img.Material.SetFloat(Material.ShineWidth, 0.1f);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = 0.75f;
        var q = host.Draw()[0];
        Assert.True(q.HasShine && q.RadialFill);
        Assert.Equal((0.3f, 0.1f, 0.75f, 2), (q.ShineLocation, q.ShineWidth, q.FillAmount, q.FillOrigin));
    }

    [Fact]
    public void A_coin_tag_splits_the_label_into_a_sprite_and_text_laid_out_in_its_rect()
    {
        using var host = Fixture.Host();
        var label = new Node("Bank") { Size = new Vector2(600, 100) }.AddComponent<Label>();
        label.FontSize = 40;
        label.Alignment = TextAlign.Left;
        label.InlineSprite = Sprite.FromTexture(Tex);
        label.Text = "<sprite=0> 1,500";
        // The tag keeps its place among the runs as a null entry, while the plain text leaves it
        // out.
        Assert.Equal(new string?[] { null, " 1,500" }, label.RunTexts);
        Assert.Equal(" 1,500", label.PlainText);
        var list = host.Draw();
        Assert.Equal(2, list.Count);
        var coin = list[0];
        // The text position is the top of its line: 540 + 48 / 2 = 564. The rect's left edge is
        // 960 - 300 = 660.
        var text = list[1];
        Assert.Equal(DrawCommandKind.Quad, coin.Kind);
        Assert.Equal(DrawCommandKind.Text, text.Kind);
        // Left-aligned: the coin starts at the rect's left edge, the text right after it (40 units wide).
        Assert.Equal(660, coin.BottomLeft.X, 3);
        Assert.Equal(700, text.TextPosition.X, 3);
        // Vertically centred: one line of 48 units around y = 540.
        Assert.Equal(564, text.TextPosition.Y, 3);
        Assert.Equal(40, text.FontSize);
        // The text's own space has y downwards, so 10 units down in it are 10 less on the canvas.
        Assert.Equal(new Vector2(700, 564 - 10), Vector2.Transform(new Vector2(0, 10), text.Transform));
    }

    [Fact]
    public void Wrapped_labels_break_at_spaces_within_their_width()
    {
        using var host = Fixture.Host();
        // The headless measurer gives 0.55 x size per character: 11 units at size 20.
        var label = new Node("Msg") { Size = new Vector2(120, 200) }.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "You need level 5\nto play";
        label.WordWrap = true;
        // Ten characters take 110 units and eleven take 121, so a line holds ten: "You need " has
        // nine and "level" no longer fits. The space stays before the break, and the newline in
        // the text still ends a line.
        Assert.Equal("You need \nlevel 5\nto play", label.PlainText);
        label.WordWrap = false;
        Assert.Equal("You need level 5\nto play", label.PlainText);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var sprite = Sprite.FromTexture(Tex);
        for (int i = 0; i < 50; i++)
        {
            var n = new Node($"N{i}") { Size = new Vector2(40, 40) };
            var img = n.AddComponent<Image>();
            img.Sprite = sprite;
            if (i % 5 == 0) n.AddComponent<Button>();
            var label = new Node("L", n).AddComponent<Label>();
            label.Text = $"<sprite=0> {i}";
            // The looping tweens keep positions and fills changing while frames are measured, so
            // the zero is not that of an idle scene.
            rt.Tweens.MoveLocal(n, new Vector3(i, 10, 0), 0.5f).SetLoopPingPong().SetEase(Ease.InOutSine);
            rt.Tweens.Value(n, 0, 1, 0.3f, v => img.FillAmount = v).SetRepeat(-1).SetIgnoreTimeScale();
        }
        var list = new DrawList();
        var builder = new DrawListBuilder(rt);
        // Two seconds of warm-up take the 0.5 s and 0.3 s tweens through several turns, so that
        // first-time allocations and buffer growth fall before the count starts.
        for (int i = 0; i < 120; i++) { rt.Step(1 / 60f); builder.Build(list); }
        // This counter covers the current thread only, so the measured steps and builds have to
        // run on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) { rt.Step(1 / 60f); builder.Build(list); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("a full, opaque picture", 1920, 1080, 1f, false, 1)]
    [InlineData("larger than the canvas", 2400, 1400, 1f, false, 1)]
    [InlineData("see-through", 1920, 1080, 0.5f, false, -1)]
    [InlineData("not the whole canvas", 1800, 1080, 1f, false, -1)]
    [InlineData("inside a clip", 1920, 1080, 1f, true, -1)]
    public void The_backdrop_is_the_first_opaque_quad_over_the_whole_canvas(string what, float w, float h, float alpha, bool clipped, int index)
    {
        using var host = Fixture.Host();
        // Takes index 0 in the list, which is why the expected backdrop is at 1.
        new Node("Small") { Size = new Vector2(100, 100) }.AddComponent<Image>();
        var holder = new Node("Holder") { Size = Runtime.CanvasSize };
        if (clipped) holder.AddComponent<RectMask>();
        new Node("Back", holder) { Size = new Vector2(w, h) }.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f, alpha);
        Assert.True(index == host.Draw().BackdropIndex, what);
        // a popup's full backdrop drawn later does not take its place
        new Node("Dim") { Size = Runtime.CanvasSize }.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        // In the rows with -1 the "Dim" quad is itself opaque and canvas-sized, so only rows that
        // already had a backdrop can be compared.
        if (index >= 0) Assert.Equal(index, host.Draw().BackdropIndex);
    }

    [Fact]
    public void Quads_that_cannot_be_seen_are_hidden_and_their_deferred_pictures_never_asked_for()
    {
        using var host = Fixture.Host();
        var root = host.Runtime.Scenes.ActiveRoot;
        var asked = new List<string>();
        // Each texture notes its name when its pixels are asked for, so the list tells which ones
        // were read.
        Texture Later(string name) => Texture.Deferred(name, 4, 4, () => { asked.Add(name); return Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(); });
        Quad(root, "Seen", Later("seen"), 0, 0, 200, 200);
        // Starts 1100 right of the centre, past the canvas edge at 960; likewise the masked quad
        // below starts at 200, where its clip ends at 50.
        Quad(root, "Off the canvas", Later("off"), 1200, 0, 200, 200);
        var mask = new Node("Mask", root) { Size = new Vector2(100, 100) };
        mask.AddComponent<RectMask>();
        Quad(mask, "Past its clip", Later("clipped"), 300, 0, 200, 200);
        Quad(root, "Scaled to nothing", Later("closed"), 0, 0, 200, 200).Node.LocalScale = Vector3.Zero;

        var list = host.Draw();
        var quads = list.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToArray();
        Assert.Equal([false, true, true, true], quads.Select(c => c.Hidden).ToArray());
        // the one seen is looked into (is it opaque?); the others are neither uploaded nor read
        Assert.Equal(["seen"], asked);
        Assert.All(quads.Skip(1), c => Assert.False(c.Texture!.HasPixels));
    }

    [Fact]
    public void A_deferred_texture_asks_for_its_pixels_once_and_only_of_its_own_size()
    {
        int asked = 0;
        var later = Texture.Deferred("later", 2, 1, () => { asked++; return [1, 2, 3, 4, 5, 6, 7, 8]; });
        Assert.Equal((2, 1), (later.Width, later.Height));
        Assert.False(later.HasPixels);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], later.Rgba);
        // Further reads return the same array and the count stays at one, so the pixels are kept
        // after the first request.
        Assert.Same(later.Rgba, later.Rgba);
        Assert.Equal(1, asked);
        Assert.True(later.HasPixels);

        // A 2x2 texture needs 16 bytes and gets 4. Creating it succeeds; the wrong length only
        // shows when the pixels are read.
        var wrong = Texture.Deferred("wrong", 2, 2, () => new byte[4]);
        Assert.Throws<InvalidOperationException>(() => wrong.Rgba);
    }
}
