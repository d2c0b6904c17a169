using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine;

// Contact callbacks: the physics world hands each entry here after a step, and the loop passes it on to the
// components of the object that implement the matching handler interface.
public sealed partial class EngineLoop
{
    /// <summary>
    /// Delivers a collision entry to every live component of <paramref name="target"/> that handles it. Called by
    /// the physics system after a step.
    /// </summary>
    public void DeliverCollisionEntry(SceneObject target, in Collision collision)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if ((component.Phases & PhaseMask.CollisionEntry) == 0 || !component.Live || !EnsureStarted(component))
                continue;
            try { ((ICollisionEntryHandler)component).OnCollisionEntry(collision); }
            catch (Exception e) { ReportCallbackFailure(component, "OnCollisionEntry", e); }
        }
    }

    /// <summary>
    /// Delivers a trigger entry to every live component of <paramref name="target"/> that handles it;
    /// <paramref name="other"/> is the collider on the far side of the overlap. Called by the physics system after a step.
    /// </summary>
    public void DeliverTriggerEntry(SceneObject target, Collider other)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if ((component.Phases & PhaseMask.TriggerEntry) == 0 || !component.Live || !EnsureStarted(component))
                continue;
            try { ((ITriggerEntryHandler)component).OnTriggerEntry(other); }
            catch (Exception e) { ReportCallbackFailure(component, "OnTriggerEntry", e); }
        }
    }
}
