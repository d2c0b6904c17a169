using System.Collections;
using Burstfield.Engine.Timing;

namespace Burstfield.Core;

/// <summary>
/// The slow-down after a run ends, as a routine body its controller keeps and starts again at every game over (so
/// a game over makes no new routine): it waits a slow-down step, lowers the time scale (see
/// <see cref="PlayController.SlowDownStep"/>), and when the scale is 0, or someone else has set it there, hands
/// over to the game-over screen (<see cref="PlayController.SlowDownEnded"/>), once.
/// </summary>
internal sealed class SlowDownRoutine(PlayController owner) : IEnumerator<Wait>
{
    private bool _waited;
    private bool _ended;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Puts the routine back at its start, for the next game over.</summary>
    public void Reset() => (_waited, _ended) = (false, false);

    public bool MoveNext()
    {
        if (_ended)
            return false;
        if (_waited)
            owner.SlowDownStep();
        if (owner.SlowingDown)
        {
            Current = owner.SlowDownWait;
            _waited = true;
            return true;
        }
        _ended = true;
        owner.SlowDownEnded();
        return false;
    }

    public void Dispose()
    {
    }
}
