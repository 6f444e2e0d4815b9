/*
 * Checks two engine behaviours: a key press that one listener takes away from the components, and
 * particles that either stay in the world or move with their node. The key test feeds raw key
 * events to the input, steps a frame and compares what the signal listener and a polling component
 * each saw. The particle test moves a node between two frames and reads the positions from the
 * built draw list.
 */
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Input;

namespace Slots.Engine.Tests;

/// <summary>What the game's popups need of the engine: a key press one handler takes for itself.</summary>
public class HudEngineTests
{
    sealed class KeyReader : Component
    {
        public readonly List<Key> seen = new();
        protected override void Update()
        {
            foreach (var k in new[] { Key.Escape, Key.Space })
                if (Runtime.Input.GetKeyDown(k)) seen.Add(k);
        }
    }

    [Fact]
    public void A_press_taken_in_the_key_signal_is_not_seen_by_components_but_the_key_stays_held()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        var reader = new Node("Reader", host.Runtime.Scenes.ActiveRoot).AddComponent<KeyReader>();
        var taken = new List<bool>();
        // ConsumeKeyDown returns true only while there is a press to take. The signal comes before
        // the components' Update in the frame, so the reader finds Escape already gone.
        input.KeyPressed.AddListener(k => { if (k == Key.Escape) taken.Add(input.ConsumeKeyDown(k)); });
        host.Step();

        input.KeyDown(Key.Escape);
        input.KeyDown(Key.Space);
        host.Step();
        Assert.Equal(new[] { true }, taken);
        Assert.Equal(new[] { Key.Space }, reader.seen);
        Assert.True(input.GetKey(Key.Escape));
        // The press was used up by the listener, so a second attempt gets false although the key
        // is still held.
        Assert.False(input.ConsumeKeyDown(Key.Escape));

        input.KeyUp(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        input.KeyDown(Key.Escape);
        host.Step();
        Assert.Equal(new[] { true, true }, taken);
        Assert.Equal(new[] { Key.Space }, reader.seen);
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 700f)]
    public void A_burst_in_local_space_flies_with_its_node(bool local, float expectedX)
    {
        using var host = Fixture.Host();
        var node = new Node("Flight") { Position = new Vector3(100, 200, 0) };
        var fx = node.AddComponent<ParticleEffect>();
        fx.LocalSpace = local;
        fx.Burst = 5;
        fx.EmissionRate = 0;
        // With no speed, no steady emission and a life of 2 s, the five particles stay where they
        // were born through both frames. A change in X can then come only from the node's move
        // from 100 to 700.
        fx.StartSpeed = MinMaxCurve.Constant(0f);
        fx.StartLifetime = MinMaxCurve.Constant(2f);
        host.Step();
        Assert.Equal(5, fx.ParticleCount);
        node.Position = new Vector3(700, 200, 0);
        host.Step();

        var list = new DrawList();
        new DrawListBuilder(host.Runtime).Build(list);
        var quads = list.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(5, quads.Count);
        // The mean of the left and right edges is the quad's centre, so the particle size does not
        // matter.
        Assert.All(quads, q => Assert.Equal(expectedX, (q.BottomLeft.X + q.TopRight.X) / 2, 1));
    }
}
