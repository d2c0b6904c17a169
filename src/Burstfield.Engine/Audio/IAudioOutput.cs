namespace Burstfield.Engine.Audio;

/// <summary>Where the mixed sound goes: a sound device, or nowhere at the same pace.</summary>
/// <remarks>
/// Owned by an <see cref="AudioSystem"/>, which calls <see cref="Pump"/> once per frame on the main thread and
/// disposes the output when it is replaced or the loop shuts down. An output is the mixing side of its
/// <see cref="VoiceMixer"/>: it alone calls <see cref="VoiceMixer.Mix"/> or <see cref="VoiceMixer.Advance"/>, from
/// one thread at a time (the main thread in <see cref="Pump"/>, or a sound device's thread of its own).
/// </remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>The one log line saying what this output is, e.g. "Audio: raylib stream, 48000 Hz stereo".</summary>
    string Description { get; }

    /// <summary>True when sound reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Keeps the voices moving where nothing else does: advances them by <paramref name="realSeconds"/> when no
    /// device consumes the sound; an output mixed on the device's thread only reports from here. Main thread, once
    /// per frame, at the end of the frame's game work;
    /// <paramref name="realSeconds"/> is the frame's unscaled duration, so sound runs on at time scale 0.
    /// </summary>
    void Pump(float realSeconds);
}
