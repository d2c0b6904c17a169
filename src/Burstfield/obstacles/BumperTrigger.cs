using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>On a bumper's trigger collider: hands every entering collider to the bumper.</summary>
public sealed class BumperTrigger : Component, ITriggerEntryHandler
{
    private BumperControl? _bumperControl;

    /// <summary>The bumper served.</summary>
    public BumperControl? BumperControl { get => _bumperControl; init => _bumperControl = value; }

    /// <inheritdoc />
    void ITriggerEntryHandler.OnTriggerEntry(Collider other) => _bumperControl?.CheckContact(other);
}
