/*
 * Checks two motions that run without physics: AppearNoPhysics, which throws an object to a random
 * spot along a height curve, and PointerTurn, which spins two parts at set speeds. Each test
 * builds its objects in a fresh engine with a fixed seed and steps it with Run. Both motions
 * follow scaled game time, so a time scale of zero must freeze them even though frames go on
 * running.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Tests.Collectibles;

public class ThrowAndSpinTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineLoop _engine = new(new Logger(), seed: 4);

    public void Dispose() => _engine.Dispose();

    private AppearNoPhysics Prop(MotionCurve? curve, Vector3 at)
    {
        var prop = _engine.CreateObject("Prop");
        // The object is off while it is placed and given its component, so the throw begins on
        // activation with the position and curve already set. StartPosition and DestinationPoint
        // can be read as soon as this returns.
        prop.SetActive(false);
        prop.Transform.Position = at;
        var appear = prop.Add(new AppearNoPhysics { CurveY = curve });
        prop.SetActive(true);
        return appear;
    }

    private void Run(int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++)
            _engine.RunFrame(frame);
    }

    [Fact]
    public void Flat_throw_slides_straight_to_a_spot_two_to_four_away_and_arrives_late_in_its_half_second()
    {
        var appear = Prop(MotionCurve.Constant(0f), new Vector3(1f, 0.5f, 2f));
        var start = appear.StartPosition;
        var destination = appear.DestinationPoint;
        Assert.InRange(Vector3.Distance(start, destination), 2f, 4f);
        // The constant zero curve adds no height, which leaves a purely horizontal slide.
        Assert.Equal(start.Y, destination.Y);

        var frames = 0;
        while (!appear.IsReady && frames < 60)
        {
            Run(1);
            frames++;
            var p = appear.Transform.Position;
            // On the straight line from start to destination, at the start's height.
            var along = Vector3.Dot(p - start, Vector3.Normalize(destination - start));
            // The dot product gives how far p has come along the line; the point at that distance
            // must match p, so any sideways or vertical drift over 0.0001 fails.
            Assert.True(Vector3.Distance(start + Vector3.Normalize(destination - start) * along, p) < 1e-4f);
        }

        Assert.True(appear.IsReady);
        // Arrival may be reported slightly before or after progress reaches 1, which is why the
        // position below is allowed to be up to 0.2 from the destination.
        Assert.InRange(appear.Progress, 0.9f, 1.01f);
        Assert.True(Vector3.Distance(appear.Transform.Position, destination) < 0.2f);
    }

    [Fact]
    public void Throw_follows_its_height_curve_and_no_longer_moves_once_arrived()
    {
        var hop = new MotionCurve(new Key<float>(0f, 0f), new Key<float>(0.5f, 1.5f), new Key<float>(1f, 0f));
        var appear = Prop(hop, new Vector3(0f, 1f, 0f));
        // 15 frames are 0.25 s, close to the curve's peak of 1.5, so from a start at y = 1 the
        // height is near 2.5 and clearly above 2.
        Run(15); // half of the half second

        Assert.Equal(1f + hop.Evaluate(appear.Progress), appear.Transform.Position.Y, 4);
        Assert.True(appear.Transform.Position.Y > 2f);
        // This brings the total to 45 frames, 0.75 s, well past the half second of the throw.
        Run(30);
        Assert.True(appear.IsReady);
        var landed = appear.Transform.Position;
        Run(30);
        Assert.Equal(landed, appear.Transform.Position);
    }

    [Fact]
    public void Throw_at_time_scale_zero_stands_still()
    {
        var appear = Prop(MotionCurve.Constant(0f), Vector3.Zero);
        // Five frames are about 0.08 s, so the object is stopped in mid-throw and cannot already
        // be ready.
        Run(5);
        var at = appear.Transform.Position;

        _engine.Time.Scale = 0f;
        Run(30);

        Assert.Equal(at, appear.Transform.Position);
        Assert.False(appear.IsReady);
    }

    [Fact]
    public void Enabled_again_it_is_thrown_afresh_from_where_it_was_made()
    {
        var home = new Vector3(3f, 0.2f, -1f);
        var appear = Prop(MotionCurve.Constant(0f), home);
        Run(40);
        Assert.True(appear.IsReady);
        var first = appear.DestinationPoint;

        // The object now stands at its first destination. Switching it off and on must start the
        // new throw from home, not from there, and draw a new destination.
        appear.SceneObject.SetActive(false);
        appear.SceneObject.SetActive(true);

        Assert.Equal(home, appear.StartPosition);
        Assert.NotEqual(first, appear.DestinationPoint);
        Run(40);
        Assert.True(appear.IsReady);
        Assert.True(Vector3.Distance(appear.Transform.Position, appear.DestinationPoint) < 0.2f);
    }

    [Fact]
    public void Pointer_turn_spins_both_parts_about_their_own_up_axes_and_stops_at_time_scale_zero()
    {
        var root = _engine.CreateObject("Marker");
        var graphics = root.CreateChild("Graphics").Transform;
        graphics.LocalRotation = Rotations.FromEuler(90f, 0f, 0f); // on its side: its own up is not the world's
        var pointer = root.CreateChild("Pointer").Transform;
        root.Add(new PointerTurn { Graphics = graphics, Pointer = pointer, GraphicsRotationSpeed = 90f, PointerRotationSpeed = -45f });

        Run(60);
        // The angle is worked out from the engine's own clock, not from an assumed full second, so
        // rounding in the summed frame times does not matter.
        var t = _engine.Time.SinceStart;

        // The spin is multiplied on the right, which turns the part about its own up axis after
        // the 90 degree tilt. On the left it would turn about the parent's up and give a different
        // pose.
        var expectedGraphics = Rotations.FromEuler(90f, 0f, 0f) * Rotations.AngleAxis(90f * t, Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(expectedGraphics, graphics.LocalRotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.AngleAxis(-45f * t, Vector3.UnitY), pointer.LocalRotation)) > 0.9999f);
        _engine.Time.Scale = 0f;
        var still = (graphics.LocalRotation, pointer.LocalRotation);
        Run(30);
        // The rotations are compared exactly, without tolerance: at scale zero not even a tiny
        // turn may be added.
        Assert.Equal(still, (graphics.LocalRotation, pointer.LocalRotation));
    }
}
