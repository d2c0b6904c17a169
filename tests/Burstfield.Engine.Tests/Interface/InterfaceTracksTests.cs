/*
 * Checks that motion clip tracks for placements, pictures and captions write the property they are
 * meant to drive. Each row of the table supplies a function that adds one track to a clip, one
 * that reads the property back as text, and the text expected at the midpoint. The test plays the
 * clip in a one-state chart against a child object named Badge, advances half a second and
 * compares.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Animation;

namespace Burstfield.Engine.Tests.Interface;

public class InterfaceTracksTests
{
    private static readonly Color From = new(0, 0, 0, 255);
    private static readonly Color To = new(200, 100, 50, 255);

    // Each track runs its value from the first key to the second over one second; read half way through.
    public static TheoryData<string, Func<MotionClip, MotionClip>, Func<SceneObject, string>, string> Tracks => new()
    {
        { "anchored x", c => c.AnchoredX("Badge", F(0, 10), F(1, 30)), o => Read(o.Get<Placement>()!.AnchoredPosition), "20 5" },
        { "anchored y", c => c.AnchoredY("Badge", F(0, 10), F(1, 30)), o => Read(o.Get<Placement>()!.AnchoredPosition), "2 20" },
        { "width", c => c.Width("Badge", F(0, 100), F(1, 200)), o => Read(o.Get<Placement>()!.SizeDelta), "150 40" },
        { "height", c => c.Height("Badge", F(0, 100), F(1, 200)), o => Read(o.Get<Placement>()!.SizeDelta), "80 150" },
        { "picture alpha", c => c.PictureAlpha("Badge", F(0, 0), F(1, 1)), o => Read(o.Get<Picture>()!.Alpha), "0.5" },
        { "picture fill", c => c.PictureFill("Badge", F(0, 1), F(1, 0)), o => Read(o.Get<Picture>()!.FillAmount), "0.5" },
        { "picture rotation", c => c.PictureRotation("Badge", F(0, 0), F(1, 90)), o => Read(o.Get<Picture>()!.Rotation), "45" },
        { "picture scale", c => c.PictureScale("Badge", F(0, 1), F(1, 2)), o => Read(o.Get<Picture>()!.Scale), "1.5 1.5" },
        { "picture colour", c => c.PictureColor("Badge", new Key<Color>(0, From), new Key<Color>(1, To)), o => o.Get<Picture>()!.Color.ToString(), Color.Lerp(From, To, 0.5f).ToString() },
        { "caption alpha", c => c.CaptionAlpha("Badge", F(0, 1), F(1, 0)), o => Read(o.Get<Caption>()!.Alpha), "0.5" },
        { "caption scale", c => c.CaptionScale("Badge", F(0, 1), F(1, 1.4f)), o => Read(o.Get<Caption>()!.Scale), "1.2 1.2" },
        { "caption colour", c => c.CaptionColor("Badge", new Key<Color>(0, From), new Key<Color>(1, To)), o => o.Get<Caption>()!.Color.ToString(), Color.Lerp(From, To, 0.5f).ToString() },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_drives_its_property(string name, Func<MotionClip, MotionClip> track, Func<SceneObject, string> read, string expected)
    {
        var chart = new MotionChart(name);
        // The clip lasts one second, so advancing by 0.5 lands midway between the keys: a width
        // keyed 100 to 200 reads 150.
        chart.Layer("Base Layer").State("Play", track(new MotionClip(name, 1f)));
        SceneObject? badge = null;
        using var rig = new ChartRig(chart, build: o =>
        {
            // The name must match the one given to the tracks in the table, since that is how a
            // track finds its object.
            badge = o.CreateChild("Badge");
            // Position (2, 5) and size (80, 40) differ from the animated values, so a row also
            // shows that the other axis is left alone: "anchored x" expects "20 5", with 5
            // untouched.
            badge.Add<Placement>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(2, 5), new(80, 40));
            badge.Add<Picture>();
            badge.Add<Caption>().SetText("x2");
        });

        rig.Runner.Advance(0.5f);

        Assert.Equal(expected, read(badge!));
    }

    private static Key<float> F(float time, float value) => new(time, value);

    /// <summary>
    /// Three decimals absorb float error in values such as 1.2, and the invariant culture keeps the
    /// decimal point the same on machines with other regional settings.
    /// </summary>
    private static string Read(float value) => FormattableString.Invariant($"{value:0.###}");

    private static string Read(Vector2 value) => FormattableString.Invariant($"{value.X:0.###} {value.Y:0.###}");
}
