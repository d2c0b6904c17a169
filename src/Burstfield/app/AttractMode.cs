using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.App;

/// <summary>
/// While the main screen waits for the player, the bot plays a run behind it after <see cref="IdleDelay"/> seconds
/// without input; the first input gives the field back to the menu at once.
/// </summary>
/// <remarks>
/// <para>The run behind the menu is silent and leaves no trace: effects are muted (the main music plays on), the
/// game UI stays hidden (<see cref="GameUI"/> is put away for the while if it was up), the
/// save file is not written and the bests do not move (<see cref="FileSaveController.IsReadOnly"/>,
/// <see cref="ScoringController.IsPractice"/>), the hub marks it <see cref="PlayController.IsBehindMenus"/> so the
/// menus hear nothing of it, and the score and play records get back their points, level and countdown when it stops; play is
/// switched off before the field goes home, so nothing of the run goes on behind the menus. When the bot's run
/// ends, the field goes home and the next run starts.</para>
/// <para>Order in a frame: the first input is seen in the input phase (<see cref="AttractInterrupt"/>, a system),
/// before any component's frame callback, so the run is reset as the Home path does and the menus read that same
/// input on a quiet field. The idle wait counts in the frame phase on unscaled time.</para>
/// <para>"The main screen waits": the menus are in <see cref="UIState.States.Main"/>, the hub is home and none of
/// the other menu screens (quit, settings, help, credits, pause, game over) is up. Lifetime: that of its object; a run still going when the
/// object is disabled is given back, unless the game is closing.</para>
/// </remarks>
internal sealed class AttractMode : Component
{
    /// <summary>Seconds of real time without input on the main screen before the bot starts playing behind it.</summary>
    public const float IdleDelay = 8f;

    private float _idleSeconds;
    private bool _wasReadOnly;
    private bool _wasPractice;
    private int _points;
    private int _level;
    private float _timer;
    private int _levelIndex;
    private bool _hidGameUI;

    /// <summary>The bot; enabled only while it plays behind the menu.</summary>
    public AutoPlayer Bot { get; init; } = null!;

    /// <summary>The game UI (the HUD's root): kept hidden while the bot plays behind the menu; null to leave it be.</summary>
    public SceneObject? GameUI { get; init; }

    /// <summary>The shared play record, whose countdown and level index get back their values when the run stops; null to leave them be.</summary>
    public PlayingData? Playing { get; init; }

    /// <summary>True while the bot plays behind the main screen.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs the bot has started behind the menu so far.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>Seconds the main screen has waited without input so far.</summary>
    public float IdleSeconds => _idleSeconds;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Bot.Enabled = false;
        var watch = Engine.GetSystem<AttractInterrupt>() ?? Engine.AddSystem(new AttractInterrupt());
        watch.Mode = this;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // When the game closes the run behind the menu simply ends with it (it has nothing to keep).
        if (!Engine.IsClosed)
            GiveBack();
        if (Engine.GetSystem<AttractInterrupt>() is { } watch && watch.Mode == this)
            watch.Mode = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsRunning)
        {
            if (!MenuWaits())
                GiveBack();
            else if (PlayController.Current is { Phase: RunPhase.GameOver })
                NextRun();
            return;
        }
        if (!MenuWaits() || Engine.Input.AnyInputThisFrame)
        {
            _idleSeconds = 0f;
            return;
        }
        _idleSeconds += Time.UnscaledDelta;
        if (_idleSeconds >= IdleDelay)
            Begin();
    }

    /// <summary>
    /// The player is back: the run behind the menu stops, the field is reset as the Home path does, the flags and
    /// the score record are as they were. Does nothing when no such run is going, other than restart the wait.
    /// </summary>
    public void GiveBack()
    {
        _idleSeconds = 0f;
        if (!IsRunning)
            return;
        IsRunning = false;
        Bot.Enabled = false;
        Bot.Stick.Value = Vector2.Zero;
        GoHome();
        if (ScoringController.Instance is { } scoring)
        {
            scoring.ScoringData.Points = _points;
            scoring.ScoringData.ActualLevel = _level;
            scoring.IsPractice = _wasPractice;
        }
        if (Playing is { } playing)
        {
            playing.Timer = _timer;
            playing.ActualLevelRelative = _levelIndex;
        }
        if (FileSaveController.Instance is { } save)
            save.IsReadOnly = _wasReadOnly;
        if (AudioController.Instance is { } audio)
            audio.EffectsMuted = false;
        if (PlayController.Current is { } hub)
            hub.IsBehindMenus = false;
        if (_hidGameUI)
            GameUI!.SetActive(true);
        _hidGameUI = false;
        Engine.Log.Info("Attract mode: the player is back; the field is the menu's again.");
    }

    private void Begin()
    {
        if (PlayController.Current is not { } hub)
            return;
        IsRunning = true;
        if (ScoringController.Instance is { } scoring)
        {
            _points = scoring.ScoringData.Points;
            _level = scoring.ScoringData.ActualLevel;
            _wasPractice = scoring.IsPractice;
            scoring.IsPractice = true;
        }
        if (Playing is { } playing)
        {
            _timer = playing.Timer;
            _levelIndex = playing.ActualLevelRelative;
        }
        if (FileSaveController.Instance is { } save)
        {
            _wasReadOnly = save.IsReadOnly;
            save.IsReadOnly = true;
        }
        if (AudioController.Instance is { } audio)
            audio.EffectsMuted = true;
        hub.IsBehindMenus = true;
        _hidGameUI = GameUI is { ActiveSelf: true };
        if (_hidGameUI)
            GameUI!.SetActive(false);
        Engine.Log.Info("Attract mode: the bot plays behind the main screen until the player is back.");
        StartRun(hub);
    }

    private void NextRun()
    {
        GoHome();
        if (PlayController.Current is { } hub)
            StartRun(hub);
    }

    private void StartRun(PlayController hub)
    {
        hub.PreparePlaying();
        hub.SetPlaying(true);
        hub.SetTimeScaleOnOff(true);
        Bot.Enabled = true;
        RunsStarted++;
    }

    // As Home after a game over, with play switched off first: a run given back mid-way is still in play, and
    // going home alone would leave its countdown, spawner and character running behind the menus.
    private static void GoHome()
    {
        var hub = PlayController.Current;
        if (hub is { Phase: RunPhase.Playing or RunPhase.Prepared })
            hub.SetPlaying(false);
        LevelController.Instance?.ReinitLevel();
        hub?.BackToMainScreen();
    }

    // The menus are on the main screen, the hub is home and no other menu screen is up (one still leaving, say).
    private static bool MenuWaits()
    {
        if (PlayController.Current is not { } hub)
            return false;
        if (hub.Phase != RunPhase.MainScreen && !hub.IsBehindMenus)
            return false;
        if (UIState.Instance is not { CurrentState: UIState.States.Main } menus)
            return false;
        return !IsUp(menus.QuitScreenReferences) && !IsUp(menus.SettingsScreenReferences)
            && !IsUp(menus.HelpScreenReferences) && !IsUp(menus.CreditsScreenReferences)
            && !IsUp(menus.PauseScreenReferences) && !IsUp(menus.GameoverScreenReferences);
    }

    private static bool IsUp(ScreenReferences? screen) => screen?.m_objectScreen is { ActiveInHierarchy: true };
}
