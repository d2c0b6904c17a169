namespace Burstfield.Core;

/// <summary>The levels in play order; index 0 is the level of a run's start. The list repeats.</summary>
/// <remarks>Authored with the game (in the scene code); nothing in the game writes it.</remarks>
public sealed class AllLevelsData
{
    private LevelData[] _levels = [];

    /// <summary>The levels.</summary>
    public LevelData[] Levels { get => _levels; init => _levels = value ?? []; }
}
