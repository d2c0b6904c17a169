namespace Burstfield.Engine.Physics;

/// <summary>
/// How much of the physics library's own bookkeeping <see cref="PhysicsWorld.Reserve"/> sizes ahead: the most of
/// each a scene is expected to have at once. Past any of them play goes on as before, the library growing what it
/// needs (and allocating) at that moment.
/// </summary>
public sealed class PhysicsCapacity
{
    /// <summary>Contacts (touching pairs of shapes) alive at once (default 1024).</summary>
    public int Contacts { get; init; } = 1024;

    /// <summary>Islands (groups of touching awake bodies) alive at once, beyond one for each body (default 256).</summary>
    public int Islands { get; init; } = 256;

    /// <summary>Bodies in the biggest island, a pile of touching bodies (default 64).</summary>
    public int IslandBodies { get; init; } = 64;

    /// <summary>Contacts one moving body has at once (default 32).</summary>
    public int BodyContacts { get; init; } = 32;

    /// <summary>Tasks of the library's worker pool in one multithreaded step (default 256).</summary>
    public int WorkerTasks { get; init; } = 256;

    /// <summary>Contacts one piece of static geometry has at once (default 64; a floor under everything has the most).</summary>
    public int StaticContacts { get; init; } = 64;
}
