using System.Numerics;

namespace Burstfield.Engine.Mathematics;

/// <summary>
/// Rotation helpers on <see cref="Quaternion"/>, following the engine's axes: X right, Y up, Z forward,
/// left-handed, so a positive turn about an axis is clockwise when looking along that axis.
/// </summary>
/// <remarks>
/// Euler angles are in degrees and are applied Z first, then X, then Y: the rotation for (x, y, z) is
/// Ry(y) * Rx(x) * Rz(z), where <c>a * b</c> means "apply b, then a". A positive y turns forward towards
/// right, a positive x tips forward downwards, and a positive z rolls right towards up.
/// Nothing here allocates.
/// </remarks>
public static class Rotations
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const double RadiansToDegrees = 180.0 / Math.PI;

    // Below this cosine of the X angle the Y and Z axes line up and only their sum or difference
    // is meaningful; ToEuler then puts the whole twist into Y.
    private const double GimbalCosine = 1e-5;

    // Dot products of unit quaternions above this are close enough that slerp's sine ratio loses
    // precision, and a normalised linear blend is indistinguishable.
    private const float SlerpLinearThreshold = 0.9995f;

    /// <summary>Builds the rotation for Euler angles in degrees, applied Z first, then X, then Y.</summary>
    /// <param name="degrees">The angles about X, Y and Z, in degrees.</param>
    /// <returns>The unit rotation Ry(y) * Rx(x) * Rz(z).</returns>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Builds the rotation for Euler angles in degrees, applied Z first, then X, then Y.</summary>
    /// <param name="x">Pitch about the right axis, in degrees; positive tips forward down.</param>
    /// <param name="y">Yaw about the up axis, in degrees; positive turns forward to the right.</param>
    /// <param name="z">Roll about the forward axis, in degrees; positive turns right towards up.</param>
    /// <returns>The unit rotation Ry(y) * Rx(x) * Rz(z).</returns>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegreesToRadians, x * DegreesToRadians, z * DegreesToRadians);

    /// <summary>
    /// Recovers Euler angles in degrees from a rotation, such that <see cref="FromEuler(Vector3)"/> gives the same rotation back.
    /// </summary>
    /// <remarks>
    /// Each angle is in [0, 360). The X angle is taken from the range -90..90 (reported as 270..360 for negative values).
    /// When X is at ±90 the Y and Z turns act about the same axis; the whole twist is then reported in Y and Z is 0.
    /// The input does not need to be unit length; a zero quaternion gives all zeros.
    /// </remarks>
    /// <param name="rotation">The rotation to decompose.</param>
    /// <returns>The angles about X, Y and Z, in degrees.</returns>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        double lengthSquared = (qx * qx) + (qy * qy) + (qz * qz) + (qw * qw);
        if (lengthSquared < Vectors.ZeroLengthSquared)
        {
            return Vector3.Zero;
        }

        double inverseLength = 1.0 / Math.Sqrt(lengthSquared);
        qx *= inverseLength;
        qy *= inverseLength;
        qz *= inverseLength;
        qw *= inverseLength;

        // Entries of the rotation matrix (column vectors) that the decomposition needs.
        // For Ry(b) * Rx(a) * Rz(c):
        //   m12 = -sin a,  m10 = cos a sin c,  m11 = cos a cos c,  m02 = sin b cos a,  m22 = cos b cos a.
        double m00 = 1.0 - (2.0 * ((qy * qy) + (qz * qz)));
        double m01 = 2.0 * ((qx * qy) - (qw * qz));
        double m02 = 2.0 * ((qx * qz) + (qw * qy));
        double m10 = 2.0 * ((qx * qy) + (qw * qz));
        double m11 = 1.0 - (2.0 * ((qx * qx) + (qz * qz)));
        double m12 = 2.0 * ((qy * qz) - (qw * qx));
        double m22 = 1.0 - (2.0 * ((qx * qx) + (qy * qy)));

        double cosX = Math.Sqrt((m10 * m10) + (m11 * m11));
        double angleX = Math.Atan2(-m12, cosX);
        double angleY;
        double angleZ;

        if (cosX > GimbalCosine)
        {
            angleY = Math.Atan2(m02, m22);
            angleZ = Math.Atan2(m10, m11);
        }
        else
        {
            // With X at +90 the top row is (cos(b - c), sin(b - c), 0); at -90 it is (cos(b + c), -sin(b + c), 0).
            // Taking c = 0 leaves b to carry the twist either way.
            angleZ = 0.0;
            angleY = m12 < 0.0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
        }

        return new Vector3(WrapDegrees(angleX), WrapDegrees(angleY), WrapDegrees(angleZ));
    }

    /// <summary>Builds a rotation of <paramref name="degrees"/> about <paramref name="axis"/>, clockwise when looking along the axis.</summary>
    /// <param name="degrees">The turn in degrees.</param>
    /// <param name="axis">The axis to turn about; it is normalised here. A zero axis gives identity.</param>
    /// <returns>The unit rotation.</returns>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unitAxis = Vectors.NormalizeOrZero(axis);
        if (unitAxis == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(unitAxis, degrees * DegreesToRadians);
    }

    /// <summary>Builds the rotation that points local +Z along <paramref name="forward"/>, keeping local +Y as close to world up as possible.</summary>
    /// <param name="forward">The direction to face; need not be unit length. Zero gives identity.</param>
    /// <returns>The unit rotation.</returns>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Builds the rotation that points local +Z along <paramref name="forward"/> and turns local +Y
    /// as close to <paramref name="up"/> as possible.
    /// </summary>
    /// <remarks>
    /// When <paramref name="up"/> is zero or parallel to <paramref name="forward"/> it carries no roll information;
    /// world up is used instead, and if forward is itself vertical the result is a plain pitch with local +X kept on world +X.
    /// </remarks>
    /// <param name="forward">The direction to face; need not be unit length. Zero gives identity.</param>
    /// <param name="up">The preferred up direction; need not be unit length or perpendicular to forward.</param>
    /// <returns>The unit rotation.</returns>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vectors.NormalizeOrZero(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // Left-handed with Y up and Z forward: up x forward points right.
        Vector3 right = Vector3.Cross(Vectors.NormalizeOrZero(up), f);
        if (right.LengthSquared() < Vectors.ZeroLengthSquared)
        {
            right = Vector3.Cross(Vector3.UnitY, f);
            if (right.LengthSquared() < Vectors.ZeroLengthSquared)
            {
                right = Vector3.UnitX;
            }
        }

        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(f, right);
        return FromBasis(right, u, f);
    }

    /// <summary>
    /// Builds the smallest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.
    /// </summary>
    /// <remarks>
    /// Opposite directions give a half turn about an axis perpendicular to <paramref name="from"/>.
    /// If either direction is zero the result is identity.
    /// </remarks>
    /// <param name="from">The starting direction; need not be unit length.</param>
    /// <param name="to">The goal direction; need not be unit length.</param>
    /// <returns>The unit rotation.</returns>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vectors.NormalizeOrZero(from);
        Vector3 b = Vectors.NormalizeOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 cross = Vector3.Cross(a, b);
        float dot = Vector3.Dot(a, b);
        float crossLengthSquared = cross.LengthSquared();

        if (crossLengthSquared < Vectors.ZeroLengthSquared)
        {
            if (dot > 0f)
            {
                return Quaternion.Identity;
            }

            // Opposite: any axis perpendicular to the direction will do for the half turn.
            Vector3 perpendicular = Vector3.Cross(Vector3.UnitX, a);
            if (perpendicular.LengthSquared() < 0.01f)
            {
                perpendicular = Vector3.Cross(Vector3.UnitY, a);
            }

            return new Quaternion(Vector3.Normalize(perpendicular), 0f);
        }

        // For nearly opposite directions the cross product is short and its float error matters,
        // so strip any part of it along 'from' before using it as the axis; the angle comes from
        // atan2, which stays accurate at both ends of the range where acos does not.
        Vector3 axis = Vector3.Normalize(cross - (a * Vector3.Dot(cross, a)));
        float halfAngle = 0.5f * MathF.Atan2(MathF.Sqrt(crossLengthSquared), dot);
        return new Quaternion(axis * MathF.Sin(halfAngle), MathF.Cos(halfAngle));
    }

    /// <summary>
    /// Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> at constant angular speed,
    /// with <paramref name="t"/> clamped to [0, 1], along the shorter way round.
    /// </summary>
    /// <param name="a">The rotation at t = 0 (unit length).</param>
    /// <param name="b">The rotation at t = 1 (unit length).</param>
    /// <param name="t">The interpolation factor; clamped to [0, 1].</param>
    /// <returns>The interpolated unit rotation.</returns>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>
    /// Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> at constant angular speed along the
    /// shorter way round, continuing past either end when <paramref name="t"/> is outside [0, 1].
    /// </summary>
    /// <param name="a">The rotation at t = 0 (unit length).</param>
    /// <param name="b">The rotation at t = 1 (unit length).</param>
    /// <param name="t">The interpolation factor.</param>
    /// <returns>The interpolated unit rotation.</returns>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            // q and -q are the same rotation; pick the one that takes the short way.
            b = Quaternion.Negate(b);
            cos = -cos;
        }

        float weightA;
        float weightB;
        if (cos > SlerpLinearThreshold)
        {
            weightA = 1f - t;
            weightB = t;
        }
        else
        {
            float angle = MathF.Acos(cos);
            float inverseSin = 1f / MathF.Sin(angle);
            weightA = MathF.Sin((1f - t) * angle) * inverseSin;
            weightB = MathF.Sin(t * angle) * inverseSin;
        }

        return Normalize(new Quaternion(
            (weightA * a.X) + (weightB * b.X),
            (weightA * a.Y) + (weightB * b.Y),
            (weightA * a.Z) + (weightB * b.Z),
            (weightA * a.W) + (weightB * b.W)));
    }

    /// <summary>
    /// Normalised linear interpolation from <paramref name="a"/> to <paramref name="b"/> along the shorter way round,
    /// with <paramref name="t"/> clamped to [0, 1]. Cheaper than <see cref="Slerp"/>; the path is the same but the
    /// angular speed is not constant.
    /// </summary>
    /// <param name="a">The rotation at t = 0 (unit length).</param>
    /// <param name="b">The rotation at t = 1 (unit length).</param>
    /// <param name="t">The interpolation factor; clamped to [0, 1].</param>
    /// <returns>The interpolated unit rotation.</returns>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Scalar.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = Quaternion.Negate(b);
        }

        float s = 1f - t;
        return Normalize(new Quaternion(
            (s * a.X) + (t * b.X),
            (s * a.Y) + (t * b.Y),
            (s * a.Z) + (t * b.Z),
            (s * a.W) + (t * b.W)));
    }

    /// <summary>The angle, in degrees, of the smallest turn that takes rotation <paramref name="a"/> to rotation <paramref name="b"/>.</summary>
    /// <param name="a">The first rotation; need not be unit length.</param>
    /// <param name="b">The second rotation; need not be unit length.</param>
    /// <returns>An angle in [0, 180].</returns>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The relative turn conj(a) * b; atan2 of its vector length over |w| stays accurate for
        // tiny angles, where acos of a dot product near 1 does not, and ignores overall scale.
        Quaternion relative = Quaternion.Conjugate(a) * b;
        float vectorLength = MathF.Sqrt((relative.X * relative.X) + (relative.Y * relative.Y) + (relative.Z * relative.Z));
        return 2f * MathF.Atan2(vectorLength, MathF.Abs(relative.W)) * (180f / MathF.PI);
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, landing exactly on it when within reach.</summary>
    /// <param name="from">The starting rotation (unit length).</param>
    /// <param name="to">The goal rotation (unit length).</param>
    /// <param name="maxDegrees">The largest turn allowed, in degrees; a negative value is treated as zero.</param>
    /// <returns>The turned rotation.</returns>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        if (!(maxDegrees > 0f))
        {
            return from;
        }

        if (maxDegrees >= angle)
        {
            return to;
        }

        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Applies <paramref name="rotation"/> to <paramref name="vector"/>.</summary>
    /// <param name="rotation">The rotation (unit length).</param>
    /// <param name="vector">The vector to rotate.</param>
    /// <returns>The rotated vector.</returns>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>The direction local +Z points after <paramref name="rotation"/>.</summary>
    /// <param name="rotation">The rotation (unit length).</param>
    /// <returns>The rotated forward axis.</returns>
    public static Vector3 Forward(Quaternion rotation)
    {
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        return new Vector3(
            2f * ((x * z) + (w * y)),
            2f * ((y * z) - (w * x)),
            1f - (2f * ((x * x) + (y * y))));
    }

    /// <summary>The direction local +X points after <paramref name="rotation"/>.</summary>
    /// <param name="rotation">The rotation (unit length).</param>
    /// <returns>The rotated right axis.</returns>
    public static Vector3 Right(Quaternion rotation)
    {
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        return new Vector3(
            1f - (2f * ((y * y) + (z * z))),
            2f * ((x * y) + (w * z)),
            2f * ((x * z) - (w * y)));
    }

    /// <summary>The direction local +Y points after <paramref name="rotation"/>.</summary>
    /// <param name="rotation">The rotation (unit length).</param>
    /// <returns>The rotated up axis.</returns>
    public static Vector3 Up(Quaternion rotation)
    {
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        return new Vector3(
            2f * ((x * y) - (w * z)),
            1f - (2f * ((x * x) + (z * z))),
            2f * ((y * z) + (w * x)));
    }

    /// <summary>Scales <paramref name="rotation"/> to unit length, or returns identity if it is (nearly) zero.</summary>
    /// <param name="rotation">The quaternion to normalise.</param>
    /// <returns>A unit quaternion.</returns>
    public static Quaternion Normalize(Quaternion rotation)
    {
        float lengthSquared = rotation.LengthSquared();
        if (lengthSquared < Vectors.ZeroLengthSquared)
        {
            return Quaternion.Identity;
        }

        float inverseLength = 1f / MathF.Sqrt(lengthSquared);
        return new Quaternion(rotation.X * inverseLength, rotation.Y * inverseLength, rotation.Z * inverseLength, rotation.W * inverseLength);
    }

    // Rotation whose columns are the given orthonormal right, up and forward axes.
    private static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m01 = up.X, m02 = forward.X;
        float m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        float m20 = right.Z, m21 = up.Z, m22 = forward.Z;

        // Work from the largest of w, x, y, z so the square root and division stay well conditioned.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Normalize(q);
    }

    // Degrees in [0, 360) as a float; float rounding can turn 359.99999... into 360, which wraps to 0.
    private static float WrapDegrees(double radians)
    {
        double degrees = radians * RadiansToDegrees;
        if (degrees < 0.0)
        {
            degrees += 360.0;
        }

        float result = (float)degrees;
        return result >= 360f ? 0f : result + 0f;
    }
}
