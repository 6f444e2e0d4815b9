namespace Slots.Engine.Sequences;

/// <summary>Something a timed sequence can yield to wait for: a running sequence, a scene load, a web request.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
