namespace Slots.Engine.Scenes;

/// <summary>A registered scene: its name, build-order index and the functions that make it.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, int index, Func<IProgress<float>, object?>? prepare, Action<Node, object?> build)
    {
        Name = name;
        Index = index;
        Prepare = prepare;
        Build = build;
    }

    public string Name { get; }
    public int Index { get; }
    /// <summary>Optional heavy work off the main thread (no nodes there); its result goes to <see cref="Build"/>.</summary>
    public Func<IProgress<float>, object?>? Prepare { get; }
    /// <summary>Builds the node tree under the scene root, on the main thread.</summary>
    public Action<Node, object?> Build { get; }
}
