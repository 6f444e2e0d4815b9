namespace Slots.Engine.Tweens;

/// <summary>
/// Timing and easing shared by every tween; a kind only captures its start value and applies the eased ratio.
/// Instances are pooled by the service and reused after they finish.
/// </summary>
internal abstract class Tween
{
    public int Id;
    public Node? Owner;
    public float Duration;
    public float DelayLeft;
    public float Passed;
    public Ease Ease;
    public bool RealTime;
    public LoopType Loop;
    /// <summary>Legs still to run including the current one; -1 runs for ever.</summary>
    public int LegsLeft;
    public bool Backward;
    public bool Begun;
    public bool Dead;
    public Action? OnComplete;
    public Action<float>? OnUpdate;

    /// <summary>Takes the start value when the tween leaves its delay.</summary>
    public virtual void Begin() { }

    /// <summary>Writes the value for eased progress <paramref name="e"/> (0 = start, 1 = end; back curves overshoot).</summary>
    public abstract void Apply(float e);

    /// <summary>Drops references so a pooled tween keeps nothing alive.</summary>
    public virtual void Clear()
    {
        Owner = null;
        OnComplete = null;
        OnUpdate = null;
    }

    public void Reset(int id, Node? owner, float duration)
    {
        Id = id;
        Owner = owner;
        Duration = MathF.Max(0, duration);
        DelayLeft = 0;
        Passed = 0;
        Ease = Ease.Linear;
        RealTime = false;
        Loop = LoopType.None;
        LegsLeft = 1;
        Backward = false;
        Begun = false;
        Dead = false;
    }
}
