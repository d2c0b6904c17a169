using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices, each reading a clip at a position with a gain, mixed into
/// interleaved stereo float blocks through the groups of an <see cref="AudioMixer"/>.
/// </summary>
/// <remarks>
/// <para>Two sides, each used by one thread at a time:</para>
/// <list type="bullet">
/// <item>The main thread starts, pauses, resumes and stops plays (<see cref="Start"/>, <see cref="Pause"/>…)
/// and asks about them (<see cref="IsActive"/>, <see cref="PositionOf"/>). These calls only update the main
/// thread's view of the slots and queue a command; they never wait for the other side.</item>
/// <item>The mixing side (<see cref="Mix"/> or <see cref="Advance"/>: the audio output, on the main thread when
/// it polls, on the audio thread when it is called back) first applies the queued commands in order, then
/// renders or skips one block. A play that runs out is reported back through a per-slot value written with a
/// volatile write, so the main thread sees it end without a lock.</item>
/// </list>
/// <para>Neither side allocates once the mixer is made. A play asked for while every voice is busy takes the
/// voice of the oldest one-shot play; with no one-shot to take it is refused with a warning.</para>
/// </remarks>
public sealed partial class VoiceMixer
{
    /// <summary>Voices in a mixer made with the defaults.</summary>
    public const int DefaultVoiceCount = 32;

    // Frames of a streamed clip mixed from one copy out of its page.
    private const int ScratchFrames = 2048;

    /// <summary>Commands the main thread can queue between two mixed blocks.</summary>
    public const int CommandCapacity = 1024;

    private readonly AudioMixer _mixer;
    private readonly Logger _log;
    private readonly CommandQueue _commands = new(CommandCapacity);

    // The main thread's view of each slot: the play it gave the slot (0: free), whether that play is a one-shot,
    // when it started and whether it was paused.
    private readonly int[] _slotGeneration;
    private readonly bool[] _slotOneShot;
    private readonly bool[] _slotPaused;
    private readonly long[] _slotStartOrder;
    private long _startCounter;
    private int _lastGeneration;
    private bool _fullReported;
    private bool _queueFullReported;

    // Written by the mixing side when a play runs out; read by the main thread.
    private readonly int[] _endedGeneration;

    // Mixing side only.
    private readonly Voice[] _voices;
    private readonly float[] _groupGains = new float[AudioMixer.MaxGroups];
    // Where a streamed clip's samples are copied out of its page before they are mixed.
    private readonly short[] _scratch = new short[ScratchFrames * 2];

    /// <summary>Makes a mixer of <paramref name="voiceCount"/> voices at <paramref name="sampleRate"/> frames per second.</summary>
    /// <param name="mixer">The groups and their volume parameters.</param>
    /// <param name="log">Where refused requests are reported; <see cref="Logger.Shared"/> when null.</param>
    /// <param name="voiceCount">Size of the voice pool, 1 to 256.</param>
    /// <param name="sampleRate">Output frames per second; clips at another rate are resampled.</param>
    public VoiceMixer(AudioMixer mixer, Logger? log = null, int voiceCount = DefaultVoiceCount, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(voiceCount, 256);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        _mixer = mixer;
        _log = log ?? Logger.Shared;
        SampleRate = sampleRate;
        _slotGeneration = new int[voiceCount];
        _slotOneShot = new bool[voiceCount];
        _slotPaused = new bool[voiceCount];
        _slotStartOrder = new long[voiceCount];
        _endedGeneration = new int[voiceCount];
        _voices = new Voice[voiceCount];
        for (var i = 0; i < voiceCount; i++)
        {
            _voices[i].Samples = [];
            _voices[i].Reader = -1;
        }
    }

    /// <summary>The groups the voices play through.</summary>
    public AudioMixer Mixer => _mixer;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Size of the voice pool.</summary>
    public int VoiceCount => _voices.Length;

    /// <summary>
    /// Plays <paramref name="clip"/> from its start on a free voice, through <paramref name="group"/> (null:
    /// Master) at <paramref name="volume"/>. Main thread.
    /// </summary>
    /// <param name="clip">The clip; null is refused with an error line.</param>
    /// <param name="group">The output group; one of another mixer is replaced by Master, with a warning.</param>
    /// <param name="volume">Linear gain of this play, 0 or more; not a number counts as 0.</param>
    /// <param name="loop">Whether the play wraps to the start at the end of the clip instead of ending.</param>
    /// <param name="oneShot">Marks a play that may be cut short when every voice is busy.</param>
    /// <returns>The play's handle, or the default handle when it was refused.</returns>
    public VoiceHandle Start(AudioClip? clip, MixGroup? group, float volume, bool loop, bool oneShot = false)
    {
        if (clip is null)
        {
            _log.Error("Audio: a play without a clip was refused.");
            return default;
        }
        if (clip.FrameCount == 0)
        {
            _log.Warning($"Audio: clip '{clip.Name}' is empty; nothing to play.");
            return default;
        }
        if (group is not null && !ReferenceEquals(group.Mixer, _mixer))
        {
            _log.Warning($"Audio: group '{group.Name}' belongs to another mixer; clip '{clip.Name}' plays through Master.");
            group = null;
        }
        var slot = FindFreeSlot();
        if (slot < 0)
        {
            if (!_fullReported)
                _log.Warning($"Audio: all {_voices.Length} voices are busy with music and loops; clip '{clip.Name}' was not played.");
            _fullReported = true;
            return default;
        }

        var generation = ++_lastGeneration;
        if (generation == 0)
            generation = _lastGeneration = 1;
        var command = new MixCommand
        {
            Kind = MixCommandKind.Start,
            Slot = slot,
            Generation = generation,
            Clip = clip,
            Group = (group ?? _mixer.Master).Index,
            Volume = SanitiseVolume(volume),
            Loop = loop,
        };
        if (!Send(command))
            return default;
        _slotGeneration[slot] = generation;
        _slotOneShot[slot] = oneShot;
        _slotPaused[slot] = false;
        _slotStartOrder[slot] = ++_startCounter;
        _fullReported = false;
        return new VoiceHandle(slot, generation);
    }

