/*
 * Play fixes the pitch, start phases and gains once, then for each frame steps the envelope, sums
 * two saws per side, filters them and adds them to the stem. Score plays bars in parallel on one
 * instrument, so oscillator and filter state stays in locals.
 */
namespace Burstfield.App.Sound;

/// <summary>
/// A soft, wide pad: two slightly detuned saws on each side through a low-pass that opens a little as the note
/// swells.
/// </summary>
internal sealed class PadVoice(float brightness = 1100f, Envelope? envelope = null) : Instrument
{
    /// <summary>
    /// Cents: the first pair goes left, the second right, averaging −2.5 and +2.5, so the sides
    /// differ while the whole stays centred.
    /// </summary>
    private static readonly double[] Detune = [-9.0, 4.0, -4.0, 9.0];

    private readonly Envelope _env = envelope ?? new Envelope(0.6f, 1.2f, 0.75f, 1.4f);

    /// <summary>
    /// Score sizes its window from this, so Play must render no more frames than it gives.
    /// </summary>
    public override float Length(float gate) => _env.Length(gate);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var hz = Pitch.Hz(key);
        var frames = SoundClock.Frames(Length(gate));
        var steps = new double[4];
        var phases = new double[4];
        var noise = new Noise(Seed(start, key, 0x9AD));
        for (var v = 0; v < 4; v++)
        {
            steps[v] = hz * Pitch.Cents(Detune[v]) / SoundClock.Rate;
            phases[v] = noise.Unit();
        }
        var left = new Filter(brightness);
        var right = new Filter(brightness);
        var env = new EnvelopePlayer(_env, gate);
        var gains = Pan.At(pan);
        // Two saws peak near ±2, so 0.25 keeps their sum near half of velocity.
        var amp = 0.25f * velocity;
        for (var i = 0; i < frames; i++)
        {
            var level = env.Next();
            if (i % EnvelopePlayer.Block == 0)
            {
                // With brightness 1100, level 0 gives 660 Hz and level 1 gives 1320 Hz.
                var cutoff = brightness * (0.6f + 0.6f * level);
                left.Tune(cutoff);
                right.Tune(cutoff * 1.05f);
            }
            var l = Oscillator.Saw(phases[0], steps[0]) + Oscillator.Saw(phases[1], steps[1]);
            var r = Oscillator.Saw(phases[2], steps[2]) + Oscillator.Saw(phases[3], steps[3]);
            for (var v = 0; v < 4; v++)
                phases[v] = Oscillator.Advance(phases[v], steps[v]);
            var a = amp * level;
            stem.Add(start + i, left.LowPass(l) * a * gains.Left, right.LowPass(r) * a * gains.Right);
        }
    }
}
