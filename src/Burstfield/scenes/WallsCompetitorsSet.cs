/*
 * Assembles three walls and the competitors under one root, with the clips that move them. Heading
 * and Place give each wall its angle and position, and both the built objects and the keys use
 * them, so a change there moves the walls and their animation together. Chart writes the wall
 * tracks first, then CompetitorSets.AddTracks gets the same four clips for the competitors. The
 * clips reach the walls by path, so the names given in Create must match those paths.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// Three low brick walls in a broken ring and three competitors. The walls slide up out of the ground with a
/// rumble (a little shake as they come), the competitors drop in after them; leaving, the competitors shrink away
/// and the walls tip back and slide down out of sight.
/// </summary>
internal static class WallsCompetitorsSet
{
    private const int Count = 3;
    private const float Ring = 6.5f;
    /// <summary>
    /// With bricks 0.8 high around the wall's centre, this height puts their lower edge at 0, level
    /// with the root.
    /// </summary>
    private const float Up = 0.4f;
    /// <summary>
    /// The coping's top is 0.49 above the wall's centre, so at this height it ends at -0.06, just
    /// below the root's level.
    /// </summary>
    private const float Down = -0.55f;

    private static readonly Material Brick = new(ObstaclesTuning.Brick, gloss: 0.15f);
    private static readonly Material Coping = new(ObstaclesTuning.Stone, gloss: 0.25f);

    /// <summary>The template; the competitors' hits sound on <paramref name="sounds"/>.</summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? hit) => new("WallsCompetitors", root =>
    {
        var rig = Group(root, "Rig");
        for (var i = 0; i < Count; i++)
        {
            var wall = Group(rig, "Wall" + (i + 1), Place(i, Down));
            wall.Transform.LocalRotation = Rotations.FromEuler(0f, Heading(i), 0f);
            var bricks = Part(wall, "Bricks", PrimitiveMesh.Box, Vector3.Zero, new Vector3(4f, 0.8f, 0.5f), Brick);
            Solid(bricks, new BoxCollider { Size = Vector3.One });
            // The coping's underside lies at 0.39, sunk 0.01 into the bricks' top at 0.4, so no
            // gap shows between them.
            Part(wall, "Coping", PrimitiveMesh.Box, new Vector3(0f, 0.44f, 0f), new Vector3(4.1f, 0.1f, 0.6f), Coping);
            // A few darker joints so it reads as brickwork.
            for (var j = 0; j < 3; j++)
                Part(wall, "Joint" + (j + 1), PrimitiveMesh.Box, new Vector3(-1.3f + j * 1.3f, 0f, 0f), new Vector3(0.05f, 0.81f, 0.51f), Coping);
        }
        // The walls stay off until the coming clip's Active key at time 0 switches the rig on.
        rig.SetActive(false);
        var competitors = CompetitorSets.Build(root, sounds, hit);
        Lifecycle<WallsCompetitorsControl, WallsCompetitorsEvents>(root, Chart(), runner => new WallsCompetitorsControl
        {
            Animator = runner,
            Go = root,
            Children = [rig, .. competitors],
        });
    });

    /// <summary>
    /// Gives 60, 180 and 300 degrees, evenly spaced round the ring; the same angle places a wall
    /// and turns it.
    /// </summary>
    private static float Heading(int i) => i * 120f + 60f;

    private static Vector3 Place(int i, float height) => Around(Heading(i), Ring) + new Vector3(0f, height, 0f);

    private static MotionChart Chart()
    {
        var walls = Paths("Rig/Wall", Count);
        var hidden = new MotionClip("WallsHidden", 0.1f);
        var coming = new MotionClip("WallsComing", 2f).Active("Rig", new Key<bool>(0f, true));
        var idle = new MotionClip("WallsIdle", 1f, loops: true);
        // The moment the last wall is down: it starts 0.4 after the competitors' shrink time and
        // takes 0.6, so ShrinkTime + 1. Changing the 0.2 stagger or the 0.6 slide in the loop
        // means changing them here too.
        var leaveEnd = CompetitorSets.ShrinkTime + (Count - 1) * 0.2f + 0.6f;
        var leaving = new MotionClip("WallsLeaving", leaveEnd + 0.05f);
        for (var i = 0; i < Count; i++)
        {
            var heading = Heading(i);
            var start = i * 0.2f;
            hidden.LocalPosition(walls[i], new Key<Vector3>(0f, Place(i, Down)));
            // Walls start 0.2 apart and rise for 0.7 each, so the third moves from 0.4 to 1.1
            // seconds. The rotation keys repeat the heading because each one sets all three
            // angles; a zero there would turn the wall out of the ring.
            coming.LocalPosition(walls[i], new Key<Vector3>(start, Place(i, Down), Ease.OutCubic), new Key<Vector3>(start + 0.7f, Place(i, Up)))
                // The shake of a wall forcing its way up.
                .LocalRotation(walls[i],
                    new Key<Vector3>(start, new Vector3(0f, heading, 0f)),
                    new Key<Vector3>(start + 0.15f, new Vector3(0f, heading, 2.5f)),
                    new Key<Vector3>(start + 0.3f, new Vector3(0f, heading, -2.5f)),
                    new Key<Vector3>(start + 0.45f, new Vector3(0f, heading, 1.5f)),
                    new Key<Vector3>(start + 0.6f, new Vector3(0f, heading, 0f)));
            // The walls wait until the competitors' shrink time has passed, then go in the order
            // they came.
            var down = CompetitorSets.ShrinkTime + start;
            leaving.LocalRotation(walls[i], new Key<Vector3>(down, new Vector3(0f, heading, 0f), Ease.InQuad),
                    new Key<Vector3>(down + 0.6f, new Vector3(-25f, heading, 0f)))
                .LocalPosition(walls[i], new Key<Vector3>(down, Place(i, Up), Ease.InQuad), new Key<Vector3>(down + 0.6f, Place(i, Down)));
        }
        CompetitorSets.AddTracks(hidden, coming, idle, leaving, 0.9f);
        return SetCharts.Build("WallsCompetitors", hidden, coming, idle, leaving, leaveEnd);
    }
}
