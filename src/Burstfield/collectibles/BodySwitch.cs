using Burstfield.Engine.Physics;

namespace Burstfield.Collectibles;

/// <summary>The on and off states of the collectibles' bodies: the two settings always change together.</summary>
public static class BodySwitch
{
    /// <summary>On: gravity pulls the body and it is pushed around. Off: no gravity and kinematic, hanging still where it is.</summary>
    public static void Switch(this RigidBody body, bool on)
    {
        body.UseGravity = on;
        body.IsKinematic = !on;
    }
}
