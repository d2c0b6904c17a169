namespace Burstfield.Engine.Rendering;

/// <summary>Facts about the built-in meshes that both the frame gathering and the game's checks use.</summary>
public static class PrimitiveMeshInfo
{
    /// <summary>
    /// Share of the half-size over which the soft meshes (<see cref="PrimitiveMesh.SoftDisc"/>,
    /// <see cref="PrimitiveMesh.SoftSquare"/>) fade out: the inner rest is at full strength.
    /// </summary>
    public const float SoftEdge = 0.45f;

    /// <summary>Corner radius of <see cref="PrimitiveMesh.SoftSquare"/>'s full-strength core, as a share of the half-size.</summary>
    public const float SoftSquareCorner = 0.25f;

    /// <summary>True for the meshes whose edge fades out, which are always blended.</summary>
    public static bool HasSoftEdge(PrimitiveMesh mesh) => mesh is PrimitiveMesh.SoftDisc or PrimitiveMesh.SoftSquare;

    /// <summary>The radius of a sphere around the origin that holds the unit mesh.</summary>
    public static float BoundingRadius(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => 0.8661f,
        PrimitiveMesh.Sphere => 0.5f,
        PrimitiveMesh.Cylinder => 1.1181f,
        PrimitiveMesh.Capsule => 1f,
        PrimitiveMesh.Plane => 7.0711f,
        PrimitiveMesh.SoftDisc => 0.5f,
        PrimitiveMesh.SoftSquare => 0.7072f,
        PrimitiveMesh.Torus => 0.5f,
        _ => 1f,
    };

    /// <summary>
    /// Half the size of the box around the unit mesh in its own space (centred on its origin): what a line of
    /// sight is tested against.
    /// </summary>
    public static System.Numerics.Vector3 HalfExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box or PrimitiveMesh.Sphere => new(0.5f),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new(5f, 0f, 5f),
        PrimitiveMesh.SoftDisc or PrimitiveMesh.SoftSquare => new(0.5f, 0f, 0.5f),
        PrimitiveMesh.Torus => new(0.5f, 0.15f, 0.5f),
        _ => new(1f),
    };
}
