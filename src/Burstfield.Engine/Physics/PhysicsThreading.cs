namespace Burstfield.Engine.Physics;

/// <summary>Whether a physics step uses the worker threads (see <see cref="PhysicsWorld.Threading"/>).</summary>
public enum PhysicsThreading
{
    /// <summary>
    /// Chosen per step: worker threads once at least <see cref="PhysicsWorld.MultithreadingThreshold"/> bodies
    /// are awake, the calling thread alone below that (where the threads cost more than they save).
    /// </summary>
    Automatic,
    /// <summary>Every step on the calling thread.</summary>
    SingleThreaded,
    /// <summary>Every step on the worker threads.</summary>
    MultiThreaded,
}
