/*
 * Checks the placement of the arrow that points to a target outside the camera's view. Every row
 * of the case table goes through EdgeArrow.Place for two cameras, and the result must be hidden
 * for a target in view, or else stand on the expected edge, inside the margin, at the expected
 * angle. A second test passes a blocked rectangle and compares the result with the unblocked one.
 * Positions are in pixels with y up, and angles are in degrees.
 */
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Mathematics;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

public class EdgeArrowTests
{
    private const float Margin = 40f;
    private const float FieldOfView = 60f;

    /// <summary>
    /// Crosses the eleven targets with four screen sizes, giving 44 rows. Angles run from 0 for
    /// right through 90 for up, with -90 for down. Targets behind the camera need rows of their
    /// own: for (5, 0, -10), x divided by depth is -0.5, which taken alone would point left
    /// although the target is on the right. With depth 0 that division has no finite result.
    /// </summary>
    public static TheoryData<string, float, float, Vector3, string, float> Cases()
    {
        // Targets in the camera's own axes (x right, y up, z forward), metres.
        var targets = new (string Name, Vector3 Local, string Edge, float Angle)[]
        {
            ("straight ahead", new(0f, 0f, 10f), "none", 0f),
            ("ahead, a little off the middle", new(1.5f, 0.8f, 10f), "none", 0f),
            ("far to the right", new(40f, 0f, 10f), "right", 0f),
            ("far to the left", new(-40f, 0f, 10f), "left", 180f),
            ("high above", new(0f, 40f, 10f), "top", 90f),
            ("far below", new(0f, -40f, 10f), "bottom", -90f),
            ("behind, to the right", new(5f, 0f, -10f), "right", 0f),
            ("behind, to the left", new(-5f, 0f, -10f), "left", 180f),
            ("behind and above", new(0f, 5f, -10f), "top", 90f),
            ("straight behind", new(0f, 0f, -10f), "bottom", -90f),
            ("level with the camera, to the right", new(6f, 0f, 0f), "right", 0f),
        };
        var sizes = new[] { new Vector2(1280f, 720f), new Vector2(720f, 1280f), new Vector2(900f, 900f), new Vector2(2560f, 1080f) };
        var data = new TheoryData<string, float, float, Vector3, string, float>();
        foreach (var size in sizes)
            foreach (var (name, local, edge, angle) in targets)
                data.Add(name, size.X, size.Y, local, edge, angle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_arrow_hides_on_screen_and_stands_on_the_edge_toward_the_target_otherwise(string what, float width, float height, Vector3 local, string edge, float angle)
    {
        var size = new Vector2(width, height);
        // The same view from a camera at rest and from one that stands somewhere, turned and looking down.
        foreach (var (position, rotation) in new[] { (Vector3.Zero, Quaternion.Identity), (new Vector3(3f, 4.6f, -12f), Rotations.FromEuler(21f, 130f, 0f)) })
        {
            // Turns the camera-relative target into a world point, so both cameras see the same
            // view and must give the same arrow.
            var target = position + Vector3.Transform(local, rotation);
            var place = EdgeArrow.Place(target, position, rotation, FieldOfView, size, Margin, []);

            Assert.True(place.Shown == (edge != "none"), $"{what} at {size}: shown {place.Shown}");
            if (!place.Shown)
                continue;
            var p = place.Position;
            var onEdge = edge switch
            {
                "right" => Near(p.X, width - Margin),
                "left" => Near(p.X, Margin),
                "top" => Near(p.Y, height - Margin),
                _ => Near(p.Y, Margin),
            };
            Assert.True(onEdge, $"{what} at {size}: {p} is not on the {edge} edge");
            Assert.InRange(p.X, Margin - 0.01f, width - Margin + 0.01f);
            Assert.InRange(p.Y, Margin - 0.01f, height - Margin + 0.01f);
            Assert.True(Near(Wrap(place.Angle - angle), 0f, 0.5f), $"{what} at {size}: points at {place.Angle}°, not {angle}°");
        }
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    public void A_panel_in_the_corner_stops_the_arrow_on_its_line_before_the_panel(float width, float height)
    {
        var size = new Vector2(width, height);
        // Touches the left and top borders of the screen, since y counts up: at 1280 x 720 it
        // covers x 0 to 340 and y 480 to 720.
        var panel = new LayoutRect(0f, height - 240f, 340f, 240f); // the score's corner, widened by the arrow's size
        // Up and to the left, out of view: the line from the middle runs into the corner.
        var target = new Vector3(-40f * width / height, 40f, 10f);

        var free = EdgeArrow.Place(target, Vector3.Zero, Quaternion.Identity, FieldOfView, size, Margin, []);
        var kept = EdgeArrow.Place(target, Vector3.Zero, Quaternion.Identity, FieldOfView, size, Margin, [panel]);

        Assert.True(panel.Contains(free.Position), $"without the panel the arrow stands in the corner, at {free.Position}");
        Assert.True(kept.Shown);
        var middle = size / 2f;
        // The kept position lies on the panel's border, so it is moved a thousandth of the way to
        // the middle before the containment check.
        Assert.False(panel.Contains(Vector2.Lerp(kept.Position, middle, 0.001f)), $"{kept.Position} is inside the panel");
        Assert.True(Near(kept.Position.X, panel.Max.X) || Near(kept.Position.Y, panel.Y), $"{kept.Position} does not touch the panel");
        var along = Vector2.Normalize(kept.Position - middle);
        Assert.True(Near(along.X, Vector2.Normalize(free.Position - middle).X, 1e-3f), "on the same line from the middle");
        Assert.Equal(free.Angle, kept.Angle, 3);
    }

    private static bool Near(float a, float b, float tolerance = 0.05f) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Brings a difference of angles into -180 up to 180, so that equal directions compare as
    /// equal: -180 against 180 differs by -360, which becomes 0.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
