/*
 * Checks the voice mixer by what comes out of it: tests start plays in a MixRig, mix blocks, and
 * compare the samples with values worked out from the clip, along with handles, positions and log
 * lines. Volume changes and new plays are queued for the mixing side, so a test has to mix before
 * it can hear them. Output is interleaved stereo at 48,000 frames a second, with frame i at i * 2
 * and i * 2 + 1. Clips hold 16-bit samples, so expected values go through Ramp or Held, or allow a
 * wider tolerance.
 */
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Audio;

public class VoiceMixerTests
{
    [Theory]
    [InlineData(2, 512)]
    [InlineData(1, 512)]
    [InlineData(2, 1000)] // the clip ends exactly at a block's end
    [InlineData(2, 1)]
    public void A_play_gives_its_clip_sample_for_sample_to_the_end_then_frees_its_voice(int channels, int block)
    {
        using var rig = new MixRig();
        var clip = MixRig.RampClip(1000, channels);
        var voice = rig.Voices.Start(clip, null, 1f, loop: false);

        var output = rig.Mix(1500, block);

        for (var i = 0; i < 1000; i++)
        {
            var left = MixRig.Ramp(i, 1000);
            Assert.Equal(left, output[i * 2], 6);
            // A mono clip goes to both sides unchanged, while the stereo ramp has its negative on
            // the right, which would show channels swapped or merged.
            Assert.Equal(channels == 2 ? -left : left, output[i * 2 + 1], 6);
        }
        // The clip's 1,000 frames fill samples 0 to 1,999; the last 500 frames are silent even
        // when a block straddles the clip's end.
        Assert.All(output[2000..], s => Assert.Equal(0f, s));
        Assert.False(rig.Voices.IsActive(voice));
        Assert.Equal(0, rig.Voices.ActiveCount);
    }

    [Theory]
    [InlineData(2, 128)]
    [InlineData(1, 128)]
    [InlineData(2, 300)] // each block is one whole clip
    [InlineData(2, 7)]   // wraps fall inside blocks
    public void A_looping_play_wraps_to_its_start_with_no_sample_lost_or_repeated(int channels, int block)
    {
        using var rig = new MixRig();
        var clip = MixRig.RampClip(300, channels);
        var voice = rig.Voices.Start(clip, null, 1f, loop: true);

        var output = rig.Mix(1000, block);

        for (var i = 0; i < 1000; i++)
            Assert.Equal(MixRig.Ramp(i % 300, 300), output[i * 2], 6);
        Assert.True(rig.Voices.IsPlaying(voice));
        // 1,000 frames of a 300-frame loop are three passes and 100 frames, and the position
        // counts from the clip's start, not from the start of the play.
        Assert.Equal(100.0 / 48_000, rig.Voices.PositionOf(voice), 9);
    }

    [Fact]
    public void A_paused_play_is_silent_and_holds_its_position_until_resumed()
    {
        using var rig = new MixRig();
        var voice = rig.Voices.Start(MixRig.RampClip(2000), null, 1f, loop: false);
        rig.Mix(500);

        rig.Voices.Pause(voice);
        var whilePaused = rig.Mix(1000);
        Assert.All(whilePaused, s => Assert.Equal(0f, s));
        Assert.True(rig.Voices.IsPaused(voice));
        Assert.False(rig.Voices.IsPlaying(voice));
        Assert.Equal(500.0 / 48_000, rig.Voices.PositionOf(voice), 9);

        rig.Voices.Resume(voice);
        var after = rig.Mix(10);
        // The first frame after the resume is frame 500 at full gain: the 1,000 frames mixed
        // during the pause do not move the play, and it does not fade back in.
        for (var i = 0; i < 10; i++)
            Assert.Equal(MixRig.Ramp(500 + i, 2000), after[i * 2], 6);
        Assert.True(rig.Voices.IsPlaying(voice));
    }

