/*
 * Checks playing, pausing, stopping and switching off audio sources against the silent output,
 * which keeps time as real playback would. Headless builds the loop, the audio system and the host
 * in that order, Source adds a speaker object, and host.Run moves playback on by 800 samples a
 * frame. Clip lengths in samples therefore translate into frame counts, 48,000 being one second or
 * 60 frames. The last test leaves out the host to see which output the audio system picks by
 * itself.
 */
using Burstfield.Engine.Audio;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const int FrameSamples = 800; // 1/60 s at 48 kHz

    /// <summary>A loop whose audio system exists before the headless host, so the host gives it the silent output.</summary>
    private static (TestLoop Loop, HeadlessHost Host, AudioSystem Audio) Headless()
    {
        var loop = new TestLoop();
        var audio = AudioSystem.Of(loop.Engine);
        var host = new HeadlessHost(loop.Engine);
        return (loop, host, audio);
    }

    private static AudioSource Source(TestLoop loop, AudioClip? clip, bool looping = false) =>
        loop.Engine.CreateObject("Speaker").Add(new AudioSource { Clip = clip, Loop = looping });

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // sound runs on real time: a paused game does not hold it
    [InlineData(0.25f)]
    public void A_one_second_clip_on_the_silent_output_ends_after_one_second_of_frames_at_any_time_scale(float scale)
    {
        var (loop, host, _) = Headless();
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the loop at the end of the test.
        using var _loop = loop;
        var source = Source(loop, MixRig.Constant(48_000, 0.5f));
        loop.Engine.Time.Scale = scale;
        source.Play();

        // 59 frames are 47,200 of the 48,000 samples; the sixtieth frame plays the last 800 and
        // frees the voice.
        host.Run(59);
        Assert.True(source.IsPlaying);
        Assert.Equal(59f / 60f, source.Position, 4);

        host.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(loop.Engine).Voices.ActiveCount);
        Assert.Equal("Audio: headless host; running silent with the same timing", Assert.Single(loop.Capture.Messages(LogLevel.Info)));
    }

    [Fact]
    public void A_looping_clip_on_the_silent_output_wraps_with_real_time()
    {
        var (loop, host, _) = Headless();
        using var _loop = loop;
        var source = Source(loop, MixRig.Constant(24_000, 0.5f), looping: true);
        source.Play();

        host.Run(45);

        Assert.True(source.IsPlaying);
        // 45 frames are 0.75 s, one pass of the half-second clip plus 0.25 s.
        Assert.Equal(0.25f, source.Position, 4);
    }

    [Fact]
    public void Play_starts_over_and_pause_and_resume_hold_the_position_while_frames_pass()
    {
        var (loop, host, _) = Headless();
        using var _loop = loop;
        // Ten seconds of sound, so the clip cannot run out in the 76 frames of this test.
        var source = Source(loop, MixRig.Constant(480_000, 0.5f));
        source.Play();
        host.Run(30);

        source.Pause();
        host.Run(30);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Position, 4);

        source.Resume();
        host.Run(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Position, 4);

        // Playing again while a voice is running replaces that voice: the position is one frame
        // from the start and one voice is left.
        source.Play();
        host.Run(1);
        Assert.Equal(FrameSamples / 48_000f, source.Position, 5);
        Assert.Equal(1, AudioSystem.Of(loop.Engine).Voices.ActiveCount);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_stop_ends_them_all()
    {
        var (loop, host, audio) = Headless();
        using var _loop = loop;
        var source = Source(loop, MixRig.Constant(48_000, 0.1f), looping: true);
        var blip = MixRig.Constant(24_000, 0.1f);
        source.Play();
        source.PlayOneShot(blip);
        source.PlayOneShot(blip, 0.5f);
        host.Run(1);
        source.PlayOneShot(blip);
        host.Run(1);
        // The looping clip and three blips. A blip lasts 30 frames, so none has ended after two.
        Assert.Equal(4, audio.Voices.ActiveCount);
        Assert.True(source.IsPlaying);

        source.Stop();

        Assert.Equal(0, audio.Voices.ActiveCount);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)] // the component disabled
    [InlineData(true)]  // its object deactivated
    public void Switching_the_source_off_stops_what_it_plays(bool deactivateObject)
    {
        var (loop, host, audio) = Headless();
        using var _loop = loop;
        var source = Source(loop, MixRig.Constant(48_000, 0.1f), looping: true);
        source.Play();
        source.PlayOneShot(MixRig.Constant(48_000, 0.1f));
        host.Run(1);

        if (deactivateObject)
            source.SceneObject.SetActive(false);
        else
            source.Enabled = false;
        // A frame is run before looking, so the voices have to be gone by the next frame, not
        // necessarily within the call.
        host.Run(1);

        Assert.Equal(0, audio.Voices.ActiveCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Requests_that_cannot_be_honoured_are_logged_and_play_nothing()
    {
        var (loop, host, audio) = Headless();
        using var _loop = loop;
        var silent = Source(loop, null);
        var off = Source(loop, MixRig.Constant(100, 0.1f));
        off.Enabled = false;

        // Two requests fail for want of a clip and two because the component is disabled, which
        // gives two warnings of each kind. None throws, not even the one-shot with null.
        silent.Play();
        silent.PlayOneShot(null);
        off.Play();
        off.PlayOneShot(MixRig.Constant(100, 0.1f));
        host.Run(1);

        Assert.Equal(0, audio.Voices.ActiveCount);
        var warnings = loop.Capture.Messages(LogLevel.Warning);
        Assert.Equal(4, warnings.Length);
        Assert.Equal(2, Array.FindAll(warnings, w => w.Contains("has no clip")).Length);
        Assert.Equal(2, Array.FindAll(warnings, w => w.Contains("is not active and enabled")).Length);
    }

    [Fact]
    public void Setting_another_clip_stops_the_one_playing()
    {
        var (loop, host, _) = Headless();
        using var _loop = loop;
        var source = Source(loop, MixRig.Constant(48_000, 0.1f));
        source.Play();
        host.Run(1);

        // The assignment stops the voice by itself, without a frame, and does not start the new
        // clip; that takes another Play.
        source.Clip = MixRig.Constant(48_000, 0.2f);

        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_loop_whose_host_chose_no_output_falls_back_to_the_silent_one_with_one_line()
    {
        using var loop = new TestLoop();
        var source = Source(loop, MixRig.Constant(4_800, 0.1f));
        source.Play();

        // 4,800 samples are six frames at the silent output's pace, so the clip plays through the
        // fifth and ends in the sixth.
        loop.Run(5);
        Assert.True(source.IsPlaying);
        loop.Run(1);

        Assert.False(source.IsPlaying);
        Assert.IsType<SilentOutput>(AudioSystem.Of(loop.Engine).Output);
        Assert.Equal(
            ["Audio: no sound output was chosen; running silent with the same timing"],
            loop.Capture.Messages(LogLevel.Info));
    }
}
