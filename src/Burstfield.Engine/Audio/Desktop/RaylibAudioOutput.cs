using System.Runtime.InteropServices;
using Burstfield.Engine.Logging;
using Raylib_cs;

namespace Burstfield.Engine.Audio.Desktop;

/// <summary>
/// Sound through raylib: one audio stream of 32-bit float stereo at the mixer's rate, mixed by the
/// <see cref="VoiceMixer"/> on the sound device's own thread, whenever the device asks for more.
/// </summary>
/// <remarks>
/// <para>The stream has a callback: each time the device needs frames (every device period, about 10 ms), raylib calls
/// it on the device thread and the voices are mixed straight into raylib's buffer. The main thread never feeds the
/// stream, so no stall of a frame (a font rasterised, a scene built, a slow draw) can starve it. Requests reach the
/// mixer through its lock-free command queue and are heard from the next device period: a play, pause, stop or
/// volume change is heard within the device's buffer (some 10–40 ms), whatever the frame rate.</para>
/// <para>The callback allocates nothing, takes no lock of ours and never waits for the main thread. It is a delegate
/// bound to this output, held for the output's whole life (its native thunk would go with it); it is freed only
/// once the device is closed and its thread has ended. An exception while mixing (a defect, never expected) is
/// caught on the device thread: from then on the stream plays silence and the next <see cref="Pump"/> logs it once.</para>
/// <para><see cref="Pump"/> mixes nothing: the game's timing never depends on the device consuming sound, so a run
/// with this output and one with a <see cref="SilentOutput"/> are the same frame for frame. Opening, pumping and
/// closing happen on the main thread.</para>
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly VoiceMixer _voices;
    private readonly Logger _log;
    private readonly StreamFeedCallback _feed;
    private readonly nint _feedPointer;
    private AudioStream _stream;
    private bool _open;

    // Device thread to main thread.
    private Exception? _failure;
    private bool _failureReported;
    private long _framesMixed;

    // Device thread only.
    private bool _priorityTried;

    // Main thread to device thread: set before the stream stops, so a callback already running mixes nothing more.
    private int _closing;

    private RaylibAudioOutput(VoiceMixer voices, Logger log)
    {
        _voices = voices;
        _log = log;
        _feed = Feed;
        _feedPointer = Marshal.GetFunctionPointerForDelegate(_feed);
        Description = $"Audio: raylib stream, {voices.SampleRate} Hz stereo, mixed on the sound device's thread";
    }

    /// <inheritdoc />
    public string Description { get; }

    /// <inheritdoc />
    public bool IsAudible => _open;

    /// <summary>Frames mixed on the device thread so far. Any thread.</summary>
    public long FramesMixed => Interlocked.Read(ref _framesMixed);

    /// <summary>
    /// Opens raylib's audio device and a stream fed by <paramref name="voices"/>. When there is no sound device
    /// (raylib's and the system's own lines about it are kept off the console) or the stream cannot be made, returns a
    /// <see cref="SilentOutput"/> instead, so the game plays on with the same timing. Any one thread (the desktop
    /// host opens it on a worker while the window draws its first frame: raylib's audio shares nothing with its
    /// drawing); the output is then used on the main thread.
    /// </summary>
    public static IAudioOutput Open(VoiceMixer voices, Logger log)
    {
        ArgumentNullException.ThrowIfNull(voices);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // raylib's and ALSA's own lines about a missing device stay off the console: the silent output's
            // description is the one line that says so, and why.
            AlsaErrors.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
                return new SilentOutput(voices, NoDeviceReason());
            var stream = Raylib.LoadAudioStream((uint)voices.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return new SilentOutput(voices, "the sound device refused a stream");
            }
            var output = new RaylibAudioOutput(voices, log) { _stream = stream, _open = true };
            // The device thread's first mix would otherwise compile the mixing code while the device waits. Nothing
            // plays yet, so this mix is silence and moves no voice.
            Span<float> warmUp = stackalloc float[512];
            voices.Mix(warmUp);
            Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)output._feedPointer);
            Raylib.PlayAudioStream(stream);
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new SilentOutput(voices, $"the sound library could not be loaded ({e.GetType().Name})");
        }
    }

    /// <summary>Why no device opened, as the silent output's reason: no sound card at all, or one that would not open.</summary>
    internal static string NoDeviceReason(string cardList = "/proc/asound/cards")
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (!File.Exists(cardList) || File.ReadAllText(cardList).Contains("no soundcards", StringComparison.Ordinal))
                    return "no sound device (the system has no sound card)";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The list cannot be read: say only what is known.
            }
        }
        return "no sound device (the sound card would not open)";
    }

    /// <summary>Mixes nothing (the device thread does); reports, once, a failure of the mixing there. Main thread.</summary>
    public void Pump(float realSeconds)
    {
        if (_failureReported || Volatile.Read(ref _failure) is not { } failure)
            return;
        _failureReported = true;
        _log.Error($"Audio: mixing failed on the sound device's thread ({failure.GetType().Name}: {failure.Message}); the game plays on in silence.");
    }

    /// <summary>The device thread asks for <paramref name="frameCount"/> frames.</summary>
    private void Feed(void* frames, uint frameCount)
    {
        var output = new Span<float>(frames, checked((int)frameCount * 2));
        if (Volatile.Read(ref _closing) != 0 || Volatile.Read(ref _failure) is not null)
        {
            output.Clear();
            return;
        }
        try
        {
            if (!_priorityTried)
            {
                _priorityTried = true;
                AudioThreadPriority.TryRaise();
            }
            _voices.Mix(output);
            Interlocked.Add(ref _framesMixed, frameCount);
        }
        catch (Exception e)
        {
            // An exception must not leave a native callback: it would end the process.
            output.Clear();
            Volatile.Write(ref _failure, e);
        }
    }

    /// <summary>
    /// Stops and unloads the stream and closes the audio device; once this returns no callback runs or will run.
    /// Main thread.
    /// </summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Volatile.Write(ref _closing, 1);
        Raylib.StopAudioStream(_stream);
        // raylib mixes under its own lock, which detaching a processor takes too: once this returns, a mix that had
        // already picked the stream up before it stopped has finished, and later ones skip it. Nothing is attached
        // under this pointer, so nothing else changes.
        Raylib.DetachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)_feedPointer);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        // Closing the device ends its thread; the callback's thunk stays alive until then.
        Raylib.CloseAudioDevice();
        GC.KeepAlive(_feed);
    }
}