    [Fact]
    public void Stop_silences_the_play_and_frees_its_voice_at_once_and_a_stale_handle_does_nothing()
    {
        using var rig = new MixRig();
        var first = rig.Voices.Start(MixRig.Constant(48_000, 0.5f), null, 1f, loop: true);
        rig.Mix(100);

        rig.Voices.Stop(first);
        Assert.False(rig.Voices.IsActive(first));
        Assert.Equal(0, rig.Voices.ActiveCount);
        var second = rig.Voices.Start(MixRig.Constant(48_000, 0.25f), null, 1f, loop: true);
        Assert.Equal(first.Slot, second.Slot); // the freed voice is reused
        // These three calls use the handle of a play that is over, though its slot is busy again.
        // If the slot number alone were matched, they would pause, mute and stop the second play.
        rig.Voices.Pause(first);
        rig.Voices.SetVolume(first, 0f);
        rig.Voices.Stop(first);

        var output = rig.Mix(100);
        Assert.All(output, s => Assert.Equal(MixRig.Held(0.25f), s, 6));
        Assert.True(rig.Voices.IsPlaying(second));
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_each_on_a_voice_of_its_own()
    {
        using var rig = new MixRig();
        var clip = MixRig.Constant(300, 0.2f);
        rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);
        var first = rig.Mix(100);
        rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);
        var second = rig.Mix(250);

