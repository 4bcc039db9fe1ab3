/*
 * Maps linear progress to eased progress: the caller picks a curve by enum value, and one
 * stateless switch computes it. Each curve starts at 0 and ends at 1, up to float rounding, but
 * the back and elastic curves leave that range in between, so callers must accept such values.
 */
namespace Tidewatch.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    OutBack,
    InBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range holds at the curve's start or end.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump.
                return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    // Overshoots before settling: t = 0.5 gives about 1.088.
                    return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
                }
            case Ease.InBack:
                {
                    const float c1 = 1.70158f;
                    // Dips below zero first: t = 0.5 gives about -0.088.
                    return (c1 + 1f) * t * t * t - c1 * t * t;
                }
            case Ease.OutElastic:
                // The ends are returned exactly because the formula gives about 1.0005 at t = 1.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce:
                {
                    const float n1 = 7.5625f;
                    const float d1 = 2.75f;
                    if (t < 1f / d1)
                        return n1 * t * t;
                    // Operands evaluate left to right, so the second t is already shifted and the
                    // product is a square.
                    if (t < 2f / d1)
                        return n1 * (t -= 1.5f / d1) * t + 0.75f;
                    if (t < 2.5f / d1)
                        return n1 * (t -= 2.25f / d1) * t + 0.9375f;
                    return n1 * (t -= 2.625f / d1) * t + 0.984375f;
                }
            default:
                return t;
        }
    }
}
