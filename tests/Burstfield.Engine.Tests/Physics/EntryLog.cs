/*
 * Appends each callback to a list in order of arrival and never clears it, so a test can count the
 * entries and inspect them after stepping the scene.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

/// <summary>Keeps every collision and trigger entry its object receives.</summary>
internal sealed class EntryLog : Component, ICollisionEntryHandler, ITriggerEntryHandler
{
    public List<Collision> Collisions { get; } = new();
    public List<Collider> Triggers { get; } = new();

    void ICollisionEntryHandler.OnCollisionEntry(in Collision collision) => Collisions.Add(collision);
    void ITriggerEntryHandler.OnTriggerEntry(Collider other) => Triggers.Add(other);
}
