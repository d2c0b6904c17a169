/*
 * Runs iterator bodies as timed routines that pause on each Wait they yield. StartRoutine runs a
 * body up to its first yield at once; after that ResumeRoutines checks each frame which routines
 * are due and hands them to Advance, which stores the next wait. A stopped routine's record stays
 * in the shared list until CompactRoutines, at the end of the routine phase, moves it to the pool.
 * Each owner's RoutineCount follows its running routines, so stopping can skip the list scan when
 * there are none.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine;

public sealed partial class EngineLoop
{
    private readonly List<TimedRoutine> _routines = new();
    private readonly Stack<TimedRoutine> _routinePool = new();
    private bool _routinesNeedCompaction;
    /// <summary>
    /// The routine whose body is executing right now, or null. Stop consults it before disposing a
    /// body.
    /// </summary>
    private TimedRoutine? _advancing;

    /// <summary>Number of timed routines running.</summary>
    public int RunningRoutineCount
    {
        get
        {
            var count = 0;
            // Stopped records stay listed until compaction, so the list's length would count too
            // many.
            foreach (var r in _routines)
                if (r.Running)
                    count++;
            return count;
        }
    }

    /// <summary>
    /// Returns a default handle, after logging, when the owner's object is missing, destroyed or
    /// inactive; a null body throws.
    /// </summary>
    internal RoutineHandle StartRoutine(Component owner, string? name, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var obj = owner.SceneObject;
        if (obj is null || obj.Destroyed || !obj.ActiveInHierarchyFlag)
        {
            Log.Error($"Routine '{name ?? body.GetType().Name}' of {owner.GetType().Name} cannot start: '{obj?.Path}' is not active.");
            return default;
        }
        var routine = _routinePool.Count > 0 ? _routinePool.Pop() : new TimedRoutine();
        routine.Running = true;
        routine.Owner = owner;
        routine.Name = name;
        routine.Body = body;
        // Counted and listed before the body first runs, because that run may already end in Stop,
        // which takes the count down again.
        owner.RoutineCount++;
        _routines.Add(routine);
        // Taken before Advance, which may finish the routine and clear its record before
        // returning.
        var handle = new RoutineHandle(routine);
        Advance(routine);
        return handle;
    }

    private void Advance(TimedRoutine routine)
    {
        bool more;
        // A body may start another routine, which nests a call to Advance; the outer routine has
        // to be marked again when the inner call returns.
        var previous = _advancing;
        _advancing = routine;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception e)
        {
            if (routine.Running)
                Log.Error($"Routine '{routine.Name ?? "(unnamed)"}' of {routine.Owner!.GetType().Name} on '{routine.Owner.SceneObject.Path}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            more = false;
        }
        finally
        {
            _advancing = previous;
        }
        // The body stopped its own routine, directly or by disabling its object. Stop has already
        // done the bookkeeping, and a cleared record must not receive a new wait.
        if (!routine.Running)
            return;
        if (!more)
        {
            // Reached when the body finished or threw. The advancing mark has been restored by
            // now, so Stop does dispose the body.
            Stop(routine);
            return;
        }
        var wait = routine.Body!.Current;
        routine.Waiting = wait;
        // Keeps a routine from resuming twice in one frame, even after a wait of zero: one that
        // yields in frame 10 is passed over until frame 11.
        routine.YieldFrame = Time.FrameCount;
        // The deadline is fixed when the body yields: a wait of 2 seconds yielded at 12.5 is due
        // at 14.5, and resumes in the first routine phase at or after that. The other kinds do not
        // use it.
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.Scaled => Time.SinceStartPrecise + wait.Duration,
            WaitKind.Unscaled => Time.UnscaledSinceStartPrecise + wait.Duration,
            _ => 0,
        };
    }

    private void ResumeRoutines()
    {
        var frame = Time.FrameCount;
        // Routines started during this phase sit past `count` and wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.Running || routine.YieldFrame >= frame)
                continue;
            var wait = routine.Waiting;
            bool ready;
            switch (wait.Kind)
            {
                case WaitKind.Frame:
                    ready = true;
                    break;
                case WaitKind.Scaled:
                    ready = Time.SinceStartPrecise >= routine.ResumeAt;
                    break;
                case WaitKind.Unscaled:
                    ready = Time.UnscaledSinceStartPrecise >= routine.ResumeAt;
                    break;
                default:
                    // The condition is polled once per frame, and a missing one counts as met. One
                    // that throws ends its routine, so it is not polled again.
                    try { ready = wait.Condition?.Invoke() ?? true; }
                    catch (Exception e)
                    {
                        Log.Error($"Wait condition of routine '{routine.Name ?? "(unnamed)"}' on '{routine.Owner!.SceneObject.Path}' threw {e.GetType().Name}: {e.Message}");
                        Stop(routine);
                        continue;
                    }
                    break;
            }
            if (ready)
                Advance(routine);
        }
        // Only done after the loop, since moving records earlier would shift the indices it walks.
        if (_routinesNeedCompaction)
            CompactRoutines();
    }

    private void CompactRoutines()
    {
        // Closes the gaps in place and keeps the start order: with A and C running and B stopped,
        // C moves to index 1, B goes to the pool, and one entry is cut from the end.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.Running)
                _routines[kept++] = routine;
            else
                _routinePool.Push(routine);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _routinesNeedCompaction = false;
    }

    internal void StopRoutine(RoutineHandle handle)
    {
        if (handle.IsRunning)
            Stop(handle.Routine!);
    }

    /// <summary>
    /// Stops the owner's routines with the given name, or all of them when the name is null.
    /// </summary>
    internal void StopRoutines(Component owner, string? name)
    {
        if (owner.RoutineCount == 0)
            return;
        foreach (var routine in _routines)
            if (routine.Running && routine.Owner == owner && (name is null || routine.Name == name))
                Stop(routine);
    }

    /// <summary>
    /// Called when an object is disabled or destroyed. The components' counts are checked first, so
    /// an object without routines does not cost a walk through everyone's.
    /// </summary>
    private void StopRoutinesOf(SceneObject obj)
    {
        var any = false;
        foreach (var c in obj.ComponentList)
            any |= c.RoutineCount > 0;
        if (!any)
            return;
        foreach (var routine in _routines)
            if (routine.Running && routine.Owner!.SceneObject == obj)
                Stop(routine);
    }

    /// <summary>
    /// Expects a running routine, which callers check first; a second call would take the owner's
    /// count down twice.
    /// </summary>
    private void Stop(TimedRoutine routine)
    {
        routine.Owner!.RoutineCount--;
        // Disposing runs the finally blocks of a paused body. A body that stops itself is still
        // inside MoveNext, so it is not disposed here; it runs on to its next yield or its end,
        // and Advance then drops it.
        if (_advancing != routine)
        {
            try { routine.Body?.Dispose(); }
            catch (Exception e) { Log.Error($"Stopping routine '{routine.Name ?? "(unnamed)"}' threw {e.GetType().Name}: {e.Message}"); }
        }
        // The record goes back to the pool when the routine phase compacts the list, never while someone iterates it.
        routine.Clear();
        _routinesNeedCompaction = true;
    }
}
