namespace Burstfield.Engine.Audio;

/// <summary>Where the mixed sound goes: a sound device, or nowhere at the same pace.</summary>
/// <remarks>
/// Owned by an <see cref="AudioSystem"/>, which calls <see cref="Pump"/> once per frame on the main thread and
/// disposes the output when it is replaced or the loop shuts down. An output is the mixing side of its
/// <see cref="VoiceMixer"/>: it alone calls <see cref="VoiceMixer.Mix"/> or <see cref="VoiceMixer.Advance"/>.
/// </remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>The one log line saying what this output is, e.g. "Audio: raylib stream, 48000 Hz stereo".</summary>
    string Description { get; }

    /// <summary>True when sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Keeps the voices moving: mixes what the device asks for, or advances the voices by
    /// <paramref name="realSeconds"/>. Main thread, once per frame, at the end of the frame's game work;
    /// <paramref name="realSeconds"/> is the frame's unscaled duration, so sound runs on at time scale 0.
    /// </summary>
    void Pump(float realSeconds);
}
