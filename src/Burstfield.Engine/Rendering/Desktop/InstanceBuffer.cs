using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// One GPU buffer holding every instance a frame draws, kept from frame to frame, and the binding of a run of
/// it to a mesh's vertex array for the instanced lit shader.
/// </summary>
/// <remarks>
/// Per drawn frame: fill <see cref="Reserve"/>'s span, <see cref="Upload"/> it once, then <see cref="Bind"/> each
/// run before its draw. The buffer only grows (to twice its size, or to what the frame needs): nothing is made or
/// freed while the count stays within it, so a steady frame allocates nothing, managed or on the GPU.
/// Made once the window exists; <see cref="Dispose"/> before it closes.
/// </remarks>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int MeshCount = Enum.GetValues<PrimitiveMesh>().Length;

    private readonly bool[] _prepared = new bool[MeshCount];
    private InstanceData[] _data = new InstanceData[256];
    private uint _id;
    private int _gpuCapacity;

    /// <summary>The CPU side of the first <paramref name="count"/> instances, grown when needed, to fill before <see cref="Upload"/>.</summary>
    public Span<InstanceData> Reserve(int count)
    {
        if (_data.Length < count)
            _data = new InstanceData[Math.Max(count, _data.Length * 2)];
        return _data.AsSpan(0, count);
    }

    /// <summary>Sends the first <paramref name="count"/> instances to the GPU buffer, which grows when it is too small.</summary>
    public void Upload(int count)
    {
        if (count == 0)
            return;
        fixed (InstanceData* data = _data)
        {
            if (count > _gpuCapacity)
            {
                if (_id != 0)
                    Rlgl.UnloadVertexBuffer(_id);
                _gpuCapacity = _data.Length;
                _id = Rlgl.LoadVertexBuffer(data, _gpuCapacity * InstanceData.Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_id, data, count * InstanceData.Stride, 0);
            }
        }
    }

    /// <summary>
    /// Binds <paramref name="mesh"/>'s vertex array with the instance attributes reading from instance
    /// <paramref name="first"/> on; the caller draws, then unbinds the array. False when the mesh has no vertex array.
    /// </summary>
    public bool Bind(PrimitiveMesh mesh, in Mesh gpuMesh, int first)
    {
        if (!Rlgl.EnableVertexArray(gpuMesh.VaoId))
            return false;
        Rlgl.EnableVertexBuffer(_id);
        var offset = first * InstanceData.Stride;
        for (var column = 0; column < 4; column++)
            Rlgl.SetVertexAttribute((uint)(LitShader.InstanceTransformLocation + column), 4, GlFloat, false, InstanceData.Stride, offset + (column * 16));
        Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, GlFloat, false, InstanceData.Stride, offset + InstanceData.ColorOffset);
        Rlgl.SetVertexAttribute(LitShader.InstanceSurfaceLocation, 4, GlFloat, false, InstanceData.Stride, offset + InstanceData.SurfaceOffset);
        if (!_prepared[(int)mesh])
        {
            // Switched on and read once an instance, kept in the mesh's vertex array from then on.
            _prepared[(int)mesh] = true;
            for (var location = LitShader.InstanceTransformLocation; location <= LitShader.InstanceSurfaceLocation; location++)
            {
                Rlgl.EnableVertexAttribute((uint)location);
                Rlgl.SetVertexAttributeDivisor((uint)location, 1);
            }
        }
        return true;
    }

    /// <summary>Frees the GPU buffer; call before the window closes.</summary>
    public void Dispose()
    {
        if (_id != 0)
            Rlgl.UnloadVertexBuffer(_id);
        _id = 0;
        _gpuCapacity = 0;
    }
}
