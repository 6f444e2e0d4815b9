/*
 * Reads start values and writes current ones, blending between From and To by eased progress.
 * TweenService fills in the target and To, calls Begin once after the delay, then Apply on each
 * step. Clear runs when a tween goes back to its pool, and the service sets the fields again
 * before the next use.
 */
using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Engine.Tweens;

// The kinds of tween: each only knows how to read its start and write its current value.

internal sealed class ValueTween : Tween
{
    public float From, To;
    /// <summary>
    /// From comes from the caller, so there is no Begin; SetOnUpdate replaces the callback that
    /// receives the values.
    /// </summary>
    public override void Apply(float e) => OnUpdate?.Invoke(From + (To - From) * e);
}

internal sealed class DelayTween : Tween
{
    /// <summary>
    /// Nothing to write: the service counts the time, then runs OnComplete.
    /// </summary>
    public override void Apply(float e) { }
}

internal sealed class MoveTween : Tween
{
    public Node Target = null!;
    public bool World;
    public Vector3 From, To;
    /// <summary>
    /// Read once, so a repeat starts from this same place even if other code has moved the node
    /// since.
    /// </summary>
    public override void Begin() => From = World ? Target.Position : Target.LocalPosition;
    public override void Apply(float e)
    {
        var p = From + (To - From) * e;
        if (World) Target.Position = p; else Target.LocalPosition = p;
        OnUpdate?.Invoke(e);
    }
    public override void Clear() { base.Clear(); Target = null!; }
}

internal sealed class ScaleTween : Tween
{
    public Node Target = null!;
    public Vector3 From, To;
    public override void Begin() => From = Target.LocalScale;
    public override void Apply(float e) { Target.LocalScale = From + (To - From) * e; OnUpdate?.Invoke(e); }
    public override void Clear() { base.Clear(); Target = null!; }
}

internal sealed class SizeTween : Tween
{
    public Node Target = null!;
    public Vector2 From, To;
    public override void Begin() => From = Target.Size;
    public override void Apply(float e) { Target.Size = From + (To - From) * e; OnUpdate?.Invoke(e); }
    public override void Clear() { base.Clear(); Target = null!; }
}

internal sealed class RotateTween : Tween
{
    public Node Target = null!;
    public float From, To;
    /// <summary>
    /// Angles blend as plain numbers, not the shortest way round: 350 to 10 turns back through 340
    /// degrees.
    /// </summary>
    public override void Begin() => From = Target.Rotation;
    public override void Apply(float e) { Target.Rotation = From + (To - From) * e; OnUpdate?.Invoke(e); }
    public override void Clear() { base.Clear(); Target = null!; }
}

internal sealed class ColorTween : Tween
{
    public Graphic Target = null!;
    public Color From, To;
    public bool AlphaOnly;
    public override void Begin() => From = Target.Color;
    public override void Apply(float e)
    {
        // Rereads the colour on each step, so red, green and blue set elsewhere during a fade are
        // kept.
        if (AlphaOnly) Target.Color = Target.Color.WithAlpha(From.A + (To.A - From.A) * e);
        else Target.Color = Color.Lerp(From, To, e);
        OnUpdate?.Invoke(e);
    }
    public override void Clear() { base.Clear(); Target = null!; }
}

internal sealed class GroupAlphaTween : Tween
{
    public CanvasGroup Target = null!;
    public float From, To;
    public override void Begin() => From = Target.Alpha;
    public override void Apply(float e) { Target.Alpha = From + (To - From) * e; OnUpdate?.Invoke(e); }
    public override void Clear() { base.Clear(); Target = null!; }
}
