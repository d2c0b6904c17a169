namespace Burstfield.Engine.Rendering;

/// <summary>A run of items of one mesh drawn with one call: <paramref name="Count"/> entries of <see cref="DrawBatches.Order"/> from <paramref name="Start"/>.</summary>
/// <param name="Mesh">The mesh every item of the run shares.</param>
/// <param name="Start">The run's first place in <see cref="DrawBatches.Order"/>.</param>
/// <param name="Count">How many items the run draws (at least 1).</param>
public readonly record struct DrawBatch(PrimitiveMesh Mesh, int Start, int Count);
