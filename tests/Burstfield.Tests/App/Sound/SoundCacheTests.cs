/*
 * Checks that the sound cache gives back exactly the clips it was given, and that damaged, foreign
 * or misplaced entries are refused and replaced. Most tests go through Fetch, which runs
 * LoadOrMake with Make as the maker and returns the clips with the lines logged meanwhile. Make
 * counts its calls in _made, so a test can tell clips that were made from clips that were read.
 * Tests that need the reason for a refusal, or streaming, call Write and TryRead directly. A
 * second SoundCache on the same folder plays the part of the next launch.
 */
using Burstfield.App.Sound;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.App.Sound;

public sealed class SoundCacheTests : IDisposable
{
    private static readonly byte[] KeyA = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
    /// <summary>
    /// Differs from KeyA in each of its 16 bytes, so a cache under one key is foreign to the other.
    /// </summary>
    private static readonly byte[] KeyB = Enumerable.Range(0, 16).Select(i => (byte)(i + 1)).ToArray();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder starts empty and _made starts
    /// at zero in each.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-sounds-");
    private readonly Logger _log = new();
    private int _made;

    public void Dispose() => _folder.Delete(recursive: true);

    // Small clips of every shape the game has, different from one another, standing in for the real ones.
    private AudioClip[] Make()
    {
        _made++;
        // Odd clips are stereo with 128 samples and even ones mono with 64, so both come to 64
        // frames. The phase i sets the waves apart, so clips read back in the wrong order would
        // not compare equal.
        return Enumerable.Range(0, GameSounds.ClipCount)
            .Select(i => new AudioClip($"Clip{i}", Enumerable.Range(0, 64 * (i % 2 + 1)).Select(s => MathF.Sin(s * 0.1f + i)).ToArray(), channels: i % 2 + 1))
            .ToArray();
    }

    private (AudioClip[] Clips, string[] Lines) Fetch(SoundCache cache, bool writable = true)
    {
        using var capture = _log.Capture();
        var ready = 0;
        var clips = cache.LoadOrMake(Make, writable, _ => ready++, _log);
        // The callback has to come exactly once per call, whether the clips were read, made after
        // a miss or made after a refusal.
        Assert.Equal(1, ready);
        return (clips, capture.Lines.Select(l => l.Message).ToArray());
    }

    private static void AssertSame(AudioClip[] expected, AudioClip[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // Compared as tuples, so a failure shows name, channels and rate together.
            Assert.Equal((expected[i].Name, expected[i].Channels, expected[i].SampleRate), (actual[i].Name, actual[i].Channels, actual[i].SampleRate));
            Assert.Equal(expected[i].Pcm, actual[i].Pcm);
        }
    }

    [Fact]
    public void A_miss_makes_the_clips_and_the_next_launch_reads_the_same_clips_back()
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        var (made, missLines) = Fetch(cache);
        var (read, hitLines) = Fetch(new SoundCache(_folder.FullName, KeyA));

