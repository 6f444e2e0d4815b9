using System.Collections;

namespace Slots.Engine.Sequences;

/// <summary>A running timed sequence: an iterator owned by a component. Yield it from another sequence to wait for it.</summary>
public sealed class Sequence : IWaitable
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal Wait.WaitKind WaitKind = Wait.WaitKind.Frame;
    internal float WaitLeft;
    internal Func<bool>? WaitCondition;
    internal IWaitable? WaitOn;
    internal int ResumedFrame;
    SequenceService? _service;

    internal Sequence(SequenceService service, Component? owner)
    {
        _service = service;
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    /// <summary>Ends the sequence; it does not resume again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        WaitCondition = null;
        WaitOn = null;
        _service = null;
    }
}
