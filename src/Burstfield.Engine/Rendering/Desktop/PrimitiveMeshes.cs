using System.Numerics;
using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>The GPU meshes of the built-in primitives, generated once, with the offset that centres each.</summary>
/// <remarks>
/// Triangle counts stay modest for software GL. raylib's cylinder stands on its base; its offset moves it down
/// by 1 so it is centred like every other primitive. The capsule and the torus are built here (raylib has no
/// capsule, and its torus stands upright). The soft disc and soft square share the shape of a unit quad; the lit
/// shader cuts and fades them.
/// </remarks>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int SphereRings = 12;
    private const int SphereSlices = 18;
    private const int CylinderSlices = 48;
    private const int CapsuleSlices = 18;
    private const int CapsuleCapRings = 5;
    private const int TorusSegments = 28;
    private const int TorusSides = 10;

    private static readonly int Count = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly Mesh[] _meshes = new Mesh[Count];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[Count];
    private readonly bool[] _hasOffset = new bool[Count];
    private bool _disposed;

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
        _meshes[(int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, CylinderSlices);
        _meshes[(int)PrimitiveMesh.Capsule] = BuildCapsule(CapsuleSlices, CapsuleCapRings);
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        // The soft meshes are plain quads (two triangles): the shader fades their edge from the texture coordinates.
        _meshes[(int)PrimitiveMesh.SoftDisc] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveMesh.SoftSquare] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveMesh.Torus] = BuildTorus(TorusSegments, TorusSides);
        for (var i = 0; i < _offsets.Length; i++)
            _offsets[i] = Matrix4x4.Identity;
        _offsets[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        _hasOffset[(int)PrimitiveMesh.Cylinder] = true;
    }

    public ref readonly Mesh Get(PrimitiveMesh mesh) => ref _meshes[(int)mesh];

    /// <summary>The mesh's model matrix for an object world matrix (System.Numerics layout).</summary>
    public Matrix4x4 ModelMatrix(PrimitiveMesh mesh, in Matrix4x4 world) =>
        _hasOffset[(int)mesh] ? _offsets[(int)mesh] * world : world;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var mesh in _meshes)
            if (mesh.VaoId != 0)
                Raylib.UnloadMesh(mesh);
    }

    /// <summary>
    /// A capsule of radius 0.5 and total height 2: two hemispheres joined by a cylinder from y −0.5 to 0.5.
    /// Outside faces are counter-clockwise in raylib's right-handed reading, like raylib's own meshes.
    /// </summary>
    private static unsafe Mesh BuildCapsule(int slices, int capRings)
    {
        const float radius = 0.5f;
        const float halfBody = 0.5f;
        var ringCount = 2 * (capRings + 1);
        var columns = slices + 1;
        var mesh = new Mesh(ringCount * columns, (ringCount - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var ring = 0; ring < ringCount; ring++)
        {
            // Bottom cap: latitude −90° to 0°, centred at y −0.5; top cap: 0° to 90°, centred at y +0.5.
            var top = ring > capRings;
            var k = top ? ring - (capRings + 1) : ring;
            var latitude = (top ? k : k - capRings) * (MathF.PI / 2f) / capRings;
            var centreY = top ? halfBody : -halfBody;
            var (sinLat, cosLat) = MathF.SinCos(latitude);
            for (var column = 0; column < columns; column++)
            {
                var longitude = column * (2f * MathF.PI) / slices;
                var (sinLon, cosLon) = MathF.SinCos(longitude);
                var normal = new Vector3(sinLon * cosLat, sinLat, cosLon * cosLat);
                normals[v] = normal;
                vertices[v] = (normal * radius) + new Vector3(0f, centreY, 0f);
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < ringCount - 1; ring++)
        {
            for (var column = 0; column < slices; column++)
            {
                var a = (ushort)((ring * columns) + column);        // lower left (seen from outside)
                var b = (ushort)(a + 1);                            // lower right
                var c = (ushort)(a + 1 + columns);                  // upper right
                var d = (ushort)(a + columns);                      // upper left
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = a; indices[i++] = c; indices[i++] = d;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A torus lying flat around the y axis: tube centre circle of radius 0.35, tube radius 0.15 (outer diameter
    /// 1). <paramref name="segments"/> around the ring, <paramref name="sides"/> around the tube; outside faces
    /// counter-clockwise like the capsule's.
    /// </summary>
    private static unsafe Mesh BuildTorus(int segments, int sides)
    {
        const float ringRadius = 0.35f;
        const float tubeRadius = 0.15f;
        var columns = segments + 1;
        var rows = sides + 1;
        var mesh = new Mesh(columns * rows, segments * sides * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();

        var v = 0;
        for (var row = 0; row < rows; row++)
        {
            // Around the tube: 0 at the outer equator, up over the top, in through the hole and back under.
            var (sinTube, cosTube) = MathF.SinCos(row * (2f * MathF.PI) / sides);
            for (var column = 0; column < columns; column++)
            {
                var (sinRing, cosRing) = MathF.SinCos(column * (2f * MathF.PI) / segments);
                var outward = new Vector3(sinRing, 0f, cosRing);
                var normal = (outward * cosTube) + new Vector3(0f, sinTube, 0f);
                normals[v] = normal;
                vertices[v] = (outward * ringRadius) + (normal * tubeRadius);
                v++;
            }
        }

        var i = 0;
        for (var row = 0; row < sides; row++)
        {
            for (var column = 0; column < segments; column++)
            {
                var a = (ushort)((row * columns) + column);         // this side, this segment
                var b = (ushort)(a + 1);                             // next segment
                var c = (ushort)(a + 1 + columns);                   // next segment, next side
                var d = (ushort)(a + columns);                       // next side
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = a; indices[i++] = c; indices[i++] = d;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
