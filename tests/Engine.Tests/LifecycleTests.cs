/*
 * Checks when components get their life-cycle calls and what ends when a node is switched off or
 * destroyed. Probes write tagged calls into a shared list, the host steps a known number of
 * frames, and the tests compare the list. Sequences and tweens are followed with counters that
 * must stop rising once their owner is gone. Many tests clear the list after the set-up, so that
 * only the calls of the frames in question remain.
 */
using Slots.Engine.Sequences;

namespace Slots.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The log and tag must be set before the probe is added, because Awake and OnEnable run inside
    /// AddComponent and a probe without a log drops its calls silently.
    /// </summary>
    static Probe Add(Node n, string tag, List<string> log)
    {
        var p = new Probe { Log = log, Tag = tag };
        return n.AddComponent(p);
    }

    [Fact]
    public void Calls_come_in_life_cycle_order()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        var node = new Node("A");
        // Awake and OnEnable run inside AddComponent; the probe's log is set before, so they are seen.
        var p = new Probe { Tag = "a", Log = log };
        node.AddComponent(p);
        host.Step(2);
        node.SetActive(false);
        host.Step();
        node.SetActive(true);
        // Destroying between frames still leaves the node one more frame, so an Update comes
        // before OnDisable and OnDestroy. Start does not come again after the node is switched
        // back on.
        node.Destroy();
        Assert.Contains("a:OnEnable", log);
        host.Step();
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update",
            "a:OnDisable",
            "a:OnEnable", "a:Update", "a:OnDisable", "a:OnDestroy",
        }, log);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Updates_run_in_tree_order_and_starts_come_before_updates()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        var a = new Node("A");
        var a1 = new Node("A1", a);
        var b = new Node("B");
        // The probes are added in the order b, a1, a on purpose: the expected order is that of the
        // tree, parent before child, and not that of adding.
        Add(b, "b", log);
        Add(a1, "a1", log);
        Add(a, "a", log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a:Start", "a1:Start", "b:Start", "a:Update", "a1:Update", "b:Update" }, log);
        log.Clear();
        b.SetAsFirstSibling();
        host.Step();
        Assert.Equal(new[] { "b:Update", "a:Update", "a1:Update" }, log);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        var host1 = new Node("Host");
        var maker = Add(host1, "maker", log);
        maker.OnUpdate = () =>
        {
            // The first step runs as frame 1, so the new node is made once, in the middle of that
            // frame's updates.
            if (host.Runtime.Time.FrameCount == 1) Add(new Node("Late"), "late", log);
        };
        host.Step();
        Assert.DoesNotContain("late:Start", log);
        host.Step();
        Assert.Contains("late:Start", log);
    }

    [Fact]
    public void Destroy_during_update_is_deferred_to_the_end_of_the_frame_and_ends_tweens_and_sequences()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        // "Killer" stands before "Victim" in the tree, so it calls Destroy before the victim's
        // Update of the same frame. That the victim still updates twice shows the deferral.
        var killer = new Node("Killer");
        var victim = new Node("Victim");
        var child = new Node("Child", victim);
        var vp = Add(victim, "victim", log);
        Add(child, "child", log);
        int tweenSteps = 0, sequenceSteps = 0;
        // The tween's length of 10 is far more than the seven frames run here, and the sequence
        // has no end, so both can stop only through the destroy.
        host.Runtime.Tweens.Value(child, 0, 1, 10, _ => tweenSteps++);
        vp.StartSequence(Count(() => sequenceSteps++));
        var k = Add(killer, "killer", log);
        k.OnUpdate = () =>
        {
            if (host.Runtime.Time.FrameCount != 2) return;
            victim.Destroy();
            // A second call in the same frame must not lead to a second OnDestroy.
            victim.Destroy();
            killer.Destroy();
            Assert.False(victim.IsDestroyed);
        };
        host.Step(2);
        int tweensThen = tweenSteps, seqThen = sequenceSteps;
        // Both still updated in the frame of the destroy, then went once.
        Assert.Equal(2, log.Count(l => l == "victim:Update"));
        Assert.Equal(1, log.Count(l => l == "victim:OnDestroy"));
        Assert.Equal(1, log.Count(l => l == "child:OnDestroy"));
        Assert.True(victim.IsDestroyed && child.IsDestroyed && killer.IsDestroyed);
        Assert.Null(host.Runtime.Scenes.Find("Victim"));
        // Five more frames would raise the counters if the tween or the sequence had outlived its
        // node.
        host.Step(5);
        Assert.Equal(tweensThen, tweenSteps);
        Assert.Equal(seqThen, sequenceSteps);
        Assert.False(host.Runtime.Tweens.IsTweening(child));
    }

    /// <summary>
    /// Ticks once, then again each time the engine resumes it. It never finishes by itself, so its
    /// end always comes from outside.
    /// </summary>
    static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Deactivating_a_node_ends_its_sequences_and_inactive_nodes_do_not_update()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        var parent = new Node("P");
        var n = new Node("N", parent);
        var p = Add(n, "n", log);
        int steps = 0;
        var seq = p.StartSequence(Count(() => steps++));
        host.Step();
        parent.SetActive(false);
        // The node's own switch stays on and only its state in the tree changes. The sequence has
        // ended already, before any further step.
        Assert.False(n.ActiveInHierarchy);
        Assert.True(n.ActiveSelf);
        Assert.False(seq.IsRunning);
        log.Clear();
        host.Step(3);
        Assert.Empty(log);
        // Two ticks after one frame fit a sequence that runs up to its first yield when started
        // and once more in the frame. The three later frames add none.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void A_steady_scene_keeps_updating_and_every_kind_of_tree_change_counts_from_the_next_frame()
    {
        using var host = Fixture.Host();
        var log = new List<string>();
        var a = new Node("A");
        var hidden = new Node("Hidden");
        hidden.SetActive(false);
        var p = Add(new Node("P", a), "p", log);
        host.Step(3);
        log.Clear();
        host.Step(2);
        Assert.Equal(new[] { "p:Update", "p:Update" }, log);

        // Each change, made between frames after a run of steady ones, shows in the very next frame.
        var steps = new (Action Change, bool Updates)[]
        {
            (() => a.SetActive(false), false),
            (() => a.SetActive(true), true),
            (() => p.Enabled = false, false),
            (() => p.Enabled = true, true),
            (() => p.Node.SetParent(hidden), false),
            (() => p.Node.SetParent(a), true),
        };
        // The entries build on each other: each "off" is undone by the "on" after it, so their
        // order matters.
        foreach (var (change, updates) in steps)
        {
            host.Step(2);
            // Clears the updates of the two steady frames, which would otherwise make the check
            // below true whatever the change did.
            log.Clear();
            change();
            host.Step();
            Assert.Equal(updates, log.Contains("p:Update"));
        }

        // A group switched off above a button shows on the button in the next frame.
        var button = Fixture.Box("B", a, new(500, 500), new(50, 50)).AddComponent<Elements.Button>();
        var group = a.AddComponent<Elements.CanvasGroup>();
        host.Step(2);
        Assert.Equal(Elements.SelectionState.Normal, button.CurrentState);
        // Only the group on the parent changes, not the button, so the button has to notice a
        // change higher up in the tree.
        group.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }
}
