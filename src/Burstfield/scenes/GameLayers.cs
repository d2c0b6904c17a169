namespace Burstfield.Scenes;

/// <summary>The physics layers of the game's objects.</summary>
public static class GameLayers
{
    /// <summary>Everything that has not been given a layer.</summary>
    public const int Default = 0;

    /// <summary>The field and anything else that counts as ground to land on.</summary>
    public const int Ground = 8;

    /// <summary>The player's character.</summary>
    public const int Player = 9;

    /// <summary>The cubes dropped onto the field.</summary>
    public const int Cubes = 10;

    /// <summary>A mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
