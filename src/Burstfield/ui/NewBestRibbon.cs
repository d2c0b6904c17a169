using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Shows the game-over screen's "New best!" ribbon, and a "1" on the trophy, when the run set the best score: its
/// points reached the best points (scoring has already raised the best when the screen comes) and are above zero.
/// A practice run keeps no results, so it sets no record whatever it scored: it gets the practice ribbon instead.
/// A record this launch could not write (the save file does not hold it) is no record either: it gets the
/// unsaved-best ribbon. Any other run gets the trophy without a number.
/// </summary>
/// <remarks>
/// Called by a cue of the game-over screen's chart as the screen comes in (animation phase, unscaled time). No
/// state of its own; references are wired when the screen is built, none owned. Whether the run was practice is
/// asked of the registered <see cref="ScoringController"/> (none: not practice), and what the save file holds of
/// the registered <see cref="FileSaveController"/> (none: nothing is saved). Lifetime: that of its object.
/// </remarks>
public sealed class NewBestRibbon : Component
{
    /// <summary>Shared scoring data; the run's points and the best points are read.</summary>
    public ScoringData? ScoringData { get; init; }

    /// <summary>The ribbon's object, shown or hidden.</summary>
    public SceneObject? Ribbon { get; init; }

    /// <summary>The practice ribbon's object, shown after a practice run and hidden after any other (optional).</summary>
    public SceneObject? PracticeRibbon { get; init; }

    /// <summary>The unsaved-best ribbon's object, shown after a record run the save file does not hold (optional).</summary>
    public SceneObject? NotSavedRibbon { get; init; }

    /// <summary>The trophy's picture: <see cref="RankedTrophy"/> after a new best, else <see cref="PlainTrophy"/> (optional).</summary>
    public PictureSlot? Trophy { get; init; }

    /// <summary>The trophy marked first; the save keeps one best, so first is the only rank it can tell.</summary>
    public PictureDesign? RankedTrophy { get; init; }

    /// <summary>The trophy without a rank.</summary>
    public PictureDesign? PlainTrophy { get; init; }

    /// <summary>True when <paramref name="points"/> make a new best against <paramref name="bestPoints"/>.</summary>
    public static bool IsNewBest(int points, int bestPoints) => points > 0 && points >= bestPoints;

    /// <summary>
    /// Shows the ribbon and the trophy's "1" after a new best, the practice ribbon after a practice run, and hides
    /// what the run did not earn.
    /// </summary>
    public void UICheckNewBest()
    {
        if (ScoringData is not { } scoring)
            return;
        var practice = ScoringController.Current is { IsPractice: true };
        var record = !practice && IsNewBest(scoring.Points, scoring.BestPoints);
        // The save is written as the run ends, before this screen comes: a record it does not hold was not written.
        var saved = FileSaveController.Current?.OnDisk is { } onDisk && onDisk.bestPoints == scoring.BestPoints;
        var best = record && saved;
        Ribbon?.SetActive(best);
        PracticeRibbon?.SetActive(practice);
        NotSavedRibbon?.SetActive(record && !saved);
        if (Trophy is { } trophy)
            trophy.Design = best ? RankedTrophy : PlainTrophy;
    }
}
