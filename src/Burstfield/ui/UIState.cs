using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The menu state machine: knows which screen is in charge, carries out what the menu buttons ask for, keeps
/// keyboard and gamepad focus on a button of the screen in charge and records the kind of device in use.
/// </summary>
/// <remarks>
/// <para>Screens come and go by animation: an operation shows a screen's root, sets "Coming", "Leaving" or "Run"
/// on a chart and changes state at once; the screens' own handlers finish the visible work when their animations
/// end. The parts of the class: states and the per-frame dispatch (States), the scene's wiring (Wiring), the
/// buttons' operations (Menus), the focus and device step (Focus), the button switches (Switches), help and credits
/// paging (Paging), the pause (Pause), Escape and the gamepad's east button (Cancel) and the messages overlay
/// (Messages).</para>
/// <para>Call order: on creation it registers itself and moves from <see cref="States.Empty"/> to
/// <see cref="States.Main"/>; every frame (frame phase) it runs the step of the state in charge. Button presses
/// (frame phase), chart cues (animation phase) and the play hub call its operations one at a time. Time base: none
/// of its own; it reads this frame's input. Every reference is wired by the scene and none is owned; one that is
/// not wired is skipped. Lifetime: that of its object. A steady frame allocates nothing.</para>
/// </remarks>
public sealed partial class UIState : Component
{
    private static readonly SingletonSlot<UIState> _instance = new();

    /// <summary>The registered menu state machine; null, with "UIState est null." logged, when there is none.</summary>
    public static UIState? Instance => _instance.Get();

    /// <summary>How often the hub asked for the end message (diagnostics and tests).</summary>
    internal int PrepareGameoverRequests { get; private set; }

    /// <summary>How often the hub asked for the game-over screen (diagnostics and tests).</summary>
    internal int SetGameOverRequests { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        TransitionToState(_currentState, States.Main);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        FindFocus();
        OnStateUpdate(_currentState);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        ForgetFocus();
        _instance.Unregister(this);
    }

    /// <summary>
    /// The run has ended (the play hub's game over): the end message for <paramref name="type"/> comes in on the
    /// messages overlay ("OffLimits" or "TimeOut") and the state becomes <see cref="States.PrepareGameover"/>,
    /// whatever it was.
    /// </summary>
    public void UIPrepareGameover(GameOverType type)
    {
        PrepareGameoverRequests++;
        MessagesAnimator?.SetTrigger(TriggerFor(type));
        TransitionToState(_currentState, States.PrepareGameover);
    }

    /// <summary>
    /// Time stands still after a game over: nothing keeps focus, the game-over screen comes in ("Coming"), the
    /// game UI leaves ("Leaving") and the state becomes <see cref="States.GameOver"/>.
    /// </summary>
    public void UISetGameOver()
    {
        SetGameOverRequests++;
        _lastSelected = null;
        var gameover = _gameoverScreenReferences;
        gameover?.m_objectScreen.SetActive(true);
        gameover?.m_objectScreenAnimator.SetTrigger(ComingTrigger);
        _gameUIAnimator?.SetTrigger(LeavingTrigger);
        TransitionToState(_currentState, States.GameOver);
    }
}
