namespace Burstfield.Engine.Rendering;

/// <summary>What a live mesh renderer draws, as the render world keeps it beside the other renderers' (see <see cref="RenderWorld"/>).</summary>
/// <remarks>Written by the renderer's setters while it is live; read by <see cref="RenderFrame.Build"/>. A plain value.</remarks>
internal readonly record struct RendererLook(PrimitiveMesh Mesh, Material Material, float Alpha, int DrawOrder);
