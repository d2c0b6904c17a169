/*
 * Builds the countdown's two sounds, each call filling a fresh stem that Mastering.Effect turns
 * into the clip. The tick is computed frame by frame from two sine phases and a noise burst. The
 * "go" chime instead places bell notes through Play, then adds a room.
 */
using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>The countdown's tick: a short dry wood-block knock.</summary>
    public static AudioClip CountdownTick()
    {
        var stem = Blank(0.09);
        var noise = new Noise(0x71C4);
        var knock = new Filter(3200f, 1.5f);
        double low = 0, high = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            // Ramps from 0 to 1 over 0.4 ms, so the noise doesn't start with a jump.
            var onset = MathF.Min(1f, t / 0.0004f);
            var s = Oscillator.Sine(low) * Envelope.Fall(t / 0.08f)
                    + 0.45f * Oscillator.Sine(high) * Envelope.Fall(MathF.Min(1f, t / 0.03f))
                    + (t < 0.003f ? knock.BandPass(noise.Next()) * 0.8f : 0f);
            low = Oscillator.Advance(low, 1180.0 / SoundClock.Rate);
            // 1180 * 2.71 is about 3198 Hz, no whole multiple of the low tone, which keeps the
            // knock woody.
            high = Oscillator.Advance(high, 1180.0 * 2.71 / SoundClock.Rate);
            stem.Add(i, s * onset, s * onset);
        }
        return Mastering.Effect(nameof(GameSounds.CountdownTick), stem, 0.5f, mono: true);
    }

    /// <summary>The "go" chime: a quick strum of bells up a D major chord, ringing out with a sparkle on top.</summary>
    public static AudioClip Start()
    {
        var stem = Blank(1.3);
        var bell = new BellVoice(1.0f, 1.4f);
        string[] notes = ["D5", "F#5", "A5", "D6"];
        // The last note, n = 3, starts at 0.105 s with velocity 0.94 and pan 0.3.
        for (var n = 0; n < notes.Length; n++)
            Play(stem, bell, 0.035 * n, notes[n], 0.9f, 0.7f + 0.08f * n, -0.3f + 0.2f * n);
        Play(stem, new BellVoice(0.6f, 0.6f, 3.5), 0.14, "A6", 0.5f, 0.5f, 0.3f);
        // Must follow every Play: the room is fed a copy of the stem as it stands now.
        AddRoom(stem, 0.35f, 0.78f);
        return Mastering.Effect(nameof(GameSounds.Start), stem, 0.72f);
    }
}
