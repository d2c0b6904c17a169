using Burstfield.Engine.Logging;
using Raylib_cs;

namespace Burstfield.Engine.Audio.Desktop;

/// <summary>
/// Sound through raylib: one audio stream of 32-bit float stereo at the mixer's rate, refilled from the
/// <see cref="VoiceMixer"/> on the main thread.
/// </summary>
/// <remarks>
/// <para>raylib double-buffers a stream: two periods of <see cref="PeriodFrames"/> frames, and it refuses an
/// update longer than one period. Each <see cref="Pump"/> asks whether a period has been played and, for each
/// one that has (at most two), mixes one period and hands it over. No callback runs on raylib's audio thread,
/// so mixing happens on the main thread and commands reach the voices within the frame that sent them; the
/// sound follows a request within about two periods (43 ms at the default 1,024 frames and 48 kHz).</para>
/// <para>The stream is only refilled from frames: a frame slower than two periods lets the device run dry for
/// a moment (a gap, never a crash). Opening, pumping and closing all happen on the main thread.</para>
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames in one period of the stream, and in each block mixed.</summary>
    public const int DefaultPeriodFrames = 1024;

    private readonly VoiceMixer _voices;
    private readonly float[] _block;
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(VoiceMixer voices, AudioStream stream, int periodFrames)
    {
        _voices = voices;
        _stream = stream;
        _block = new float[periodFrames * 2];
        _open = true;
        PeriodFrames = periodFrames;
        Description = $"Audio: raylib stream, {voices.SampleRate} Hz stereo, {periodFrames}-frame periods";
    }

    /// <summary>Frames in one period of the stream.</summary>
    public int PeriodFrames { get; }

    /// <inheritdoc />
    public string Description { get; }

    /// <inheritdoc />
    public bool IsAudible => _open;

    /// <summary>
    /// Opens raylib's audio device and a stream fed by <paramref name="voices"/>. When there is no sound device
    /// (raylib's and the system's own lines about it are kept off the console) or the stream cannot be made, returns a
    /// <see cref="SilentOutput"/> instead, so the game plays on with the same timing. Any one thread (the desktop
    /// host opens it on a worker while the window draws its first frame: raylib's audio shares nothing with its
    /// drawing); the output is then used on the main thread.
    /// </summary>
    public static IAudioOutput Open(VoiceMixer voices, Logger log, int periodFrames = DefaultPeriodFrames)
    {
        ArgumentNullException.ThrowIfNull(voices);
        ArgumentNullException.ThrowIfNull(log);
        if (periodFrames < 64)
        {
            log.Warning($"Audio period of {Counted.Of(periodFrames, "frame")} refused; using {DefaultPeriodFrames}.");
            periodFrames = DefaultPeriodFrames;
        }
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
            Raylib.SetAudioStreamBufferSizeDefault(periodFrames);
            var stream = Raylib.LoadAudioStream((uint)voices.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return new SilentOutput(voices, "the sound device refused a stream");
            }
            var output = new RaylibAudioOutput(voices, stream, periodFrames);
            output.Pump(0f); // both periods filled before the device starts reading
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

    /// <inheritdoc />
    public void Pump(float realSeconds)
    {
        if (!_open)
            return;
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _voices.Mix(_block);
            fixed (float* data = _block)
                Raylib.UpdateAudioStream(_stream, data, PeriodFrames);
        }
    }

    /// <summary>Stops and unloads the stream and closes the audio device. Main thread.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
