using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Files;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// What the settings screen's controls do: the music and effects volumes go to the mixer at once and into the
/// settings file when the player settles on them, and the full-screen switch asks the window to fill the screen.
/// </summary>
/// <remarks>
/// <para>Sits on the settings screen's root. When created it takes the controls' handlers (cached delegates); when
/// enabled (the screen comes in) it shows the kept volumes and the window's state on the controls and brings them in
/// reach, so that the menus can take them out of reach with the screen's buttons and give them back.</para>
/// <para>Saving: the whole settings file is written again, atomically, after each step by a key, after a click and at
/// the end of a drag; never while a drag goes on, and never when <see cref="SettingsPath"/> is null or the data
/// folder is read-only for this launch (another launch holds it; a practice run saves its settings). Every frame while the screen is up the switch follows
/// the window, so F11 on the keyboard shows on it. Main thread only; no time base. A steady frame allocates
/// nothing. Lifetime: that of the screen.</para>
/// </remarks>
public sealed class SettingsControl : Component
{
    private readonly Action<float> _musicChanged;
    private readonly Action<float> _effectsChanged;
    private readonly Action<float> _committed;
    private readonly Action<float> _effectsCommitted;
    private readonly Action<bool> _fullScreenChanged;

    /// <summary>Creates the control with its handlers.</summary>
    public SettingsControl()
    {
        _musicChanged = OnMusicChanged;
        _effectsChanged = OnEffectsChanged;
        _committed = OnCommitted;
        _effectsCommitted = OnEffectsCommitted;
        _fullScreenChanged = OnFullScreenChanged;
    }

    /// <summary>The player's settings, as read at start-up.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>Where the settings file is written; null: nowhere (the changes last for this launch).</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The controller that applies the volumes.</summary>
    public AudioController? Audio { get; init; }

    /// <summary>The music volume's bar.</summary>
    public ValueBar? MusicBar { get; init; }

    /// <summary>The effects volume's bar.</summary>
    public ValueBar? EffectsBar { get; init; }

    /// <summary>The full-screen switch.</summary>
    public OnOffSwitch? FullScreenSwitch { get; init; }

    /// <summary>A short sound played at the new effects volume once the player settles on it; optional.</summary>
    public Burstfield.Engine.Audio.AudioClip? EffectsSample { get; init; }

    /// <summary>The controllers of the three controls, brought in reach when the screen comes in.</summary>
    public ButtonIconEvent[] Controls { get; init; } = [];

    /// <summary>How many times the settings file has been written (tests and diagnostics).</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (MusicBar is not null)
        {
            MusicBar.Changed = _musicChanged;
            MusicBar.Committed = _committed;
        }
        if (EffectsBar is not null)
        {
            EffectsBar.Changed = _effectsChanged;
            EffectsBar.Committed = _effectsCommitted;
        }
        if (FullScreenSwitch is not null)
            FullScreenSwitch.Changed = _fullScreenChanged;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        MusicBar?.SetValue(Settings.MusicVolume);
        EffectsBar?.SetValue(Settings.EffectsVolume);
        FullScreenSwitch?.SetOn(Engine.Screen.IsFullScreen);
        for (var i = 0; i < Controls.Length; i++)
            Controls[i].UISTateControlMe(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (FullScreenSwitch is { } fullScreen && fullScreen.IsOn != Engine.Screen.IsFullScreen)
            fullScreen.SetOn(Engine.Screen.IsFullScreen);
    }

    private void OnMusicChanged(float value)
    {
        Settings.MusicVolume = value;
        Audio?.SetMusicVolume(value);
    }

    private void OnEffectsChanged(float value)
    {
        Settings.EffectsVolume = value;
        Audio?.SetEffectsVolume(value);
    }

    private void OnCommitted(float value)
    {
        // The volumes are the player's whatever the run (a practice run keeps them too); only a launch that may
        // not write the data folder keeps them for itself.
        if (SettingsPath is null || PersistentFolder.Of(Engine) is { IsReadOnly: true })
            return;
        if (Settings.Save(SettingsPath, Engine.Log))
            SaveCount++;
    }

    private void OnEffectsCommitted(float value)
    {
        if (EffectsSample is not null)
            Audio?.PlayEffect(EffectsSample, 0.8f);
        OnCommitted(value);
    }

    private void OnFullScreenChanged(bool on) => Engine.Screen.RequestFullScreen(on);
}
