/*
 * Checks that a clip read from disk page by page through a PagedFile sounds exactly like the same
 * samples held in memory. Both writes the samples to a temporary file and builds the two clips; a
 * test then mixes each through a voice mixer and compares the outputs bit for bit. Pages past the
 * resident start come in when Feed is called between blocks, or from the feeder thread when a test
 * asks for one.
 */
using System.Runtime.InteropServices;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Audio;

public sealed class StreamedClipTests : IDisposable
{
    // Bytes before the samples in the file, as a cache's header would be.
    private const int Offset = 333;

    private readonly string _path = Path.Combine(Path.GetTempPath(), $"burstfield-streamed-{Guid.NewGuid():N}.pcm");
    /// <summary>
    /// Holds each PagedFile that Both opens, so Dispose can close it even when an assertion has
    /// failed, before the file itself is deleted.
    /// </summary>
    private readonly List<PagedFile> _files = [];

    public void Dispose()
    {
        foreach (var file in _files)
            file.Dispose();
        File.Delete(_path);
    }

    // Samples that differ from frame to frame and channel to channel, kept below the soft-clip knee.
    private static short[] Noise(long frames, int channels, int seed)
    {
        // A fixed seed gives the same samples on every run, so a failure can be repeated.
        var random = new Random(seed);
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)random.Next(-20_000, 20_000);
        return samples;
    }

    /// <summary>
    /// Gives the same samples as two clips, one paged from _path and one in memory. The clip's
    /// range is added to the file before Start is called. With feedOnThread false the test has to
    /// call Feed itself. Call it once per test, since a second call would write over the path the
    /// first file still reads.
    /// </summary>
    private (AudioClip Streamed, AudioClip InMemory, PagedFile File) Both(short[] samples, int channels, Logger log, bool feedOnThread = false, int rate = AudioClip.DefaultSampleRate)
    {
        using (var stream = File.Create(_path))
        {
            stream.Write(new byte[Offset]);
            stream.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
        }
        var file = new PagedFile(File.OpenHandle(_path), null, _path, log, feedOnThread);
        _files.Add(file);
        var streamed = new AudioClip("streamed", file.Add(Offset, samples.Length, channels), rate);
        file.Start();
        return (streamed, new AudioClip("in memory", samples, channels, rate), file);
    }

    // Mixes a play of the clip in blocks, feeding the file between blocks when asked.
    private static float[] Play(AudioClip clip, int frames, int block, PagedFile? feed, bool loop = true, Action? eachBlock = null)
    {
        const float volume = 0.7f;
        using var rig = new MixRig();
        var voice = rig.Voices.Start(clip, rig.Mixer.MusicMain, volume, loop);
        var output = new float[frames * 2];
        for (var done = 0; done < frames; done += block)
        {
            // Feeding comes before the mix so that the pages this block reads are already loaded;
            // an in-memory clip passes null and skips it.
            feed?.Feed();
            eachBlock?.Invoke();
            // Picks the block a third of the way through, counted in whole blocks: 96,000 frames
            // in blocks of 1,024 are 93 whole blocks, so the volume halves before block 31, at
            // frame 31,744. Both plays of a comparison ramp at the same frame because they use the
            // same frames and block.
            if (done / block == frames / block / 3)
                rig.Voices.SetVolume(voice, volume / 2); // a gain ramp, somewhere inside a page
            rig.Voices.Mix(output.AsSpan(done * 2, Math.Min(block, frames - done) * 2));
        }
        return output;
    }

    [Theory]
    [InlineData(2, 512, 48_000)]
    [InlineData(1, 512, 48_000)]
    [InlineData(2, 7, 48_000)]     // blocks straddle every page boundary and the wrap
    [InlineData(2, 4096, 48_000)]  // blocks longer than the mixer's scratch copy
    [InlineData(2, 512, 44_100)]   // resampled frame by frame
    [InlineData(1, 333, 22_050)]
    public void A_streamed_clip_mixes_bit_identical_to_the_same_clip_in_memory_across_pages_and_a_loop_wrap(int channels, int block, int rate)
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * 9 + 1234; // ends inside a page
        var (streamed, inMemory, file) = Both(Noise(frames, channels, 7), channels, log, rate: rate);

        // At 48,000 Hz this plays the clip through twice and 5,000 frames more, so it crosses the
        // wrap. At lower rates it gets less far, since 22,050 Hz reads only about 0.46 of a clip
        // frame for each output frame.
        var heard = Play(streamed, frames * 2 + 5000, block, file);
        var expected = Play(inMemory, frames * 2 + 5000, block, null);

        Assert.Equal(expected, heard);
        Assert.Equal(0, streamed.Streamed!.Misses);
        Assert.Equal(0, file.ReadProblems);
    }

    [Fact]
    public void A_clip_many_times_longer_than_the_pool_plays_through_with_only_the_pages_ahead_kept_loaded()
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * (PagedFile.PoolPages * 3);
        var (streamed, inMemory, file) = Both(Noise(frames, 2, 3), 2, log);

        // Play runs the callback straight after each Feed, so this sees the count when the newest
        // pages have just come in. The bound below is the pages kept ahead plus one for the page
        // being played.
        var mostLoaded = 0;

        var heard = Play(streamed, frames, 1024, file, loop: false, () => mostLoaded = Math.Max(mostLoaded, file.PagesLoaded));

        Assert.Equal(Play(inMemory, frames, 1024, null, loop: false), heard);
        Assert.InRange(mostLoaded, 1, PagedFile.AheadPages + 1);
        Assert.Equal(0, streamed.Streamed!.Misses);
    }

    [Fact]
    public void A_page_not_fed_in_time_plays_as_silence_and_is_counted_and_the_play_keeps_its_time()
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * 8;
        var (streamed, inMemory, file) = Both(Noise(frames, 2, 5), 2, log);
        var expected = Play(inMemory, frames, 1000, null, loop: false);
        var fedFrom = PagedFile.PageFrames * 5;

        // Nothing is fed until frame fedFrom: the resident start plays, then silence, then the pages come in.
        var fed = false;
        // Counts in step with Play, which calls back before each block, so feeding starts ahead of
        // the block at fedFrom. Five pages must stay a whole number of 1,000-frame blocks:
        // otherwise the first feed would come after fedFrom, and the frames between would be
        // silent and fail the last comparison.
        var done = 0;
        var heard = Play(streamed, frames, 1000, null, loop: false, () =>
        {
            if (fed || done >= fedFrom)
            {
                fed = true;
                file.Feed();
            }
            done += 1000;
        });

        var residentEnd = PagedFile.ResidentPages * PagedFile.PageFrames * 2;
        Assert.Equal(expected[..residentEnd], heard[..residentEnd]);
        Assert.All(heard[residentEnd..(fedFrom * 2)], s => Assert.Equal(0f, s));
        // Indexes are doubled because the output is interleaved stereo. Comparing from the same
        // index on both sides shows that the play moved on through the unfed pages instead of
        // stopping at the first one.
        Assert.Equal(expected[(fedFrom * 2)..], heard[(fedFrom * 2)..]);
        Assert.InRange(streamed.Streamed!.Misses, 1, 1000);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("replaced")]
    [InlineData("removed")]
    public void A_file_changed_while_it_plays_is_read_on_as_it_was_opened_and_one_cut_short_plays_silence_with_one_warning(string change)
    {
        var log = new Logger();
        using var capture = log.Capture();
        var frames = PagedFile.PageFrames * 8;
        var (streamed, inMemory, file) = Both(Noise(frames, 2, 11), 2, log);
        // The cut falls inside page 3, counted from 0, so that page is part samples and part
        // silence.
        var cutAt = PagedFile.PageFrames * 3 + 500;
        switch (change)
        {
            case "cut short":
                // A frame takes four bytes, two channels of 16 bits, after the leading Offset
                // bytes.
                using (var stream = new FileStream(_path, FileMode.Open, FileAccess.Write))
                    stream.SetLength(Offset + cutAt * 2L * 2);
                break;
            case "replaced":
                // The other file is all zero bytes, so a read that went back to the path instead
                // of the open handle would give silence and fail the comparison.
                var other = _path + ".other";
                File.WriteAllBytes(other, new byte[Offset + frames * 4]);
                File.Move(other, _path, overwrite: true);
                break;
            default:
                // On Unix a file whose name is removed stays readable through a handle that is
                // already open.
                File.Delete(_path);
                break;
        }

        var heard = Play(streamed, frames * 2, 1000, file);
        var expected = Play(inMemory, frames * 2, 1000, null);

        if (change == "cut short")
        {
            for (var i = 0; i < heard.Length; i++)
            {
                // Two output samples make one frame, and the remainder folds the second pass onto
                // the first, so the silence after the cut is expected in both passes.
                var frame = i / 2 % frames;
                Assert.Equal(frame < cutAt ? expected[i] : 0f, heard[i]);
            }
            // Pages 3 to 7 of the eight all reach past the cut, which makes at least five short
            // reads, yet they share one warning.
            Assert.True(file.ReadProblems >= 5, $"{file.ReadProblems} short reads");
            Assert.Contains("could not all be read", Assert.Single(capture.Messages(LogLevel.Warning)));
        }
        else
        {
            Assert.Equal(expected, heard);
            Assert.Empty(capture.Messages(LogLevel.Warning));
        }
        // A page read short still counts as loaded: its lost frames are silent but are not misses.
        Assert.Equal(0, streamed.Streamed!.Misses);
    }

    [Fact]
    public void The_feeder_thread_keeps_a_play_at_twice_real_time_fed_so_not_a_page_is_missed()
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * 12;
        // Feed is not called in this test, so pages past the resident start can come only from the
        // feeder thread.
        var (streamed, inMemory, _) = Both(Noise(frames, 2, 13), 2, log, feedOnThread: true);

        // 1024 frames (21 ms) every 10 ms.
        var heard = Play(streamed, frames, 1024, null, loop: false, () => Thread.Sleep(10));

        Assert.Equal(0, streamed.Streamed!.Misses);
        Assert.Equal(Play(inMemory, frames, 1024, null, loop: false), heard);
    }

    [Fact]
    public void A_streamed_play_kept_silent_has_its_pages_fed_so_it_is_whole_once_it_is_heard()
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * 12;
        var (streamed, inMemory, file) = Both(Noise(frames, 2, 23), 2, log);
        // Starts the play at volume 0 and raises it halfway through the twelve pages. The feeder
        // has to follow the play's position while nothing is heard, or the pages would be missing
        // when the volume comes up.
        float[] Hear(AudioClip clip, PagedFile? feed)
        {
            using var rig = new MixRig();
            var voice = rig.Voices.Start(clip, null, 0f, loop: false);
            var output = new float[frames * 2];
            for (var done = 0; done < frames; done += 1000)
            {
                feed?.Feed();
                // The test for equality is met only while six pages are a whole number of
                // 1,000-frame blocks; otherwise the volume would stay at 0 throughout.
                if (done == PagedFile.PageFrames * 6)
                    rig.Voices.SetVolume(voice, 0.8f);
                rig.Voices.Mix(output.AsSpan(done * 2, Math.Min(1000, frames - done) * 2));
            }
            return output;
        }

        var heard = Hear(streamed, file);

        Assert.Equal(Hear(inMemory, null), heard);
        // Two silent outputs would also compare equal, so this proves that the volume change was
        // reached.
        Assert.Contains(heard, s => s != 0f);
        Assert.Equal(0, streamed.Streamed!.Misses);
    }

    [Fact]
    public void Two_plays_of_one_streamed_clip_at_once_each_hear_it_whole()
    {
        var log = new Logger();
        var frames = PagedFile.PageFrames * 10;
        var (streamed, inMemory, file) = Both(Noise(frames, 2, 17), 2, log);
        using var rig = new MixRig();
        using var reference = new MixRig();
        var heard = new float[frames * 2];
        var expected = new float[frames * 2];
        // The spans below have a fixed length, so ten pages must be a multiple of 960 frames or
        // the last slice would run past the array. Four pages must be one too, or the second play
        // would not start.
        for (var done = 0; done < frames; done += 960)
        {
            // The second play starts four pages after the first.
            if (done == PagedFile.PageFrames * 4)
            {
                rig.Voices.Start(streamed, null, 0.4f, loop: true);
                reference.Voices.Start(inMemory, null, 0.4f, loop: true);
            }
            if (done == 0)
            {
                rig.Voices.Start(streamed, null, 0.4f, loop: true);
                reference.Voices.Start(inMemory, null, 0.4f, loop: true);
            }
            // One call has to load pages for both positions, which lie four pages apart.
            file.Feed();
            rig.Voices.Mix(heard.AsSpan(done * 2, 960 * 2));
            reference.Voices.Mix(expected.AsSpan(done * 2, 960 * 2));
        }

        Assert.Equal(expected, heard);
        Assert.Equal(0, streamed.Streamed!.Misses);
    }

    [Fact]
    public void Mixing_and_feeding_streamed_plays_allocates_nothing()
    {
        var log = new Logger();
        var (streamed, _, file) = Both(Noise(PagedFile.PageFrames * 20, 2, 19), 2, log);
        using var rig = new MixRig();
        rig.Voices.Start(streamed, rig.Mixer.MusicMain, 0.5f, loop: true);
        var block = new float[1024 * 2];
        // Runs the first blocks outside the measurement, so what is allocated once at the start is
        // not counted.
        for (var i = 0; i < 50; i++)
        {
            file.Feed();
            rig.Voices.Mix(block);
        }

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                file.Feed();
                rig.Voices.Mix(block);
                // Moves the play on without mixing it, so each turn covers 1,024 + 512 = 1,536
                // frames and the next Feed has to keep up with the jump.
                rig.Voices.Advance(512);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, streamed.Streamed!.Misses);
    }
}
