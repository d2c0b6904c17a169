namespace Burstfield.Collectibles;

/// <summary>The pool of points that bursting cubes release.</summary>
public sealed class PoolPoints : PoolsBase<PoolPoints>;