        Assert.All(first, s => Assert.Equal(MixRig.Held(0.2f), s, 6));
        Assert.All(second[..400], s => Assert.Equal(2 * MixRig.Held(0.2f), s, 6));   // the first's last 200 frames over the second's first
        Assert.All(second[400..], s => Assert.Equal(MixRig.Held(0.2f), s, 6));   // the second alone
        // The second play has used 250 of its 300 frames, so it still holds a voice; the first has
        // ended and given its voice back.
        Assert.Equal(1, rig.Voices.ActiveCount);
    }

    /// <summary>
    /// The factor is 10^(dB / 20): −6 gives 0.5012, −20 gives 0.1 and +6 gives 1.9953. By that
    /// formula −80 would give 0.0001, but the bottom of the range counts as silence.
    /// </summary>
    [Theory]
    [InlineData(AudioMixer.MusicVolume, -6f, 0.5012f)]
    [InlineData(AudioMixer.MasterVolume, -6f, 0.5012f)]
    [InlineData(AudioMixer.MusicMainVolume, -20f, 0.1f)]
    [InlineData(AudioMixer.MusicMainVolume, -80f, 0f)]
    [InlineData(AudioMixer.MasterVolume, -100f, 0f)]    // kept at −80: silence
    [InlineData(AudioMixer.EffectsVolume, -80f, 1f)]    // another branch: no effect on the main music
    [InlineData(AudioMixer.MusicVolume, 6f, 1.9953f)]
    public void A_group_volume_in_decibels_scales_every_voice_under_it(string parameter, float decibels, float factor)
    {
        using var rig = new MixRig();
        // Set before the play starts, so the voice begins at its final gain and even the first
        // sample can be compared without a ramp.
        Assert.True(rig.Mixer.SetFloat(parameter, decibels));
        // At 0.4 even the +6 dB case stays under the soft-clip knee of 0.9, at 0.4 × 1.9953 ≈
        // 0.798, so only the group gain shapes the result.
        rig.Voices.Start(MixRig.Constant(1000, 0.4f), rig.Mixer.MusicMain, 1f, loop: false);

        var output = rig.Mix(256);

        Assert.All(output, s => Assert.Equal(0.4f * factor, s, 3));
    }

    [Fact]
    public void A_level_change_during_play_glides_to_its_new_gain_over_the_ramp()
    {
        using var rig = new MixRig();
        rig.Voices.Start(MixRig.Constant(48_000, 0.4f), rig.Mixer.MusicGame, 1f, loop: true);
        // Lets the voice play at its old gain first, because a level set before the first block is
        // taken at once and would not glide.
        rig.Mix(512);

        rig.Mixer.SetFloat(AudioMixer.MusicGameVolume, -80f);
        var output = rig.Mix(512);

        Assert.Equal(MixRig.Held(0.4f), output[0], 6);
        // The index is the left sample of frame RampFrames / 2. Halfway from 0.4 to 0 is 0.2, so
        // the glide is linear in gain; one linear in decibels would be at −40 dB there, about
        // 0.004.
        Assert.Equal(0.2f, output[VoiceMixer.RampFrames / 2 * 2], 2);
        for (var i = 1; i < VoiceMixer.RampFrames; i++)
            Assert.True(output[i * 2] < output[(i - 1) * 2], $"frame {i} did not fall");
        Assert.All(output[(VoiceMixer.RampFrames * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void An_unknown_parameter_is_refused_changing_nothing_and_is_reported_once()
    {
        using var rig = new MixRig();
        // A known level is moved off 0 first, so the checks below can tell that the refused calls,
        // whose name differs by one letter, left it alone.
        rig.Mixer.SetFloat(AudioMixer.MusicVolume, -6f);

        Assert.False(rig.Mixer.SetFloat("MusicVolumes", -80f));
        Assert.False(rig.Mixer.SetFloat("MusicVolumes", -40f));
        Assert.False(rig.Mixer.TryGetFloat("MusicVolumes", out var unknown));

        Assert.Equal(0f, unknown);
        Assert.True(rig.Mixer.TryGetFloat(AudioMixer.MusicVolume, out var music));
        Assert.Equal(-6f, music);
        foreach (var name in new[] { AudioMixer.MasterVolume, AudioMixer.MusicMainVolume, AudioMixer.MusicGameVolume, AudioMixer.EffectsVolume })
        {
            Assert.True(rig.Mixer.TryGetFloat(name, out var level));
            Assert.Equal(0f, level);
        }
        // The unknown name was used three times, in two sets and one read, and one warning covers
        // them all.
        var warning = Assert.Single(rig.Capture.Messages(LogLevel.Warning));
        Assert.Contains("'MusicVolumes'", warning);
    }

    [Fact]
    public void Advancing_without_sound_ends_and_wraps_plays_exactly_as_mixing_does()
    {
        using var mixed = new MixRig();
        using var skipped = new MixRig();
        // The third clip runs at half the rate, so its 350 frames last 700 output frames, as long
        // as the second clip.
        var clips = new[] { MixRig.RampClip(1000), MixRig.RampClip(700, 1), MixRig.RampClip(350, 2, 24_000) };
        var handles = new List<(VoiceHandle Mixed, VoiceHandle Skipped)>();
        foreach (var clip in clips)
            foreach (var loop in new[] { false, true })
                handles.Add((mixed.Voices.Start(clip, null, 0.1f, loop), skipped.Voices.Start(clip, null, 0.1f, loop)));

        // The running totals are 333, 813, 913 and 1,004 frames, so the two 700-frame plays end or
        // wrap in the second step and the 1,000-frame ones in the last. Comparing after each step
        // covers the time before, across and after an end.
        foreach (var frames in new[] { 333, 480, 100, 91 })
        {
            mixed.Mix(frames, block: frames);
            skipped.Voices.Advance(frames);
            foreach (var (m, s) in handles)
            {
                Assert.Equal(mixed.Voices.IsActive(m), skipped.Voices.IsActive(s));
                Assert.Equal(mixed.Voices.PositionOf(m), skipped.Voices.PositionOf(s), 9);
            }
        }
        Assert.Equal(3, skipped.Voices.ActiveCount); // the three loops
    }

    [Fact]
    public void A_clip_at_half_the_rate_is_read_at_half_speed_between_its_samples()
    {
        using var rig = new MixRig();
        var clip = MixRig.RampClip(100, 2, 24_000);
        var voice = rig.Voices.Start(clip, null, 1f, loop: false);

        // At half the rate the 100 clip frames last 200 output frames, so the play is still active
        // after 199 and ends with one more. Output frame n reads clip position n / 2: frame 20
        // falls on clip frame 10, and frame 21 falls midway between 10 and 11.
        var output = rig.Mix(199, block: 64);

        Assert.Equal(MixRig.Ramp(10, 100), output[20 * 2], 5);
        Assert.Equal((MixRig.Ramp(10, 100) + MixRig.Ramp(11, 100)) / 2f, output[21 * 2], 5);
        Assert.True(rig.Voices.IsActive(voice));
        rig.Mix(1);
        Assert.False(rig.Voices.IsActive(voice));
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]         // below the knee: unchanged
    [InlineData(1, 0.95f, 0.946212f)]   // 0.9 + 0.1·tanh(0.5) (0.95 held in 16 bits bends to within 1e-5 of it)
    [InlineData(16, 1f, 1f)]
    [InlineData(16, -1f, -1f)]
    public void The_mix_passes_quiet_samples_and_bends_loud_ones_below_full_scale(int voices, float value, float expected)
    {
        using var rig = new MixRig();
        // Voices are summed before the bend. Sixteen at full scale reach about 16, where
        // 0.1·tanh(151) is 0.1 in float precision, so the output comes to 1 and no further.
        for (var i = 0; i < voices; i++)
            rig.Voices.Start(MixRig.Constant(1000, value), null, 1f, loop: false);

        var output = rig.Mix(100);

        // Within the 16-bit step of the clip's samples (3e-5).
        Assert.All(output, s => Assert.Equal(expected, s, 4));
        // Checked apart from the line above, whose four decimals would let 1.00004 pass.
        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void With_every_voice_busy_a_new_play_takes_the_oldest_one_shot_and_loops_are_never_cut()
    {
        using var rig = new MixRig(voices: 4);
        var clip = MixRig.Constant(48_000, 0.1f);
        var music = rig.Voices.Start(clip, null, 1f, loop: true);
        var oldest = rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);
        var middle = rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);
        var loop = rig.Voices.Start(clip, null, 1f, loop: true);

        // All four voices are busy here. The music loop is older than any one-shot, yet the oldest
        // one-shot is the one that gives way.
        var newest = rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);
        Assert.Equal(oldest.Slot, newest.Slot);
        Assert.False(rig.Voices.IsActive(oldest));
        // Replaces both one-shots with loops, which leaves no voice that a new play may take.
        rig.Voices.Stop(middle);
        rig.Voices.Stop(newest);
        rig.Voices.Start(clip, null, 1f, loop: true);
        rig.Voices.Start(clip, null, 1f, loop: true);

        var refused = rig.Voices.Start(clip, null, 1f, loop: false, oneShot: true);

        Assert.False(refused.IsSet);
        Assert.True(rig.Voices.IsPlaying(music) && rig.Voices.IsPlaying(loop));
        Assert.Contains("all 4 voices are busy", Assert.Single(rig.Capture.Messages(LogLevel.Warning)));
        // Four loops at 0.1 add up to about 0.4, so the refused play adds nothing to the mix.
        Assert.All(rig.Mix(64), s => Assert.Equal(4 * MixRig.Held(0.1f), s, 5));
    }

    [Fact]
    public void A_play_with_no_clip_is_refused_with_an_error_line()
    {
        using var rig = new MixRig();

        var voice = rig.Voices.Start(null, null, 1f, loop: false);

        Assert.False(voice.IsSet);
        // An unset handle can be asked about like any other, and it answers as inactive.
        Assert.False(rig.Voices.IsActive(voice));
        Assert.Single(rig.Capture.Messages(LogLevel.Error));
        Assert.All(rig.Mix(64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Requests_beyond_what_the_queue_holds_are_dropped_with_one_error_line_until_the_mixing_side_catches_up()
    {
        using var rig = new MixRig();
        var voice = rig.Voices.Start(MixRig.Constant(48_000, 0.5f), null, 1f, loop: true);
        // The start already holds one place in the queue, so the 1,023 changes to 0.2 fill it and
        // the last 51, all to 0.9, find it full. Hearing 0.2 shows that the newest requests are
        // dropped, not the oldest.
        for (var i = 0; i < VoiceMixer.CommandCapacity + 50; i++)
            rig.Voices.SetVolume(voice, i < VoiceMixer.CommandCapacity - 1 ? 0.2f : 0.9f);

        Assert.All(rig.Mix(16), s => Assert.Equal(MixRig.Held(0.5f) * 0.2f, s, 6)); // the start and 1,023 changes got through
        rig.Voices.SetVolume(voice, 0.4f);
        // Mixes through the whole glide from 0.2 to 0.4, so the next block is at a steady level.
        rig.Mix(VoiceMixer.RampFrames);

        Assert.All(rig.Mix(16), s => Assert.Equal(MixRig.Held(0.5f) * 0.4f, s, 6));
        // All 51 dropped requests share one error line, and the change made after the queue was
        // emptied adds none.
        Assert.Single(rig.Capture.Messages(LogLevel.Error));
    }
}
