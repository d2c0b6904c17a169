/*
 * Checks how a chart moves from one state's pose to the next: the cross-fade itself, a blend
 * interrupted by another transition, a cut by Play, and properties that only one of the two states
 * drives. Each test builds a small chart, runs it on a ChartRig in fixed 0.05 s frames and
 * compares the object's pose with a value worked out by hand. Most charts hold still poses, so the
 * blend alone explains the movement seen.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Mathematics;

namespace Burstfield.Engine.Tests.Animation;

public class ChartBlendTests
{
    /// <summary>
    /// Divides the blend times used here evenly: 10 frames make up a 0.5 s blend and 20 frames a 1
    /// s blend.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// With a single key per track the pose is constant, so the clip's own time cannot disturb the
    /// expected values.
    /// </summary>
    private static MotionClip Hold(string name, float x, float yaw = 0f) =>
        new MotionClip(name, 1f, loops: true)
            .LocalPosition("", new Key<Vector3>(0f, new Vector3(x, 0f, 0f)))
            .LocalRotation("", new Key<Vector3>(0f, new Vector3(0f, yaw, 0f)));

    /// <summary>
    /// A stands at x 0, B at x 10 turned by 90 degrees, and C at x 20 with no turn. Both
    /// transitions share the blend time.
    /// </summary>
    private static (MotionChart Chart, ChartLayer Layer) Chart(float blend)
    {
        var chart = new MotionChart("Blend").Trigger("B").Trigger("C");
        var layer = chart.Layer("Base Layer")
            .State("A", Hold("A", 0f))
            .State("B", Hold("B", 10f, 90f))
            .State("C", Hold("C", 20f));
        layer.Transition("A", "B").When("B").Blend(blend);
        layer.Transition("B", "C").When("C").Blend(blend);
        return (chart, layer);
    }

    [Theory]
    [InlineData(0f, 1, 10f, 90f)] // a cut
    [InlineData(0.5f, 1, 1f, 9f)]
    [InlineData(0.5f, 5, 5f, 45f)]
    [InlineData(0.5f, 10, 10f, 90f)]
    [InlineData(0.5f, 20, 10f, 90f)]
    public void Blend_cross_fades_positions_linearly_and_rotations_along_the_arc(float blend, int frames, float x, float yaw)
    {
        // The expected share is frames * 0.05 / blend, capped at 1. One frame of a 0.5 s blend
        // gives 0.1, hence x 1 and yaw 9, so the frame that takes the trigger already counts
        // towards the blend.
        using var rig = new ChartRig(Chart(blend).Chart);
        rig.Run(3, Frame);
        rig.Runner.SetTrigger("B");

        rig.Run(frames, Frame);

        // The new state is reported from the first frame of the blend, not only when it ends.
        Assert.Equal("Base Layer.B", rig.Runner.CurrentState());
        Assert.Equal(x, rig.Object.Transform.LocalPosition.X, 3);
        MathAssert.SameRotation(Rotations.FromEuler(0f, yaw, 0f), rig.Object.Transform.LocalRotation);
        Assert.Equal(frames * Frame < blend, rig.Runner.IsBlending());
    }

    [Fact]
    public void Transition_during_a_blend_interrupts_it_and_blends_on_from_the_pose_of_that_moment()
    {
        using var rig = new ChartRig(Chart(0.5f).Chart);
        rig.Runner.SetTrigger("B");
        rig.Run(5, Frame); // halfway to B: x = 5
        rig.Runner.SetTrigger("C");

        rig.Run(5, Frame); // halfway from that pose to C

        Assert.Equal("Base Layer.C", rig.Runner.CurrentState());
        // From x 5 halfway to 20 is 12.5, and from yaw 45 halfway to 0 is 22.5. A blend that
        // started from B's full pose would give 15 and 45 instead.
        Assert.Equal(12.5f, rig.Object.Transform.LocalPosition.X, 3);
        MathAssert.SameRotation(Rotations.FromEuler(0f, 22.5f, 0f), rig.Object.Transform.LocalRotation);
        rig.Run(5, Frame);
        Assert.Equal(20f, rig.Object.Transform.LocalPosition.X, 3);
        Assert.False(rig.Runner.IsBlending());
    }

    [Fact]
    public void Play_during_a_blend_cuts_to_the_state()
    {
        using var rig = new ChartRig(Chart(0.5f).Chart);
        rig.Runner.SetTrigger("B");
        rig.Run(3, Frame);

        rig.Runner.Play("Base Layer.C");

        // No frame runs between Play and these checks, so Play itself has to end the blend and
        // write the pose. The run afterwards shows that no rest of the old blend returns.
        Assert.False(rig.Runner.IsBlending());
        Assert.Equal(20f, rig.Object.Transform.LocalPosition.X);
        rig.Run(1, Frame);
        Assert.Equal(20f, rig.Object.Transform.LocalPosition.X);
    }

    [Fact]
    public void Property_only_the_new_state_drives_blends_from_its_value_when_the_transition_fired()
    {
        var chart = new MotionChart("Fade").Trigger("Show");
        var layer = chart.Layer("Base Layer")
            .State("Hidden", new MotionClip("Hidden", 1f).LocalPosition("", new Key<Vector3>(0f, Vector3.Zero)))
            .State("Shown", new MotionClip("Shown", 1f)
                .LocalPosition("", new Key<Vector3>(0f, Vector3.Zero))
                .MaterialAlpha("Face", new Key<float>(0f, 1f)));
        // Only "Shown" has an alpha track for "Face", so the blend must take its start from the
        // renderer, whose alpha is 0.
        layer.Transition("Hidden", "Shown").When("Show").Blend(1f);
        using var rig = new ChartRig(chart, build: o =>
            o.CreateChild("Face").Add(new MeshRenderer { Material = new Material(new Color(200, 100, 50, 0)) }));
        rig.Run(2, Frame);
        rig.Runner.SetTrigger("Show");

        rig.Run(10, Frame);

        var face = rig.Object.Transform.Find("Face")!.SceneObject.Get<MeshRenderer>()!;
        // Ten frames are half of the 1 s blend: alpha 0.5 is 127.5 of 255, rounded to 128. Red,
        // green and blue stay as they were, since the track drives alpha alone.
        Assert.Equal(new Color(200, 100, 50, 128), face.Material.Color);
    }

    [Fact]
    public void During_a_blend_flags_take_the_new_value_at_once_and_what_only_the_old_state_drives_follows_it()
    {
        // "Old" alone drives the position, at 10 units a second, "New" alone drives the scale, and
        // both drive the badge's active flag.
        var chart = new MotionChart("Swap").Trigger("Swap");
        var layer = chart.Layer("Base Layer")
            .State("Old", new MotionClip("Old", 2f)
                .LocalPosition("", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(2f, new Vector3(20f, 0f, 0f)))
                .Active("Badge", new Key<bool>(0f, true)))
            .State("New", new MotionClip("New", 2f)
                .Active("Badge", new Key<bool>(0f, false))
                .LocalScale("", new Key<Vector3>(0f, new Vector3(3f))));
        layer.Transition("Old", "New").When("Swap").Blend(1f);
        using var rig = new ChartRig(chart, build: o => o.CreateChild("Badge"));
        var badge = rig.Object.Transform.Find("Badge")!.SceneObject;
        rig.Run(4, Frame); // x = 2
        rig.Runner.SetTrigger("Swap");

        rig.Run(1, Frame);
        // Just 0.05 s into a 1 s blend the flag is already off: a bool has no halfway value, so
        // the new state's wins at once.
        Assert.False(badge.ActiveSelf);

        rig.Run(9, Frame); // half a second into the blend, 0.7 s into the old clip
        // The position is 0.7 s * 10 = 7, not weighted by the blend, because "New" has no value to
        // mix in. The scale is halfway from 1 to 3.
        Assert.Equal(7f, rig.Object.Transform.LocalPosition.X, 3);
        MathAssert.Close(new Vector3(2f), rig.Object.Transform.LocalScale);

        rig.Run(20, Frame); // the blend ended 1.2 s into the old clip: the position stays where it left it
        // Had the old clip kept running for all 34 frames, 1.7 s, x would be 17 rather than 12.
        Assert.Equal(12f, rig.Object.Transform.LocalPosition.X, 3);
        MathAssert.Close(new Vector3(3f), rig.Object.Transform.LocalScale);
    }
}