    /// <summary>Holds the play where it is; <see cref="Resume"/> goes on from there. Main thread; a stale handle does nothing.</summary>
    public void Pause(VoiceHandle voice)
    {
        if (!IsActive(voice) || _slotPaused[voice.Slot])
            return;
        if (Send(new MixCommand { Kind = MixCommandKind.Pause, Slot = voice.Slot, Generation = voice.Generation }))
            _slotPaused[voice.Slot] = true;
    }

    /// <summary>Goes on with a paused play from where it was held. Main thread; a stale handle does nothing.</summary>
    public void Resume(VoiceHandle voice)
    {
        if (!IsActive(voice) || !_slotPaused[voice.Slot])
            return;
        if (Send(new MixCommand { Kind = MixCommandKind.Resume, Slot = voice.Slot, Generation = voice.Generation }))
            _slotPaused[voice.Slot] = false;
    }

    /// <summary>Ends the play and frees its voice at once. Main thread; a stale handle does nothing.</summary>
    public void Stop(VoiceHandle voice)
    {
        if (!IsActive(voice))
            return;
        if (Send(new MixCommand { Kind = MixCommandKind.Stop, Slot = voice.Slot, Generation = voice.Generation }))
            _slotGeneration[voice.Slot] = 0;
    }

    /// <summary>Changes the play's linear gain; the change is ramped over a few milliseconds. Main thread.</summary>
    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (IsActive(voice))
            Send(new MixCommand { Kind = MixCommandKind.SetVolume, Slot = voice.Slot, Generation = voice.Generation, Volume = SanitiseVolume(volume) });
    }

    /// <summary>Changes whether the play wraps at the end of its clip. Main thread.</summary>
    public void SetLoop(VoiceHandle voice, bool loop)
    {
        if (IsActive(voice))
            Send(new MixCommand { Kind = MixCommandKind.SetLoop, Slot = voice.Slot, Generation = voice.Generation, Loop = loop });
    }

    /// <summary>True while the play holds its voice: started, not yet run out or stopped (paused or not). Main thread.</summary>
    public bool IsActive(VoiceHandle voice) =>
        voice.IsSet
        && (uint)voice.Slot < (uint)_slotGeneration.Length
        && _slotGeneration[voice.Slot] == voice.Generation
        && Volatile.Read(ref _endedGeneration[voice.Slot]) != voice.Generation;

    /// <summary>True while the play is active and not paused. Main thread.</summary>
    public bool IsPlaying(VoiceHandle voice) => IsActive(voice) && !_slotPaused[voice.Slot];

    /// <summary>True while the play is active and paused. Main thread.</summary>
    public bool IsPaused(VoiceHandle voice) => IsActive(voice) && _slotPaused[voice.Slot];

    /// <summary>
    /// Where the play has got to in its clip, in seconds, as of the last block mixed or skipped (0 before its
    /// first block or once it has ended). Main thread; while an audio thread mixes, the value may be one block old.
    /// </summary>
    public double PositionOf(VoiceHandle voice)
    {
        if (!IsActive(voice))
            return 0.0;
        ref readonly var v = ref _voices[voice.Slot];
        if (v.Generation != voice.Generation || v.ClipRate <= 0)
            return 0.0;
        return v.Cursor / v.ClipRate;
    }

    /// <summary>Number of plays holding a voice, as the main thread sees them. Main thread.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _slotGeneration.Length; i++)
            {
                var generation = _slotGeneration[i];
                if (generation != 0 && Volatile.Read(ref _endedGeneration[i]) != generation)
                    count++;
            }
            return count;
        }
    }

    private int FindFreeSlot()
    {
        var oldestOneShot = -1;
        for (var i = 0; i < _slotGeneration.Length; i++)
        {
            var generation = _slotGeneration[i];
            if (generation == 0 || Volatile.Read(ref _endedGeneration[i]) == generation)
                return i;
            if (_slotOneShot[i] && (oldestOneShot < 0 || _slotStartOrder[i] < _slotStartOrder[oldestOneShot]))
                oldestOneShot = i;
        }
        // The new play replaces the old one on the mixing side, in queue order.
        return oldestOneShot;
    }

    private bool Send(in MixCommand command)
    {
        if (_commands.TryEnqueue(command))
        {
            _queueFullReported = false;
            return true;
        }
        if (!_queueFullReported)
            _log.Error($"Audio: {CommandCapacity} requests are waiting for the output to mix; further requests are dropped until it catches up.");
        _queueFullReported = true;
        return false;
    }

    private static float SanitiseVolume(float volume) => float.IsFinite(volume) && volume > 0f ? volume : 0f;
}
