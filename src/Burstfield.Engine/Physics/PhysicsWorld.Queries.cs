using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[256];
    private int _candidateCount;
    private int _queryMask;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders in the world that overlap the sphere and lie on a layer
    /// in <paramref name="layerMask"/> (bit n for layer n); returns how many, at most the buffer's length.
    /// </summary>
    /// <remarks>
    /// Allocates nothing. Sees the world as of the last step (plus bodies teleported or added since); triggers are
    /// included when <see cref="QueriesHitTriggers"/> is set. Call it between steps (entry callbacks included),
    /// never from another thread. A null buffer, a non-finite centre or a negative radius is refused with an
    /// error line and gives 0.
    /// </remarks>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (results is null || !PhysicsConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            Log.Error($"OverlapSphere(centre {center}, radius {radius}) refused: it needs a buffer, a finite centre and a radius not below 0.");
            return 0;
        }
        if (_disposed || results.Length == 0)
            return 0;
        radius = MathF.Max(radius, Collider.MinimumSize);
        var jcenter = center.ToJitter();
        var extent = new JVector(radius);
        var box = new JBoundingBox(jcenter - extent, jcenter + extent);
        var sink = new CandidateSink(this);
        _candidateCount = 0;
        _world.DynamicTree.Query(ref sink, box);

        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var found = 0;
        for (var i = 0; i < _candidateCount && found < results.Length; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape, layerMask) || shape.RigidBody is not { } body)
                continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, jcenter, position))
                results[found++] = shape.Owner;
        }
        Array.Clear(_candidates, 0, _candidateCount);
        _candidateCount = 0;
        return found;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but 0) for at most
    /// <paramref name="maxDistance"/> units (may be infinite) and finds the nearest collider on a layer in
    /// <paramref name="layerMask"/>.
    /// </summary>
    /// <remarks>
    /// Allocates nothing; same timing and trigger rules as <see cref="OverlapSphere"/>. A ray starting inside a
    /// collider hits it at distance 0 with the reversed direction as normal. Non-finite arguments, a zero direction
    /// or a negative distance are refused with an error line and give no hit.
    /// </remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!PhysicsConvert.IsFinite(origin) || !PhysicsConvert.IsFinite(direction) || !(length > 1e-12f) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Error($"Raycast(origin {origin}, direction {direction}, distance {maxDistance}) refused: it needs finite values, a direction that is not zero and a distance not below 0.");
            return false;
        }
        if (_disposed)
            return false;
        var unit = direction / length;
        _queryMask = layerMask;
        var tree = _world.DynamicTree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(origin.ToJitter(), unit.ToJitter(), _rayFilter, null, out proxy, out normal, out lambda);
        else
            found = tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        var surface = normal.ToEngine();
        surface = surface.LengthSquared() > 1e-12f ? Vector3.Normalize(surface) : -unit;
        hit = new RayHit(origin + unit * lambda, surface, lambda, shape.Owner);
        return true;
    }

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, float, int, out RayHit)"/> without a distance limit, against every layer.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit) =>
        Raycast(origin, direction, float.PositiveInfinity, AllLayers, out hit);

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape, _queryMask);

    private bool Accepts(ColliderShape shape, int layerMask) =>
        (layerMask & (1 << shape.Owner.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !shape.IsTrigger);

    private void AddCandidate(IDynamicTreeProxy proxy)
    {
        if (_candidateCount == _candidates.Length)
            Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = proxy;
    }

    private readonly struct CandidateSink(PhysicsWorld world) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => world.AddCandidate(item);
    }
}
