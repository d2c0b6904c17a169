using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>The scene's values for the level sets, the competitors, the bumpers and the ice. World units are metres.</summary>
internal static class ObstaclesTuning
{
    // ----- Competitors -----

    /// <summary>Competitors turn most of the way toward the player in about a third of a second.</summary>
    public const float CompetitorTurnSpeed = 3f;

    /// <summary>Drive force in newtons: a competitor gets going more slowly than the player.</summary>
    public const float CompetitorMoveSpeed = 9f;

    /// <summary>Speed cap, m/s: slower than the player's 7, so a player can always run away.</summary>
    public const float CompetitorMagnitudeMax = 4.2f;

    /// <summary>A competitor's mass, kilograms.</summary>
    public const float CompetitorMass = 1.2f;

    /// <summary>Seconds within the same tenth of a metre before a competitor hops free.</summary>
    public const float CompetitorTimerLimit = 1.2f;

    /// <summary>The hop, newton-seconds, up and (two times in three) sideways.</summary>
    public const float CompetitorForceJump = 3.5f;

    /// <summary>The knock given to the player or a cube per metre between centres (about 3 m/s for the player).</summary>
    public const float CompetitorPushForce = 3f;

    /// <summary>Below this height a competitor has fallen off the field.</summary>
    public const float CompetitorFallLimit = -4f;

    /// <summary>A competitor dropping in starts to play below this height.</summary>
    public const float CompetitorPlayHeight = 1.2f;

    /// <summary>Competitors drop in from this height...</summary>
    public const float CompetitorSpawnHeight = 7f;

    /// <summary>...anywhere in a square this far each way from the field's centre.</summary>
    public const float CompetitorSpawnRadius = 5.5f;

    /// <summary>Volume of the competitor's hit sound.</summary>
    public const float CompetitorHitVolume = 0.8f;

    /// <summary>The competitors' grumpy slate-blue hide.</summary>
    public static readonly Color CompetitorHide = Color.FromHex("#4b5bb5");

    /// <summary>The competitors' spikes and horns.</summary>
    public static readonly Color CompetitorSpikes = Color.FromHex("#ff3d5a");

    /// <summary>The competitors' frowning brows and mouth.</summary>
    public static readonly Color CompetitorBrow = Color.FromHex("#1d1a2e");

    // ----- Bumpers -----

    /// <summary>Bumpers in the ring.</summary>
    public const int BumperCount = 5;

    /// <summary>Distance of the ring of bumpers from the field's centre.</summary>
    public const float BumperRing = 5.5f;

    /// <summary>The kick, newton-seconds per metre from the bumper's centre (about 6 m/s at the ring's edge).</summary>
    public const float BumperForce = 4f;

    /// <summary>Radius of a bumper's trigger.</summary>
    public const float BumperTriggerRadius = 1.1f;

    /// <summary>The ring at rest: 2 m across.</summary>
    public static readonly Vector3 BumperRestScale = new(2f, 2f, 2f);

    /// <summary>The ring just after a kick.</summary>
    public static readonly Vector3 BumperKickScale = new(2.7f, 2.9f, 2.7f);

    /// <summary>Scale units per second the ring shrinks by: back at rest in under half a second.</summary>
    public const float BumperDeflateSpeed = 1.6f;

    /// <summary>Volume of the kick sound.</summary>
    public const float BumperVolume = 0.8f;

    /// <summary>The bumpers' glossy ring.</summary>
    public static readonly Color BumperRing1 = Color.FromHex("#ff4fa3");

    /// <summary>The bumpers' posts.</summary>
    public static readonly Color BumperPost = Color.FromHex("#fff3e0");

    // ----- Ice -----

    /// <summary>Ice patches in the set.</summary>
    public const int IceCount = 3;

    /// <summary>Distance of the patches from the field's centre.</summary>
    public const float IceRing = 5f;

    /// <summary>Radius of a patch.</summary>
    public const float IceRadius = 1.6f;

    /// <summary>The throw, newton-seconds straight up (about 6 m/s for the player, over a metre and a half high).</summary>
    public const float IceForce = 6f;

    /// <summary>Volume of the throw sound.</summary>
    public const float IceVolume = 0.7f;

    /// <summary>The pale, glossy ice.</summary>
    public static readonly Color Ice = Color.FromHex("#dff6ff");

    /// <summary>The frost flying off a throw, and the shards thrown out as the ice arrives.</summary>
    public static readonly Color[] Frost = [Color.FromHex("#ffffff"), Color.FromHex("#c9f0ff"), Color.FromHex("#9fdcff")];

    // ----- Props -----

    /// <summary>The capsules' fresh mint.</summary>
    public static readonly Color Mint = Color.FromHex("#7fd6c2");

    /// <summary>Stone of the pillars.</summary>
    public static readonly Color Stone = Color.FromHex("#e9e2d0");

    /// <summary>Bricks of the walls.</summary>
    public static readonly Color Brick = Color.FromHex("#d98c5f");

    /// <summary>The turning drum's main colour.</summary>
    public static readonly Color Drum = Color.FromHex("#ffcf4a");

    /// <summary>The turning drum's stripes and arms.</summary>
    public static readonly Color DrumStripe = Color.FromHex("#3f7be0");

    /// <summary>The drum turns this fast, degrees per second.</summary>
    public const float DrumTurnSpeed = 40f;

    /// <summary>The drum bobs at this angular frequency, radians per second.</summary>
    public const float DrumBobSpeed = 1.6f;

    /// <summary>The drum bobs this far up and down about height 0.</summary>
    public const float DrumBobAmount = 0.3f;
}
