using Burstfield.Engine.Timing;

namespace Burstfield.Engine.Objects;

public abstract partial class Component
{
    /// <summary>
    /// Starts a timed routine owned by this component and runs it, inside this call, up to its first wait.
    /// </summary>
    /// <remarks>
    /// The routine resumes in the routine phase of later frames (after the per-frame callbacks), as its waits
    /// say. It stops when it finishes, when it is stopped by handle or name, or when this component's object is
    /// deactivated or destroyed. Starting a routine on an object that is not active in the hierarchy is refused
    /// with an error line and returns a handle that is not running.
    /// </remarks>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.StartRoutine(this, null, routine);

    /// <summary>Starts a timed routine under a name, so that <see cref="StopRoutine(string)"/> can stop it.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator<Wait> routine) => Engine.StartRoutine(this, name, routine);

    /// <summary>Stops the routine that <paramref name="handle"/> names, if it still runs.</summary>
    public void StopRoutine(RoutineHandle handle) => Engine.StopRoutine(handle);

    /// <summary>Stops every running routine of this component that was started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Engine.StopRoutines(this, name);

    /// <summary>Stops every running routine of this component.</summary>
    public void StopAllRoutines() => Engine.StopRoutines(this, null);
}
