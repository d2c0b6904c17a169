/*
 * Drives the focus service with scripted keys, gamepad buttons and mouse, then checks which button
 * is selected, hovered, pressed or highlighted. Input is tied to frame numbers before the loop
 * starts, and the first frame run is frame 1, so the counts given to Loop.Run decide which inputs
 * have happened by each assertion. Grid buttons are named by row from the top and then column, so
 * B01 is right of B00 and B10 is below it. The rig's tally counts the operations that presses
 * trigger, which separates a real press from a mere change of look or selection.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Interface;

public class FocusServiceTests
{
    /// <summary>
    /// With B10 disabled and B00 inactive, Up from B20 has an empty column, so of the buttons left
    /// in the rows above, B11 wins as one step up and one across. Left and Right get no such
    /// fallback and stay on their row.
    /// </summary>
    [Theory]
    [InlineData("B11", Key.Up, "B01", null, null)]
    [InlineData("B11", Key.Down, "B21", null, null)]
    [InlineData("B11", Key.Left, "B10", null, null)]
    [InlineData("B11", Key.Right, "B12", null, null)]
    [InlineData("B00", Key.Left, "B00", null, null)] // edge: no wrapping round
    [InlineData("B22", Key.Down, "B22", null, null)]
    [InlineData("B00", Key.Right, "B02", "B01", null)] // disabled neighbour skipped along the row
    [InlineData("B00", Key.Down, "B20", null, "B10")] // inactive neighbour skipped down the column
    [InlineData("B02", Key.Down, "B11", "B12", "B22")] // nothing left in the column: the nearer diagonal
    [InlineData("B20", Key.Up, "B11", "B10", "B00")]
    [InlineData("B10", Key.Right, "B10", "B11", "B12")] // nothing left on the row: sideways never climbs to another row
    public void Arrow_key_moves_selection_to_nearest_interactable_button(string start, Key key, string expected, string? disabled, string? inactive)
    {
        using var rig = new FocusRig(new ScriptedInput().Press(key, 3));
        if (disabled is not null)
            rig.Buttons[disabled].Interactable = false;
        if (inactive is not null)
            rig.Buttons[inactive].SceneObject.SetActive(false);
        // The start button is selected after frame 2, so the key at frame 3 is the first input to
        // act on it. Running on to frame 5 also shows that one press makes one move.
        rig.Loop.Run(2);
        Assert.True(rig.Focus.Select(rig.Buttons[start]));

        rig.Loop.Run(3);

        Assert.Equal(expected, rig.Focus.Selected?.SceneObject.Name);
        Assert.Equal(0, rig.Tally.Count);
    }

    [Fact]
    public void Gamepad_dpad_and_south_navigate_and_submit()
    {
        // The path is B00, right to B01 at frame 3, down to B11 at frame 5, then South presses B11
        // at frame 7. The pad sits in slot 1, so navigation must not depend on slot 0.
        var script = new ScriptedInput()
            .ConnectGamepad(1, "Pad", 1)
            .PressButton(1, GamepadButton.DpadRight, 3)
            .PressButton(1, GamepadButton.DpadDown, 5)
            .PressButton(1, GamepadButton.South, 7);
        using var rig = new FocusRig(script);
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["B00"]);

        rig.Loop.Run(6);

        Assert.Equal("B11", rig.Focus.Selected?.SceneObject.Name);
        Assert.Equal(1, rig.Buttons["B11"].PressCount);
        Assert.Equal(1, rig.Tally.Count);
    }

    [Fact]
    public void Navigation_with_nothing_selected_selects_first_interactable_in_drawing_order()
    {
        // With no selection to move from, Down only picks a starting button. B00 is disabled, so
        // that is B01 and not a button one row lower.
        using var rig = new FocusRig(new ScriptedInput().Press(Key.Down, 2));
        rig.Buttons["B00"].Interactable = false;

        rig.Loop.Run(3);

        Assert.Equal("B01", rig.Focus.Selected?.SceneObject.Name);
    }

    [Fact]
    public void Held_submit_calls_the_operation_once_and_looks_pressed_until_released()
    {
        using var rig = new FocusRig(new ScriptedInput().Hold(Key.Enter, 3, 6));
        rig.Loop.Run(2);
        var button = rig.Buttons["B11"];
        rig.Focus.Select(button);
        // Select shows in the look at once, with no frame run in between.
        Assert.Equal(ButtonLook.Focused, button.Look);

        // Frames 3 to 5 all fall inside the hold, so the button still looks pressed. The next
        // three frames take in the last held frame, 6, and the release, and the count must still
        // be 1.
        rig.Loop.Run(3);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        rig.Loop.Run(3);

        Assert.Equal(1, rig.Tally.Count);
        Assert.Equal(1, button.PressCount);
        Assert.Equal(ButtonLook.Focused, button.Look);
        Assert.Equal(ButtonLook.Normal, rig.Buttons["B00"].Look);
    }

    [Fact]
    public void Submit_with_nothing_selected_presses_nothing()
    {
        // Unlike an arrow key, a submit key does not fall back to the first button when nothing is
        // selected.
        using var rig = new FocusRig(new ScriptedInput().Press(Key.Enter, 2).Press(Key.Space, 3));

        rig.Loop.Run(4);

        Assert.Equal(0, rig.Tally.Count);
    }

    [Fact]
    public void Click_selects_the_button_before_pressing_it()
    {
        // The script must exist before its rig does, so a second rig with the same grid supplies
        // the pixel to aim at.
        using var probe = new FocusRig(new ScriptedInput());
        var pixel = probe.PixelAt("B21");
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(pixel).HoldMouse(MouseButton.Left, 3, 5));
        rig.Loop.Run(2);
        rig.Focus.Select(rig.Buttons["B00"]);

        rig.Loop.Run(2);

        // The tally notes the selected name as the operation runs. B00 here would mean the press
        // came before the click had moved the selection.
        Assert.Equal(["B21"], rig.Tally.SelectedAtPress);
        Assert.Equal(ButtonLook.Pressed, rig.Buttons["B21"].Look);
        rig.Loop.Run(3);
        Assert.Equal(1, rig.Tally.Count);
        Assert.Same(rig.Buttons["B21"], rig.Focus.Selected);
        Assert.Equal(ButtonLook.Focused, rig.Buttons["B21"].Look);
    }

    [Fact]
    public void Click_on_overlapping_buttons_presses_the_top_most()
    {
        // The pointer is at window pixel (1140, 560), which is y 160 counted up from the bottom of
        // a 720 high window. Both buttons cover that point, and Above is added later, so it is
        // drawn on top.
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(new(1280 - 150 + 10, 720 - 150 - 10)).HoldMouse(MouseButton.Left, 3, 3), grid: false);
        var below = rig.AddButton("Below", 1100, 100);
        var above = rig.AddButton("Above", 1130, 120);
        var hits = new List<string>();
        below.AddHandler(() => hits.Add("Below"));
        above.AddHandler(() => hits.Add("Above"));

        rig.Loop.Run(4);

        Assert.Equal(["Above"], hits);
        Assert.Same(above, rig.Focus.Selected);
    }

    [Fact]
    public void Hover_highlights_without_selecting()
    {
        using var probe = new FocusRig(new ScriptedInput());
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(probe.PixelAt("B12")));

        rig.Loop.Run(3);

        Assert.Same(rig.Buttons["B12"], rig.Focus.Hovered);
        Assert.Null(rig.Focus.Selected);
        // Hover alone gives the Focused look, so that look does not prove that a button is
        // selected.
        Assert.Equal(ButtonLook.Focused, rig.Buttons["B12"].Look);
        Assert.Equal(0, rig.Tally.Count);
    }

    [Fact]
    public void Hover_goes_when_the_window_changes_size_or_a_key_moves_the_selection_and_comes_back_when_the_pointer_moves()
    {
        using var probe = new FocusRig(new ScriptedInput());
        var onB12 = probe.PixelAt("B12");
        // At 1920 x 1080 the scale is 1.5, so B12 lies 1.5 times as far from the window's top-left
        // corner. The script moves the pointer by the difference.
        probe.Layout.Resize(1920, 1080);
        var onB12Larger = probe.PixelAt("B12");
        // The pointer rests on B12; the window grows after three frames; the pointer goes onto B12 again at frame 6; a key at 8.
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(onB12)
            .MoveMouse(onB12Larger - onB12, 6, 6).Press(Key.Left, 8));
        rig.Loop.Run(3);
        Assert.Same(rig.Buttons["B12"], rig.Focus.Hovered);
        // Selecting B11 gives the Left key at frame 8 something to move from, and leaves hover as
        // the only reason for B12 to look focused.
        Assert.True(rig.Focus.Select(rig.Buttons["B11"]));

        rig.Layout.Resize(1920, 1080);
        rig.Loop.Run(2);
        Assert.Null(rig.Focus.Hovered); // the pointer's old spot says nothing about what it is over now
        Assert.Equal(ButtonLook.Normal, rig.Buttons["B12"].Look);

        rig.Loop.Run(2);
        Assert.Same(rig.Buttons["B12"], rig.Focus.Hovered);
        rig.Loop.Run(2);
        Assert.Null(rig.Focus.Hovered); // the key took over from the pointer
        Assert.Equal(1, CountFocused(rig));
    }

    /// <summary>
    /// Selected and hovered buttons share the Focused look, so a count of one after a key press
    /// shows that the hover highlight went and only the selection is lit.
    /// </summary>
    private static int CountFocused(FocusRig rig) => rig.Buttons.Values.Count(b => b.Look == ButtonLook.Focused);

    [Theory]
    [InlineData("interactable")]
    [InlineData("component")]
    [InlineData("object")]
    public void Unavailable_button_cannot_be_selected_hovered_or_pressed(string how)
    {
        using var probe = new FocusRig(new ScriptedInput());
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(probe.PixelAt("B12")).HoldMouse(MouseButton.Left, 3, 3).Press(Key.Enter, 4));
        var button = rig.Buttons["B12"];
        rig.Loop.Run(1);
        // Selecting first makes the test cover losing an existing selection too: the button
        // becomes unavailable while selected, before the click at frame 3 and Enter at frame 4.
        rig.Focus.Select(button);
        switch (how)
        {
            case "interactable": button.Interactable = false; break;
            case "component": button.Enabled = false; break;
            default: button.SceneObject.SetActive(false); break;
        }

        rig.Loop.Run(4);

        Assert.False(rig.Focus.Select(button));
        Assert.Null(rig.Focus.Selected);
        Assert.Null(rig.Focus.Hovered);
        Assert.False(button.Press());
        Assert.Equal(0, rig.Tally.Count);
        Assert.Equal(ButtonLook.Disabled, button.Look);
    }

    [Fact]
    public void Clear_leaves_nothing_selected_until_navigation_selects_again()
    {
        using var rig = new FocusRig(new ScriptedInput().Press(Key.Enter, 4).Press(Key.Right, 6));
        rig.Loop.Run(1);
        rig.Focus.Select(rig.Buttons["B11"]);
        rig.Loop.Run(1);
        rig.Focus.Clear();

        // Frames 3 to 5 include Enter at frame 4, which must find nothing to press. Right at frame
        // 6 then gives B00, not B12, so the cleared B11 is not used as a starting point.
        rig.Loop.Run(3);
        Assert.Null(rig.Focus.Selected);
        Assert.Equal(0, rig.Tally.Count);

        rig.Loop.Run(1);
        Assert.Equal("B00", rig.Focus.Selected?.SceneObject.Name);
    }

    [Fact]
    public void Cancel_runs_the_registered_handlers_in_order_and_survives_a_failing_one()
    {
        using var rig = new FocusRig(new ScriptedInput().Press(Key.Escape, 2).ConnectGamepad(0, "Pad", 1).PressButton(0, GamepadButton.East, 4));
        var calls = new List<string>();
        // Kept in a variable because removal needs an equal delegate; writing the same lambda
        // again would create a different one.
        Action removed = () => calls.Add("removed");
        rig.Focus.AddCancelHandler(() => calls.Add("first"));
        rig.Focus.AddCancelHandler(removed);
        rig.Focus.AddCancelHandler(() => throw new InvalidOperationException("boom"));
        rig.Focus.AddCancelHandler(() => calls.Add("last"));
        Assert.True(rig.Focus.RemoveCancelHandler(removed));

        rig.Loop.Run(5);

        // Escape at frame 2 and East at frame 4 each run the whole list. The throwing handler
        // stands before "last", so its exception must be logged, once per cancel, without stopping
        // the rest.
        Assert.Equal(["first", "last", "first", "last"], calls);
        Assert.Equal(2, rig.Loop.Capture.Messages(LogLevel.Error).Count(m => m.Contains("boom")));
    }

    [Fact]
    public void Set_operation_with_unknown_name_throws()
    {
        using var rig = new FocusRig(new ScriptedInput());

        // Assert.Throws accepts only this exact exception type, so a derived one such as
        // ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => rig.Buttons["B00"].SetOperation(rig.Tally, "NoSuchThing"));
    }

    [Fact]
    public void Idle_frames_with_selection_and_hover_allocate_nothing()
    {
        using var probe = new FocusRig(new ScriptedInput());
        using var rig = new FocusRig(new ScriptedInput().PlaceMouse(probe.PixelAt("B22")));
        rig.Loop.Run(3);
        rig.Focus.Select(rig.Buttons["B11"]);
        rig.Loop.Run(3);
        var looks = 0;

        var allocated = SteadyAllocation.Measure(() =>
        {
            // Restarting the sum on each call keeps the expected total right however often the
            // action is run.
            looks = 0;
            for (var frame = 0; frame < 300; frame++)
            {
                rig.Loop.Run(1);
                looks += (int)rig.Buttons["B11"].Look + (int)rig.Buttons["B22"].Look;
            }
        });

        Assert.Equal(0, allocated);
        // B11 is focused by selection and B22 by hover, so each of the 300 frames adds the Focused
        // value twice.
        Assert.Equal(300 * 2 * (int)ButtonLook.Focused, looks);
        Assert.Same(rig.Buttons["B22"], rig.Focus.Hovered);
    }
}
