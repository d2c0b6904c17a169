/*
 * Checks what the tracks of a motion clip write to an object, its descendants and its components,
 * and what is logged when a track cannot be bound. A clip is wrapped by Playing or a chart like it
 * and given to ChartRig, whose build callback adds children and components before the runner, so
 * that paths and properties can be found. Time is moved with Runner.Advance instead of frames, so
 * a value can be worked out from the exact time passed. Binding also closes the clip and its chart
 * to changes.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Mathematics;

namespace Burstfield.Engine.Tests.Animation;

public class MotionClipTests
{
    /// <summary>
    /// One layer with one state, which is therefore the starting state: the clip plays without a
    /// trigger.
    /// </summary>
    private static MotionChart Playing(MotionClip clip)
    {
        var chart = new MotionChart(clip.Name);
        chart.Layer("Base Layer").State("Play", clip);
        return chart;
    }

    [Theory]
    [InlineData(0.125f, 90f)]
    [InlineData(0.25f, 180f)]
    [InlineData(0.375f, 270f)]
    [InlineData(0.625f, 450f)]
    public void Rotation_track_interpolates_the_angles_so_keys_two_turns_apart_spin_twice(float time, float yaw)
    {
        // The keys hold angles, not rotations. 0 and 720 degrees are the same rotation, so
        // blending rotations would leave the object still; blending angles gives 90 degrees at
        // 0.125 s.
        var clip = new MotionClip("Spin", 1f).LocalRotation("",
            new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(1f, new Vector3(0f, 720f, 0f)));
        using var rig = new ChartRig(Playing(clip));

        rig.Runner.Advance(time);

        MathAssert.SameRotation(Rotations.FromEuler(0f, yaw, 0f), rig.Object.Transform.LocalRotation);
    }

    [Fact]
    public void Tracks_drive_their_descendants_properties_with_easing()
    {
        var clip = new MotionClip("Pop", 1f)
            .LocalScale("Body/Icon", new Key<Vector3>(0f, Vector3.Zero, Ease.OutQuad), new Key<Vector3>(1f, Vector3.One))
            .LocalPosition("Body", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(1f, new Vector3(0f, 4f, 0f)))
            .Active("Body/Badge", new Key<bool>(0f, false), new Key<bool>(0.5f, true));
        using var rig = new ChartRig(Playing(clip), build: o =>
        {
            var body = o.CreateChild("Body");
            body.CreateChild("Icon");
            body.CreateChild("Badge");
        });
        var body = rig.Object.Transform.Find("Body")!;
        var badge = rig.Object.Transform.Find("Body/Badge")!.SceneObject;

        rig.Runner.Advance(0.25f);
        Assert.False(badge.ActiveSelf);
        // OutQuad at a quarter of the way gives 1 - 0.75 * 0.75 = 0.4375; the linear position
        // track gives 4 * 0.25 = 1.
        MathAssert.Close(new Vector3(0.4375f), rig.Object.Transform.Find("Body/Icon")!.LocalScale);
        MathAssert.Close(new Vector3(0f, 1f, 0f), body.LocalPosition);

        rig.Runner.Advance(0.25f);
        Assert.True(badge.ActiveSelf);
        rig.Runner.Advance(5f);
        MathAssert.Close(new Vector3(0f, 4f, 0f), body.LocalPosition); // held at the end
    }

    [Fact]
    public void Colour_tracks_give_the_renderer_a_material_of_its_own_so_others_sharing_the_material_keep_their_colour()
    {
        var shared = new Material(new Color(10, 20, 30), emission: 0.5f, gloss: 0.25f);
        var clip = new MotionClip("Flash", 1f)
            .MaterialColor("", new Key<Color>(0f, new Color(0, 0, 0)), new Key<Color>(1f, new Color(200, 100, 0)))
            .MaterialAlpha("", new Key<float>(0f, 1f), new Key<float>(1f, 0f));
        using var rig = new ChartRig(Playing(clip), build: o => o.Add(new MeshRenderer { Material = shared }));
        var neighbour = rig.Engine.CreateObject("Neighbour").Add(new MeshRenderer { Material = shared });
        var own = rig.Object.Get<MeshRenderer>()!;

        rig.Runner.Advance(0.5f);

        Assert.NotSame(shared, own.Material);
        Assert.Equal((0.5f, 0.25f), (own.Material.Emission, own.Material.Gloss));
        // Halfway, alpha is 0.5 and 127.5 rounds to 128. The colour and alpha tracks both land in
        // the renderer's own material, which keeps the emission and gloss of the shared one.
        Assert.Equal(new Color(100, 50, 0, 128), own.Material.Color);
        Assert.Equal(new Color(10, 20, 30), shared.Color);
        Assert.Same(shared, neighbour.Material);
    }

    private sealed class Gauge : Component
    {
        public float Fill;
        public Color Tint;
    }

    [Fact]
    public void Float_and_colour_tracks_drive_the_setters_their_binds_return()
    {
        // Each bind looks up its target and returns a setter, or null where there is none. The
        // third returns null, which costs one warning and leaves the first two running.
        var clip = new MotionClip("Gauge", 2f)
            .Float("", o => o.Get<Gauge>() is { } g ? v => g.Fill = v : null, new Key<float>(0f, 0f), new Key<float>(2f, 1f))
            .Colour("", o => o.Get<Gauge>() is { } g ? c => g.Tint = c : null, new Key<Color>(0f, Color.Black), new Key<Color>(2f, Color.White))
            .Float("", o => null, new Key<float>(0f, 0f));
        using var rig = new ChartRig(Playing(clip), build: o => o.Add<Gauge>());

        rig.Runner.Advance(0.5f);

        var gauge = rig.Object.Get<Gauge>()!;
        Assert.Equal(0.25f, gauge.Fill, 4);
        // A quarter of 255 is 63.75, which rounds to 64.
        Assert.Equal(new Color(64, 64, 64), gauge.Tint);
        Assert.Single(rig.Loop.Capture.Messages(LogLevel.Warning), w => w.Contains("float property"));
    }

    [Fact]
    public void Track_at_a_missing_path_is_logged_once_and_the_others_still_play()
    {
        // Two tracks name the missing child, yet the warning is per path, so one line is expected.
        var clip = ChartRig.Slide("Slide", 0f, 1f)
            .LocalScale("Nobody", new Key<Vector3>(0f, Vector3.One))
            .LocalPosition("Nobody", new Key<Vector3>(0f, Vector3.One));
        using var rig = new ChartRig(Playing(clip));

        rig.Runner.Advance(0.5f);

        Assert.Equal(0.5f, rig.Object.Transform.LocalPosition.X, 4);
        Assert.Single(rig.Loop.Capture.Messages(LogLevel.Warning), w => w.Contains("'Nobody'"));
    }

    [Fact]
    public void Clip_is_frozen_once_a_chart_using_it_is_bound()
    {
        var clip = ChartRig.Slide("Slide", 0f, 1f);
        using var rig = new ChartRig(Playing(clip));

        Assert.Throws<InvalidOperationException>(() => clip.Cue(0f, nameof(CueLog.Hit)));
        Assert.Throws<InvalidOperationException>(() => rig.Runner.Chart.Trigger("Late"));
        // A new clip is used here, so the refusal comes from the cue lying past the clip's one
        // second and not from freezing.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MotionClip("Short", 1f).Cue(1.5f, nameof(CueLog.Hit)));
    }
}
