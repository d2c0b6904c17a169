/*
 * Drives one menu button, built by ButtonRig, and checks how its event component governs reach,
 * focus, glyph and chart state. A typical test first runs ButtonRig.EntranceFrames, 30 frames of
 * 1/60 s, because the button is out of reach until its entrance has ended. It then calls an event
 * method or changes the focus, and reads the result back from the button, the focus service or the
 * captured log. Effects that happen inside the call are asserted before another frame runs; those
 * played by the chart get frames first.
 */
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

public class ButtonIconEventTests
{
    /// <summary>
    /// Compared by reference, so a glyph that was left alone can be told from one set to either
    /// confirm picture.
    /// </summary>
    private static readonly PictureDesign Earlier = new("Earlier");

    [Theory]
    [InlineData(true, "XInput", "XB")]
    [InlineData(true, "xinput", "PS")] // the comparison is exact
    [InlineData(true, "DualSense Wireless Controller", "PS")]
    [InlineData(true, "", "PS")]
    [InlineData(true, null, "unchanged")] // keys with no gamepad
    [InlineData(false, "XInput", "unchanged")] // pointer mode, a name still stored
    [InlineData(false, "DualSense Wireless Controller", "unchanged")]
    public void The_glyph_follows_the_gamepad_family_in_gamepad_mode_only(bool isGamepad, string? name, string expected)
    {
        using var rig = new ButtonRig();
        rig.Run(ButtonRig.EntranceFrames);
        var glyph = rig.Button.Glyph!;
        // Set before the check so that the "unchanged" rows have a known picture to keep.
        glyph.Design = Earlier;
        rig.Device.IsGamepad = isGamepad;
        rig.Device.CurrentGamepad = name;

        rig.Button.Events.UICheckDisplayInfo();

        var shown = expected switch { "XB" => ButtonArt.XboxConfirm, "PS" => ButtonArt.PlayStationConfirm, _ => Earlier };
        Assert.Same(shown, glyph.Design);
        // The call also shows the glyph's object when it picks a picture. With a null name or in
        // pointer mode it stays hidden, as it was after the entrance.
        Assert.Equal(expected != "unchanged", glyph.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_comes_in_reach_at_the_end_of_its_entrance_unless_it_is_activated_later(bool activatedLater)
    {
        using var rig = new ButtonRig(new MenuButtonOptions { IsActivatedLater = activatedLater });
        var events = rig.Button.Events;
        Assert.False(events.IsInReach);

        rig.Run(ButtonRig.EntranceFrames);
        Assert.Equal(!activatedLater, events.IsInReach);
        // UIEnableButton does not override IsActivatedLater: such a button is still out of reach
        // after it, and UISTateControlMe(true) is what brings it in.
        events.UIEnableButton();
        Assert.Equal(!activatedLater, events.IsInReach);

        // Reach, hit testing and the button's own Enabled go down together; a button that kept one
        // of them could still be hit or selected.
        events.UISTateControlMe(false);
        Assert.False(events.IsInReach);
        Assert.False(rig.Button.HitShape.HitTestable);
        Assert.False(rig.Button.Button.Enabled);
        events.UISTateControlMe(true);
        Assert.True(events.IsInReach);
        // Select returns true when the focus service accepts the button, which shows that reach is
        // restored in both rows.
        Assert.True(rig.Focus.Select(rig.Button.Button));
    }

    [Fact]
    public void The_entrance_fades_the_whole_button_in_while_its_body_rises_into_place()
    {
        using var rig = new ButtonRig();
        // The rise moves the root's first child while the fade covers the root, so this lookup
        // depends on the order in which the button's children are built.
        var body = rig.Button.Root.Transform.GetChild(0).SceneObject.Get<Placement>()!;

        // Five frames are about 0.083 s, part of the way through the entrance: alpha is neither 0
        // nor 1 and the body is still more than one unit below its place.
        rig.Run(5);
        Assert.InRange(rig.Button.HitShape.Alpha, 0.05f, 0.95f);
        Assert.True(body.AnchoredPosition.Y < -1f);
        Assert.InRange(rig.Button.Panel.EffectiveAlpha, 0.05f, 0.95f);

        rig.Run(ButtonRig.EntranceFrames);
        Assert.Equal(1f, rig.Button.Panel.EffectiveAlpha);
        Assert.Equal(0f, body.AnchoredPosition.Y);
        // The capture opens before the engine is built, so these two checks cover the building as
        // well as the frames.
        Assert.Empty(rig.Capture.Messages(LogLevel.Warning));
        Assert.Empty(rig.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_selection_sound_plays_once_each_time_the_button_gains_focus()
    {
        using var rig = new ButtonRig();
        rig.Run(ButtonRig.EntranceFrames);

        rig.Focus.Select(rig.Button.Button);
        // Focus stays put for 200 frames, so a cue that repeated with a looping highlighted state
        // would push the count above 1.
        rig.Run(200);
        Assert.Equal(1, rig.Cues.Selected);

        // The focus has to leave and come back for a second cue, with two frames run after each
        // change for the chart to respond.
        rig.Focus.Clear();
        rig.Run(2);
        rig.Focus.Select(rig.Button.Button);
        rig.Run(2);
        Assert.Equal(2, rig.Cues.Selected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UI_disable_button_takes_the_button_out_of_reach_and_clears_the_selection_or_restarts_its_normal_state(bool inactivatedOnPressed)
    {
        using var rig = new ButtonRig(new MenuButtonOptions { IsInactivatedOnPressed = inactivatedOnPressed });
        rig.Run(ButtonRig.EntranceFrames);
        Assert.True(rig.Focus.Select(rig.Button.Button));
        rig.Run(3);
        // Establishes that the chart has left its normal state, so finding it there after the call
        // proves a restart.
        Assert.True(rig.Button.Chart.IsInState("Base Layer." + ButtonCharts.Highlighted));

        rig.Button.Events.UIDisableButton();

        // With IsInactivatedOnPressed the call drops reach and selection. Without it the button
        // keeps both, and its chart is back at time 0 of the normal state before any frame runs.
        Assert.Equal(!inactivatedOnPressed, rig.Button.Events.IsInReach);
        Assert.Equal(inactivatedOnPressed ? null : rig.Button.Button, rig.Focus.Selected);
        if (!inactivatedOnPressed)
        {
            Assert.True(rig.Button.Chart.IsInState(ButtonIconEvent.NormalState));
            Assert.Equal(0f, rig.Button.Chart.NormalisedTime());
        }
    }

    [Fact]
    public void UI_set_gameobject_inactive_hides_the_button_out_of_reach_and_showing_it_again_replays_the_entrance()
    {
        using var rig = new ButtonRig();
        rig.Run(ButtonRig.EntranceFrames);

        rig.Button.Events.UISetGameobjectInactive();
        Assert.False(rig.Button.Root.ActiveSelf);
        Assert.False(rig.Button.Events.IsInReach);

        // Reactivation puts the chart in its coming state at once, but reach returns only after
        // the entrance has run again.
        rig.Button.Root.SetActive(true);
        Assert.True(rig.Button.Chart.IsInState(ButtonIconEvent.ComingState));
        Assert.False(rig.Button.Events.IsInReach);
        rig.Run(ButtonRig.EntranceFrames);
        Assert.True(rig.Button.Events.IsInReach);
        Assert.True(rig.Button.Chart.IsInState("Base Layer." + ButtonCharts.Normal));
    }

    [Fact]
    public void Enabling_the_controller_restarts_the_entrance_from_its_beginning()
    {
        using var rig = new ButtonRig();
        rig.Run(ButtonRig.EntranceFrames);
        Assert.True(rig.Button.Chart.IsInState("Base Layer." + ButtonCharts.Normal));

        // Switching off and on within one frame is enough; the time reads 0 because no frame has
        // advanced the chart since.
        rig.Button.Events.Enabled = false;
        rig.Button.Events.Enabled = true;

        Assert.True(rig.Button.Chart.IsInState(ButtonIconEvent.ComingState));
        Assert.Equal(0f, rig.Button.Chart.NormalisedTime());
    }

    [Fact]
    public void A_click_presses_the_button_once_plays_its_dip_and_leaves_nothing_selected_afterwards()
    {
        // The script must exist before the rig it drives, so a second rig that is never run
        // supplies the pixel of the button's centre.
        using var probe = new ButtonRig();
        var pixel = probe.Centre;
        using var rig = new ButtonRig(script: new ScriptedInput().PlaceMouse(pixel).HoldMouse(MouseButton.Left, ButtonRig.EntranceFrames + 2, ButtonRig.EntranceFrames + 4));
        var presses = 0;
        rig.Button.Button.AddHandler(() => presses++);

        // The hold spans frames 32 to 34, so a press counted after 32 frames came from the button
        // going down, not from its release.
        rig.Run(ButtonRig.EntranceFrames + 2);
        Assert.Equal(1, presses);
        rig.Run(2);
        Assert.True(rig.Button.Chart.IsInState("Base Layer." + ButtonCharts.Pressed));
        rig.Run(20);

        // The release adds no second press. Once the dip has played, the default options leave the
        // button disabled, out of reach and unselected.
        Assert.Equal(1, presses);
        Assert.False(rig.Button.Events.IsInReach);
        Assert.Null(rig.Focus.Selected);
        Assert.Equal(ButtonLook.Disabled, rig.Button.Button.Look);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Button_icon_info_clears_its_glyph_and_logs_the_interface_when_enabled_in_a_frame_with_gamepad_input(bool input)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Xbox Wireless Controller", 1);
        if (input)
            script.PressButton(0, GamepadButton.North, 3);
        using var rig = new ButtonRig(script: script);
        var glyph = rig.Button.Glyph!;
        glyph.Design = ButtonArt.XboxConfirm;
        glyph.SceneObject.Add(new ButtonIconInfo { Image = glyph }); // the glyph's object is still hidden
        // Three frames make the scripted press on frame 3 the current input when the object is
        // activated below.
        rig.Run(3);

        // Activation enables the added component at once. No frame may run in between, or the
        // press would no longer belong to the current frame.
        glyph.SceneObject.SetActive(true);

        Assert.Equal(input ? null : ButtonArt.XboxConfirm, glyph.Design);
        Assert.Equal(input ? ["XInput"] : [], rig.Capture.Messages(LogLevel.Info).Where(m => m == "XInput").ToArray());
    }
}
