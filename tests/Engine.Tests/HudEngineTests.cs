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
        input.KeyPressed.AddListener(k => { if (k == Key.Escape) taken.Add(input.ConsumeKeyDown(k)); });
        host.Step();

        input.KeyDown(Key.Escape);
        input.KeyDown(Key.Space);
        host.Step();
        Assert.Equal(new[] { true }, taken);
        Assert.Equal(new[] { Key.Space }, reader.seen);
        Assert.True(input.GetKey(Key.Escape));
        Assert.False(input.ConsumeKeyDown(Key.Escape));

        input.KeyUp(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        input.KeyDown(Key.Escape);
        host.Step();
        Assert.Equal(new[] { true, true }, taken);
        Assert.Equal(new[] { Key.Space }, reader.seen);
    }
}
