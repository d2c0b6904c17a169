using System.Numerics;

namespace Burstfield.Engine.Physics;

/// <summary>A contact that began during a step, copied out of the library's arbiter while it was valid.</summary>
/// <remarks><see cref="Normal"/> points from <see cref="A"/> towards <see cref="B"/>; velocities are at <see cref="Point"/>.</remarks>
internal readonly record struct ContactBegin(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
