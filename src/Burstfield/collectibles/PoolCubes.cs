namespace Burstfield.Collectibles;

/// <summary>The pool of cubes that the cube spawner drops.</summary>
public sealed class PoolCubes : PoolsBase<PoolCubes>;
