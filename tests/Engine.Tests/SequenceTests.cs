/*
 * Tests sequences, which are C# iterators started on a component and resumed by the frame loop.
 * Each test writes small iterators that log or count, steps the host, and reads how far they got.
 * Covered are the kinds of wait, nesting, the frame in which a new sequence first resumes, and the
 * ways a sequence ends, including from inside its own body.
 */
using System.Collections;
using Slots.Engine.Sequences;

namespace Slots.Engine.Tests;

public class SequenceTests
{
    sealed class Owner : Component { }

    [Fact]
    public void Waits_follow_game_time_real_time_frames_and_conditions()
    {
        using var host = Fixture.Host();
        // Frames of 0.1 s turn the waits into whole numbers of steps: 0.5 s is five frames and 0.3
        // s is three.
        host.FrameTime = 0.1f;
        var rt = host.Runtime;
        var owner = new Node("O").AddComponent<Owner>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.3f);
            log.Add("inner done");
        }
        IEnumerator Body()
        {
            log.Add($"start {rt.Time.FrameCount}");
            yield return null;
            log.Add($"frame {rt.Time.FrameCount}");
            yield return Wait.SecondsRealtime(0.5f);
            log.Add("real");
            yield return Wait.Seconds(0.5f);
            log.Add("game");
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => flag);
            log.Add("flag");
        }
        var seq = owner.StartSequence(Body());
        // StartSequence runs the body up to its first yield before returning, so this line is
        // logged without any step.
        Assert.Equal(new[] { "start 0" }, log);
        host.Step();
        Assert.Equal("frame 1", log[^1]);
        // With game time stopped, the real-time wait still ends after 0.5 s, but the game-time
        // wait after it makes no progress in the next 2 s.
        rt.Time.TimeScale = 0;
        host.Advance(0.5f);
        Assert.Equal("real", log[^1]);
        host.Advance(2f);
        Assert.Equal("real", log[^1]);
        rt.Time.TimeScale = 1;
        host.Advance(0.5f);
        Assert.Equal("inner", log[^1]);
        host.Advance(0.3f);
        // The outer body goes on in the same frame in which the inner one ends, so "inner done" is
        // already followed by this entry.
        Assert.Equal("after inner", log[^1]);
        host.Step(3);
        Assert.True(seq.IsRunning);
        flag = true;
        host.Step();
        Assert.Equal("flag", log[^1]);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void A_sequence_ends_with_its_component_and_can_wait_for_another()
    {
        using var host = Fixture.Host();
        var a = new Node("A").AddComponent<Owner>();
        var b = new Node("B").AddComponent<Owner>();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        IEnumerator Short() { yield return Wait.Seconds(0.1f); }
        bool waited = false;
        var shortSeq = b.StartSequence(Short());
        IEnumerator WaitFor() { yield return shortSeq; waited = true; }
        a.StartSequence(Forever());
        b.StartSequence(WaitFor());
        host.Advance(0.2f);
        Assert.True(waited);
        a.Destroy();
        // The step lets the destruction take effect before the tick count is taken as the
        // baseline.
        host.Step();
        int then = ticks;
        host.Step(3);
        Assert.Equal(then, ticks);
    }

    [Fact]
    public void A_sequence_started_during_the_walk_first_resumes_on_the_next_frame()
    {
        using var host = Fixture.Host();
        var a = new Node("A").AddComponent<Owner>();
        var frames = new List<int>();
        IEnumerator Child() { while (true) { frames.Add(host.Runtime.Time.FrameCount); yield return null; } }
        IEnumerator Parent()
        {
            yield return null;
            a.StartSequence(Child());
        }
        a.StartSequence(Parent());
        host.Step(3);
        // The child runs once on being started in frame 1; a second 1 in the list would mean that
        // the same walk had also resumed it.
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Theory]
    [InlineData("stop itself then end")]
    [InlineData("stop all of its owner's then end")]
    [InlineData("destroy its owner now")]
    [InlineData("deactivate its node")]
    public void A_sequence_that_ends_itself_from_inside_stops_cleanly(string how)
    {
        using var host = Fixture.Host();
        var node = new Node("A");
        var owner = node.AddComponent<Owner>();
        Sequence? self = null;
        int after = 0;
        IEnumerator Body()
        {
            // The first yield lets StartSequence return, so self is assigned before the body uses
            // it.
            yield return null;
            switch (how)
            {
                case "stop itself then end": self!.Stop(); break;
                case "stop all of its owner's then end": owner.StopAllSequences(); break;
                case "destroy its owner now": node.DestroyNow(); break;
                default: node.SetActive(false); break;
            }
            after++;
        }
        self = owner.StartSequence(Body());
        host.Step(3);
        Assert.False(self.IsRunning);
        // The code after the stop still runs to the end of the body, because an iterator cannot be
        // broken off in mid-step, but it runs only once.
        Assert.Equal(1, after);
    }
}
