namespace Burstfield.App.Sound;

/// <summary>
/// A plucked string: a short burst of soft noise circulating in a delay one period long, averaged on each pass
/// so it mellows and dies away like a real string.
/// </summary>
internal sealed class PluckVoice(float ring = 0.996f, float brightness = 3000f, float maxSeconds = 1.8f) : Instrument
{
    private const float Release = 0.12f;

    public override float Length(float gate) => MathF.Min(gate + Release, maxSeconds);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var period = SoundClock.Rate / Pitch.Hz(key);
        var size = (int)period + 4;
        var line = new float[size];
        var noise = new Noise(Seed(start, key, 0x71C));
        var soften = new Filter(brightness * (0.5f + 0.5f * velocity));
        var blocker = new OnePole(20f);
        var delay = period - 0.5;
        var whole = (int)delay;
        var frac = (float)(delay - whole);
        var burst = (int)period;
        var length = Length(gate);
        var frames = SoundClock.Frames(length);
        var gains = Pan.At(pan);
        var amp = 0.9f * velocity;
        var w = 0;
        for (var i = 0; i < frames; i++)
        {
            var a = Read(line, w, whole, frac);
            var b = Read(line, w, whole + 1, frac);
            // The pick: one period of soft noise, shaped so it starts and stops without a step.
            var x = i < burst ? soften.LowPass(noise.Next()) * 1.6f * MathF.Sin(MathF.PI * i / burst) : 0f;
            var y = x + ring * 0.5f * (a + b);
            line[w] = y;
            w = w + 1 == size ? 0 : w + 1;
            var t = (float)i / SoundClock.Rate;
            var level = t < length - Release ? 1f : Envelope.Fall((t - (length - Release)) / Release);
            var s = blocker.HighPass(y) * amp * level;
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }

    private static float Read(float[] line, int w, int back, float frac)
    {
        var n = line.Length;
        var i0 = w - back;
        if (i0 < 0) i0 += n;
        var i1 = i0 - 1;
        if (i1 < 0) i1 += n;
        return line[i0] + frac * (line[i1] - line[i0]);
    }
}
