using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>The scene's values for the cubes, their points and the time bonus. World units are metres.</summary>
internal static class CollectiblesTuning
{
    // ----- Cube spawner -----

    /// <summary>A new cube every 1.2 s of play (plus a frame): the field fills faster than a careless player clears it.</summary>
    public const float SpawnInterval = 1.2f;

    /// <summary>Cubes drop anywhere within 7 m of the field's centre, well inside its 12 m edge.</summary>
    public const float SpawnRadius = 7f;

    /// <summary>
    /// Cubes made before play: the crowd a long run reaches (a 200,000-frame autoplay launch peaks at 77, in its run to
    /// level 17) with room to spare, so the pool does not grow in play; it still grows if a run ever needs more.
    /// </summary>
    public const int CubesAtStart = 96;

    // ----- Cubes -----

    /// <summary>Mass of a whole cube.</summary>
    public const float CubeMass = 0.5f;

    /// <summary>Landing push (an impulse away from the spawn point): sends a cube sliding about 2 m/s outward.</summary>
    public const float CubePush = 1.5f;

    /// <summary>How long the chunks of an open cube lie scattered before the cube is put back in the pool.</summary>
    public const float ChunksTime = 2.2f;

    /// <summary>The chunks keep their size this long after a burst...</summary>
    public const float ChunksShrinkDelay = 1.1f;

    /// <summary>...then melt away over this time, gone before the cube is put back together.</summary>
    public const float ChunksShrinkTime = 0.8f;

    /// <summary>Points released by a burst.</summary>
    public const int PointsPerCube = 5;

    /// <summary>Lower bound of the burst's force on each chunk (over one physics step).</summary>
    public const float BurstForceMin = 10f;

    /// <summary>Upper bound of the burst's force.</summary>
    public const float BurstForceMax = 16f;

    /// <summary>Reach of the burst.</summary>
    public const float BurstRadius = 2f;

    /// <summary>The burst goes off a little below the chunks' centre, so they fly up and out.</summary>
    public const float BurstOffsetY = -0.35f;

    /// <summary>Chunks along each edge of a cube (2: eight chunks).</summary>
    public const int ChunksPerEdge = 2;

    /// <summary>Mass of one chunk.</summary>
    public const float ChunkMass = 0.06f;

    /// <summary>Volume of the burst sound.</summary>
    public const float BurstVolume = 0.8f;

    // ----- Points -----

    /// <summary>Points made before play.</summary>
    public const int PointsAtStart = 200;

    /// <summary>Mass of a point.</summary>
    public const float PointMass = 0.1f;

    /// <summary>Radius of a point's collider.</summary>
    public const float PointRadius = 0.23f;

    /// <summary>How fast the coins spin, degrees per second.</summary>
    public const float CoinSpinSpeed = 200f;

    /// <summary>Diameter of a point's coin.</summary>
    public const float CoinSize = 0.46f;

    /// <summary>Launch impulse per metre to the aim point: a throw of a few metres per second.</summary>
    public const float PointLaunchForce = 0.2f;

    /// <summary>Shortest launch distance.</summary>
    public const float PointLaunchMin = 1f;

    /// <summary>Longest launch distance.</summary>
    public const float PointLaunchMax = 2.5f;

    /// <summary>The aim point is this much higher than the cube: points pop up before they land.</summary>
    public const float PointLaunchLift = 1.5f;

    /// <summary>Seconds after the launch before a point can be pulled: time to land and be seen.</summary>
    public const float PointAppearTime = 0.8f;

    /// <summary>Flying speed towards the player.</summary>
    public const float PointFlySpeed = 9f;

    /// <summary>How quickly a flying point turns towards the player: quick enough for its speed that it never circles the player.</summary>
    public const float PointTurnSpeed = 10f;

    /// <summary>Points aim a little above the character's centre.</summary>
    public const float PointAimLift = 0.3f;

    /// <summary>How long the catch effect plays before the point goes back to the pool.</summary>
    public const float PointGrabTime = 0.4f;

    /// <summary>Points within this distance of the character are pulled in.</summary>
    public const float DetectorRadius = 3.5f;

    /// <summary>The most points pulled in one frame.</summary>
    public const int DetectorMax = 16;

    /// <summary>Volume of the catch sound.</summary>
    public const float CatchVolume = 0.6f;

    // ----- Time bonus -----

    /// <summary>The bonus drops 5 m from the player: a short dash away.</summary>
    public const float BonusRadius = 5f;

    /// <summary>Height it drops from.</summary>
    public const float BonusDropHeight = 8f;

    /// <summary>Below this height the bonus is withdrawn.</summary>
    public const float BonusFallLimit = -5f;

    /// <summary>Speed of the stopwatch's hand, degrees per second.</summary>
    public const float BonusHandSpeed = 240f;

    /// <summary>Volume of the bonus sound.</summary>
    public const float BonusVolume = 0.9f;

    // ----- Player's pick-up trigger -----

    /// <summary>Radius of the pick-up trigger around the character's centre: a little beyond its 0.5 m body.</summary>
    public const float PickUpRadius = 0.7f;

    // ----- Palette -----

    /// <summary>The ribbon around each gift cube.</summary>
    public static readonly Color Ribbon = Color.FromHex("#fff4dc");

    /// <summary>A point's coin: a warm glowing gold.</summary>
    public static readonly Color PointGold = Color.FromHex("#ffc82e");

    /// <summary>The catch sparkles.</summary>
    public static readonly Color[] Sparkles = [Color.FromHex("#fff6a8"), Color.FromHex("#ffd84a"), Color.FromHex("#ffffff")];

    /// <summary>The stopwatch's case.</summary>
    public static readonly Color BonusCase = Color.FromHex("#ffc23c");

    /// <summary>The stopwatch's face.</summary>
    public static readonly Color BonusFace = Color.FromHex("#fffaf0");

    /// <summary>The stopwatch's hand.</summary>
    public static readonly Color BonusHand = Color.FromHex("#e2453c");

    /// <summary>The bonus burst: gold and white.</summary>
    public static readonly Color[] BonusBurst = [Color.FromHex("#ffc23c"), Color.FromHex("#fff2b0"), Color.FromHex("#ffffff")];

    /// <summary>The hurt effect: reds.</summary>
    public static readonly Color[] Hurt = [Color.FromHex("#ff4a3d"), Color.FromHex("#ff9a8a")];
}
