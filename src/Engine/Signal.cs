/*
 * Holds callbacks in an array that is replaced, not edited, on each add or remove, so an Invoke
 * already running keeps walking the array it started with.
 */
namespace Slots.Engine;

/// <summary>A plain callback list: subscribe, unsubscribe, invoke. Safe to change while it is being invoked.</summary>
public sealed class Signal
{
    Action[] _listeners = Array.Empty<Action>();

    public int Count => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        // A listener removed during the loop still runs in this pass; one added waits for the
        // next.
        var snapshot = _listeners;
        foreach (var l in snapshot) l();
    }
}
