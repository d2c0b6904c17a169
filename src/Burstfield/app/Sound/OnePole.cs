namespace Burstfield.App.Sound;

/// <summary>The gentlest filter: one pole, 6 dB per octave. Used to darken echoes and soften noise.</summary>
internal struct OnePole(float cutoff)
{
    private readonly float _a = 1f - MathF.Exp(-MathF.Tau * cutoff / SoundClock.Rate);
    private float _y;

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);
}
