using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

/// <summary>
/// Two colliders of a trigger overlap, the lower id first, with the last step the overlap was seen in and the
/// poses at which the world last confirmed it by its own test.
/// </summary>
internal struct ColliderPair
{
    public ColliderPair(Collider a, Collider b, long seenStep)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        A = a;
        B = b;
        SeenStep = seenStep;
    }

    public Collider A;
    public Collider B;
    public long SeenStep;

    public ColliderShape? ConfirmedShapeA;
    public ColliderShape? ConfirmedShapeB;
    public JVector ConfirmedPositionA;
    public JVector ConfirmedPositionB;
    public JQuaternion ConfirmedOrientationA;
    public JQuaternion ConfirmedOrientationB;

    public readonly ulong Key => ((ulong)(uint)A.Id << 32) | (uint)B.Id;
}
