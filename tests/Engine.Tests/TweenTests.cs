/*
 * Drives the engine's tween runner through a headless host and checks what callbacks, nodes and
 * handles show afterwards. A typical test builds its own host, starts tweens on the runtime's
 * Tweens, moves time by hand with Advance or Step, and then reads the results, so no state passes
 * from one test to the next. The ease tests need no host and call EaseCurves directly. Settings
 * such as loops, delays and completions are chained on the returned handle before time moves.
 */
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;

namespace Slots.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void Under_time_scale_0_game_time_tweens_stand_still_and_real_time_ones_finish()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var node = new Node("N");
        // Both start at -1, outside the tweened range of 0 to 1, so finding 0 in scaled later
        // proves its callback ran with the start value and was not skipped.
        float scaled = -1, real = -1;
        bool realDone = false, scaledDone = false;
        rt.Tweens.Value(node, 0, 1, 0.5f, v => scaled = v).SetOnComplete(() => scaledDone = true);
        rt.Tweens.Value(node, 0, 1, 0.5f, v => real = v).SetIgnoreTimeScale().SetOnComplete(() => realDone = true);
        // InBack dips below 0 early on, so the scale first moves away from its target; the exact
        // comparison with zero below needs the tween to land on the target itself.
        rt.Tweens.Scale(node, Vector3.Zero, 0.5f).SetIgnoreTimeScale().SetEase(Ease.InBack);
        rt.Time.TimeScale = 0;
        host.Advance(1f);
        Assert.True(realDone);
        Assert.Equal(1f, real);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        Assert.False(scaledDone);
        Assert.Equal(0f, scaled);
        rt.Time.TimeScale = 1;
        // Half a second is the tween's full length: the second spent at time scale 0 counted for
        // nothing.
        host.Advance(0.5f);
        Assert.True(scaledDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_stops_the_tween_and_runs_its_completion_only_when_asked(bool withCompletion)
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var node = new Node("N");
        int completions = 0;
        var h = rt.Tweens.MoveLocal(node, new Vector3(100, 0, 0), 1f).SetOnComplete(() => completions++);
        host.Advance(0.5f);
        float x = node.LocalPosition.X;
        // Half of a 1 s move over 100 units is about 50; the range leaves ten units either way for
        // how frames divide the time.
        Assert.InRange(x, 40, 60);
        rt.Tweens.Cancel(h.Id, withCompletion);
        Assert.False(h.IsAlive);
        host.Advance(1f);
        // Holds in both cases: cancelling with completion runs the callback but does not move the
        // node to its target.
        Assert.Equal(x, node.LocalPosition.X);
        Assert.Equal(withCompletion ? 1 : 0, completions);
        // A stale handle does nothing, even after its slot is reused by a new tween.
        var other = rt.Tweens.Value(node, 0, 1, 1, _ => { });
        h.SetOnComplete(() => completions += 100);
        h.Cancel();
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void A_delayed_call_of_0_seconds_runs_on_a_later_step_never_in_place()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var order = new List<string>();
        rt.Tweens.DelayedCall(0, () =>
        {
            order.Add("first");
            // Made during the tween step: waits for the next one.
            rt.Tweens.DelayedCall(0, () => order.Add("second"));
            order.Add("after scheduling");
        });
        Assert.Empty(order);
        host.Step();
        // "after scheduling" comes straight after "first", so the inner call ran neither in place
        // nor later in the same step.
        Assert.Equal(new[] { "first", "after scheduling" }, order);
        host.Step();
        Assert.Equal(new[] { "first", "after scheduling", "second" }, order);
    }

    /// <summary>
    /// A ping-pong count is a round trip of two legs, so a count of 2 takes 4 s and ends back at 0,
    /// while a repeat count is single legs that each end at 1.
    /// </summary>
    [Theory]
    // loop, count, seconds until completion (1 s legs), value at the end
    [InlineData(LoopType.None, 1, 1.0f, 1f)]
    [InlineData(LoopType.Repeat, 3, 3.0f, 1f)]
    [InlineData(LoopType.PingPong, 1, 2.0f, 0f)]
    [InlineData(LoopType.PingPong, 2, 4.0f, 0f)]
    public void Loops_run_their_count_then_complete_once(LoopType loop, int count, float seconds, float endValue)
    {
        using var host = Fixture.Host();
        host.FrameTime = 0.1f;
        var rt = host.Runtime;
        float value = float.NaN;
        int completions = 0;
        var h = rt.Tweens.Value(null, 0, 1, 1f, v => value = v).SetOnComplete(() => completions++);
        // LoopType.None sets neither option, so that row tests the default of one run and leaves
        // its count unused.
        if (loop == LoopType.Repeat) h.SetRepeat(count);
        if (loop == LoopType.PingPong) h.SetLoopPingPong(count);
        // Stopping 0.25 s before the due time and then 0.25 s after it brackets the completion
        // with over two frames to spare: for 4 s, none at 3.75 and one at 4.25.
        host.Advance(seconds - 0.25f);
        Assert.Equal(0, completions);
        host.Advance(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(endValue, value, 3);
        host.Advance(3f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Infinite_ping_pong_goes_back_and_forth_without_completing()
    {
        using var host = Fixture.Host();
        // Quarters are exact in binary floating point, so the values can be compared without a
        // tolerance. Four seconds give 16 frames, which is two round trips of eight values.
        host.FrameTime = 0.25f;
        float value = 0;
        var values = new List<float>();
        host.Runtime.Tweens.Value(null, 0, 1, 1f, v => values.Add(v)).SetLoopPingPong(-1);
        host.Advance(4f);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, values);
        Assert.Equal(1, host.Runtime.Tweens.Count);
        _ = value;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// The rows come from the enum itself, so an ease added to it is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Fact]
    public void Back_eases_overshoot_and_sine_in_out_is_symmetric()
    {
        // Above 1 is past the end value and below 0 is behind the start; a symmetric curve crosses
        // 0.5 at half time, and an Out curve is already ahead of it there.
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.Equal(0.5f, EaseCurves.Evaluate(Ease.InOutSine, 0.5f), 4);
        Assert.Equal(0.5f, EaseCurves.Evaluate(Ease.InOutCubic, 0.5f), 4);
        Assert.True(EaseCurves.Evaluate(Ease.OutCubic, 0.5f) > 0.5f);
    }

    [Fact]
    public void Cancel_by_node_ends_only_that_nodes_tweens_and_a_delay_reads_the_start_after_waiting()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var a = new Node("A");
        var b = new Node("B");
        var img = b.AddComponent<Image>();
        rt.Tweens.MoveLocal(a, new Vector3(10, 0, 0), 1);
        rt.Tweens.DelayedCall(a, 0.5f, () => throw new InvalidOperationException("cancelled call ran"));
        rt.Tweens.Alpha(b, 0f, 1f).SetDelay(0.5f);
        rt.Tweens.Cancel(a);
        Assert.False(rt.Tweens.IsTweening(a));
        host.Advance(0.25f);
        // Changed at 0.25 s, while the 0.5 s delay still runs. The red must survive to the end,
        // which fails if the tween writes back a colour it read when it was made.
        img.Color = new Color(1, 0, 0, 0.5f);
        // The 1 s fade plus the 0.25 s of delay still left.
        host.Advance(1f + 0.25f);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(new Color(1, 0, 0, 0), img.Color);
    }

    [Theory]
    [InlineData("cancel itself in its step then throw")]
    [InlineData("cancel its node from its completion")]
    [InlineData("cancel everything from a step")]
    [InlineData("cancel its node with completion from another completion")]
    public void Tweens_cancelled_from_inside_the_tween_step_leave_the_books_straight(string how)
    {
        // One case throws from a callback; with rethrowing off, Advance returns and the counts can
        // still be checked.
        using var host = new Headless.HeadlessHost(rethrowExceptions: false, configure: o => o.LogToFile = false);
        var rt = host.Runtime;
        var node = new Node("N");
        int completions = 0;
        // The lambda captures the variable and not its value, so when a step runs it, self already
        // holds the handle that Value returned.
        TweenHandle self = default;
        switch (how)
        {
            case "cancel itself in its step then throw":
                self = rt.Tweens.Value(node, 0, 1, 1, _ => { self.Cancel(); throw new InvalidOperationException("boom"); });
                break;
            case "cancel its node from its completion":
                // The cancel reaches the very call that is running as well as the move, whose
                // completion must stay unrun.
                rt.Tweens.DelayedCall(node, 0.1f, () => rt.Tweens.Cancel(node));
                rt.Tweens.MoveLocal(node, new Vector3(5, 0, 0), 1).SetOnComplete(() => completions++);
                break;
            case "cancel everything from a step":
                rt.Tweens.Value(node, 0, 1, 1, v => { if (v > 0.2f) rt.Tweens.CancelAll(); });
                rt.Tweens.Scale(node, Vector3.Zero, 1).SetOnComplete(() => completions++);
                break;
            default:
                // The move's completion must run once, through the cancel; the running call must
                // not be completed again, or it would re-enter itself.
                rt.Tweens.DelayedCall(node, 0.1f, () => rt.Tweens.Cancel(node, callOnComplete: true));
                rt.Tweens.MoveLocal(node, new Vector3(5, 0, 0), 1).SetOnComplete(() => completions++);
                break;
        }
        host.Advance(2);
        Assert.False(rt.Tweens.IsTweening(node));
        Assert.Equal(0, rt.Tweens.Count);
        // The case label is part of the logic: only the last one contains "with completion", so
        // rewording a label can change the expected count.
        Assert.Equal(how.Contains("with completion") ? 1 : 0, completions);
        // The node's count is back at zero: a new tween registers and ends cleanly.
        rt.Tweens.MoveLocal(node, Vector3.Zero, 0.1f);
        // A count left too low would hide this new tween, and one left too high would still report
        // the node as tweening after the tween ends.
        Assert.True(rt.Tweens.IsTweening(node));
        host.Advance(0.2f);
        Assert.False(rt.Tweens.IsTweening(node));
    }
}
