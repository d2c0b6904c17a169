namespace Burstfield.Engine.Animation;

/// <summary>The shapes of <see cref="Ease"/> as functions of progress.</summary>
/// <remarks>Pure functions; nothing here allocates. Safe to call from any thread.</remarks>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackCubic = BackOvershoot + 1f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>
    /// Eased progress for linear progress <paramref name="u"/> (0 at the first key, 1 at the next). The result is 0
    /// at 0 and 1 at 1; <see cref="Ease.InBack"/>, <see cref="Ease.OutBack"/> and <see cref="Ease.OutElastic"/>
    /// leave 0..1 on the way. <see cref="Ease.Step"/> gives 0 until <paramref name="u"/> reaches 1.
    /// </summary>
    /// <param name="ease">The shape.</param>
    /// <param name="u">Linear progress; clamped to 0..1 (NaN counts as 0).</param>
    public static float Apply(Ease ease, float u)
    {
        u = float.IsNaN(u) ? 0f : Math.Clamp(u, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return u;
            case Ease.Step:
                return u >= 1f ? 1f : 0f;
            case Ease.InQuad:
                return u * u;
            case Ease.OutQuad:
                return 1f - ((1f - u) * (1f - u));
            case Ease.InOutQuad:
                return u < 0.5f ? 2f * u * u : 1f - (2f * (1f - u) * (1f - u));
            case Ease.InCubic:
                return u * u * u;
            case Ease.OutCubic:
            {
                var v = 1f - u;
                return 1f - (v * v * v);
            }
            case Ease.InOutCubic:
            {
                if (u < 0.5f)
                    return 4f * u * u * u;
                var v = 1f - u;
                return 1f - (4f * v * v * v);
            }
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * u));
            case Ease.InBack:
                return (BackCubic * u * u * u) - (BackOvershoot * u * u);
            case Ease.OutBack:
            {
                var v = u - 1f;
                return 1f + (BackCubic * v * v * v) + (BackOvershoot * v * v);
            }
            case Ease.OutBounce:
                return Bounce(u);
            case Ease.OutElastic:
                if (u <= 0f)
                    return 0f;
                if (u >= 1f)
                    return 1f;
                return (MathF.Pow(2f, -10f * u) * MathF.Sin(((10f * u) - 0.75f) * ElasticPeriod)) + 1f;
            default:
                return u;
        }
    }

    // Four arcs of falling height; the ball lands at 1 for good.
    private static float Bounce(float u)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (u < 1f / d)
            return n * u * u;
        if (u < 2f / d)
        {
            u -= 1.5f / d;
            return (n * u * u) + 0.75f;
        }
        if (u < 2.5f / d)
        {
            u -= 2.25f / d;
            return (n * u * u) + 0.9375f;
        }
        u -= 2.625f / d;
        return (n * u * u) + 0.984375f;
    }
}
