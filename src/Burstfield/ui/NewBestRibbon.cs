using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Shows the game-over screen's "New best!" ribbon when the run set the best score: its points reached the best
/// points (scoring has already raised the best when the screen comes) and are above zero.
/// </summary>
/// <remarks>
/// Called by a cue of the game-over screen's chart as the screen comes in (animation phase, unscaled time). No
/// state of its own; references are wired when the screen is built, none owned. Lifetime: that of its object.
/// </remarks>
public sealed class NewBestRibbon : Component
{
    /// <summary>Shared scoring data; the run's points and the best points are read.</summary>
    public ScoringData? ScoringData { get; init; }

    /// <summary>The ribbon's object, shown or hidden.</summary>
    public SceneObject? Ribbon { get; init; }

    /// <summary>True when <paramref name="points"/> make a new best against <paramref name="bestPoints"/>.</summary>
    public static bool IsNewBest(int points, int bestPoints) => points > 0 && points >= bestPoints;

    /// <summary>Shows the ribbon after a new best and hides it otherwise.</summary>
    public void UICheckNewBest()
    {
        if (ScoringData is { } scoring)
            Ribbon?.SetActive(IsNewBest(scoring.Points, scoring.BestPoints));
    }
}
