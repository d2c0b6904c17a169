namespace Burstfield.App.Sound;

/// <summary>
/// A two-pole state-variable filter: low-pass, band-pass and high-pass from one set of state, stable while its
/// cutoff moves from sample to sample (filter sweeps on bass, lead and whooshes).
/// </summary>
internal struct Filter
{
    private float _g, _k, _a1, _a2, _a3;
    private float _s1, _s2;

    public float Low, Band, High;

    /// <param name="cutoff">Cutoff in hertz.</param>
    /// <param name="resonance">Q: 0.707 is flat, higher rings at the cutoff.</param>
    public Filter(float cutoff, float resonance = 0.707f) => Tune(cutoff, resonance);

    public void Tune(float cutoff, float resonance = 0.707f)
    {
        cutoff = Math.Clamp(cutoff, 10f, 0.45f * SoundClock.Rate);
        _g = MathF.Tan(MathF.PI * cutoff / SoundClock.Rate);
        _k = 1f / resonance;
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> after.</summary>
    public void Run(float x)
    {
        var v3 = x - _s2;
        var v1 = _a1 * _s1 + _a2 * v3;
        var v2 = _s2 + _a2 * _s1 + _a3 * v3;
        _s1 = 2f * v1 - _s1;
        _s2 = 2f * v2 - _s2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }

    public float LowPass(float x)
    {
        Run(x);
        return Low;
    }

    public float HighPass(float x)
    {
        Run(x);
        return High;
    }

    public float BandPass(float x)
    {
        Run(x);
        return Band;
    }
}
