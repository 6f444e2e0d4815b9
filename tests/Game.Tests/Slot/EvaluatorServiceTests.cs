using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Slot;

namespace Slots.Game.Tests.Slot;

public class EvaluatorServiceTests
{
    [Fact]
    public void The_first_evaluator_a_layout_creates_is_shared_and_stays_and_later_ones_remove_themselves()
    {
        _ = CSFindMatchManager.instance; // one made on first use must not keep the role from the layout's
        using var host = new HeadlessHost();
        foreach (var scene in new[] { "A", "B" })
            host.Runtime.Scenes.Register(scene, root => new Node("Evaluator", root).AddComponent<CSFindMatchManager>());

        host.Runtime.Scenes.LoadScene("A");
        var first = CSFindMatchManager.instance;
        Assert.Same(host.Runtime.Scenes.PersistentRoot, first.Node.Parent);

        host.Runtime.Scenes.LoadScene("B");
        host.Step(2);
        Assert.Same(first, CSFindMatchManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.Empty(host.Runtime.Scenes.ActiveRoot.Children); // the second one took its object down
    }
}
