/*
 * Checks how pointer, wheel and key input finds its way to buttons, scroll handlers, listeners and
 * colliders. Most tests stack elements around the canvas centre, send input through the host or
 * the runtime's input, and compare a shared list of events. A button made by Fixture adds its own
 * name to that list when clicked, so an empty list means that the tap was swallowed or missed.
 * Input sent straight to the runtime takes effect in the next step, which is why a step stands
 * between sending and checking.
 */
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// The scene root sits at this point, so a node with no position of its own, such as "Panel",
    /// is centred here too.
    /// </summary>
    static readonly Vector2 Center = new(960, 540);

    /// <summary>Two buttons on the same spot, "Below" then "Above"; an optional overlay panel with a group on top.</summary>
    public enum Overlay { None, PlainImage, GroupPassThrough, GroupNotInteractable, GroupPassThroughChildBlocks, GroupPassThroughChildGroup }

    /// <summary>
    /// An empty string means that something on top took the tap without a click. A plain image
    /// blocks, and so does a group that is not interactable, while a group that lets rays through
    /// opens the way to "Above". "Below" is expected in no row because "Above" covers it fully.
    /// </summary>
    [Theory]
    [InlineData(Overlay.None, "Above")]
    [InlineData(Overlay.PlainImage, "")]
    [InlineData(Overlay.GroupPassThrough, "Above")]
    [InlineData(Overlay.GroupNotInteractable, "")]
    [InlineData(Overlay.GroupPassThroughChildBlocks, "")]
    [InlineData(Overlay.GroupPassThroughChildGroup, "Above")]
    public void A_tap_goes_to_the_topmost_element_no_group_excludes(Overlay overlay, string expected)
    {
        using var host = Fixture.Host();
        var clicks = new List<string>();
        var root = host.Runtime.Scenes.ActiveRoot;
        Fixture.ButtonAt("Below", root, Center, new(200, 100), clicks);
        Fixture.ButtonAt("Above", root, Center, new(200, 100), clicks);
        if (overlay != Overlay.None)
        {
            var panel = new Node("Panel", root) { Size = new(400, 300) };
            var dim = Fixture.Box("Dim", panel, Center, new(400, 300));
            if (overlay != Overlay.PlainImage)
            {
                var g = panel.AddComponent<CanvasGroup>();
                // Only GroupNotInteractable blocks rays and refuses interaction. The other three
                // group cases let rays through and stay interactable, so they differ only in what
                // is added to "Dim" below.
                g.BlocksRaycasts = overlay == Overlay.GroupNotInteractable;
                g.Interactable = overlay != Overlay.GroupNotInteractable;
                // The closed popup's own button must not take the tap either.
                Fixture.ButtonAt("PopupButton", panel, Center, new(50, 50), clicks);
                // A group that ignores its parents is not bound by the panel's pass-through, so
                // "Dim" catches the tap. A group that does not ignore them still is, and the tap
                // goes through to "Above".
                if (overlay == Overlay.GroupPassThroughChildBlocks)
                    dim.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                if (overlay == Overlay.GroupPassThroughChildGroup)
                    dim.AddComponent<CanvasGroup>();
            }
        }
        host.TapAt(Center);
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Sibling_order_decides_the_top_and_a_disabled_button_still_hides_what_lies_beneath()
    {
        using var host = Fixture.Host();
        var clicks = new List<string>();
        var root = host.Runtime.Scenes.ActiveRoot;
        var below = Fixture.ButtonAt("Below", root, Center, new(200, 100), clicks);
        var above = Fixture.ButtonAt("Above", root, Center, new(200, 100), clicks);
        // The last sibling lies on top, so "Below" now covers "Above" and takes the first tap.
        below.Node.SetAsLastSibling();
        host.TapAt(Center);
        below.Interactable = false;
        host.TapAt(Center);
        // The buttons reach 100 to each side of the centre, so a tap 150 to the right misses both.
        // The second tap hits the disabled "Below" and is not passed on, which leaves a single
        // click in the list.
        host.TapAt(Center + new Vector2(150, 0));
        Assert.Equal("Below", string.Join(",", clicks));
        Assert.Equal(SelectionState.Disabled, below.CurrentState);
        // "Above" is now at index 0, the bottom of the stack.
        Assert.Equal(1, above.Node.GetSiblingIndex() + 1);
    }

    [Fact]
    public void Press_release_and_drag_begin_reach_the_button_and_a_drag_cancels_the_click()
    {
        using var host = Fixture.Host();
        var events = new List<string>();
        var b = Fixture.ButtonAt("B", host.Runtime.Scenes.ActiveRoot, Center, new(200, 100), events);
        b.OnPress.AddListener(() => events.Add("press"));
        b.OnRelease.AddListener(() => events.Add("release"));
        b.OnDragBegin.AddListener(() => events.Add("drag"));
        b.Transition = Transition.ColorTint;
        host.Runtime.Input.PointerDown(Center);
        host.Step();
        Assert.Equal(b.PressedColor, b.TargetGraphic!.StateTint);
        // The pressed colour is held in StateTint, apart from the graphic's own Color, which must
        // stay untouched.
        Assert.Equal(Color.White, b.TargetGraphic.Color);
        // 300 to the right is outside the button, so it still hears the release but gives no
        // click, which would show as "B".
        host.Runtime.Input.PointerUp(Center + new Vector2(300, 0));
        host.Step();
        Assert.Equal(new[] { "press", "release" }, events);
        events.Clear();

        // A scroll view above the button takes the drag; the button hears of it and gives no click.
        var scrollNode = new Node("Scroll", host.Runtime.Scenes.ActiveRoot) { Size = new(1920, 1080) };
        var content = new Node("Content", scrollNode);
        var page = new Node("Page0", content);
        new Node("Page1", content);
        scrollNode.AddComponent<PageSnapScroll>();
        // Keeping the world position leaves the button under the point where the drag starts,
        // although its parent changes.
        b.Node.SetParent(page, worldPositionStays: true);
        // A move of 60 ends within the button's original half width of 100, so the missing click
        // is due to the drag and not to leaving the button.
        host.Drag(Center, Center + new Vector2(-60, 0));
        Assert.Equal(new[] { "press", "drag", "release" }, events);
    }

    [Fact]
    public void Keys_are_held_between_down_and_up_and_raise_one_press()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        var pressed = new List<Key>();
        input.KeyPressed.AddListener(pressed.Add);
        input.KeyDown(Key.Space);
        // A second down without an up between, as from key repeat, must not raise a second press.
        input.KeyDown(Key.Space);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        input.KeyUp(Key.Space);
        // The release of one key and the press of another fall in the same frame, and neither may
        // hide the other.
        input.KeyDown(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        Assert.Equal(new[] { Key.Space, Key.Escape }, pressed);
    }

    [Fact]
    public void Colliders_answer_point_tests_by_layer()
    {
        using var host = Fixture.Host();
        var physics = host.Runtime.Physics;
        physics.DefineLayer(8, "MenuPanel");
        var menu = new Node("Menu") { Size = new(300, 200) };
        menu.Position = new Vector3(Center, 0);
        menu.AddComponent<Collider2D>().Layer = 8;
        var other = new Node("Other") { Size = new(300, 200) };
        other.Position = new Vector3(Center + new Vector2(400, 0), 0);
        other.AddComponent<Collider2D>();
        int mask = physics.GetMask("MenuPanel");
        // The menu reaches 150 by 100 from its centre, so a point 140 by 90 away is just inside.
        // The mask hides "Other" in the next check, and without a mask the same point finds it.
        Assert.Same(menu, physics.OverlapPoint(Center + new Vector2(140, 90), mask)?.Node);
        Assert.Null(physics.OverlapPoint(Center + new Vector2(400, 0), mask));
        Assert.Same(other, physics.OverlapPoint(Center + new Vector2(400, 0))?.Node);
        // No step is needed here: an inactive node's collider stops answering at once.
        menu.SetActive(false);
        Assert.Null(physics.OverlapPoint(Center, mask));
    }

    sealed class Wheel : Component, IScrollHandler
    {
        public readonly List<float> turns = new();
        public void OnScroll(PointerEvent e) => turns.Add(e.ScrollDelta);
    }

    [Fact]
    public void The_mouse_wheel_goes_to_the_nearest_scroll_handler_above_what_lies_under_the_pointer()
    {
        using var host = Fixture.Host();
        var root = host.Runtime.Scenes.ActiveRoot;
        var strip = Fixture.Box("Strip", root, Center, new(800, 200));
        var wheel = strip.AddComponent<Wheel>();
        Fixture.Box("Card", strip, Center, new(100, 100));   // a child without a handler of its own
        var clicks = new List<string>();
        // It covers part of the strip but is a child of the root, so a search upwards from it
        // never meets the strip's handler.
        Fixture.ButtonAt("Cover", root, Center + new Vector2(300, 0), new(100, 100), clicks);  // over the strip's end

        var input = host.Runtime.Input;
        input.Scroll(Center, -1);                            // on the card: up to the strip
        input.Scroll(Center + new Vector2(300, 0), 2);       // on the button lying over the strip: not the strip's
        input.Scroll(new Vector2(100, 100), 1);              // on nothing
        input.Scroll(Center, 0);                             // no turn at all
        // One step handles all four turns, and only the first may reach the wheel.
        host.Step();
        Assert.Equal([-1f], wheel.turns);
        Assert.Equal(Vector2.Zero, input.PointerPosition);   // a turn of the wheel moves no pointer
        Assert.Empty(clicks);
    }
}
