namespace Burstfield.Engine.Physics;

/// <summary>A component that wants to hear when a trigger is entered, on either side of the overlap.</summary>
/// <remarks>
/// Called after a physics step when a collider of this object (or of its body) begins overlapping a trigger, or a
/// trigger of this object is entered. Delivered like <see cref="ICollisionEntryHandler"/>: after the step, in a
/// stable order, only to active and enabled components.
/// </remarks>
public interface ITriggerEntryHandler
{
    /// <summary>An overlap began; <paramref name="other"/> is the collider on the far side of it.</summary>
    void OnTriggerEntry(Collider other);
}
