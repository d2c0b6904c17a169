/*
 * Checks that mixing sound and running frames with sound allocate nothing once things have
 * settled. Each test sets up its voices or sources, runs a while unmeasured so that allocations on
 * first use are over, and then passes the repeated work to SteadyAllocation.Measure, expecting 0.
 * The first drives the voices and mixer directly; the second goes through sources and whole
 * headless frames.
 */
using Burstfield.Engine.Audio;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Mixing_sixteen_voices_with_levels_changing_allocates_nothing()
    {
        using var rig = new MixRig();
        var stereo = MixRig.RampClip(30_000);
        var mono = MixRig.RampClip(20_000, 1);
        var slow = MixRig.RampClip(9_000, 2, 22_050);
        for (var i = 0; i < 16; i++)
        {
            var clip = (i % 3) switch { 0 => stereo, 1 => mono, _ => slow };
            rig.Voices.Start(clip, i % 2 == 0 ? rig.Mixer.MusicMain : rig.Mixer.Effects, 0.05f, loop: true);
        }
        var block = new float[1024 * 2];
        for (var i = 0; i < 20; i++)
            rig.Voices.Mix(block);

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Moves the level in each pass, from 0 down to -79 and over again, so the mixer
                // works on changing levels during the measurement.
                rig.Mixer.SetFloat(AudioMixer.MusicMainVolume, -(i % 80));
                rig.Voices.Mix(block);
                rig.Voices.Advance(512);
            }
        });

        // The looping voices must still be there, or the zero below could come from having nothing
        // to mix.
        Assert.Equal(16, rig.Voices.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_steady_frame_with_sources_playing_and_one_shots_firing_allocates_nothing()
    {
        using var loop = new TestLoop();
        var audio = AudioSystem.Of(loop.Engine);
        var host = new HeadlessHost(loop.Engine);
        var music = MixRig.Constant(48_000, 0.01f);
        // At 800 samples a frame a blip lasts three frames, so one-shot voices end as well as
        // start during the measured run.
        var blip = MixRig.Constant(2_400, 0.01f);
        var sources = new AudioSource[16];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = loop.Engine.CreateObject("Speaker").Add(new AudioSource { Clip = music, Loop = true, Group = audio.Mixer.Music });
            sources[i].Play();
        }
        host.Run(30);

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                var source = sources[frame % sources.Length];
                source.PlayOneShot(blip, 0.5f);
                source.Volume = frame % 2 == 0 ? 0.5f : 1f;
                if (frame % 30 == 0)
                    source.Pause();
                if (frame % 30 == 15)
                    source.Resume();
                audio.Mixer.SetFloat(AudioMixer.MusicVolume, -(frame % 40));
                host.Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
