namespace Burstfield.Engine.Audio;

/// <summary>
/// The output for a machine or host with no sound device: nothing is heard, but the voices advance by the real
/// time that passes, so plays end and loops wrap just when they would with sound.
/// </summary>
/// <remarks>
/// Each <see cref="Pump"/> adds the frame's real duration to a running total and advances the voices to the
/// total times the sample rate, rounded to whole frames: rounding the total rather than each frame keeps
/// single-precision frame durations from drifting. Main thread; allocates nothing.
/// </remarks>
public sealed class SilentOutput : IAudioOutput
{
    private readonly VoiceMixer _voices;
    private double _elapsed;
    private long _advanced;

    /// <summary>An output that keeps <paramref name="voices"/> moving in silence; <paramref name="reason"/> goes into <see cref="Description"/>.</summary>
    public SilentOutput(VoiceMixer voices, string reason = "no sound device")
    {
        _voices = voices ?? throw new ArgumentNullException(nameof(voices));
        Description = $"Audio: {reason}; running silent with the same timing";
    }

    /// <inheritdoc />
    public string Description { get; }

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <summary>Real seconds advanced so far.</summary>
    public double Elapsed => _elapsed;

    /// <inheritdoc />
    public void Pump(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f)
            _elapsed += realSeconds;
        var target = (long)Math.Round(_elapsed * _voices.SampleRate);
        var frames = target - _advanced;
        _advanced = target;
        _voices.Advance(frames);
    }

    /// <inheritdoc />
    public void Dispose() { }
}
