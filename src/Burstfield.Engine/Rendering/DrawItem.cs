using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>One mesh to draw this frame.</summary>
/// <param name="Mesh">Which built-in mesh.</param>
/// <param name="World">Its world matrix (System.Numerics layout).</param>
/// <param name="Color">Base colour.</param>
/// <param name="Emission">Self-lit amount, 0..1.</param>
/// <param name="Gloss">Highlight strength, 0..1.</param>
/// <param name="DrawOrder">The renderer's <see cref="MeshRenderer.DrawOrder"/>.</param>
/// <param name="Depth">Distance of its centre in front of the camera, in metres.</param>
public readonly record struct DrawItem(PrimitiveMesh Mesh, Matrix4x4 World, Color Color, float Emission, float Gloss, int DrawOrder, float Depth);
