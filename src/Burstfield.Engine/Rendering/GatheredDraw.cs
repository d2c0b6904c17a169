namespace Burstfield.Engine.Rendering;

/// <summary>
/// A mesh kept for this frame, as the build gathers it (by its renderer's slot) before the order is known:
/// everything of its draw item but the world matrix, which stays in the render world's slot until the item is
/// laid out in order.
/// </summary>
/// <remarks>Made and dropped inside <see cref="RenderFrame.Build"/>; a plain value.</remarks>
internal readonly record struct GatheredDraw(PrimitiveMesh Mesh, Color Color, float Emission, float Gloss, int DrawOrder, float Depth);
