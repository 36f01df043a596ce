/*
 * Shapes a tween's linear progress: Evaluate settles both ends itself, then picks a formula or a
 * helper, which therefore sees only values strictly between 0 and 1. No state is kept, and an enum
 * value without a case plays as linear.
 */
namespace KeenEye.Engine.Tweens;

/// <summary>The easing functions (Penner's formulas), mapping progress 0..1 to eased progress.</summary>
public static class Easing
{
    /// <summary>Eased progress for <paramref name="t"/> clamped to 0..1; every curve maps 0 to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also catches NaN, which gives 0.
        if (!(t > 0f))
            return 0f;
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => t * (2f - t),
            Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
            Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.Flash => Flash(t),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Shifts t to the middle of this bounce, where the curve dips to 0.75 before it
            // touches 1 again.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Flash(float t)
    {
        // For t = 0.5, x is 1.5 and the result 0.5, halfway back to the start.
        var x = t * 3f;
        if (x <= 1f)
            return x;
        if (x <= 2f)
            return 2f - x;
        return x - 2f;
    }
}
