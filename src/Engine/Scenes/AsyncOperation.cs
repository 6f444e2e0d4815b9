using Slots.Engine.Sequences;

namespace Slots.Engine.Scenes;

/// <summary>A background operation of the platform (asset release, scene load), advanced on the main thread each frame.</summary>
public class AsyncOperation : IWaitable
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Raised once, on the main thread, when the operation is done.</summary>
    public Signal<AsyncOperation> Completed { get; } = new();

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed.Invoke(this);
    }
}
