/*
 * Tests two guides for the player on the full game: the band that glows along the field's edge and
 * the arrow that points to a time bonus out of view. Both tests place a rigid body by hand, clear
 * its velocity and step one frame before reading the guide. The edge test moves the character
 * toward the rim; the arrow test moves the bonus around the camera, then stops and resumes play.
 */
using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Physics;
using Burstfield.Scenes;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.Scenes;

/// <summary>The glowing edge of the field and the arrow toward the time bonus, on the real game.</summary>
public class PlayGuidesTests
{
    private const float Edge = 12.6f; // the field's solid disc: the grass and its sandy rim

    /// <summary>
    /// Moves the body itself and clears its velocity, so that earlier motion does not carry it off
    /// the spot. The step lets the glow see the new place before it is read.
    /// </summary>
    private static void Put(GameRig rig, Vector3 at)
    {
        var body = rig.Session.Setup.PlayField!.Look.Character.Get<RigidBody>()!;
        body.Position = at;
        body.Velocity = Vector3.Zero;
        rig.Host.Step();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(225f)]
    public void The_edge_glows_faint_far_away_and_brightens_on_the_side_the_character_nears(float heading)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1 });
        rig.Host.Run(2);
        var field = rig.Session.Setup.PlayField!.Look.Field;
        var glow = field.FindInChildren<FieldEdgeGlow>()!;
        var outward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f));
        // Segments count round with the heading from +Z, so 225° falls at 0.625 of the way round.
        // The remainder brings a heading that rounds up to a full turn back to segment 0.
        var nearest = (int)MathF.Round(heading / 360f * FieldEdgeGlow.SegmentCount) % FieldEdgeGlow.SegmentCount;
        var opposite = (nearest + FieldEdgeGlow.SegmentCount / 2) % FieldEdgeGlow.SegmentCount;

        float[] At(float fromEdge)
        {
            // The distance is measured inward from the rim: 1.5 from the edge puts the character
            // 11.1 from the centre.
            Put(rig, (outward * (Edge - fromEdge)) + new Vector3(0f, 0.5f, 0f));
            return [glow.GlowOf(nearest), glow.GlowOf(opposite), glow.Segments[nearest].Material.Color.A];
        }

        var far = At(FieldEdgeGlow.Reach + 1.5f);
        var closer = At(1.5f);
        var atEdge = At(0.3f);

        Assert.Equal(0f, far[0]);
        Assert.Equal(FieldEdgeGlow.Faint.A, far[2]);
        Assert.InRange(closer[0], 0.2f, 0.9f);
        Assert.True(atEdge[0] > 0.9f, $"bright at the edge: {atEdge[0]}");
        Assert.True(atEdge[2] > closer[2] && closer[2] > far[2], "brighter the nearer");
        Assert.Equal(0f, atEdge[1]); // the far side stays faint
        // Only looks: nothing on the band that physics could meet.
        var colliders = new List<Collider>();
        // Inactive children are searched too, so a collider that is merely switched off would also
        // fail the test.
        glow.SceneObject.GetAllInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
    }

    [Fact]
    public void The_arrow_shows_toward_the_bonus_behind_the_camera_and_hides_when_it_is_in_view_taken_or_play_stops()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true });
        rig.RunUntil(() => PlayController.Current?.Phase == RunPhase.Playing, 8 * 60, "play");
        var field = rig.Session.Setup.PlayField!;
        var pointer = field.Screen.Hud.Root.SceneObject.FindInChildren<BonusPointer>()!;
        var bonus = field.Collectibles.TimerBonus;
        rig.Host.Step();
        Assert.False(pointer.Place.Shown, "no bonus on the field");

        bonus.Object.SetActive(true); // as the countdown's alert does
        var camera = field.Look.Camera.Transform;
        // The camera's forward is flattened onto the ground before it is reversed, so its downward
        // tilt does not shift the distances below.
        var back = -Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
        // With forward along +Z, the cross product of up and forward gives +X, the camera's right.
        var right = Vector3.Cross(Vector3.UnitY, -back);
        void Bonus(Vector3 at)
        {
            bonus.Rb.Position = at;
            bonus.Rb.Velocity = Vector3.Zero;
            rig.Host.Step();
        }

        var character = field.Look.Character.Transform.Position with { Y = 0.45f };
        Bonus(character + (back * 14f) + (right * 0.5f)); // 2 m behind the camera, on the ground
        Assert.True(pointer.Place.Shown, "behind the camera");
        var size = field.Screen.Layer.Size;
        Assert.True(pointer.Place.Position.Y < size.Y / 2f, $"behind and below the camera, the arrow is in the lower half: {pointer.Place.Position}");
        // An angle of 0 points right, so the negative half turn covers the downward directions.
        Assert.InRange(pointer.Place.Angle, -180f, 0f);
        // Shown changes within one frame, but the face needs some frames to fade, so its alpha is
        // read after ten.
        rig.Host.Run(10);
        Assert.Equal(1f, pointer.Face.EffectiveAlpha);

        // Subtracting back moves forward: this spot is 3 to the right of the character and 1 ahead
        // of it.
        Bonus(character + (right * 3f) - (back * 1f));
        Assert.False(pointer.Place.Shown, "in view");

        Bonus(camera.Position + (right * 30f) - (back * 5f) with { Y = 0.45f });
        Assert.True(pointer.Place.Shown);
        Assert.InRange(pointer.Place.Angle, -45f, 45f); // off to the right: the right edge, pointing right

        PlayController.Current!.SetPlaying(false);
        rig.Host.Step();
        Assert.False(pointer.Place.Shown, "play stopped");
        PlayController.Current.SetPlaying(true);
        rig.Host.Step();
        Assert.True(pointer.Place.Shown);
        bonus.ReinitObject(); // taken or fallen: withdrawn
        rig.Host.Run(10);
        Assert.False(pointer.Place.Shown);
        Assert.Equal(0f, pointer.Face.EffectiveAlpha);
    }
}
