namespace Burstfield.Engine.Animation;

/// <summary>Advances every live <see cref="ChartRunner"/> of one loop in the animation phase.</summary>
/// <remarks>
/// Obtained with <see cref="Of"/>, added on first use (a runner adds it when enabled). Runners advance in the order
/// they were enabled, each by the frame's scaled or real delta according to its <see cref="ChartRunner.TimeBase"/>.
/// </remarks>
public sealed class ChartSystem : EngineSystem
{
    /// <summary>The loop's chart system, added on first use.</summary>
    public static ChartSystem Of(EngineLoop engine) =>
        engine.GetSystem<ChartSystem>() ?? engine.AddSystem(new ChartSystem());

    /// <summary>Number of runners advanced each frame.</summary>
    public int RunnerCount => throw new NotImplementedException();

    /// <inheritdoc />
    public override void Animate() => throw new NotImplementedException();
}
