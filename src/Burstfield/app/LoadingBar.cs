using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// The loading screen's bar: a horizontally filled picture whose fill glides toward the share of loading done
/// that the loader reports, so that a load that advances in steps still reads as a steady movement.
/// </summary>
/// <remarks>
/// The loader calls <see cref="Report"/> whenever it polls its loads; the fill follows every frame on real time
/// (a load is a matter of the clock on the wall, whatever the time scale), closing a share
/// <c>1 − e^(−dt / <see cref="Lag"/>)</c> of the gap a frame, and never moves back. Lifetime: that of the
/// loading screen.
/// </remarks>
public sealed class LoadingBar : Component
{
    /// <summary>Seconds in which the fill closes about two thirds of the gap to the reported share.</summary>
    public const float Lag = 0.05f;

    // Closer than this, the fill lands on the share.
    private const float Snap = 0.001f;

    /// <summary>The picture whose fill amount shows the share.</summary>
    public Picture? Fill { get; init; }

    /// <summary>The highest share reported so far, 0 to 1.</summary>
    public float Target { get; private set; }

    /// <summary>Reports the share of loading done (0 to 1); a share lower than one reported before changes nothing.</summary>
    public void Report(float share)
    {
        if (share > Target)
            Target = Math.Min(share, 1f);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Fill is null)
            return;
        var fill = Fill.FillAmount;
        if (fill >= Target)
            return;
        var gap = Target - fill;
        var step = gap * (1f - MathF.Exp(-Time.UnscaledDelta / Lag));
        Fill.FillAmount = gap - step <= Snap ? Target : fill + step;
    }
}
