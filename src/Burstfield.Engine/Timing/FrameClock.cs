using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Timing;

/// <summary>The time values the loop hands to components: frame durations, time since start, time scale, fixed step.</summary>
/// <remarks>
/// Owned and advanced by <see cref="EngineLoop"/> only; components read it. Values change at the start of each
/// frame, never in the middle of a phase:
/// <list type="bullet">
/// <item>In per-frame and after-frame callbacks <see cref="Delta"/> is the frame's scaled duration.</item>
/// <item>In physics-step callbacks <see cref="Delta"/> is the fixed step being run.</item>
/// <item>Setting <see cref="Scale"/> takes effect from the next frame's durations; setting <see cref="FixedStep"/>
/// from the next fixed step.</item>
/// </list>
/// </remarks>
public sealed class FrameClock
{
    private float _scale = 1f;
    private float _fixedStep = DefaultFixedStep;
    private readonly Logging.Logger _log;

    internal FrameClock(Logging.Logger log) => _log = log;

    /// <summary>The physics step the loop starts with, in seconds of game time.</summary>
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Game-time seconds of the current frame (or of the current fixed step inside a physics-step callback).</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame, after the clamp to <see cref="MaxDelta"/>; not affected by the time scale.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Game-time seconds since the loop started (sum of scaled frame durations).</summary>
    public float SinceStart => (float)SinceStartPrecise;

    /// <summary>Game-time seconds since the loop started, in double precision.</summary>
    public double SinceStartPrecise { get; internal set; }

    /// <summary>Real seconds since the loop started (sum of clamped unscaled frame durations).</summary>
    public float UnscaledSinceStart => (float)UnscaledSinceStartPrecise;

    /// <summary>Real seconds since the loop started, in double precision.</summary>
    public double UnscaledSinceStartPrecise { get; internal set; }

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Game-time seconds that the scaled accumulator holds toward the next fixed step.</summary>
    public double Accumulator { get; internal set; }

    /// <summary>True while the loop runs physics-step callbacks or the physics world.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// How fast game time runs against real time: 1 normal, 0 stands still. Takes effect from the next frame.
    /// A negative or non-finite value is refused with an error line and leaves the scale as it was.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                _log.Error($"Time scale {value} refused: it must be a finite number not below 0.");
                return;
            }
            _scale = value;
        }
    }

    /// <summary>
    /// Game-time seconds of one physics step; 0 means no physics step runs at all. Takes effect from the next
    /// fixed step. A negative or non-finite value is refused with an error line.
    /// </summary>
    public float FixedStep
    {
        get => _fixedStep;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                _log.Error($"Fixed step {value} refused: it must be a finite number not below 0.");
                return;
            }
            _fixedStep = value;
        }
    }

    /// <summary>Longest real frame the loop accepts, in seconds; a longer stall counts as this long. Default 1/3 s.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    /// <summary>
    /// Most physics steps one frame runs. When the accumulator holds more, the backlog is dropped (the remainder
    /// below one step is kept), so a long stall never snowballs into ever longer frames. Default 8.
    /// </summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Moves real and game time on by one frame of <paramref name="unscaledDelta"/> real seconds and returns the
    /// frame's game-time duration. Negative or non-finite durations count as 0, longer ones than
    /// <see cref="MaxDelta"/> as that. Called by the loop once per frame, after input and before any callback.
    /// </summary>
    // Compiled fully at once, like the loop that calls it: a per-frame method should not change tier mid-game.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal float Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        if (unscaledDelta > MaxDelta)
            unscaledDelta = MaxDelta;
        var scaled = unscaledDelta * _scale;
        UnscaledDelta = unscaledDelta;
        UnscaledSinceStartPrecise += unscaledDelta;
        SinceStartPrecise += scaled;
        return scaled;
    }

    /// <summary>
    /// Takes one fixed step out of <see cref="Accumulator"/> when it holds a whole one and fewer than
    /// <see cref="MaxStepsPerFrame"/> have run this frame (<paramref name="stepsThisFrame"/>). With a step of 0 the
    /// accumulator is emptied (nothing piles up for when the step comes back); past the cap the backlog is dropped
    /// but for the remainder below one step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool TryTakeFixedStep(int stepsThisFrame, out float step)
    {
        step = _fixedStep;
        if (step <= 0f)
        {
            Accumulator = 0;
            return false;
        }
        if (Accumulator < step)
            return false;
        if (stepsThisFrame >= MaxStepsPerFrame)
        {
            Accumulator %= step;
            return false;
        }
        Accumulator -= step;
        return true;
    }
}
