namespace Burstfield.Collectibles;

public sealed partial class PointMove
{
    /// <summary>The states of a point, from parked to caught.</summary>
    public enum States
    {
        /// <summary>Parked in the pool, waiting to be released.</summary>
        Init = 0,
        /// <summary>Just launched out of a cube; cannot be called yet.</summary>
        Appear = 1,
        /// <summary>Settled: waits for the player's detector.</summary>
        Ready = 2,
        /// <summary>Flying to the player.</summary>
        GoToPlayer = 3,
        /// <summary>Caught: scored, its effect playing.</summary>
        Grab = 4,
        /// <summary>Going back to the pool.</summary>
        Reset = 5,
    }

    private void OnStateEnter(States state)
    {
        switch (state)
        {
            case States.Init:
            case States.Ready:
            case States.GoToPlayer:
                break;
            case States.Appear:
                _timer = 0f;
                Launch();
                break;
            case States.Grab:
                _timer = 0f;
                Grab();
                break;
            case States.Reset:
                ResetMe();
                break;
            default:
                Engine.Log.Error($"PointMove > OnStateEnter.default : {(int)state}");
                break;
        }
    }

    private void OnStateUpdate()
    {
        switch (_currentState)
        {
            case States.Init:
            case States.Reset:
                break;
            case States.Appear:
                _timer += Time.Delta;
                if (_timer > _appearTimerLimit)
                {
                    _timer = 0f;
                    TransitionToState(_currentState, States.Ready);
                }
                break;
            case States.Ready:
                if (_tr.Position.Y < -5f)
                    TransitionToState(_currentState, States.Reset);
                break;
            case States.GoToPlayer:
                SteerAndMove();
                if (_targetTr is not null && System.Numerics.Vector3.Distance(_tr.Position, _targetTr.Position) <= 1f)
                    TransitionToState(_currentState, States.Grab);
                break;
            case States.Grab:
                _timer += Time.Delta;
                if (_timer > _grabTimerLimit)
                {
                    _timer = 0f;
                    TransitionToState(_currentState, States.Reset);
                }
                break;
            default:
                Engine.Log.Error($"PointMove > OnStateUpdate.default : {(int)_currentState}");
                break;
        }
    }

    // No state has anything to undo on leaving; an unknown one is reported.
    private void OnStateExit(States state)
    {
        if (state is < States.Init or > States.Reset)
            Engine.Log.Error($"PointMove > OnStateExit.default : {(int)state}");
    }
}
