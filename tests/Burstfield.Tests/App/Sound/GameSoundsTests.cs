/*
 * Checks the built sounds by measuring their samples: level, length, silence at the edges, the
 * loop join and rising pitch. The theories take clip names from the static tables and look them up
 * with Find in a set that GameSoundsFixture builds once. Rms, Crossings and Hash reduce a clip to
 * a single value that can be compared. Only the last test builds a second set, to show that
 * building is repeatable.
 */
using System.Security.Cryptography;
using Burstfield.App.Sound;
using Burstfield.Engine.Audio;

namespace Burstfield.Tests.App.Sound;

/// <summary>
/// xUnit makes a new instance of this class for each test but hands all of them the same fixture,
/// so tests must only read the shared clips.
/// </summary>
public class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    private readonly GameSounds _sounds = fixture.Sounds;

    /// <summary>
    /// Each row holds a clip name and its expected channel count; the point-caught family is
    /// sampled at its first, a middle and its last step.
    /// </summary>
    public static TheoryData<string, int> Clips => new()
    {
        { "MainTheme", 2 }, { "GameLoop", 2 },
        { "CountdownTick", 1 }, { "Start", 2 }, { "CubeBurst", 1 }, { "TimeBonus", 2 }, { "LevelUp", 2 },
        { "Bumper", 1 }, { "Ice", 2 }, { "CompetitorHit", 1 }, { "Button", 1 }, { "GameOver", 2 },
        { "EndTimeout", 2 }, { "EndFall", 1 }, { "StarsWhoosh", 2 }, { "StarsClose", 2 }, { "ButtonSelect", 1 },
        { "PointCaught0", 1 }, { "PointCaught3", 1 }, { "PointCaught7", 1 },
    };

    public static TheoryData<string> Music => ["MainTheme", "GameLoop"];

    /// <summary>
    /// The two music clips are left out because they last 30 s or more, while an effect must stay
    /// under 2.5 s.
    /// </summary>
    public static TheoryData<string> Effects =>
        ["CountdownTick", "Start", "CubeBurst", "TimeBonus", "LevelUp", "Bumper", "Ice", "CompetitorHit", "Button", "GameOver", "EndTimeout", "EndFall", "StarsWhoosh", "StarsClose", "ButtonSelect", "PointCaught0", "PointCaught7"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_at_48k_hz_finite_audible_and_below_minus_one_dbfs(string name, int channels)
    {
        var clip = _sounds.Find(name);
        Assert.NotNull(clip);
        Assert.Equal((AudioClip.DefaultSampleRate, channels), (clip.SampleRate, clip.Channels));
        var samples = clip.ToFloats();
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(samples.Max(MathF.Abs), 0.05f, 0.9f);
        // The peak check alone would pass on a single click in silence; the RMS takes in the whole
        // length.
        Assert.True(Rms(samples) > 0.02, $"{name} is all but silent");
    }

    [Fact]
    public void Properties_are_the_clips_of_all_each_under_its_own_name()
    {
        AudioClip[] named =
        [
            _sounds.MainTheme, _sounds.GameLoop, _sounds.CountdownTick, _sounds.Start, _sounds.CubeBurst,
            _sounds.TimeBonus, _sounds.LevelUp, _sounds.Bumper, _sounds.Ice, _sounds.CompetitorHit, _sounds.Button,
            _sounds.GameOver, _sounds.EndTimeout, _sounds.EndFall, _sounds.StarsWhoosh, _sounds.StarsClose, _sounds.ButtonSelect,
            .. _sounds.PointCaughtFamily,
        ];
        // The comparison is ordered, so a new clip must be added here at the same place as in All,
        // with the point-caught family last.
        Assert.Equal(named, _sounds.All);
        Assert.Equal(_sounds.All.Count, _sounds.All.Select(c => c.Name).Distinct().Count());
        Assert.Same(_sounds.MainTheme, _sounds.Find(nameof(GameSounds.MainTheme)));
        Assert.Null(_sounds.Find("NoSuchSound"));
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_lasts_half_a_minute_at_about_18_db_below_full_scale(string name)
    {
        var clip = _sounds.Find(name)!;
        Assert.True(clip.Duration >= 30f, $"{name} lasts {clip.Duration} s");
        var db = 20 * Math.Log10(Rms(clip.ToFloats()));
        // An RMS of 0.1 is -20 dB and about 0.158 is -16 dB, so the middle of the range is near
        // 0.126.
        Assert.InRange(db, -20, -16);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_when_looped_steps_from_last_frame_to_first_no_more_than_around_the_join(string name)
    {
        var clip = _sounds.Find(name)!;
        var samples = clip.ToFloats();
        // Puts the last 0.1 s in front of the first 0.1 s, as a loop plays them. At 48 kHz each
        // piece is 4800 stereo frames, or 9600 samples, so the seam is at index 9600.
        var joined = samples[^(clip.SampleRate / 10 * 2)..].Concat(samples[..(clip.SampleRate / 10 * 2)]).ToArray();
        var seam = joined.Length / 2;
        for (var c = 0; c < 2; c++)
        {
            // Samples alternate between the two channels, so the previous sample of the same
            // channel lies two places back.
            var step = MathF.Abs(joined[seam + c] - joined[seam - 2 + c]);
            var around = new List<float>();
            for (var i = c + 2; i < joined.Length; i += 2)
                if (i != seam + c) around.Add(MathF.Abs(joined[i] - joined[i - 2]));
            around.Sort();
            // Of the 9598 other steps per channel this takes the sorted one at index 9502, so the
            // 95 largest cannot excuse a jump at the seam.
            var typical = around[(int)(around.Count * 0.99)];
            Assert.True(step <= typical, $"{name}, channel {c}: step {step} across the loop point, {typical} in the 0.1 s around it");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_and_starts_and_ends_at_silence(string name)
    {
        var clip = _sounds.Find(name)!;
        Assert.True(clip.Duration < 2.5f, $"{name} lasts {clip.Duration} s");
        var s = clip.ToFloats();
        // Multiplying before dividing keeps the integer arithmetic exact: 3 ms is 144 samples in
        // mono and 288 in stereo.
        var tail = s[^(clip.Channels * clip.SampleRate * 3 / 1000)..];
        Assert.True(tail.Max(MathF.Abs) < 0.02f, $"{name} is still loud in its last 3 ms");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f && MathF.Abs(s[0]) < 0.02f, $"{name} starts or stops on a step");
    }

    [Fact]
    public void Point_caught_at_climbs_with_each_catch_and_holds_at_the_top_step()
    {
        var family = _sounds.PointCaughtFamily;
        Assert.Equal(GameSounds.PointCaughtSteps, family.Count);
        Assert.Same(family[0], _sounds.PointCaught);
        // Catch numbers outside the family are held to its ends: -3 gives the first clip and 100
        // the last.
        Assert.Same(family[0], _sounds.PointCaughtAt(-3));
        Assert.Same(family[^1], _sounds.PointCaughtAt(100));
        var pitches = family.Select(c => Crossings(c.ToFloats())).ToArray();
        Assert.Equal(pitches.Order(), pitches);
        // The sorted comparison lets equal neighbours through; with no duplicates either, the
        // crossing counts must rise strictly from step to step.
        Assert.Equal(pitches.Length, pitches.Distinct().Count());
    }

    [Fact]
    public void Build_made_twice_gives_the_same_samples_and_counts_each_clip_as_it_is_made()
    {
        var counted = 0;
        // The interlocked increment keeps the count right even if clips are reported from several
        // threads at once.
        var progress = new SoundProgress(_ => Interlocked.Increment(ref counted));
        var again = GameSounds.Build(progress);
        Assert.Equal(_sounds.All.Select(Hash), again.All.Select(Hash));
        Assert.Equal(GameSounds.ClipCount, counted);
        Assert.Equal(1f, progress.Share, 1e-6f);
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    /// <summary>
    /// Counts sign changes as a measure of pitch. Zero counts as not negative, so -0.1, 0, 0.1 is
    /// one crossing and 0.1, 0, 0.1 is none.
    /// </summary>
    private static int Crossings(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    /// <summary>
    /// Hashes the raw PCM bytes, so one differing sample shows, and the name in front tells which
    /// clip differs.
    /// </summary>
    private static string Hash(AudioClip clip) =>
        $"{clip.Name}:{Convert.ToHexString(SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Pcm.AsSpan())))}";
}
