using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Audio;

/// <summary>The loop's sound: owns the <see cref="AudioMixer"/>, the <see cref="VoiceMixer"/> and the output, and keeps the voices moving.</summary>
/// <remarks>
/// <para>Obtained with <see cref="Of"/> (added to the loop on first use, which every <see cref="AudioSource"/>
/// does). The host picks the output before the first frame with <see cref="UseOutput"/> (the headless host a
/// silent output), or hands over one being opened with <see cref="UseOutputWhenOpen"/> (the desktop host opens
/// the sound device on a worker while the first frame is drawn: a raylib stream mixed on the sound device's
/// thread, or a silent output when there is no sound device): until it is open the frames pump nothing, so
/// the voices wait for it and no sound is lost. If no one picked one, the first frame falls back to a silent
/// output. Either way one information line says which output is used.</para>
/// <para>In <see cref="EndFrame"/> (after the after-frame callbacks, before rendering) the output is pumped with
/// the frame's unscaled duration: sound runs on real time, so music keeps playing at time scale 0, and no game
/// logic waits on the output. Main thread; a steady frame allocates nothing.</para>
/// </remarks>
public sealed class AudioSystem : EngineSystem
{
    private readonly Logger _log;
    private IAudioOutput? _output;
    private Task<IAudioOutput>? _opening;

    /// <summary>A system with the standard mixer layout and a pool of <paramref name="voiceCount"/> voices at 48 kHz.</summary>
    /// <param name="log">Where the output line and refused requests go; <see cref="Logger.Shared"/> when null.</param>
    /// <param name="voiceCount">Voices in the pool.</param>
    public AudioSystem(Logger? log = null, int voiceCount = VoiceMixer.DefaultVoiceCount)
    {
        _log = log ?? Logger.Shared;
        Mixer = new AudioMixer(_log);
        Voices = new VoiceMixer(Mixer, _log, voiceCount);
    }

    /// <summary>The loop's audio system, added on first use.</summary>
    public static AudioSystem Of(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem(engine.Log));
    }

    /// <summary>The groups and their exposed volume parameters.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The voice pool that sources play on.</summary>
    public VoiceMixer Voices { get; }

    /// <summary>The output in use; null until one is picked (at the latest by the first frame).</summary>
    public IAudioOutput? Output => _output;

    /// <summary>
    /// Makes <paramref name="output"/> the output, disposing the previous one, and logs its
    /// <see cref="IAudioOutput.Description"/>. Main thread, between frames.
    /// </summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (_opening is not null)
            TakeOpened(dispose: true);
        if (ReferenceEquals(output, _output))
            return;
        _output?.Dispose();
        _output = output;
        _log.Info(output.Description);
    }

    /// <summary>
    /// Makes the output the one <paramref name="opening"/> gives once it is there, checked at the end of each
    /// frame; until then the frames pump nothing, so the voices do not move on unheard. An opening that fails
    /// leaves a silent output, with a warning. Main thread, before the frames that should wait for it.
    /// </summary>
    public void UseOutputWhenOpen(Task<IAudioOutput> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        if (_opening is not null)
            TakeOpened(dispose: true);
        _opening = opening;
    }

    /// <summary>
    /// Disposes the output (closing its device) and goes on with a silent one, without a log line: for a host
    /// that is closing down while the loop may still run a frame. An output still being opened is waited for
    /// (and its line logged) first. Main thread.
    /// </summary>
    public void CloseOutput()
    {
        if (_opening is not null)
            TakeOpened(dispose: false);
        if (_output is null or SilentOutput)
            return;
        _output.Dispose();
        _output = new SilentOutput(Voices, "the sound device was closed");
    }

    /// <inheritdoc />
    public override void EndFrame()
    {
        if (_opening is { } opening)
        {
            if (!opening.IsCompleted)
                return;
            TakeOpened(dispose: false);
        }
        if (_output is null)
            UseOutput(new SilentOutput(Voices, "no sound output was chosen"));
        _output!.Pump(Engine.Time.UnscaledDelta);
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        if (_opening is not null)
            TakeOpened(dispose: true);
        _output?.Dispose();
        _output = null;
    }

    // The output being opened, waited for if need be: made the output, or only disposed (one that came too late).
    private void TakeOpened(bool dispose)
    {
        var opening = _opening!;
        _opening = null;
        IAudioOutput output;
        try
        {
            output = opening.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            _log.Warning($"The sound output could not be opened ({e.Message.TrimEnd('.')}); running silent.");
            output = new SilentOutput(Voices, "the sound output could not be opened");
        }
        if (dispose)
            output.Dispose();
        else
            UseOutput(output);
    }
}
