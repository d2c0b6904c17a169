using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>One level: the templates of its obstacle objects, in the order they are created and activated.</summary>
/// <remarks>Authored with the game (in the scene code); nothing in the game writes it.</remarks>
public sealed class LevelData
{
    private ObjectTemplate[] _prefabs = [];
    private string _name = "";

    /// <summary>The level's templates; a level may have none.</summary>
    public ObjectTemplate[] Prefabs { get => _prefabs; init => _prefabs = value ?? []; }

    /// <summary>What stands on the field in this level, as the diagnostics panel names it ("the capsules"); empty when unnamed.</summary>
    public string Name { get => _name; init => _name = value ?? ""; }
}
