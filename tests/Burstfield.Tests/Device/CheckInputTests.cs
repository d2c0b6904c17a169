/*
 * Runs the input log component on scripted input and compares the info lines it writes.
 * LinesOfFrame does the shared work: it sets up an engine, the game's controls and the log, plays
 * the frames before At, drops their lines and returns those of frame At alone. A script therefore
 * puts its event on that frame, or earlier to test a state that is held. Two tests have their own
 * setup, one for the game's launch flag and one for an asset without the UI map. Expected texts
 * are matched to the letter, odd spelling included, so a changed text must be changed here too.
 */
using System.Numerics;
using Burstfield.App;
using Burstfield.Device;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Device;

public class CheckInputTests
{
    /// <summary>
    /// Late enough that a gamepad connected in frame 1 and a key held since frame 2 are no longer
    /// new in the frame judged.
    /// </summary>
    private const int At = 5;

    /// <summary>The info lines the log writes in frame <see cref="At"/>, with the game's controls and the log placed.</summary>
    private static string[] LinesOfFrame(ScriptedInput script, bool perAction = false, bool perFrame = false, bool noKeyboard = false)
    {
        // A logger of its own instead of Logger.Shared, so that only this engine's lines are
        // captured.
        var log = new Logger();
        using var capture = log.Capture();
        using var engine = new EngineLoop(log);
        var host = new HeadlessHost(engine, script);
        if (noKeyboard)
            engine.Input.SetDevicesPresent(keyboard: false, mouse: true);
        var input = GameInput.Create(engine);
        var checker = engine.CreateObject("Log").Add(new CheckInput { InputActionAsset = input.Asset, CheckUIActionMap = perAction, CheckInputAtFrame = perFrame });
        // The component resolves its map while it is being added, so UIMap is already set here,
        // before any frame has run.
        checker.UIMap!.Enable();
        host.Run(At - 1);
        // The held-state lines come in each frame; without this the result would also hold those
        // of the first four.
        capture.Clear();
        host.Run(1);
        return capture.Messages(LogLevel.Info);
    }

    /// <summary>
    /// Expected lines are joined by a bar. The gamepad's line appears only with a pad connected,
    /// and then stands before the keyboard's.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "Keyborad Esc : False")]
    [InlineData(false, true, false, "Keyborad Esc : True")]
    [InlineData(true, false, false, "Gamepad Start : False|Keyborad Esc : False")]
    [InlineData(true, false, true, "Gamepad Start : True|Keyborad Esc : False")]
    public void Without_its_switches_the_log_still_writes_the_held_states_every_frame(bool pad, bool escape, bool start, string lines)
    {
        var script = new ScriptedInput();
        if (pad)
            script.ConnectGamepad(0, "Xbox Controller", 1);
        if (escape)
            script.Hold(Key.Escape, 2, At);
        if (start)
            script.HoldButton(0, GamepadButton.Start, 2, At);

        // Escape held since frame 2 is no new action in frame 5: only the held-state lines.
        Assert.Equal(lines.Split('|'), LinesOfFrame(script));
    }

    [Fact]
    public void An_absent_device_has_no_line()
    {
        // The mouse is still present, which shows that it has no held-state line of its own.
        Assert.Empty(LinesOfFrame(new ScriptedInput(), noKeyboard: true));
    }

