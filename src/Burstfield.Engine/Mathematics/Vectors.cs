using System.Numerics;

namespace Burstfield.Engine.Mathematics;

/// <summary>
/// Vector helpers for movement, smoothing and projection on <see cref="Vector2"/> and <see cref="Vector3"/>.
/// Nothing here allocates.
/// </summary>
public static class Vectors
{
    /// <summary>
    /// Squared lengths below this are treated as zero: such vectors have no usable direction.
    /// That is a length of one millionth of a world unit.
    /// </summary>
    public const float ZeroLengthSquared = 1e-12f;

    /// <summary>
    /// Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>, landing exactly on the target when it is within reach.
    /// </summary>
    /// <param name="current">The starting point.</param>
    /// <param name="target">The point to move towards.</param>
    /// <param name="maxDistance">The longest step allowed; a negative step is treated as zero.</param>
    /// <returns>The moved point, never past <paramref name="target"/>.</returns>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f)
        {
            return target;
        }

        if (!(maxDistance > 0f))
        {
            return current;
        }

        if (distanceSquared <= maxDistance * maxDistance)
        {
            return target;
        }

        return current + (delta * (maxDistance / MathF.Sqrt(distanceSquared)));
    }

    /// <summary>
    /// Advances a critically damped spring one step from <paramref name="current"/> towards <paramref name="target"/>.
    /// The point eases in and out, arrives in roughly <paramref name="smoothTime"/> seconds, never passes the target
    /// and never travels faster than <paramref name="maxSpeed"/> (the length of the motion, not each axis).
    /// </summary>
    /// <param name="current">The current point.</param>
    /// <param name="target">The point to approach.</param>
    /// <param name="velocity">The velocity carried between calls, in units per second; updated by the call.</param>
    /// <param name="smoothTime">Approximate time to reach the target, in seconds; floored at <see cref="Scalar.MinSmoothTime"/>.</param>
    /// <param name="maxSpeed">The speed limit in units per second; pass <see cref="float.PositiveInfinity"/> for none. Negative counts as zero.</param>
    /// <param name="deltaTime">The step length in seconds. Zero or negative leaves the point and velocity untouched.</param>
    /// <returns>The point after the step.</returns>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(Scalar.MinSmoothTime, smoothTime);
        maxSpeed = MathF.Max(0f, maxSpeed);

        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        // Same idea as the scalar version: a far target is treated as if it were only as far
        // as the spring could go at full speed, which settles long chases at maxSpeed.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 nearTarget = current - change;

        Vector3 temp = (velocity + (omega * change)) * deltaTime;
        Vector3 newVelocity = (velocity - (omega * temp)) * decay;
        Vector3 output = nearTarget + ((change + temp) * decay);

        // Hard speed limit on the length of the step, including any carried-in velocity.
        output = current + ClampMagnitude(output - current, maxSpeed * deltaTime);
        newVelocity = ClampMagnitude(newVelocity, maxSpeed);

        // Stop on the target rather than passing it: the target has been passed once the
        // point lies beyond the plane through the target facing the direction of approach.
        Vector3 approach = target - current;
        if (Vector3.Dot(approach, output - target) > 0f || approach == Vector3.Zero)
        {
            output = target;
            newVelocity = Vector3.Zero;
        }

        velocity = newVelocity;
        return output;
    }

    /// <summary>Shortens <paramref name="vector"/> to <paramref name="maxLength"/> if it is longer, keeping its direction.</summary>
    /// <param name="vector">The vector to limit.</param>
    /// <param name="maxLength">The largest length allowed; a negative limit is treated as zero.</param>
    /// <returns>The vector unchanged if short enough, otherwise scaled down to <paramref name="maxLength"/>.</returns>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        maxLength = MathF.Max(0f, maxLength);
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Shortens <paramref name="vector"/> to <paramref name="maxLength"/> if it is longer, keeping its direction.</summary>
    /// <param name="vector">The vector to limit.</param>
    /// <param name="maxLength">The largest length allowed; a negative limit is treated as zero.</param>
    /// <returns>The vector unchanged if short enough, otherwise scaled down to <paramref name="maxLength"/>.</returns>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        maxLength = MathF.Max(0f, maxLength);
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>
    /// Removes the part of <paramref name="vector"/> that points along <paramref name="planeNormal"/>,
    /// leaving the part that lies in the plane. The normal need not be unit length.
    /// </summary>
    /// <param name="vector">The vector to flatten.</param>
    /// <param name="planeNormal">The plane's normal; a zero normal leaves the vector unchanged.</param>
    /// <returns>The vector projected onto the plane through the origin.</returns>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float normalLengthSquared = planeNormal.LengthSquared();
        if (normalLengthSquared < ZeroLengthSquared)
        {
            return vector;
        }

        return vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / normalLengthSquared));
    }

    /// <summary>Scales <paramref name="vector"/> to unit length, or returns zero if it is too short to have a direction.</summary>
    /// <param name="vector">The vector to normalise.</param>
    /// <returns>The unit vector, or <see cref="Vector3.Zero"/> when the squared length is below <see cref="ZeroLengthSquared"/>.</returns>
    public static Vector3 NormalizeOrZero(Vector3 vector)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared < ZeroLengthSquared)
        {
            return Vector3.Zero;
        }

        return vector / MathF.Sqrt(lengthSquared);
    }

    /// <summary>Scales <paramref name="vector"/> to unit length, or returns zero if it is too short to have a direction.</summary>
    /// <param name="vector">The vector to normalise.</param>
    /// <returns>The unit vector, or <see cref="Vector2.Zero"/> when the squared length is below <see cref="ZeroLengthSquared"/>.</returns>
    public static Vector2 NormalizeOrZero(Vector2 vector)
    {
        float lengthSquared = vector.LengthSquared();
        if (lengthSquared < ZeroLengthSquared)
        {
            return Vector2.Zero;
        }

        return vector / MathF.Sqrt(lengthSquared);
    }
}
