namespace Burstfield.UI;

public sealed partial class UIState
{
    /// <summary>Which screen is in charge.</summary>
    public enum States
    {
        /// <summary>None: before creation.</summary>
        Empty = 0,

        /// <summary>The main screen.</summary>
        Main = 1,

        /// <summary>The quit confirmation.</summary>
        Quit = 2,

        /// <summary>The star transition and the game UI's entrance.</summary>
        StartPlaying = 3,

        /// <summary>The game UI, play running.</summary>
        Play = 4,

        /// <summary>The pause screen.</summary>
        Pause = 5,

        /// <summary>The messages overlay while the game slows to a standstill.</summary>
        PrepareGameover = 6,

        /// <summary>The game-over screen.</summary>
        GameOver = 7,

        /// <summary>The settings screen.</summary>
        Settings = 8,

        /// <summary>The help screen.</summary>
        Help = 9,

        /// <summary>The credits screen.</summary>
        Credits = 10,
    }

    private States _currentState = States.Empty;
    private long _stateChangedFrame = -1;

    /// <summary>The screen in charge now.</summary>
    public States CurrentState => _currentState;

    /// <summary>A state change to <paramref name="nextState"/> from the current state, for tests (any value, in the enum or not).</summary>
    internal void ChangeState(States nextState) => TransitionToState(_currentState, nextState);

    // Every change of state: the exit step of the state left, the store, the enter step of the new one.
    private void TransitionToState(States previousState, States nextState)
    {
        OnStateExit(previousState);
        _currentState = nextState;
        _stateChangedFrame = Time.FrameCount;
        OnStateEnter(nextState);
    }

    // No state has entry work of its own; a value outside the list is logged.
    private void OnStateEnter(States state)
    {
        if (!IsKnown(state))
            Engine.Log.Error("UIState > OnStateEnter : default");
    }

    // The work of the state in charge, every frame.
    private void OnStateUpdate(States state)
    {
        switch (state)
        {
            case States.Empty:
            case States.StartPlaying:
            case States.PrepareGameover:
                break;
            case States.Main:
                CheckInput(_mainScreenReferences);
                break;
            case States.Quit:
                CheckInput(_quitScreenReferences);
                break;
            case States.Play:
                CheckPause();
                break;
            case States.Pause:
                CheckInput(_pauseScreenReferences);
                break;
            case States.GameOver:
                CheckInput(_gameoverScreenReferences);
                break;
            case States.Settings:
                CheckInput(_settingsScreenReferences);
                break;
            case States.Help:
                CheckInput(_helpScreenReferences);
                break;
            case States.Credits:
                CheckInput(_creditsScreenReferences);
                break;
            default:
                Engine.Log.Error("UIState > OnStateUpdate : default");
                break;
        }
    }

    // No state has exit work of its own; a value outside the list is logged.
    private void OnStateExit(States state)
    {
        if (!IsKnown(state))
            Engine.Log.Error("UIState > OnStateExit : default");
    }

    private static bool IsKnown(States state) => state is >= States.Empty and <= States.Credits;
}
