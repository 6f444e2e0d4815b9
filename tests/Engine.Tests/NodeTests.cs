/*
 * Checks how nodes place themselves under parents, keep to their anchors, are found by path and
 * are searched for components. Each test opens a host first, which provides the scene that nodes
 * made without a parent go into. Expected positions are worked out by hand from the scene root at
 * (960, 540), and results that went through rotation or scale are compared with a small tolerance.
 */
using System.Numerics;

namespace Slots.Engine.Tests;

public class NodeTests
{
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_positions_follow_parent_position_scale_and_rotation_and_convert_back()
    {
        using var host = Fixture.Host();
        // The scene root sits at the canvas centre.
        var parent = new Node("P") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2, 2, 1), Rotation = 90 };
        var child = new Node("C", parent) { LocalPosition = new Vector3(10, 0, 0) };
        // The parent lies at (1060, 590). The child's (10, 0) is scaled to (20, 0), then turned by
        // 90 degrees to (0, 20), which gives (1060, 610).
        Near(new Vector2(1060, 610), new Vector2(child.Position.X, child.Position.Y));
        child.Position = new Vector3(960, 540, 5);
        // The way back: (960, 540) is (-100, -50) from the parent, turned back it is (-50, 100),
        // and halved it is (-25, 50).
        Near(new Vector2(-25, 50), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        Assert.Equal(5, child.LocalPosition.Z);
        var p = new Vector2(1234, 321);
        Near(p, child.LocalToWorld(child.WorldToLocal(p)));

        // Moving under another parent keeps the world placement when asked.
        var other = new Node("O") { LocalPosition = new Vector3(-300, 0, 0) };
        var before = child.Position;
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector2(before.X, before.Y), new Vector2(child.Position.X, child.Position.Y));
        // The new parent has no rotation or scale, so the 90 degrees and the factor 2 taken from
        // the old one must now be in the child's own values.
        Assert.Equal(90, child.Rotation, 3);
        Assert.Equal(2, child.LocalScale.X, 3);
    }

    [Fact]
    public void Stretched_and_anchored_children_follow_their_parent_resizing()
    {
        using var host = Fixture.Host();
        var panel = new Node("Panel") { Size = new Vector2(400, 200) };
        var fill = new Node("Fill", panel);
        fill.StretchToParent(left: 10, bottom: 20, right: 30, top: 40);
        var corner = new Node("Corner", panel) { Size = new Vector2(20, 20) };
        corner.AnchorTo(new Vector2(1, 1), new Vector2(-15, -15));
        // 400 less 10 and 30 leaves 360, and 200 less 20 and 40 leaves 140. The left edge is at
        // -200 + 10 and the bottom at -100 + 20.
        Assert.Equal(new Vector2(360, 140), fill.Size);
        Assert.Equal(new Rect(-190, -80, 360, 140), Offset(fill.LocalRect, fill.LocalPosition));
        panel.Size = new Vector2(800, 400);
        Assert.Equal(new Vector2(760, 340), fill.Size);
        Assert.Equal(new Rect(-390, -180, 760, 340), Offset(fill.LocalRect, fill.LocalPosition));
        // The panel's top right corner is now at (400, 200), and the offset of -15 each way gives
        // (385, 185). The offset itself does not change with the size.
        Assert.Equal(new Vector3(385, 185, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(-15, -15), corner.AnchoredPosition);
    }

    /// <summary>
    /// Moves a rectangle from the node's own space into its parent's, so it can be compared with
    /// the parent's edges.
    /// </summary>
    static Rect Offset(Rect r, Vector3 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    [Fact]
    public void Paths_find_nodes_and_sibling_order_can_be_changed()
    {
        using var host = Fixture.Host();
        var panel = new Node("Panel");
        var bottom = new Node("Bottom", panel);
        var spin = new Node("Spin", bottom);
        var bet = new Node("Bet", bottom);
        Assert.Same(spin, host.Runtime.Scenes.Find("Panel/Bottom/Spin"));
        Assert.Same(bottom, panel.Find("Bottom"));
        // A path that leads nowhere gives null and does not throw.
        Assert.Null(panel.Find("Bottom/Nope"));
        Assert.Equal("Panel/Bottom/Spin", spin.Path);
        spin.SetAsLastSibling();
        Assert.Equal(new[] { bet, spin }, bottom.Children);
        spin.SetSiblingIndex(0);
        Assert.Equal(0, spin.GetSiblingIndex());
        // "Spin" lies below "Panel", so this move would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => panel.SetParent(spin));
    }

    [Fact]
    public void Component_queries_search_down_and_up_the_tree()
    {
        using var host = Fixture.Host();
        var a = new Node("A");
        var b = new Node("B", a);
        var c = new Node("C", b);
        var img1 = b.AddComponent<Elements.Image>();
        var img2 = c.AddComponent<Elements.Image>();
        var group = a.AddComponent<Elements.CanvasGroup>();
        Assert.Same(img1, a.GetComponentInChildren<Elements.Image>());
        Assert.Equal(new[] { img1, img2 }, a.GetComponentsInChildren<Elements.Image>());
        Assert.Same(group, c.GetComponentInParent<Elements.CanvasGroup>());
        b.SetActive(false);
        // "C" is still on itself, but it lies under the inactive "B", so both images are left out
        // unless inactive nodes are asked for.
        Assert.Null(a.GetComponentInChildren<Elements.Image>());
        Assert.Equal(2, a.GetComponentsInChildren<Elements.Image>(includeInactive: true).Count);
    }
}
