using System.Numerics;

namespace Burstfield.Engine.Objects;

/// <summary>What a component learns when its object's collider begins touching another.</summary>
/// <param name="Other">The other object (the one carrying the other collider).</param>
/// <param name="Point">A world-space contact point.</param>
/// <param name="RelativeVelocity">Velocity of the other body relative to this one at the moment of contact.</param>
public readonly record struct Collision(SceneObject Other, Vector3 Point, Vector3 RelativeVelocity);
