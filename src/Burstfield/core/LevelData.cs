using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>One level: the templates of its obstacle objects, in the order they are created and activated.</summary>
/// <remarks>Authored with the game (in the scene code); nothing in the game writes it.</remarks>
public sealed class LevelData
{
    private ObjectTemplate[] _prefabs = [];

    /// <summary>The level's templates; a level may have none.</summary>
    public ObjectTemplate[] Prefabs { get => _prefabs; init => _prefabs = value ?? []; }
}
