using System.Numerics;

namespace Slots.Engine;

/// <summary>A template of a subtree (a symbol, a particle effect, a reel): a function that builds a fresh copy
/// under a parent. Layouts hold templates; game code instantiates them.</summary>
public sealed class Template
{
    readonly Func<Node, Node> _build;

    public Template(string name, Func<Node, Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (null: the top level of the active scene).</summary>
    public Node Instantiate(Node? parent = null)
    {
        var rt = parent?.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("no Runtime is current");
        return _build(parent ?? rt.Scenes.ActiveRoot);
    }

    /// <summary>Builds a copy and puts its pivot at a canvas position.</summary>
    public Node Instantiate(Node? parent, Vector3 worldPosition)
    {
        var n = Instantiate(parent);
        n.Position = worldPosition;
        return n;
    }

    public override string ToString() => $"template {Name}";
}
