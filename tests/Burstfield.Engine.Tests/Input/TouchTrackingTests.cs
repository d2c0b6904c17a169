/*
 * Checks that listing active touches is switched by counted requests, while the fingers themselves
 * are followed regardless. Requests and releases go straight to rig.Input between frames, and the
 * listing is compared with the count of requests still held.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

public class TouchTrackingTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("+", 1)]
    [InlineData("+-", 0)]
    [InlineData("++-", 1)]   // one holder let go, the other still holds
    [InlineData("++--", 0)]
    [InlineData("-+", 1)]    // a release with nothing held is refused, so it does not eat the next request
    public void The_active_touches_are_listed_only_while_a_request_is_held(string requests, int expected)
    {
        using var rig = new ControlsRig(new ScriptedInput().Finger(3, new Vector2(10f, 20f), 1, 100));
        rig.Step(2);

        foreach (var c in requests)
        {
            if (c == '+')
                rig.Input.RequestTouchTracking();
            else
                rig.Input.ReleaseTouchTracking();
        }

        Assert.Equal(1, rig.Input.TouchCount); // fingers are followed either way
        // Read without another step: a request or release changes the listing at once, within the
        // same frame.
        Assert.Equal(expected, rig.Input.ActiveTouches.Length);
        Assert.Equal(expected > 0, rig.Input.IsTouchTrackingOn);
    }

    [Fact]
    public void A_finger_down_before_the_first_request_shows_with_its_own_start_and_phase()
    {
        using var rig = new ControlsRig(new ScriptedInput()
            .Finger(5, new Vector2(100f, 50f), 1, 100, new Vector2(120f, 50f), new Vector2(130f, 50f)));
        rig.Step(2);
        Assert.Equal(0, rig.Input.ActiveTouches.Length);

        rig.Input.RequestTouchTracking();
        // Runs frame 3, where the finger goes from 120 to 130. It reads Moved with its start still
        // at 100, not Began at the place where tracking was switched on.
        rig.Step();

        var touch = Assert.Single(rig.Input.ActiveTouches.ToArray());
        Assert.Equal((5, new Vector2(100f, 50f), new Vector2(130f, 50f), TouchStage.Moved), (touch.Id, touch.StartPosition, touch.Position, touch.Phase));
    }

    [Fact]
    public void Unmatched_releases_are_reported_once()
    {
        using var rig = new ControlsRig(new ScriptedInput());
        rig.Input.ReleaseTouchTracking();
        rig.Input.ReleaseTouchTracking();

        // Refused releases leave the count at 0 instead of taking it below, and the second one
        // adds no further warning.
        Assert.Equal(0, rig.Input.TouchTrackingRequests);
        Assert.Single(rig.Capture.Messages(LogLevel.Warning), m => m.Contains("Touch tracking released with no request held"));
    }
}
