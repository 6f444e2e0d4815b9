/*
 * Turns linear progress into eased progress with one closed formula per curve. TweenService.Step
 * calls it only while a leg is unfinished; at the end of a leg it applies exactly 0 or 1 itself. t
 * is not clamped here, so the caller keeps it in range.
 */
namespace Slots.Engine.Tweens;

/// <summary>Evaluates an ease curve at t in 0..1; every curve gives 0 at 0 and 1 at 1 (back curves overshoot between).</summary>
public static class EaseCurves
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                else { float u = 2f * t - 2f; return 0.5f * u * u * u + 1f; }
            // Dips below 0 first: t = 0.5 gives 0.25 * (1.35 - 1.70), about -0.09.
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
                // u runs 0..1 over the first half and the result is halved; t = 0.25 gives u = 0.5
                // and about -0.10.
                if (t < 0.5f) { float u = 2f * t; return 0.5f * (u * u * ((BackInOut + 1f) * u - BackInOut)); }
                else { float u = 2f * t - 2f; return 0.5f * (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f); }
            default: return t;
        }
    }
}
