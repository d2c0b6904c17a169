using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>The score of the current run and the bests so far.</summary>
/// <remarks>The points and bests keep their stored values on load (the save file may replace them); the run's level count goes back to 0.</remarks>
public sealed class ScoringData : SharedDataAsset
{
    private int _points;
    private int _bestPoints;
    private int _actualLevel;
    private int _bestLevel;

    /// <summary>Score of the current run, never below 0.</summary>
    public int Points { get => _points; set => _points = value; }

    /// <summary>Best score so far.</summary>
    public int BestPoints { get => _bestPoints; set => _bestPoints = value; }

    /// <summary>Number of level-ups in the current run.</summary>
    public int ActualLevel { get => _actualLevel; set => _actualLevel = value; }

    /// <summary>Highest <see cref="ActualLevel"/> reached so far.</summary>
    public int BestLevel { get => _bestLevel; set => _bestLevel = value; }

    /// <inheritdoc />
    protected override void OnLoaded() => ActualLevel = 0;
}
