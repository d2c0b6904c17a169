namespace Burstfield.App.Sound;

/// <summary>
/// Attack, decay, sustain, release: the loudness shape of a note, read at a time since the note began.
/// </summary>
/// <remarks>
/// Decay and release fall along a bent curve that lands exactly on its target, so a note ends at true zero and
/// never leaves a step behind. The release starts from wherever the note was when it was let go.
/// </remarks>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Bend of the decay and release curves; higher falls faster at first.</summary>
    private const float Bend = 4.5f;

    /// <summary>A struck sound: quick rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Strike(float attack, float decay) => new(attack, decay, 0f, 0.005f);

    /// <summary>Seconds from the start of a note held for <paramref name="gate"/> seconds until it is silent.</summary>
    public float Length(float gate) => Sustain <= 0f ? MathF.Min(gate, Attack + Decay) + Release : gate + Release;

    /// <summary>Level (0 to 1) at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        var r = (t - gate) / Release;
        return r >= 1f ? 0f : Held(gate) * Fall(r);
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return a * (2f - a);
        }
        var d = (t - Attack) / Decay;
        return d >= 1f ? Sustain : Sustain + (1f - Sustain) * Fall(d);
    }

    /// <summary>From 1 at x = 0 to exactly 0 at x = 1 (and after), steep at first like a natural die-away.</summary>
    public static float Fall(float x) => x >= 1f ? 0f : (MathF.Exp(-Bend * x) - Floor) * Span;

    private static readonly float Floor = MathF.Exp(-Bend);
    private static readonly float Span = 1f / (1f - Floor);
}
