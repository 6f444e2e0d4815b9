namespace Slots.Engine.Scenes;

/// <summary>
/// A background scene load. Its preparation runs on a worker (when the scene has one); progress climbs to 0.9 and
/// waits there while <see cref="AllowSceneActivation"/> is false. Once allowed, the scene is built on the main
/// thread and switched in at the end of that frame: progress becomes 1 and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>Why the scene's preparation failed (the load is then done without a switch); null otherwise.</summary>
    public string? Error { get; internal set; }

    internal Task<object?>? Prepare;
    internal volatile float PrepareProgress;
    internal bool Activating;
}
