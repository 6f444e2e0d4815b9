namespace Slots.Engine.Tweens;

/// <summary>
/// A running tween, by its integer id. The setters chain and apply to the tween while it lives; on a finished or
/// cancelled tween they do nothing. Store <see cref="Id"/> (or the handle) to cancel the tween later.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    readonly TweenService? _service;

    /// <summary>The tween's id; 0 is no tween.</summary>
    public int Id { get; }

    internal TweenHandle(TweenService service, int id)
    {
        _service = service;
        Id = id;
    }

    public static readonly TweenHandle None = default;

    Tween? Live => _service?.Find(Id);

    public bool IsAlive => Live != null;

    public TweenHandle SetEase(Ease ease) { if (Live is { } t) t.Ease = ease; return this; }

    /// <summary>Waits this many seconds before the tween starts (its start value is read after the wait).</summary>
    public TweenHandle SetDelay(float seconds) { if (Live is { } t) t.DelayLeft = MathF.Max(0, seconds); return this; }

    /// <summary>Called once when the tween ends on its own (after its last loop), or when cancelled with completion.</summary>
    public TweenHandle SetOnComplete(Action onComplete) { if (Live is { } t) t.OnComplete = onComplete; return this; }

    /// <summary>Called each step: a value tween passes its current value, the other kinds their eased progress.</summary>
    public TweenHandle SetOnUpdate(Action<float> onUpdate) { if (Live is { } t) t.OnUpdate = onUpdate; return this; }

    /// <summary>Runs on real time, untouched by the time scale.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } t) t.RealTime = ignore; return this; }

    /// <summary>Plays <paramref name="count"/> times in all, each from the start; -1 (or 0) repeats for ever.</summary>
    public TweenHandle SetRepeat(int count)
    {
        if (Live is { } t) { t.Loop = LoopType.Repeat; t.LegsLeft = count <= 0 ? -1 : count; }
        return this;
    }

    /// <summary>Goes there and back <paramref name="count"/> times; -1 (or 0) for ever.</summary>
    public TweenHandle SetLoopPingPong(int count = -1)
    {
        if (Live is { } t) { t.Loop = LoopType.PingPong; t.LegsLeft = count <= 0 ? -1 : count * 2; }
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="callOnComplete"/> its completion runs now.</summary>
    public void Cancel(bool callOnComplete = false) => _service?.Cancel(Id, callOnComplete);

    public static implicit operator int(TweenHandle h) => h.Id;

    public bool Equals(TweenHandle other) => Id == other.Id && ReferenceEquals(_service, other._service);
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => Id;
    public override string ToString() => $"tween {Id}";
}
