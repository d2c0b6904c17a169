using System.Diagnostics;
using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

/// <summary>
/// Every sound of the game, made by our own synthesiser when the game starts: the two pieces of music and the
/// effects, each an <see cref="AudioClip"/> at 48 kHz.
/// </summary>
/// <remarks>
/// <see cref="Build"/> makes all of them side by side on worker threads, in a fraction of a second. The result
/// is the same to the last bit on every run and every machine.
/// </remarks>
public sealed class GameSounds
{
    /// <summary>How many steps the rising family of point blips has.</summary>
    public const int PointCaughtSteps = 8;

    private GameSounds() { }

    /// <summary>The main-screen theme, a seamless stereo loop.</summary>
    public AudioClip MainTheme { get; private init; } = null!;

    /// <summary>The in-game music, a seamless stereo loop.</summary>
    public AudioClip GameLoop { get; private init; } = null!;

    /// <summary>Each second of the countdown before a run.</summary>
    public AudioClip CountdownTick { get; private init; } = null!;

    /// <summary>The run begins ("go").</summary>
    public AudioClip Start { get; private init; } = null!;

    /// <summary>A cube is burst.</summary>
    public AudioClip CubeBurst { get; private init; } = null!;

    /// <summary>A single point caught: the first step of <see cref="PointCaughtFamily"/>.</summary>
    public AudioClip PointCaught => PointCaughtFamily[0];

    /// <summary>Point blips from low to high; play <see cref="PointCaughtAt"/> to climb during a run of catches.</summary>
    public IReadOnlyList<AudioClip> PointCaughtFamily { get; private init; } = [];

    /// <summary>A time bonus picked up.</summary>
    public AudioClip TimeBonus { get; private init; } = null!;

    /// <summary>A new level reached.</summary>
    public AudioClip LevelUp { get; private init; } = null!;

    /// <summary>The character bounces off a bumper.</summary>
    public AudioClip Bumper { get; private init; } = null!;

    /// <summary>The character slides onto ice.</summary>
    public AudioClip Ice { get; private init; } = null!;

    /// <summary>A competitor shoves the character.</summary>
    public AudioClip CompetitorHit { get; private init; } = null!;

    /// <summary>A menu button pressed.</summary>
    public AudioClip Button { get; private init; } = null!;

    /// <summary>The run is over.</summary>
    public AudioClip GameOver { get; private init; } = null!;

    /// <summary>The end message of a run that ran out of time.</summary>
    public AudioClip EndTimeout { get; private init; } = null!;

    /// <summary>The end message of a run that ended with a fall off the field.</summary>
    public AudioClip EndFall { get; private init; } = null!;

    /// <summary>A menu button gets the focus.</summary>
    public AudioClip ButtonSelect { get; private init; } = null!;

    /// <summary>The star transition into play.</summary>
    public AudioClip StarsWhoosh { get; private init; } = null!;

    /// <summary>The star transition back to the main screen.</summary>
    public AudioClip StarsClose { get; private init; } = null!;

    /// <summary>Every clip once: the music, then the effects, then the point family.</summary>
    public IReadOnlyList<AudioClip> All { get; private init; } = [];

    /// <summary>Wall-clock time <see cref="Build"/> took, for the start-up log.</summary>
    public TimeSpan BuildTime { get; private init; }

    /// <summary>The point blip for the <paramref name="inARow"/>-th catch of a run (0 for the first); the top step repeats.</summary>
    public AudioClip PointCaughtAt(int inARow) => PointCaughtFamily[Math.Clamp(inARow, 0, PointCaughtFamily.Count - 1)];

    /// <summary>The clip called <paramref name="name"/> (as <see cref="AudioClip.Name"/>), or null.</summary>
    public AudioClip? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    /// <summary>Makes every sound on a worker thread, for a game that wants its loading screen to keep drawing.</summary>
    public static Task<GameSounds> BuildAsync() => Task.Run(() => Build());

    /// <summary>Makes every sound.</summary>
    /// <param name="progress">When given, a stage of <see cref="ClipCount"/> clips begins on it, and each clip counts as soon as it is made (from the worker that made it).</param>
    public static GameSounds Build(SoundProgress? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var makers = Makers();
        var clips = new AudioClip[makers.Length];
        progress?.BeginStage(makers.Length);
        Parallel.For(0, makers.Length, i =>
        {
            clips[i] = makers[i]();
            progress?.Add(1);
        });
        return FromClips(clips, clock.Elapsed);
    }

    /// <summary>How many clips <see cref="All"/> holds.</summary>
    public static int ClipCount => 17 + PointCaughtSteps;

    // Each clip's maker, in the order of All.
    private static Func<AudioClip>[] Makers() =>
    [
        Sound.MainTheme.Render, Sound.GameLoop.Render,
        SoundEffects.CountdownTick, SoundEffects.Start, SoundEffects.CubeBurst, SoundEffects.TimeBonus,
        SoundEffects.LevelUp, SoundEffects.Bumper, SoundEffects.Ice, SoundEffects.CompetitorHit, SoundEffects.Button,
        SoundEffects.GameOver, SoundEffects.EndTimeout, SoundEffects.EndFall,
        SoundEffects.StarsWhoosh, SoundEffects.StarsClose, SoundEffects.ButtonSelect,
        .. Enumerable.Range(0, PointCaughtSteps).Select(step => (Func<AudioClip>)(() => SoundEffects.PointCaught(step))),
    ];

    /// <summary>
    /// The sounds from clips made earlier (read back from <see cref="SoundCache"/>), in the order of <see cref="All"/>.
    /// </summary>
    /// <param name="clips">Exactly <see cref="ClipCount"/> clips; kept, not copied.</param>
    /// <param name="buildTime">Wall-clock time it took to get them.</param>
    public static GameSounds FromClips(AudioClip[] clips, TimeSpan buildTime)
    {
        if (clips.Length != ClipCount)
            throw new ArgumentException($"The game has {ClipCount} clips, not {clips.Length}.", nameof(clips));
        return new GameSounds
        {
            MainTheme = clips[0], GameLoop = clips[1],
            CountdownTick = clips[2], Start = clips[3], CubeBurst = clips[4], TimeBonus = clips[5],
            LevelUp = clips[6], Bumper = clips[7], Ice = clips[8], CompetitorHit = clips[9], Button = clips[10],
            GameOver = clips[11], EndTimeout = clips[12], EndFall = clips[13],
            StarsWhoosh = clips[14], StarsClose = clips[15], ButtonSelect = clips[16],
            PointCaughtFamily = clips[17..],
            All = clips,
            BuildTime = buildTime,
        };
    }
}
