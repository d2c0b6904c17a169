using System.Numerics;
using Burstfield.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private ContactBegin[] _contactBegins = new ContactBegin[256];
    private int _contactBeginCount;
    private static readonly Comparison<ContactBegin> ContactOrder = (x, y) =>
    {
        var byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    };

    // Called on the stepping thread while the arbiter is valid: everything needed later is copied out now.
    internal void RecordContactBegin(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2)
            return;
        ref var data = ref arbiter.Handle.Data;
        var a = body1.FindCollider(data.Key.Key1) ?? body1.FindCollider(data.Key.Key2);
        var b = body2.FindCollider(data.Key.Key2) ?? body2.FindCollider(data.Key.Key1);
        if (a is null || b is null)
            return;

        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else if ((data.UsageMask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        }
        var jitter1 = arbiter.Body1;
        var jitter2 = arbiter.Body2;
        var point1 = jitter1.Position + contact.RelativePosition1;
        var point2 = jitter2.Position + contact.RelativePosition2;
        var point = ((point1 + point2) * 0.5f).ToEngine();
        var velocity1 = PointVelocity(jitter1.Velocity, jitter1.AngularVelocity, point - jitter1.Position.ToEngine());
        var velocity2 = PointVelocity(jitter2.Velocity, jitter2.AngularVelocity, point - jitter2.Position.ToEngine());

        if (_contactBeginCount == _contactBegins.Length)
            Array.Resize(ref _contactBegins, _contactBegins.Length * 2);
        // The library decides which body of a pair comes first; the lower collider id goes first here, so the
        // order of delivery below is ours.
        _contactBegins[_contactBeginCount++] = a.Id < b.Id
            ? new ContactBegin(a, b, point, contact.Normal.ToEngine(), velocity1, velocity2)
            : new ContactBegin(b, a, point, -contact.Normal.ToEngine(), velocity2, velocity1);
    }

    private static Vector3 PointVelocity(in JVector linear, in JVector angular, Vector3 offset) =>
        linear.ToEngine() + Vector3.Cross(angular.ToEngine(), offset);

    private void DeliverContacts()
    {
        var count = _contactBeginCount;
        if (count == 0)
            return;
        // Worker threads find contacts in no fixed order; handlers hear of them in collider order (each pair by
        // its lower id, then its higher).
        // A span sort with a cached comparison: sorting an array with a comparer makes a new delegate each time.
        _contactBegins.AsSpan(0, count).Sort(ContactOrder);
        // A world stepped by hand before it joined a loop has nobody to tell.
        var engine = (EngineLoop?)Engine;
        for (var i = 0; engine is not null && i < count; i++)
        {
            var begin = _contactBegins[i];
            var towardA = new Collision(begin.B.SceneObject, begin.Point, begin.VelocityB - begin.VelocityA,
                begin.B, begin.B.AttachedBody, begin.A, -begin.Normal);
            DeliverCollision(engine, begin.A, towardA);
            var towardB = new Collision(begin.A.SceneObject, begin.Point, begin.VelocityA - begin.VelocityB,
                begin.A, begin.A.AttachedBody, begin.B, begin.Normal);
            DeliverCollision(engine, begin.B, towardB);
        }
        Array.Clear(_contactBegins, 0, count);
        _contactBeginCount = 0;
    }

    private static void DeliverCollision(EngineLoop engine, Collider receiver, in Collision collision)
    {
        engine.DeliverCollisionEntry(receiver.SceneObject, collision);
        if (collision.ThisCollider?.AttachedBody is { } body && body.SceneObject != receiver.SceneObject)
            engine.DeliverCollisionEntry(body.SceneObject, collision);
    }
}
