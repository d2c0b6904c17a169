using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Sends the end-of-run message of the messages overlay away ("EndLeaving") as the game-over screen comes in, so
/// the two never stand on top of each other.
/// </summary>
/// <remarks>
/// Called by a cue of the game-over screen's chart (animation phase, unscaled time). The trigger is set only while an
/// end message is up, so none is left waiting to cut the next run's message short. Lifetime: that of its object.
/// </remarks>
public sealed class EndMessageLeave : Component
{
    /// <summary>The overlay's trigger that takes an end message away.</summary>
    public const string EndLeavingTrigger = "EndLeaving";

    /// <summary>The overlay's state showing the end message of a fall.</summary>
    public const string OffLimitsState = "Base Layer.OffLimits";

    /// <summary>The overlay's state showing the end message of a time-out.</summary>
    public const string TimeOutState = "Base Layer.TimeOut";

    /// <summary>The messages overlay's chart.</summary>
    public ChartRunner? MessagesAnimator { get; init; }

    /// <summary>Takes the end message away, if one is up.</summary>
    public void UIEndMessageLeave()
    {
        if (MessagesAnimator is { } chart && (chart.IsInState(OffLimitsState) || chart.IsInState(TimeOutState)))
            chart.SetTrigger(EndLeavingTrigger);
    }
}
