using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Tests.Interface;

public class FocusServiceStickTests
{
    // Each hold: the left stick's raw x (the dead zone still applies) from frame `from` to frame `to`, as
    // "x@from-to"; frames of 1/60 s. Past the dead zone 0.8 reads 0.76, 0.5 reads 0.41, 0.45 reads 0.35 and 0.3 reads 0.18.
    [Theory]
    [InlineData(1, 1f, "0.8@3-3")] // one frame's push: one move
    [InlineData(0, 1f, "0.45@3-60")] // under the push threshold: nothing
    [InlineData(1, 1f, "0.8@3-20")] // held under the repeat delay
    [InlineData(2, 1f, "0.8@3-32")] // the first repeat after 0.4 s
    [InlineData(5, 1f, "0.8@3-62")] // then every 0.15 s: at 0.4, 0.55, 0.7 and 0.85 s
    [InlineData(5, 0f, "0.8@3-62")] // the same while the game stands still: real time
    [InlineData(2, 1f, "0.8@3-5", "0.8@7-9")] // let go in between: two pushes
    [InlineData(1, 1f, "0.8@3-5", "0.5@6-10", "0.8@11-15")] // easing off above the release point is still the same push
    [InlineData(2, 1f, "0.8@3-5", "0.3@6-6", "0.8@7-9")] // below it, the next push moves again
    [InlineData(0, 1f, "-0.8@3-30")] // a push left from the first button has nowhere to go
    public void The_left_stick_moves_the_selection_once_per_push_then_repeats_while_held(int moves, float timeScale, params string[] holds)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1);
        foreach (var hold in holds)
        {
            var at = hold.Split('@');
            var range = at[1].Split('-');
            script.Stick(0, GamepadStick.Left, new Vector2(float.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture), 0f), long.Parse(range[0]), long.Parse(range[1]));
        }
        using var rig = new FocusRig(script, grid: false);
        for (var i = 0; i < 12; i++)
            rig.AddButton($"R{i:00}", 10 + i * 100, 300);
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["R00"]);
        rig.Loop.Engine.Time.Scale = timeScale;

        rig.Loop.Run(70);

        Assert.Equal($"R{moves:00}", rig.Focus.Selected?.SceneObject.Name);
    }

    [Theory]
    [InlineData(0f, 0.9f, "B01")]
    [InlineData(0f, -0.9f, "B21")]
    [InlineData(-0.9f, 0f, "B10")]
    [InlineData(0.9f, 0.3f, "B12")] // the larger axis decides
    [InlineData(0.3f, 0.7f, "B01")]
    public void A_stick_push_goes_the_way_of_its_larger_axis(float x, float y, string expected)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1).Stick(0, GamepadStick.Left, new Vector2(x, y), 3, 3);
        using var rig = new FocusRig(script);
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["B11"]);

        rig.Loop.Run(3);

        Assert.Equal(expected, rig.Focus.Selected?.SceneObject.Name);
    }
}
