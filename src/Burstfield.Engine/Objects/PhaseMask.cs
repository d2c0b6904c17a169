namespace Burstfield.Engine.Objects;

/// <summary>Which lifecycle methods a component type overrides, so the loop only calls what does something.</summary>
[Flags]
internal enum PhaseMask
{
    None = 0,
    FirstFrame = 1,
    PhysicsStep = 2,
    Frame = 4,
    AfterFrame = 8,
    CollisionEntry = 16,
    TriggerEntry = 32,
}
