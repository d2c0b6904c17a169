using Burstfield.Engine.Objects;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// Marks for <see cref="PhaseSampler"/> the end of the components' physics-step callbacks: it is called after
/// every component that became live before it, and <see cref="PhaseSampler.MoveMarkLast"/> keeps it so.
/// </summary>
internal sealed class StepStageMark : Component
{
    public PhaseSampler Sampler { get; init; } = null!;

    /// <inheritdoc />
    protected override void OnPhysicsStep() => Sampler.EnterPhysicsWorld();
}
