using Burstfield.Engine.Physics;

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

    /// <summary>The points that bursting cubes release.</summary>
    public const int Points = 11;

    /// <summary>The chunks of burst cubes.</summary>
    public const int Chunks = 12;

    /// <summary>The time-bonus pickup.</summary>
    public const int Pickup = 13;

    /// <summary>The player's pick-up trigger.</summary>
    public const int PlayerTrigger = 14;

    /// <summary>The competitors: the points fly through them, as through the player.</summary>
    public const int Competitors = 15;

    /// <summary>A mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;

    /// <summary>
    /// Sets which layers touch: points rest on the ground and touch nothing else (they fly through the player to
    /// be caught); chunks fly through the player, the points and each other; the pick-up trigger notices only
    /// cubes and the time bonus. Everything else touches everything.
    /// </summary>
    public static void Configure(PhysicsWorld world)
    {
        OnlyWith(world, Points, Ground, Default);
        foreach (var layer in stackalloc int[] { Chunks, Player, Pickup })
            world.SetLayerCollision(Chunks, layer, false);
        OnlyWith(world, PlayerTrigger, Cubes, Pickup);
    }

    // Layer a touches the given layers and no other.
    private static void OnlyWith(PhysicsWorld world, int a, params ReadOnlySpan<int> layers)
    {
        for (var b = 0; b < 32; b++)
            world.SetLayerCollision(a, b, layers.Contains(b));
    }
}
