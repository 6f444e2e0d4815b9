namespace Slots.Engine.Elements;

/// <summary>A particle value: a constant, a random pick between two constants, or a curve (times a multiplier)
/// evaluated at the effect's progress through its duration.</summary>
public struct MinMaxCurve
{
    public MinMaxMode Mode;
    public float ConstantMin;
    public float ConstantMax;
    public Curve? Curve;
    public float CurveMultiplier;

    public static MinMaxCurve Constant(float value) => new() { Mode = MinMaxMode.Constant, ConstantMin = value, ConstantMax = value };
    public static MinMaxCurve Between(float min, float max) => new() { Mode = MinMaxMode.TwoConstants, ConstantMin = min, ConstantMax = max };
    public static MinMaxCurve FromCurve(Curve curve, float multiplier = 1f) => new() { Mode = MinMaxMode.Curve, Curve = curve, CurveMultiplier = multiplier };

    public static implicit operator MinMaxCurve(float value) => Constant(value);

    /// <summary>The constant (Constant mode).</summary>
    public float ConstantValue { readonly get => ConstantMin; set => ConstantMin = ConstantMax = value; }

    /// <summary>A value at effect progress <paramref name="t"/> (0..1) with random pick <paramref name="r"/> (0..1).</summary>
    public readonly float Evaluate(float t, float r) => Mode switch
    {
        MinMaxMode.Constant => ConstantMin,
        MinMaxMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * r,
        _ => (Curve?.Evaluate(t) ?? 0f) * CurveMultiplier,
    };

    /// <summary>Largest value it can give (for lifetimes).</summary>
    public readonly float Max => Mode switch
    {
        MinMaxMode.Constant => ConstantMin,
        MinMaxMode.TwoConstants => MathF.Max(ConstantMin, ConstantMax),
        _ => (Curve?.Keys.Max(k => k.Value) ?? 0f) * CurveMultiplier,
    };
}
