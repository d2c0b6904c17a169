namespace Burstfield.App.Sound;

/// <summary>The basic wave shapes, each read at a phase from 0 to 1.</summary>
/// <remarks>
/// Saw and square are smoothed at their jumps over one sample (a small polynomial step), so high notes do not
/// fold back into the audible band as harsh whistles.
/// </remarks>
internal static class Oscillator
{
    /// <summary>A sine from a short polynomial, true to within a few millionths and several times quicker
    /// than the library's; any phase, not only 0..1, is fine.</summary>
    public static float Sine(double phase)
    {
        var q = (float)(phase - Math.Floor(phase + 0.5));
        if (q > 0.25f) q = 0.5f - q;
        else if (q < -0.25f) q = -0.5f - q;
        var y = MathF.Tau * q;
        var y2 = y * y;
        return y * (1f + y2 * (-1f / 6f + y2 * (1f / 120f + y2 * (-1f / 5040f + y2 * (1f / 362880f)))));
    }

    /// <summary>A soft saturation close to tanh for |x| under 3, and flat at ±1 beyond: rounds a signal's peaks.</summary>
    public static float Soft(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static float Triangle(double phase)
    {
        var p = (float)phase;
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    /// <param name="phase">Phase from 0 to 1.</param>
    /// <param name="step">Phase advance per sample (frequency over sample rate).</param>
    public static float Saw(double phase, double step) => (float)(2.0 * phase - 1.0 - Smooth(phase, step));

    /// <param name="phase">Phase from 0 to 1.</param>
    /// <param name="step">Phase advance per sample.</param>
    /// <param name="width">Share of the cycle spent high (0.5 for a square).</param>
    public static float Pulse(double phase, double step, double width = 0.5)
    {
        var v = phase < width ? 1.0 : -1.0;
        v += Smooth(phase, step);
        var fall = phase - width;
        if (fall < 0) fall += 1.0;
        v -= Smooth(fall, step);
        // Centred, so a narrow pulse does not carry a steady offset that would thump when a note starts.
        return (float)(v - (2.0 * width - 1.0));
    }

    /// <summary>The correction that rounds off a unit jump at phase 0.</summary>
    private static double Smooth(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    /// <summary>Advances a phase by <paramref name="step"/> and wraps it into 0..1.</summary>
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1.0 ? phase - Math.Floor(phase) : phase;
    }
}
