namespace Slots.Engine.Sequences;

/// <summary>
/// What a timed sequence yields to say how long to wait: <c>yield return null</c> (or <see cref="Frame"/>) waits
/// for the next frame, <see cref="Seconds"/> for game time, <see cref="SecondsRealtime"/> for real time,
/// <see cref="Until"/> for a condition checked once a frame; yielding another iterator runs it and waits for it.
/// Yield a wait object at once: the seconds waits are pooled and reused after the sequence has read them.
/// </summary>
public sealed class Wait
{
    internal enum WaitKind { Frame, Seconds, Realtime, Until }

    [ThreadStatic] static Stack<Wait>? _pool;

    internal WaitKind Kind;
    internal float Duration;
    internal Func<bool>? Condition;
    readonly bool _pooled;

    Wait(WaitKind kind, bool pooled)
    {
        Kind = kind;
        _pooled = pooled;
    }

    /// <summary>Waits for the next frame, like <c>yield return null</c>.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame, pooled: false);

    /// <summary>Waits this many seconds of game time (stalls while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Take(WaitKind.Seconds, seconds);

    /// <summary>Waits this many seconds of real time.</summary>
    public static Wait SecondsRealtime(float seconds) => Take(WaitKind.Realtime, seconds);

    /// <summary>Waits until <paramref name="condition"/> is true, checking once a frame (at once first).</summary>
    public static Wait Until(Func<bool> condition)
    {
        var w = Take(WaitKind.Until, 0);
        w.Condition = condition;
        return w;
    }

    /// <summary>Waits while <paramref name="condition"/> is true.</summary>
    public static Wait While(Func<bool> condition) => Until(() => !condition());

    static Wait Take(WaitKind kind, float seconds)
    {
        var pool = _pool ??= new Stack<Wait>();
        var w = pool.Count > 0 ? pool.Pop() : new Wait(kind, pooled: true);
        w.Kind = kind;
        w.Duration = seconds;
        w.Condition = null;
        return w;
    }

    internal void Recycle()
    {
        if (!_pooled) return;
        Condition = null;
        (_pool ??= new Stack<Wait>()).Push(this);
    }
}
