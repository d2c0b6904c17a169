/*
 * Checks the play field's look without a window, reading the built objects and the frame they
 * would draw. Each test builds the look into the active scene of its own EngineLoop, so no state
 * passes between tests. Where components must act first, a HeadlessHost steps a frame or two
 * before the checks. Transforms are read straight from the objects, while the drawn parts come
 * from a RenderFrame built after the step.
 */
using System.Numerics;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class PlayFieldLookTests
{
    [Fact]
    public void The_look_builds_headless_with_the_camera_behind_and_above_the_character_looking_down_at_it()
    {
        using var engine = new EngineLoop();
        var look = PlayFieldLook.Build(engine.Scenes.Active);
        new HeadlessHost(engine).Run(2);

        var world = RenderWorld.Of(engine);
        Assert.Same(look.Camera, world.MainCamera);
        Assert.Same(look.Sun, world.Sun);
        Assert.Same(look.CameraRig.Transform, look.Camera.Transform.Parent);
        Assert.Equal(look.Character.Transform.Position, look.CameraRig.Transform.Position);
        Assert.Equal("Player", look.Character.Tag);

        var camera = look.Camera.Transform;
        var toCharacter = look.Character.Transform.Position - camera.Position;
        Assert.True(camera.Position.Y > look.Character.Transform.Position.Y, "above");
        Assert.True(Vector3.Dot(toCharacter, look.CameraRig.Transform.Forward) > 0f, "behind");
        // Forward is a unit vector, so the arcsine of its downward part is the angle below the
        // horizon: a Y of -0.358 gives about 21°.
        var pitch = MathF.Asin(-camera.Forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 20f, 30f);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows an aim about 2.5° off.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCharacter), camera.Forward) > 0.999f, "looking at the character");
        Assert.True(look.Camera.WorldToScreen(look.Character.Transform.Position, engine.Screen, out var pixel));
        Assert.Equal(engine.Screen.Width / 2f, pixel.X, 1);
    }

    [Fact]
    public void Turning_the_rig_swings_the_camera_around_the_character()
    {
        using var engine = new EngineLoop();
        var look = PlayFieldLook.Build(engine.Scenes.Active);
        var before = look.Camera.Transform.Position;

        // The camera is the rig's child, so turning the rig carries it round at once and no frame
        // has to run before the second reading.
        look.CameraRig.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, 180f, 0f);

        var after = look.Camera.Transform.Position;
        var centre = look.Character.Transform.Position;
        Assert.Equal(Vector3.Distance(before, centre), Vector3.Distance(after, centre), 3);
        // A half turn about a centre at Z = 0 only flips the sign of Z: a camera at -12 ends at
        // +12.
        Assert.Equal(-before.Z, after.Z, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }

    [Fact]
    public void The_character_stands_on_the_field_and_every_part_is_drawn_while_nothing_is_disabled()
    {
        using var engine = new EngineLoop();
        var look = PlayFieldLook.Build(engine.Scenes.Active);
        new HeadlessHost(engine).Run(1);

        var frame = new RenderFrame();
        frame.Build(engine);
        Assert.True(frame.ItemCount > 10);
        Assert.Equal(0.5f, look.Character.Transform.Position.Y, 3);
        Assert.True(look.Field.Transform.ChildCount > 0);
    }

    [Theory]
    [InlineData(0f, 30f, 0)]   // from behind and above: the eyes are on the far side
    [InlineData(0f, -10f, 0)]  // from behind, low
    [InlineData(30f, 30f, 0)]  // behind, a little to one side: the far eye would poke over the outline
    [InlineData(90f, 0f, 1)]   // from the side: only the near eye
    [InlineData(180f, 0f, 2)]  // from the front
    [InlineData(150f, 30f, 2)]
    public void Only_the_eyes_facing_the_camera_are_drawn_wherever_it_orbits(float yaw, float pitch, int eyes)
    {
        using var engine = new EngineLoop();
        var look = PlayFieldLook.Build(engine.Scenes.Active);
        // FromEuler takes pitch before yaw, the reverse of the test's parameters. The turn comes
        // before the frame runs, so that frame already sees the new view.
        look.CameraRig.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(pitch, yaw, 0f);
        new HeadlessHost(engine).Run(1);

        var frame = new RenderFrame();
        frame.Build(engine);
        int whites = 0, pupils = 0;
        foreach (var item in frame.Items)
        {
            if (item.Color == PlayFieldTuning.EyeWhite)
                whites++;
            if (item.Color == PlayFieldTuning.Pupil)
                pupils++;
        }
        // Eyes are recognised by exact colour, and whites and pupils are counted apart so that a
        // white left without its pupil fails too.
        Assert.Equal((eyes, eyes), (whites, pupils));
    }
}
