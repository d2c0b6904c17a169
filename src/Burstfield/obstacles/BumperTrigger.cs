using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>On a bumper's trigger collider: hands every entering collider to the bumper.</summary>
public sealed class BumperTrigger : Component
{
    private BumperControl? _bumperControl;

    /// <summary>The bumper served.</summary>
    public BumperControl? BumperControl { get => _bumperControl; init => _bumperControl = value; }

    /// <inheritdoc />
    protected override void OnTriggerEntry(Collider other) => _bumperControl?.CheckContact(other);
}
