namespace Burstfield.Engine.Animation;

/// <summary>Advances every live <see cref="ChartRunner"/> of one loop in the animation phase.</summary>
/// <remarks>
/// <para>Obtained with <see cref="Of"/>, added on first use (a runner adds it when enabled). Runners register
/// themselves when they become active and enabled and leave when they stop; the system never searches the scene.</para>
/// <para>In <see cref="Animate"/> (after timed routines, before the after-frame callbacks) runners advance in the
/// order they were last enabled, each by the frame's scaled delta (<see cref="Timing.FrameClock.Delta"/>) or, for
/// <see cref="TimeBase.Unscaled"/>, its real delta (<see cref="Timing.FrameClock.UnscaledDelta"/>). A runner enabled
/// during the phase (by a cue, say) first advances in the next frame; one disabled during it is skipped. An
/// exception from a runner is logged and the others go on. A steady frame allocates nothing.</para>
/// </remarks>
public sealed class ChartSystem : EngineSystem
{
    // Sized for a busy scene up front; emptied slots (runners disabled) are closed up in order after the phase.
    private readonly List<ChartRunner?> _runners = new(512);
    private int _holes;
    private bool _animating;

    /// <summary>The loop's chart system, added on first use.</summary>
    public static ChartSystem Of(EngineLoop engine) =>
        engine.GetSystem<ChartSystem>() ?? engine.AddSystem(new ChartSystem());

    /// <summary>Number of runners advanced each frame.</summary>
    public int RunnerCount => _runners.Count - _holes;

    /// <inheritdoc />
    public override void Animate()
    {
        if (_holes > 0)
            Compact();
        var time = Engine.Time;
        var scaled = time.Delta;
        var unscaled = time.UnscaledDelta;
        var count = _runners.Count;
        _animating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (_runners[i] is not { } runner)
                    continue;
                try
                {
                    runner.Advance(runner.TimeBase == TimeBase.Unscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Engine.ReportCallbackFailure(runner, "Advance", e);
                }
            }
        }
        finally
        {
            _animating = false;
        }
        if (_holes > 0)
            Compact();
    }

    internal void Add(ChartRunner runner)
    {
        if (runner.SystemIndex >= 0)
            return;
        runner.SystemIndex = _runners.Count;
        _runners.Add(runner);
    }

    internal void Remove(ChartRunner runner)
    {
        var index = runner.SystemIndex;
        if (index < 0 || index >= _runners.Count || !ReferenceEquals(_runners[index], runner))
            return;
        _runners[index] = null;
        runner.SystemIndex = -1;
        _holes++;
        // Outside the phase, close up once the list is mostly holes, so that heavy churn between frames stays cheap.
        if (!_animating && _holes > 64 && _holes * 2 > _runners.Count)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _runners.Count; read++)
        {
            if (_runners[read] is not { } runner)
                continue;
            runner.SystemIndex = write;
            _runners[write++] = runner;
        }
        _runners.RemoveRange(write, _runners.Count - write);
        _holes = 0;
    }
}
