using Burstfield.Engine.Objects;
using Jitter2.Collision;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly object _reportLock = new();
    private ColliderPair[] _reports = new ColliderPair[64];
    private int _reportCount;
    private ColliderPair[] _overlaps = new ColliderPair[64];
    private int _overlapCount;
    private readonly Dictionary<ulong, int> _overlapIndex = new(64);
    private ColliderPair[] _entered = new ColliderPair[64];
    private int _enteredCount;
    private static readonly Comparison<ColliderPair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>Trigger overlaps going on now (after the last step), for diagnostics and tests.</summary>
    public int TriggerOverlapCount => _overlapCount;

    // Called by the narrow-phase filter, possibly on several worker threads at once.
    internal void ReportTriggerOverlap(Collider a, Collider b)
    {
        lock (_reportLock)
        {
            if (_reportCount == _reports.Length)
                Array.Resize(ref _reports, _reports.Length * 2);
            _reports[_reportCount++] = new ColliderPair(a, b, 0);
        }
    }

    // Overlaps reported in this step that were not going on begin now. One not reported has not necessarily
    // ended: the library skips pairs in which nothing is awake (a body fell asleep inside a trigger), and a body
    // that just woke is not paired again at once. So before it counts as ended, the world tests it itself, or
    // keeps it unchanged if neither collider moved since it last did.
    private void UpdateTriggers()
    {
        var step = StepCount;
        for (var i = 0; i < _reportCount; i++)
        {
            var report = _reports[i];
            var key = report.Key;
            if (_overlapIndex.TryGetValue(key, out var index))
            {
                _overlaps[index].SeenStep = step;
                continue;
            }
            if (_overlapCount == _overlaps.Length)
                Array.Resize(ref _overlaps, _overlaps.Length * 2);
            _overlapIndex[key] = _overlapCount;
            _overlaps[_overlapCount++] = new ColliderPair(report.A, report.B, step);
            if (_enteredCount == _entered.Length)
                Array.Resize(ref _entered, _entered.Length * 2);
            _entered[_enteredCount++] = report;
        }
        Array.Clear(_reports, 0, _reportCount);
        _reportCount = 0;

        for (var i = _overlapCount - 1; i >= 0; i--)
        {
            ref var pair = ref _overlaps[i];
            if (pair.SeenStep == step)
                continue;
            if (StillOverlapping(ref pair))
            {
                pair.SeenStep = step;
                continue;
            }
            RemoveOverlapAt(i);
        }
    }

    private bool StillOverlapping(ref ColliderPair pair)
    {
        if (pair.A.Shape is not { } shapeA || pair.B.Shape is not { } shapeB || shapeA.RigidBody is not { } bodyA || shapeB.RigidBody is not { } bodyB)
            return false;
        if (!(shapeA.IsTrigger || shapeB.IsTrigger) || !LayersCollide(pair.A.SceneObject.Layer, pair.B.SceneObject.Layer))
            return false;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        if (pair.ConfirmedShapeA == shapeA && pair.ConfirmedShapeB == shapeB
            && Same(positionA, pair.ConfirmedPositionA) && Same(positionB, pair.ConfirmedPositionB)
            && Same(orientationA, pair.ConfirmedOrientationA) && Same(orientationB, pair.ConfirmedOrientationB))
            return true;
        if (!NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB))
            return false;
        pair.ConfirmedShapeA = shapeA;
        pair.ConfirmedShapeB = shapeB;
        pair.ConfirmedPositionA = positionA;
        pair.ConfirmedPositionB = positionB;
        pair.ConfirmedOrientationA = orientationA;
        pair.ConfirmedOrientationB = orientationB;
        return true;
    }

    private void RemoveOverlapAt(int index)
    {
        _overlapIndex.Remove(_overlaps[index].Key);
        var last = _overlapCount - 1;
        if (index != last)
        {
            _overlaps[index] = _overlaps[last];
            _overlapIndex[_overlaps[index].Key] = index;
        }
        _overlaps[last] = default;
        _overlapCount = last;
    }

    private void DeliverTriggers()
    {
        var count = _enteredCount;
        if (count == 0)
            return;
        _entered.AsSpan(0, count).Sort(PairOrder);
        // A world stepped by hand before it joined a loop has nobody to tell.
        var engine = (EngineLoop?)Engine;
        for (var i = 0; engine is not null && i < count; i++)
        {
            var pair = _entered[i];
            DeliverTrigger(engine, pair.A, pair.B);
            DeliverTrigger(engine, pair.B, pair.A);
        }
        Array.Clear(_entered, 0, count);
        _enteredCount = 0;
    }

    private static void DeliverTrigger(EngineLoop engine, Collider receiver, Collider other)
    {
        engine.DeliverTriggerEntry(receiver.SceneObject, other);
        if (receiver.AttachedBody is { } body && body.SceneObject != receiver.SceneObject)
            engine.DeliverTriggerEntry(body.SceneObject, other);
    }
}
