namespace Burstfield.App.Sound;

/// <summary>
/// A ping-pong echo: repeats bounce from left to right, each a little darker and quieter than the one before.
/// </summary>
internal sealed class Echo : IStereoEffect
{
    private readonly float[] _left, _right;
    private readonly float _feedback;
    private OnePole _darkL, _darkR, _thin;
    private int _at;

    /// <param name="seconds">Time between repeats.</param>
    /// <param name="feedback">Share of each repeat fed into the next.</param>
    /// <param name="tone">Cutoff of the darkening in the loop, in hertz.</param>
    public Echo(double seconds, float feedback = 0.38f, float tone = 3800f)
    {
        var frames = Math.Max(1, SoundClock.Frames(seconds));
        _left = new float[frames];
        _right = new float[frames];
        _feedback = feedback;
        _darkL = new OnePole(tone);
        _darkR = new OnePole(tone);
        _thin = new OnePole(220f);
    }

    public (float Left, float Right) Run(float left, float right)
    {
        var outL = _left[_at];
        var outR = _right[_at];
        var input = _thin.HighPass(0.5f * (left + right));
        _left[_at] = input + _feedback * _darkR.LowPass(outR);
        _right[_at] = _feedback * _darkL.LowPass(outL);
        if (++_at == _left.Length) _at = 0;
        return (outL, outR);
    }
}
