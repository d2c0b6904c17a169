/*
 * Checks the value bar and the on-off switch under scripted keys and mouse, and the full-screen
 * request kept by the screen info. For the controls, a script lists input by frame number, the
 * loop is run past those frames, and the tests compare the control's state with the calls its
 * callbacks put into lists. The full-screen test needs no rig and calls the screen object
 * directly, where the order of request, report and take decides the outcome.
 */
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

/// <summary>The value bar and the on-off switch on the focus rig's grid: B11 carries the control.</summary>
public class ValueBarTests
{
    /// <summary>
    /// Builds a bar of ten steps on B11 and selects it. Two frames run here, so scripted input must
    /// come later than that; the tests use frame 4 and up. The caller receives the rig and has to
    /// dispose it.
    /// </summary>
    private static (FocusRig Rig, ValueBar Bar, List<float> Changed, List<float> Committed) Bar(ScriptedInput script, float start)
    {
        var rig = new FocusRig(script);
        var changed = new List<float>();
        var committed = new List<float>();
        var bar = rig.Buttons["B11"].SceneObject.Add(new ValueBar { Steps = 10 });
        bar.Changed = changed.Add;
        bar.Committed = committed.Add;
        // SetValue does not call Changed, so that list is still empty when a test begins, even
        // with the callback already attached.
        bar.SetValue(start);
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["B11"]);
        return (rig, bar, changed, committed);
    }

    [Theory]
    [InlineData(Key.Right, 0.5f, 0.6f)]
    [InlineData(Key.Left, 0.5f, 0.4f)]
    [InlineData(Key.Right, 1f, 1f)] // at the end: nothing moves, nothing is called
    [InlineData(Key.Left, 0f, 0f)]
    public void Left_and_right_step_the_selected_bar_instead_of_moving_the_focus(Key key, float start, float expected)
    {
        var (rig, bar, changed, committed) = Bar(new ScriptedInput().Press(key, 4), start);
        using (rig)
        {
            rig.Loop.Run(4);
            Assert.Equal("B11", rig.Focus.Selected?.SceneObject.Name);
            Assert.Equal(expected, bar.Value, 5);
            // One key press moves the bar by 1 / 10 and calls both callbacks once; a bar already
            // at its end makes no call at all.
            var calls = expected == start ? Array.Empty<float>() : [expected];
            Assert.Equal(calls, changed);
            Assert.Equal(calls, committed);
        }
    }

    [Fact]
    public void Up_and_down_still_move_the_focus_off_a_bar()
    {
        var (rig, bar, changed, _) = Bar(new ScriptedInput().Press(Key.Up, 4), 0.5f);
        using (rig)
        {
            rig.Loop.Run(4);
            Assert.Equal("B01", rig.Focus.Selected?.SceneObject.Name);
            Assert.Empty(changed);
            Assert.Equal(0.5f, bar.Value);
        }
    }

    [Theory]
    [InlineData(0.26f, 0.3f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Values_from_code_land_on_whole_steps_within_the_bar(float value, float expected)
    {
        var (rig, bar, changed, _) = Bar(new ScriptedInput(), 0f);
        using (rig)
        {
            // With ten steps, 0.26 is 2.6 steps and rounds to 3, giving 0.3, while -3 and 7 are
            // held at the ends of the bar.
            bar.SetValue(value);
            Assert.Equal(expected, bar.Value, 5);
            Assert.Empty(changed);
        }
    }

    [Fact]
    public void A_drag_changes_the_value_as_it_goes_and_commits_it_once_on_release()
    {
        var script = new ScriptedInput();
        var (rig, bar, changed, committed) = Bar(script, 0.5f);
        using (rig)
        {
            var rect = rig.Buttons["B11"].Placement!.Rect;
            // The script places the mouse in window pixels, so points at 20% and 90% of the bar's
            // width are converted from layout units first.
            var left = rig.Layout.Layer.LayerToScreen(new System.Numerics.Vector2(rect.X + 0.2f * rect.Width, rect.Center.Y));
            var right = rig.Layout.Layer.LayerToScreen(new System.Numerics.Vector2(rect.X + 0.9f * rect.Width, rect.Center.Y));
            // The button goes down at 0.2, and two moves of half the distance, in frames 6 and 7,
            // bring the pointer to 0.9 before release. The stop between them is at 0.55, halfway
            // between two steps, and its value is not asserted.
            script.PlaceMouse(left).HoldMouse(MouseButton.Left, 5, 8).MoveMouse((right - left) / 2f, 6, 7);
            rig.Loop.Run(10);
            Assert.Equal(0.9f, bar.Value, 5);
            Assert.Equal(0.2f, changed[0], 5);
            Assert.Equal(0.9f, changed[^1], 5);
            Assert.Single(committed);
            Assert.False(bar.IsDragging);
        }
    }

    [Fact]
    public void Each_press_of_a_switch_flips_it_and_reports_the_new_state()
    {
        // The presses are two frames apart so that they count separately: the first turns the
        // switch on, the second off again.
        using var rig = new FocusRig(new ScriptedInput().Press(Key.Enter, 4).Press(Key.Enter, 6));
        var states = new List<bool>();
        var toggle = rig.Buttons["B11"].SceneObject.Add(new OnOffSwitch());
        toggle.Changed = states.Add;
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["B11"]);
        rig.Loop.Run(6);
        Assert.Equal([true, false], states);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_full_screen_request_is_shown_at_once_handed_to_the_host_once_and_outlives_a_stale_report()
    {
        var screen = new Burstfield.Engine.Hosting.ScreenInfo();
        screen.RequestFullScreen(true);
        // While the request is still waiting to be taken, a report from the host does not
        // overwrite the requested state.
        screen.ReportFullScreen(false); // the host has not applied it yet
        Assert.True(screen.IsFullScreen);
        Assert.True(screen.TakeFullScreenRequest(out var on));
        Assert.True(on);
        // Taking the request clears it, so the next report counts as the window's real state.
        Assert.False(screen.TakeFullScreenRequest(out _));
        screen.ReportFullScreen(false); // the window said no
        Assert.False(screen.IsFullScreen);
    }
}
