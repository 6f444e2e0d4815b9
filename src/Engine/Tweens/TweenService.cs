using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Tweens;

/// <summary>
/// The one tween manager. Tweens made before this frame's tween step take their first step in it; tweens made
/// during the step (in a completion, say) wait for the next one, so even a delayed call of 0 s never runs in
/// place. Finished tweens go back to a pool: a running game makes no garbage here.
/// </summary>
public sealed class TweenService
{
    readonly Runtime _runtime;
    readonly List<Tween> _active = new(512);
    readonly List<Tween> _pending = new(64);
    readonly Dictionary<int, Tween> _byId = new(512);
    readonly Dictionary<Type, Stack<Tween>> _pools = new();
    int _nextId;

    internal TweenService(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens alive (running, delayed or about to start).</summary>
    public int Count => _byId.Count;

    // ---- making tweens ---------------------------------------------------------------------------------------

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onUpdate"/> gets each value.</summary>
    public TweenHandle Value(Node? owner, float from, float to, float seconds, Action<float> onUpdate)
    {
        var t = Make<ValueTween>(owner, seconds);
        t.From = from;
        t.To = to;
        t.OnUpdate = onUpdate;
        return Add(t);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (on a later step even for 0).</summary>
    public TweenHandle DelayedCall(float seconds, Action action) => DelayedCall(null, seconds, action);

    public TweenHandle DelayedCall(Node? owner, float seconds, Action action)
    {
        var t = Make<DelayTween>(owner, seconds);
        t.OnComplete = action;
        return Add(t);
    }

    /// <summary>Moves the node's world (canvas) position.</summary>
    public TweenHandle Move(Node node, Vector3 to, float seconds) => AddMove(node, to, seconds, world: true);

    /// <summary>Moves the node's local position.</summary>
    public TweenHandle MoveLocal(Node node, Vector3 to, float seconds) => AddMove(node, to, seconds, world: false);

    TweenHandle AddMove(Node node, Vector3 to, float seconds, bool world)
    {
        var t = Make<MoveTween>(node, seconds);
        t.Target = node;
        t.World = world;
        t.To = to;
        return Add(t);
    }

    public TweenHandle Scale(Node node, Vector3 to, float seconds)
    {
        var t = Make<ScaleTween>(node, seconds);
        t.Target = node;
        t.To = to;
        return Add(t);
    }

    public TweenHandle Size(Node node, Vector2 to, float seconds)
    {
        var t = Make<SizeTween>(node, seconds);
        t.Target = node;
        t.To = to;
        return Add(t);
    }

    /// <summary>Turns the node about z from its current angle to <paramref name="toDegrees"/>.</summary>
    public TweenHandle RotateZ(Node node, float toDegrees, float seconds)
    {
        var t = Make<RotateTween>(node, seconds);
        t.Target = node;
        t.To = toDegrees;
        return Add(t);
    }

    /// <summary>Tweens the colour of the node's Image or Label.</summary>
    public TweenHandle Color(Node node, Color to, float seconds) => Color(RequireGraphic(node), to, seconds);

    public TweenHandle Color(Graphic graphic, Color to, float seconds)
    {
        var t = Make<ColorTween>(graphic.Node, seconds);
        t.Target = graphic;
        t.To = to;
        t.AlphaOnly = false;
        return Add(t);
    }

    /// <summary>Tweens the alpha of the node's Image or Label.</summary>
    public TweenHandle Alpha(Node node, float to, float seconds) => Alpha(RequireGraphic(node), to, seconds);

    public TweenHandle Alpha(Graphic graphic, float to, float seconds)
    {
        var t = Make<ColorTween>(graphic.Node, seconds);
        t.Target = graphic;
        t.To = graphic.Color.WithAlpha(to);
        t.AlphaOnly = true;
        return Add(t);
    }

    /// <summary>Tweens a group's alpha (and so the whole subtree's opacity).</summary>
    public TweenHandle Alpha(CanvasGroup group, float to, float seconds)
    {
        var t = Make<GroupAlphaTween>(group.Node, seconds);
        t.Target = group;
        t.To = to;
        return Add(t);
    }

    static Graphic RequireGraphic(Node node) =>
        node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"'{node.Path}' has no Image or Label to tween");

    // ---- cancelling ------------------------------------------------------------------------------------------

    public bool IsTweening(int id) => id != 0 && _byId.ContainsKey(id);

    public bool IsTweening(Node owner) => owner.TweenCount > 0;

    /// <summary>Cancels one tween; with <paramref name="callOnComplete"/> its completion runs now (its value stays where it is).</summary>
    public void Cancel(int id, bool callOnComplete = false)
    {
        if (id == 0 || !_byId.TryGetValue(id, out var t)) return;
        Kill(t);
        if (callOnComplete) RunComplete(t);
    }

    /// <summary>Cancels every tween made on <paramref name="owner"/> (its moves, fades, value tweens and delayed calls).</summary>
    public void Cancel(Node owner, bool callOnComplete = false)
    {
        if (owner.TweenCount == 0) return;
        List<Tween>? completions = null;
        foreach (var list in (ReadOnlySpan<List<Tween>>)[_active, _pending])
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.Dead || t.Owner != owner) continue;
                Kill(t);
                if (callOnComplete && t.OnComplete != null) (completions ??= new()).Add(t);
            }
        if (completions != null) foreach (var t in completions) RunComplete(t);
    }

    public void CancelAll()
    {
        foreach (var t in _active) if (!t.Dead) Kill(t);
        foreach (var t in _pending) if (!t.Dead) Kill(t);
    }

    internal void CancelOwnedBy(Node node) => Cancel(node, callOnComplete: false);

    internal Tween? Find(int id) => id != 0 && _byId.TryGetValue(id, out var t) ? t : null;

    // ---- stepping --------------------------------------------------------------------------------------------

    internal void Advance(float dt, float unscaledDt)
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Dead) continue;
            Step(t, t.RealTime ? unscaledDt : dt);
        }
        // Compact: dead tweens go back to their pools.
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Dead) Release(t);
            else _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    void Step(Tween t, float dt)
    {
        if (t.DelayLeft > 0)
        {
            t.DelayLeft -= dt;
            if (t.DelayLeft > 1e-5f) return;
            dt = MathF.Max(0, -t.DelayLeft);
            t.DelayLeft = 0;
        }
        try
        {
            if (!t.Begun)
            {
                t.Begun = true;
                t.Begin();
            }
            t.Passed += dt;
            // Frame times summed in floats fall a hair short of round numbers; that much short counts as the end.
            float ratio = t.Duration <= 0 || t.Passed >= t.Duration - 1e-5f ? 1f : t.Passed / t.Duration;
            if (ratio < 1f)
            {
                float p = t.Backward ? 1f - ratio : ratio;
                t.Apply(EaseCurves.Evaluate(t.Ease, p));
                return;
            }
            // End of a leg: land exactly on the end value.
            t.Apply(t.Backward ? 0f : 1f);
            if (t.Dead) return;
            if (t.Loop != LoopType.None && (t.LegsLeft < 0 || --t.LegsLeft > 0))
            {
                t.Passed = t.Duration > 0 ? Math.Clamp(t.Passed - t.Duration, 0, t.Duration) : 0;
                if (t.Loop == LoopType.PingPong) t.Backward = !t.Backward;
                return;
            }
        }
        catch (Exception e)
        {
            Kill(t);
            _runtime.ReportException(e, t.Owner, "tween " + t.Id);
            return;
        }
        Kill(t);
        RunComplete(t);
    }

    void RunComplete(Tween t)
    {
        var done = t.OnComplete;
        if (done is null) return;
        try { done(); }
        catch (Exception e) { _runtime.ReportException(e, t.Owner, "tween completion " + t.Id); }
    }

    void Kill(Tween t)
    {
        // A step that cancels its own tween and then throws reaches here twice.
        if (t.Dead) return;
        t.Dead = true;
        _byId.Remove(t.Id);
        if (t.Owner != null) t.Owner.TweenCount--;
    }

    // ---- pooling ---------------------------------------------------------------------------------------------

    T Make<T>(Node? owner, float seconds) where T : Tween, new()
    {
        T t;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) t = (T)pool.Pop();
        else t = new T();
        if (++_nextId <= 0) _nextId = 1;
        t.Reset(_nextId, owner, seconds);
        return t;
    }

    TweenHandle Add(Tween t)
    {
        _byId[t.Id] = t;
        if (t.Owner != null) t.Owner.TweenCount++;
        _pending.Add(t);
        return new TweenHandle(this, t.Id);
    }

    void Release(Tween t)
    {
        t.Clear();
        if (!_pools.TryGetValue(t.GetType(), out var pool)) _pools[t.GetType()] = pool = new Stack<Tween>();
        pool.Push(t);
    }
}