    /// <summary>
    /// Moving the mouse also performs the menus' Point action, so that line comes first; F5 and the
    /// West button drive no menu action and leave only the line for their device.
    /// </summary>
    [Theory]
    [InlineData("key", "à la frame : une clé de clavier|Gamepad Start : False|Keyborad Esc : False")]
    [InlineData("pad", "à la frame : un gamepad|Gamepad Start : False|Keyborad Esc : False")]
    [InlineData("mouse", "UI / Point|à la frame : une souris|Gamepad Start : False|Keyborad Esc : False")]
    public void The_per_frame_switch_names_the_kinds_of_device_that_gave_input(string device, string lines)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1);
        switch (device)
        {
            case "key": script.Press(Key.F5, At); break;
            case "pad": script.PressButton(0, GamepadButton.West, At); break;
            default: script.MoveMouse(new Vector2(2f, 0f), At, At); break;
        }

        Assert.Equal(lines.Split('|'), LinesOfFrame(script, perFrame: true));
    }

    [Theory]
    [InlineData(Key.Down, "UI / Navigate")]
    [InlineData(Key.Enter, "key(Enter)")] // Submit writes the control that drove it
    [InlineData(Key.Escape, "UI / Cancel")]
    public void Each_menu_action_writes_its_line_when_performed(Key key, string line)
    {
        var lines = LinesOfFrame(new ScriptedInput().Press(key, At));

        // A key pressed in this frame already reads as held in it, so Escape gives both its action
        // line and True.
        Assert.Equal([line, "Keyborad Esc : " + (key == Key.Escape ? "True" : "False")], lines);
    }

    [Fact]
    public void The_pointer_actions_write_their_lines()
    {
        // The move and the press fall in the same frame, and the log must write Point before
        // Click.
        var lines = LinesOfFrame(new ScriptedInput().PlaceMouse(new Vector2(9f, 9f)).MoveMouse(Vector2.One, At, At).HoldMouse(MouseButton.Left, At, At + 1));

        Assert.Equal(["UI / Point", "UI / Click", "Keyborad Esc : False"], lines);
    }

    [Fact]
    public void The_per_action_switch_writes_ten_lines_on_the_control_and_its_device()
    {
        var lines = LinesOfFrame(new ScriptedInput().ConnectGamepad(0, "Xbox Controller", 1).PressButton(0, GamepadButton.South, At), perAction: true);

        // 23 lines in all: ten for the started phase, one from Submit's own handler, ten for the
        // performed phase and two held states. Submit's line in the middle fixes the order in
        // which the handlers run.
        Assert.Equal(
        [
            "button(South)", "button(South)", "Button", "Gamepad0", "Gamepad0:/Xbox Controller", "Xbox Controller", "XInput", "Gamepad", "True", "-----", // Started
            "button(South)", // Submit's own handler: the control that drove it
            "button(South)", "button(South)", "Button", "Gamepad0", "Gamepad0:/Xbox Controller", "Xbox Controller", "XInput", "Gamepad", "True", "-----", // Performed
            "Gamepad Start : False", "Keyborad Esc : False",
        ], lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_places_the_log_only_with_its_flag(bool flag)
    {
        var log = new Logger();
        using var capture = log.Capture();
        using var engine = new EngineLoop(log, seed: 1);
        GameSession.Start(engine, new LaunchOptions { Headless = true, Frames = 3, LogInput = flag });
        var host = new HeadlessHost(engine, new ScriptedInput().Press(Key.Enter, 2));

        host.Run(3);

        var lines = capture.Messages(LogLevel.Info);
        // Three frames give three held-state lines, while Enter, pressed only in frame 2, gives
        // one device line. The latter also shows that the flag turns on the per-frame switch.
        Assert.Equal(flag ? 3 : 0, lines.Count(l => l == "Keyborad Esc : False"));
        Assert.Equal(flag ? 1 : 0, lines.Count(l => l == "à la frame : une clé de clavier"));
    }

    [Fact]
    public void An_asset_without_the_menus_map_leaves_the_action_lines_out_and_breaks_nothing()
    {
        var log = new Logger();
        using var capture = log.Capture();
        using var engine = new EngineLoop(log);
        var host = new HeadlessHost(engine, new ScriptedInput().Press(Key.Enter, 2));
        // The text defines a map called Player and nothing else, so the component finds no UI map.
        var asset = ActionText.Parse("map Player\naction Move vector2\nbind stick(Left)", "no menus", log).Asset;

        // The per-action switch is on, so the component has every reason to use the map it did not
        // find.
        var checker = engine.CreateObject("Log").Add(new CheckInput { InputActionAsset = asset, CheckUIActionMap = true });
        host.Run(3);

        Assert.Null(checker.UIMap);
        Assert.Empty(capture.Messages(LogLevel.Error));
        // The held states are read without the map, so they still come once in each of the three
        // frames.
        Assert.Equal(3, capture.Messages(LogLevel.Info).Count(l => l == "Keyborad Esc : False"));
    }
}
