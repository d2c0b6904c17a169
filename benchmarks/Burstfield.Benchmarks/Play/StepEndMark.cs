using Burstfield.Engine;

namespace Burstfield.Benchmarks.Play;

/// <summary>Marks for <see cref="PhaseSampler"/> the end of a fixed step's systems: added after the physics world, so it runs after it.</summary>
internal sealed class StepEndMark(PhaseSampler sampler) : EngineSystem
{
    /// <inheritdoc />
    public override void FixedStep(float step) => sampler.LeavePhysicsWorld();
}
