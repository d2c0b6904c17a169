/*
 * Checks the cylinder's pose against closed formulas of game time: yaw is rotation speed times
 * time, and height is amount times the sine of speed times time. Each test builds a rig, adds one
 * drum, runs frames and compares the transform, once with time running and once with the time
 * scale at zero.
 */
using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Obstacles;

namespace Burstfield.Tests.Obstacles;

public class TurningCylinderTests
{
    [Theory]
    [InlineData(90f, 2f, 0.5f)]
    [InlineData(90f, 0f, 0.5f)] // no bob: it sits at height 0 while it turns
    [InlineData(45f, 2f, 0f)]
    [InlineData(0f, 1.5f, 0.8f)] // it only bobs
    public void Cylinder_turns_about_its_up_axis_and_bobs_about_height_zero_on_game_time(float rotationSpeed, float speed, float amount)
    {
        using var rig = new ObstaclesRig();
        var drum = rig.Engine.CreateObject("Drum");
        // The starting height of 5 must be lost, since the bob sets the height about zero, while X
        // and Z must survive.
        drum.Transform.Position = new Vector3(2f, 5f, -1f);
        drum.Add(new TurningCylinder { Tr = drum.Transform, RotationSpeed = rotationSpeed, Speed = speed, Amount = amount });

        rig.Run(60);

        var t = rig.Engine.Time.SinceStart;
        var p = drum.Transform.Position;
        Assert.Equal((2f, -1f), (p.X, p.Z));
        Assert.Equal(amount * MathF.Sin(speed * t), p.Y, 4);
        var expected = Rotations.AngleAxis(rotationSpeed * t, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, drum.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Cylinder_at_time_scale_zero_neither_turns_nor_bobs()
    {
        using var rig = new ObstaclesRig();
        var drum = rig.Engine.CreateObject("Drum");
        drum.Add(new TurningCylinder { Tr = drum.Transform, RotationSpeed = 90f, Speed = 2f, Amount = 0.5f });
        rig.Run(20);
        // Twenty frames first give a pose already turned and bobbed, so a reset to the start would
        // show up too.
        var pose = (drum.Transform.Position, drum.Transform.Rotation);

        rig.Engine.Time.Scale = 0f;
        rig.Run(60);

        Assert.Equal(pose, (drum.Transform.Position, drum.Transform.Rotation));
    }
}