        Assert.Equal(1, _made);
        AssertSame(made, read);
        Assert.Contains("kept in", Assert.Single(missLines));
        Assert.StartsWith("Sounds read from " + cache.Path, Assert.Single(hitLines));
        // The temporary name must be gone once the cache stands under its own name.
        Assert.False(File.Exists(cache.Path + ".tmp"));
    }

    // Clips of every shape as Make's, the first two long enough to be streamed, as the music is.
    private static AudioClip[] MakeWithMusic(AudioClip[] small)
    {
        // The clone is shallow: the small clips are shared, but replacing the first two slots
        // leaves the caller's array as it was.
        var clips = (AudioClip[])small.Clone();
        for (var i = 0; i < 2; i++)
        {
            // The clips pass the streaming threshold by 2000 and 4000 samples, so their lengths
            // differ too.
            var samples = new short[SoundCache.StreamFromBytes / sizeof(short) + 2000 * (i + 1)];
            // The cast wraps: 10923 * 3 = 32769 is stored as -32767. Steps of 3 and 4 keep the two
            // clips different, so reading one at the other's offset shows.
            for (var s = 0; s < samples.Length; s++)
                samples[s] = (short)(s * (i + 3));
            clips[i] = new AudioClip($"Music{i}", samples);
        }
        return clips;
    }

    // Descriptors of this process open on the file (Linux).
    private static int OpenOn(string path) =>
        Directory.GetFiles("/proc/self/fd").Count(fd => new FileInfo(fd).LinkTarget == path);

    [Fact]
    public void A_read_that_streams_keeps_the_music_in_the_open_file_with_the_same_samples_even_once_the_file_is_replaced_by_a_folder()
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        var written = MakeWithMusic(Make());
        cache.Write(written);

        var read = cache.TryRead(out var problem, streamWith: _log, feedOnThread: false);

        Assert.Null(problem);
        Assert.NotNull(read);
        var file = read[0].Streamed!.File;
        Assert.Same(file, read[1].Streamed!.File);
        // Counted before the delete, since Linux then adds a suffix to the descriptor's link
        // target and the path would no longer match.
        Assert.Equal(1, OpenOn(cache.Path));
        // An open descriptor still reaches a deleted file's data on Linux. With a folder now at
        // the path, samples can only come from the handle already held, as opening the path again
        // would fail.
        File.Delete(cache.Path);
        Directory.CreateDirectory(cache.Path);
        for (var i = 0; i < read.Length; i++)
        {
            Assert.Equal((written[i].Name, written[i].Channels, written[i].FrameCount), (read[i].Name, read[i].Channels, read[i].FrameCount));
            Assert.Equal(i < 2, read[i].Streamed is not null);
            // Samples() is used for reading because a streamed clip's Pcm is empty; for the small
            // clips it has to give the same as their Pcm.
            Assert.Equal(written[i].Pcm, read[i].Samples());
        }
        Assert.Empty(read[0].Pcm);
        // Closed only after the last Samples() call, which still needs the handle.
        file.Dispose();
        Assert.Equal(0, file.ReadProblems);
    }

    [Theory]
    [InlineData("a music sample flipped")]
    [InlineData("cut inside the music")]
    [InlineData("junk")]
    public void A_damaged_cache_read_for_streaming_is_refused_and_not_kept_open(string damage)
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        cache.Write(MakeWithMusic(Make()));
        var bytes = File.ReadAllBytes(cache.Path);
        // The music clips come first in the array, so a third of the way in is meant to fall among
        // their samples. Junk repeats 0, 7, 14 and so on, at the full length, so size alone does
        // not give it away.
        bytes = damage switch
        {
            "a music sample flipped" => Flip(bytes, bytes.Length / 3),
            "cut inside the music" => bytes[..(bytes.Length / 3)],
            _ => Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 7)).ToArray(),
        };
        File.WriteAllBytes(cache.Path, bytes);

        Assert.Null(cache.TryRead(out var problem, streamWith: _log, feedOnThread: false));

        Assert.NotNull(problem);
        // A refusal has to close the file as well as return null, or each refused read would leave
        // a descriptor behind.
        Assert.Equal(0, OpenOn(cache.Path));
    }

    public static TheoryData<string> Damage => ["truncated", "grown", "one sample flipped", "empty", "wrong magic", "huge header"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_refused_with_one_warning_and_made_again(string damage)
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        var (made, _) = Fetch(cache);
        var bytes = File.ReadAllBytes(cache.Path);
        // The grown file keeps its good content and only gains four bytes, so the length must be
        // checked too. The flipped sample keeps the length, so only a check of the content can
        // find it.
        bytes = damage switch
        {
            "truncated" => bytes[..^100],
            "grown" => [.. bytes, 0, 0, 0, 0],
            "one sample flipped" => Flip(bytes, bytes.Length - 200),
            "empty" => [],
            "wrong magic" => Flip(bytes, 0),
            _ => SetHeaderLength(bytes, int.MaxValue),
        };
        File.WriteAllBytes(cache.Path, bytes);

        // Stays open around Fetch, which has its own capture; both receive the lines, and this one
        // keeps the levels needed to count warnings.
        using var capture = _log.Capture();
        var (again, lines) = Fetch(cache);

        Assert.Equal(2, _made);
        AssertSame(made, again);
        Assert.Contains(lines, l => l.StartsWith("The sound cache " + cache.Path + " cannot be used", StringComparison.Ordinal));
        Assert.Single(capture.Messages(LogLevel.Warning));
        // Read directly, because LoadOrMake would hide a bad rewrite by making the clips once
        // more.
        Assert.NotNull(new SoundCache(_folder.FullName, KeyA).TryRead(out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_cache_made_by_other_code_is_never_read_and_is_replaced()
    {
        var old = new SoundCache(_folder.FullName, KeyB);
        Fetch(old);
        // The same file under the new key's name: its header still says who made it.
        var cache = new SoundCache(_folder.FullName, KeyA);
        // The path depends on the key, so the copy puts KeyB's content where KeyA's cache is
        // looked for. Only the header can then give it away.
        File.Copy(old.Path, cache.Path);
        File.WriteAllText(old.Path + ".tmp", "left by a write that was cut short");

        Assert.Null(cache.TryRead(out var problem));
        Assert.Equal("it was made by another version of the game", problem);
        Fetch(cache);

        Assert.Equal(2, _made);
        // Writing the new cache also clears the other key's file and its leftover temporary one,
        // so old caches do not pile up.
        Assert.Equal([cache.Path], Directory.GetFiles(_folder.FullName, SoundCache.FilePrefix + "*"));
    }

    // Left where it was, whatever is in the cache's place is refused at every launch and the sounds made every time.
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to nothing")]
    public void Something_other_than_a_file_in_the_cache_s_place_is_moved_aside_so_the_next_launch_reads_the_cache(string kind)
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(cache.Path);
                File.WriteAllText(Path.Combine(cache.Path, "keep.txt"), "not ours to delete");
                break;
            case "pipe":
                // Opening a pipe that has no writer blocks, so the cache has to recognise it
                // before trying to read, or this test would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", cache.Path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            default:
                File.CreateSymbolicLink(cache.Path, Path.Combine(_folder.FullName, "nowhere"));
                break;
        }

        string[] warnings, nextWarnings;
        AudioClip[] made, read;
        string[] lines, nextLines;
        // Each launch has its own capture, so the first one's warning cannot be taken for one from
        // the second.
        using (var first = _log.Capture())
        {
            (made, lines) = Fetch(cache);
            warnings = first.Messages(LogLevel.Warning);
        }
        using (var next = _log.Capture())
        {
            (read, nextLines) = Fetch(new SoundCache(_folder.FullName, KeyA));
            nextWarnings = next.Messages(LogLevel.Warning);
        }

        Assert.Contains("cannot be used", Assert.Single(warnings));
        Assert.Contains(lines, l => l.StartsWith("Sounds made in ", StringComparison.Ordinal) && l.EndsWith($"kept in {cache.Path} for the next launches.", StringComparison.Ordinal));
        // Lists entries of any kind, since the thing moved aside may be a folder, a pipe or a
        // link.
        var stale = Assert.Single(Directory.GetFileSystemEntries(_folder.FullName, Path.GetFileName(cache.Path) + ".stale-*"));
        Assert.Contains(lines, l => l.Contains($"was moved aside to {stale}"));
        if (kind == "folder")
            Assert.Equal("not ours to delete", File.ReadAllText(Path.Combine(stale, "keep.txt")));
        else
            Assert.Equal(kind == "pipe" ? FileKind.Pipe : FileKind.DanglingLink, RegularFile.KindOfEntry(stale));
        // One making over two launches: the first made the clips and the second read them.
        Assert.Equal(1, _made);
        AssertSame(made, read);
        Assert.StartsWith("Sounds read from " + cache.Path, Assert.Single(nextLines));
        Assert.Empty(nextWarnings);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_makes_the_clips_in_memory_with_one_line()
    {
        // A path under a plain file: no folder can be made there, whoever runs the tests.
        var plain = Path.Combine(_folder.FullName, "plain");
        File.WriteAllText(plain, "");
        var cache = new SoundCache(Path.Combine(plain, "data"), KeyA);

        var (clips, lines) = Fetch(cache);

        Assert.Equal(GameSounds.ClipCount, clips.Length);
        Assert.Contains("cannot be kept in", Assert.Single(lines));
    }

    [Fact]
    public void A_launch_that_may_not_write_reads_the_cache_but_never_writes_it()
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        var (_, lines) = Fetch(cache, writable: false);

        // The folder was empty, so the clips had to be made, yet no file may appear.
        Assert.False(File.Exists(cache.Path));
        Assert.Contains("kept in memory only", Assert.Single(lines));
    }

    [Fact]
    public void The_game_s_clips_read_back_from_the_cache_are_sample_identical_to_freshly_made_ones()
    {
        var sounds = GameAudio.Sounds;
        var cache = new SoundCache(_folder.FullName, SoundCache.CodeKey());
        cache.Write(sounds.All);

        var shares = new List<float>();
        var read = cache.TryRead(out var problem, new SoundProgress(p => shares.Add(p.Share)));

        Assert.Null(problem);
        AssertSame([.. sounds.All], read!);
        // The share rose block by block while the file was read and checked, through the long music clips too.
        Assert.Equal(shares.Order(), shares);
        Assert.Equal(1f, shares[^1]);
        // Five distinct reports below one half rule out a share that jumps only at the end of the
        // read.
        Assert.True(shares.Count(s => s is > 0f and < 0.5f) >= 5, string.Join(" ", shares));
        // And against a clip made again here, not only the copy kept in memory.
        Assert.Equal(SoundEffects.Button().Pcm, GameSounds.FromClips(read!, TimeSpan.Zero).Button.Pcm);
    }

    // What can be put over the header: a byte cleared, a lone continuation bit, a byte set, and a run of set bytes
    // (a string's 7-bit length that never ends, which the reader refuses with its own kind of exception).
    public static TheoryData<string> HeaderDamage => ["0x00", "0x80", "0xff", "five 0xff"];

    [Theory]
    [MemberData(nameof(HeaderDamage))]
    public void Damage_at_any_offset_of_the_header_or_a_cut_file_has_the_cache_made_again(string damage)
    {
        var cache = new SoundCache(_folder.FullName, KeyA);
        var (made, _) = Fetch(cache);
        var good = File.ReadAllBytes(cache.Path);
        // The header's length is the 32-bit number at offset 12 and its content starts at 16, so a
        // length of 300 ends it at 316.
        var headerEnd = 16 + BitConverter.ToInt32(good, 12);
        for (var at = 0; at <= headerEnd; at++)
        {
            var bytes = (byte[])good.Clone();
            if (damage == "five 0xff")
                bytes.AsSpan(at, 5).Fill(0xff);
            else
                bytes[at] = Convert.ToByte(damage, 16);
            // And the file cut short at that place.
            foreach (var damaged in new[] { bytes, good[..at] })
            {
                File.WriteAllBytes(cache.Path, damaged);
                var before = _made;

                var (again, lines) = Fetch(cache);

                AssertSame(made, again);
                // Damage can leave the file unchanged, as when 0x00 falls on a byte that is
                // already zero. That file is good and is simply read, so a new making is asked for
                // only when the bytes differ.
                if (!damaged.AsSpan().SequenceEqual(good))
                {
                    Assert.True(_made == before + 1, $"not made again after damage at offset {at}");
                    Assert.Contains(lines, l => l.StartsWith("The sound cache " + cache.Path + " cannot be used", StringComparison.Ordinal));
                }
                // Writing the same clips must give the same bytes, so the content cannot depend on
                // when it was written.
                Assert.Equal(good, File.ReadAllBytes(cache.Path));
            }
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Toggling a bit changes the byte whatever it held, unlike setting a fixed value. The
        // array is changed in place and returned for use in a switch arm.
        bytes[at] ^= 0x40;
        return bytes;
    }

    private static byte[] SetHeaderLength(byte[] bytes, int length)
    {
        BitConverter.GetBytes(length).CopyTo(bytes, 12);
        return bytes;
    }

    [Fact]
    public void A_stage_begun_after_a_refused_read_spreads_over_what_is_left_so_the_share_never_falls()
    {
        var progress = new SoundProgress();
        progress.BeginStage(1000); // the file's bytes
        progress.Add(400);
        Assert.Equal(0.4f, progress.Share, 1e-6f);
        progress.BeginStage(GameSounds.ClipCount); // refused: the clips are made
        Assert.Equal(0.4f, progress.Share, 1e-6f);
        // The second stage shares out the remaining 0.6, so with 30 clips each would add 0.02.
        for (var i = 0; i < GameSounds.ClipCount; i++)
            progress.Add(1);
        Assert.Equal(1f, progress.Share, 1e-6f);
        // A stage with nothing to do must not disturb the share, and Finish brings it to exactly
        // 1, hence no tolerance below.
        progress.BeginStage(0);
        progress.Finish();
        Assert.Equal(1f, progress.Share);
    }
}
