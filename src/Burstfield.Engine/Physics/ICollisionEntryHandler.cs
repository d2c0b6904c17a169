using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Physics;

/// <summary>A component that wants to hear when its object's collider begins touching another one.</summary>
/// <remarks>
/// The physics world delivers entries after each fixed step, once the step's contacts are known, in the order of
/// the colliders' creation serials; only to components that are active and enabled, each after its owed first-frame
/// callback. An exception is logged against the component and the other entries go on.
/// </remarks>
public interface ICollisionEntryHandler
{
    /// <summary>This object's collider began touching another (not a trigger) in the last physics step.</summary>
    void OnCollisionEntry(in Collision collision);
}
