using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>One mesh to draw this frame.</summary>
/// <param name="Mesh">Which built-in mesh.</param>
/// <param name="World">Its world matrix (System.Numerics layout).</param>
/// <param name="Color">Base colour; its alpha is the material's alpha times the renderer's <see cref="MeshRenderer.Alpha"/>.</param>
/// <param name="Emission">Self-lit amount, 0..1.</param>
/// <param name="Gloss">Highlight strength, 0..1.</param>
/// <param name="DrawOrder">The renderer's <see cref="MeshRenderer.DrawOrder"/>.</param>
/// <param name="Depth">Distance of its centre in front of the camera, in metres.</param>
public readonly record struct DrawItem(PrimitiveMesh Mesh, Matrix4x4 World, Color Color, float Emission, float Gloss, int DrawOrder, float Depth)
{
    /// <summary>
    /// True when it is blended over what lies behind it: its alpha is below 255, or its mesh has a soft edge
    /// (<see cref="PrimitiveMeshInfo.HasSoftEdge"/>). Such items are drawn after all opaque ones, farthest first,
    /// without writing depth.
    /// </summary>
    public bool IsTranslucent => Color.A < 255 || PrimitiveMeshInfo.HasSoftEdge(Mesh);
}
