/*
 * Sorts its keys once, then evaluates by scanning for the first key at or after the given time and
 * interpolating from the one before.
 */
namespace Slots.Engine.Elements;

/// <summary>A piecewise-linear curve through (time, value) keys, time usually 0..1; flat beyond its ends.</summary>
public sealed class Curve
{
    readonly (float Time, float Value)[] _keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key");
        // OrderBy is stable, so keys sharing a time keep their given order and form a step: the
        // first one's value holds at that time, the last one's just after.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static Curve Constant(float v) => new((0, v));
    public static Curve Linear(float from, float to) => new((0, from), (1, to));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float u = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
                // Linear(2, 6) at 0.25 gives u = 0.25 and 2 + 4 * 0.25 = 3.
                return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * u;
            }
        }
        return k[^1].Value;
    }
}
