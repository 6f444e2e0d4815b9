using System.Collections;

namespace Slots.Engine.Sequences;

/// <summary>
/// The one manager of timed sequences. A sequence runs at once up to its first yield, and from then on once a
/// frame after the tweens, never twice in one frame; sequences started during the walk join after it.
/// </summary>
public sealed class SequenceService
{
    readonly Runtime _runtime;
    readonly List<Sequence> _running = new(64);
    readonly List<Sequence> _added = new(16);
    bool _walking;

    internal SequenceService(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a sequence owned by <paramref name="owner"/> (null: owned by nobody, ended only by Stop).</summary>
    public Sequence Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = new Sequence(this, owner);
        if (owner?.NodeOrNull is { ActiveInHierarchy: false })
        {
            _runtime.Log.Warning($"sequence not started: '{owner.Node.Path}' is inactive");
            s.IsRunning = false;
            return s;
        }
        s.Stack.Add(routine);
        s.ResumedFrame = _runtime.Time.FrameCount;
        Run(s);
        if (s.IsRunning)
        {
            if (_walking) _added.Add(s); else _running.Add(s);
        }
        return s;
    }

    internal void StopOwnedBy(Component owner)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].Owner == owner) _running[i].Stop();
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner == owner) _added[i].Stop();
    }

    public void StopAll()
    {
        foreach (var s in _running) s.Stop();
        foreach (var s in _added) s.Stop();
    }

    internal void Advance(float dt, float unscaledDt)
    {
        int frame = _runtime.Time.FrameCount;
        _walking = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var s = _running[i];
                if (!s.IsRunning || s.ResumedFrame == frame) continue;
                if (!Ready(s, dt, unscaledDt)) continue;
                s.ResumedFrame = frame;
                Run(s);
            }
        }
        finally { _walking = false; }
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning) _running[w++] = _running[i];
        _running.RemoveRange(w, _running.Count - w);
        if (_added.Count > 0)
        {
            foreach (var s in _added) if (s.IsRunning) _running.Add(s);
            _added.Clear();
        }
    }

    // Frame times summed in floats fall a hair short of round numbers; this much short counts as there.
    const float Slack = 1e-5f;

    static bool Ready(Sequence s, float dt, float unscaledDt)
    {
        switch (s.WaitKind)
        {
            case Wait.WaitKind.Seconds:
                s.WaitLeft -= dt;
                return s.WaitLeft <= Slack;
            case Wait.WaitKind.Realtime:
                s.WaitLeft -= unscaledDt;
                return s.WaitLeft <= Slack;
            case Wait.WaitKind.Until:
                if (s.WaitOn != null) return s.WaitOn.IsDone;
                return s.WaitCondition!();
            default:
                return true;
        }
    }

    /// <summary>Moves the sequence on until it yields a wait that is not yet over, or ends.</summary>
    void Run(Sequence s)
    {
        try
        {
            while (s.IsRunning && s.Stack.Count > 0)
            {
                var top = s.Stack[^1];
                bool more = top.MoveNext();
                // The step may have stopped this very sequence (its component went, or it stopped itself).
                if (!s.IsRunning) return;
                if (!more)
                {
                    s.Stack.RemoveAt(s.Stack.Count - 1);
                    continue;
                }
                if (Accept(s, top.Current)) return;
            }
        }
        catch (Exception e)
        {
            s.Stop();
            _runtime.ReportException(e, s.Owner, "sequence");
            return;
        }
        if (s.IsRunning) s.Stop();
    }

    /// <summary>Takes what the sequence yielded; true when it must wait, false to carry on at once.</summary>
    static bool Accept(Sequence s, object? yielded)
    {
        s.WaitCondition = null;
        s.WaitOn = null;
        switch (yielded)
        {
            case null:
                s.WaitKind = Wait.WaitKind.Frame;
                return true;
            case Wait w:
                s.WaitKind = w.Kind;
                s.WaitLeft = w.Duration;
                s.WaitCondition = w.Condition;
                w.Recycle();
                if (s.WaitKind == Wait.WaitKind.Until && s.WaitCondition!()) return false;
                return true;
            case IEnumerator nested:
                s.Stack.Add(nested);
                return false;
            case IWaitable waitable:
                if (waitable.IsDone) return false;
                s.WaitKind = Wait.WaitKind.Until;
                s.WaitOn = waitable;
                return true;
            default:
                s.WaitKind = Wait.WaitKind.Frame;
                return true;
        }
    }
}
