namespace Burstfield.Core;

/// <summary>The player's results as the save file keeps them between launches.</summary>
/// <remarks>The member names are those written in the file, which is why they are not capitalised.</remarks>
/// <param name="points">The score of the last run, as it was at the last save.</param>
/// <param name="bestPoints">The best score.</param>
/// <param name="bestLevel">The best level reached.</param>
public sealed record PlayerSavedData(int points, int bestPoints, int bestLevel)
{
    /// <summary>A new record: no points, no bests.</summary>
    public PlayerSavedData() : this(0, 0, 0)
    {
    }
}
