using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;

namespace Burstfield.UI;

public sealed partial class UIState
{
    /// <summary>The messages overlay's trigger for the level-up message.</summary>
    public const string LevelUpTrigger = "LevelUp";

    /// <summary>The messages overlay's trigger for the end of a run that fell off the field.</summary>
    public const string OffLimitsTrigger = nameof(GameOverType.OffLimits);

    /// <summary>The messages overlay's trigger for the end of a run that ran out of time.</summary>
    public const string TimeOutTrigger = nameof(GameOverType.TimeOut);

    private const string LevelPrefix = "Level ";

    /// <summary>The messages overlay's chart (level-up and end-of-run messages); wired by the scene.</summary>
    public ChartRunner? MessagesAnimator { get; set; }

    /// <summary>The text of the level-up message; wired by the scene.</summary>
    public Caption? LevelUpText { get; set; }

    /// <summary>The trigger that brings in the end message for <paramref name="type"/>.</summary>
    public static string TriggerFor(GameOverType type) => type == GameOverType.OffLimits ? OffLimitsTrigger : TimeOutTrigger;

    /// <summary>
    /// A level-up (scoring): the level-up text becomes "Level " and <paramref name="value"/>, the run's new level
    /// (its count of level-ups, as the HUD shows it),
    /// the messages overlay gets "LevelUp", and the HUD's run figures are refreshed. The state is left as it is.
    /// </summary>
    public void UIMessageLevelUp(int value)
    {
        if (LevelUpText is { } text)
        {
            // "Level " and the number, written without a string.
            Span<char> line = stackalloc char[LevelPrefix.Length + 11];
            LevelPrefix.AsSpan().CopyTo(line);
            value.TryFormat(line[LevelPrefix.Length..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
            text.SetText(line[..(LevelPrefix.Length + digits)]);
        }
        MessagesAnimator?.SetTrigger(LevelUpTrigger);
        GameUIControl.Current?.UpdateRunStats();
    }
}
