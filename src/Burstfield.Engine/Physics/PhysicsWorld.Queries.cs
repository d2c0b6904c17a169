using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[256];
    private int _candidateCount;
    private OverlapHit[] _overlapHits = new OverlapHit[64];
    private int _queryMask;
    private readonly DynamicTree.RayCastFilterPost _rayTieFilter;
    private RayTie _rayTie;
    private static readonly Comparison<OverlapHit> NearestFirst = static (x, y) =>
    {
        var byDistance = x.DistanceSquared.CompareTo(y.DistanceSquared);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    };

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders in the world that overlap the sphere and lie on a layer
    /// in <paramref name="layerMask"/> (bit n for layer n); returns how many, at most the buffer's length.
    /// </summary>
    /// <remarks>
    /// Order: nearest first, by the distance from <paramref name="center"/> to each collider's centre, colliders
    /// at the same distance in the order they first joined the world; when more overlap than the buffer holds,
    /// the nearest are kept. The order never depends on the physics library's internal order, so the same world
    /// gives the same answer in every process.
    /// Allocates nothing once its working buffer has grown to the busiest query. Sees the world as of the last
    /// step (plus bodies teleported or added since); triggers are included when <see cref="QueriesHitTriggers"/>
    /// is set. Call it between steps (entry callbacks included), never from another thread. A null buffer, a
    /// non-finite centre or a negative radius is refused with an error line and gives 0.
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
        var hits = 0;
        for (var i = 0; i < _candidateCount; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape, layerMask) || shape.RigidBody is not { } body)
                continue;
            var orientation = body.Orientation;
            var position = body.Position;
            var shapeCentre = position + JVector.Transform(shape.Translation, orientation);
            var distanceSquared = (shapeCentre - jcenter).LengthSquared();
            if (!ClearlyInside(shape, distanceSquared, radius) && !NarrowPhase.Overlap(sphere, shape, identity, orientation, jcenter, position))
                continue;
            if (hits == _overlapHits.Length)
                Array.Resize(ref _overlapHits, _overlapHits.Length * 2);
            _overlapHits[hits++] = new OverlapHit(shape.Owner, distanceSquared);
        }
        Array.Clear(_candidates, 0, _candidateCount);
        _candidateCount = 0;

        _overlapHits.AsSpan(0, hits).Sort(NearestFirst);
        var found = Math.Min(hits, results.Length);
        for (var i = 0; i < found; i++)
            results[i] = _overlapHits[i].Collider;
        Array.Clear(_overlapHits, 0, hits);
        return found;
    }

    // A ball whose centre lies well inside the query sphere grown by its radius overlaps it: no need for the
    // library's general test, which the overlap queries of the play field (coins within reach) mostly are. A
    // shape's turn in its body's frame never scales it, so a ball stays a ball of its radius. The margin (a
    // thousandth of the reach) is far beyond the general test's tolerance, so both give the same answer.
    private static bool ClearlyInside(ColliderShape shape, float distanceSquared, float radius)
    {
        if (shape.OriginalShape is not SphereShape ball)
            return false;
        var reach = (radius + ball.Radius) * 0.999f;
        return distanceSquared < reach * reach;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but 0) for at most
    /// <paramref name="maxDistance"/> units (may be infinite) and finds the nearest collider on a layer in
    /// <paramref name="layerMask"/>.
    /// </summary>
    /// <remarks>
    /// Allocates nothing; same timing and trigger rules as <see cref="OverlapSphere"/>. Of several colliders hit
    /// at exactly the same distance, the one that first joined the world is the hit, whatever the library's own
    /// order. A ray starting inside a collider hits it at distance 0 with the reversed direction as normal. Non-finite arguments, a zero direction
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
        // The library keeps the first of several hits at exactly the same distance, in its own order: cast once
        // more up to that distance and take, of all those hits, the collider that joined the world first.
        _rayTie = new RayTie(shape, normal, lambda);
        tree.RayCast(origin.ToJitter(), unit.ToJitter(), MathF.BitIncrement(lambda), _rayFilter, _rayTieFilter, out _, out _, out _);
        shape = _rayTie.Shape!;
        normal = _rayTie.Normal;
        lambda = _rayTie.Lambda;
        _rayTie = default;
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

    // Sees every hit not farther than the first cast's; keeps the lowest id among the nearest and turns them all
    // down, so the library's running best never shortens the ray.
    private bool RecordRayTie(DynamicTree.RayCastResult result)
    {
        if (result.Entity is ColliderShape shape && result.Lambda <= _rayTie.Lambda
            && (result.Lambda < _rayTie.Lambda || shape.Owner.Id < _rayTie.Shape!.Owner.Id))
            _rayTie = new RayTie(shape, result.Normal, result.Lambda);
        return false;
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape, _queryMask);

    private bool Accepts(ColliderShape shape, int layerMask) =>
        (layerMask & (1 << shape.Layer)) != 0 && (QueriesHitTriggers || !shape.IsTrigger);

    private void AddCandidate(IDynamicTreeProxy proxy)
    {
        if (_candidateCount == _candidates.Length)
            Array.Resize(ref _candidates, _candidates.Length * 2);
        _candidates[_candidateCount++] = proxy;
    }

    private readonly record struct RayTie(ColliderShape? Shape, JVector Normal, float Lambda);

    private readonly record struct OverlapHit(Collider Collider, float DistanceSquared);

    private readonly struct CandidateSink(PhysicsWorld world) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => world.AddCandidate(item);
    }
}
