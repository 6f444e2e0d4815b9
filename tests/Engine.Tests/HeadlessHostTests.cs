/*
 * Checks that a headless host presses buttons by node path and keeps game time in step with its
 * frames. Each test builds its own host, puts nodes in the active scene and moves time only
 * through host calls. Button listeners note events with the game time, so order and moment are
 * compared together.
 */
using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void Hold_presses_by_path_for_the_given_time_and_tap_names_a_missing_path()
    {
        using var host = Fixture.Host();
        var panel = new Node("Panel") { Size = new Vector2(400, 400), LocalPosition = new Vector3(100, 0, 0) };
        var spin = Fixture.Box("Spin", panel, new Vector2(1100, 540), new Vector2(100, 60)).AddComponent<Button>();
        var events = new List<string>();
        var rt = host.Runtime;
        spin.OnPress.AddListener(() => events.Add($"press {rt.Time.Time:0.00}"));
        spin.OnRelease.AddListener(() => events.Add($"release {rt.Time.Time:0.00}"));
        spin.OnClick.AddListener(() => events.Add("click"));

        host.Hold("Panel/Spin", 1.5f);
        // With frames of 1/60 s the press falls in frame 1 (0.017) and the release in frame 92
        // (1.533), after 90 held frames. The tap below goes on with frames 93 and 94, hence 1.55
        // and 1.57.
        Assert.Equal(new[] { "press 0.02", "release 1.53", "click" }, events);

        events.Clear();
        host.Tap("Panel/Spin");
        Assert.Equal(new[] { "press 1.55", "release 1.57", "click" }, events);

        var e = Assert.Throws<InvalidOperationException>(() => host.Tap("Panel/Nope"));
        Assert.Contains("Panel/Nope", e.Message);

        // Covered by a popup: the tap reaches the popup, and the log says so.
        Fixture.Box("Popup", host.Runtime.Scenes.ActiveRoot, new Vector2(1100, 540), new Vector2(300, 300));
        events.Clear();
        Assert.Equal("Popup", host.HitAt("Panel/Spin")!.Path);
        host.Tap("Panel/Spin");
        Assert.Empty(events);
        Assert.True(rt.Log.Contains("tap on 'Panel/Spin' lands on 'Popup'"));
    }

    [Fact]
    public void Long_chosen_frames_keep_game_time_with_real_time()
    {
        using var host = Fixture.Host();
        host.FrameTime = 0.5f;
        int calls = 0;
        host.Runtime.Tweens.DelayedCall(3f, () => calls++);
        // Six frames of 0.5 s make up the 3 s. The single step after it lets the call fall due one
        // frame later and still be counted once.
        host.Advance(3f);
        Assert.Equal(3.0, host.Runtime.Time.Time, 3);
        host.Step();
        Assert.Equal(1, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.FrameTime = 0);
    }
}
