using System.Numerics;

namespace Burstfield.Engine.Tests.Mathematics;

/// <summary>Tolerance-based assertions for vectors and rotations.</summary>
internal static class MathAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        float error = Vector3.Distance(expected, actual);
        Assert.True(error <= tolerance, $"Expected {expected} but got {actual} (off by {error}).");
    }

    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        float error = Vector2.Distance(expected, actual);
        Assert.True(error <= tolerance, $"Expected {expected} but got {actual} (off by {error}).");
    }

    /// <summary>
    /// Passes when both quaternions turn the three basis axes to the same places, which treats q and -q
    /// as the same rotation. Uses the runtime's own transform so it does not lean on the code under test.
    /// </summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 2e-4f)
    {
        Finite(actual);
        Quaternion e = Quaternion.Normalize(expected);
        Quaternion a = Quaternion.Normalize(actual);
        foreach (Vector3 axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            float error = Vector3.Distance(Vector3.Transform(axis, e), Vector3.Transform(axis, a));
            Assert.True(error <= tolerance, $"Expected rotation {expected} but got {actual} (axis {axis} off by {error}).");
        }
    }

    public static void UnitLength(Quaternion q)
    {
        Finite(q);
        Assert.InRange(q.Length(), 1f - 1e-5f, 1f + 1e-5f);
    }

    public static void Finite(Quaternion q)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"Not finite: {q}");
    }
}
