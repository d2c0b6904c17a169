using System.Numerics;
using System.Runtime.InteropServices;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>What the instanced lit shader reads for one instance: 96 bytes, laid out as its attributes.</summary>
/// <remarks>
/// <see cref="Model"/> is the System.Numerics matrix as it is: its rows in memory are OpenGL's columns, which is
/// what a <c>mat4</c> attribute reads. <see cref="Color"/> is the sRGB colour in 0..1 (each byte over 255, as
/// raylib gives its <c>colDiffuse</c>); <see cref="Surface"/> is emission, gloss and soft shape, w unused.
/// </remarks>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    /// <summary>Bytes from one instance to the next.</summary>
    public const int Stride = 96;

    /// <summary>Byte offset of <see cref="Color"/>.</summary>
    public const int ColorOffset = 64;

    /// <summary>Byte offset of <see cref="Surface"/>.</summary>
    public const int SurfaceOffset = 80;

    /// <summary>The mesh's model matrix (System.Numerics layout).</summary>
    public Matrix4x4 Model;

    /// <summary>sRGB colour and alpha, 0..1.</summary>
    public Vector4 Color;

    /// <summary>Emission, gloss, soft shape, 0.</summary>
    public Vector4 Surface;
}
