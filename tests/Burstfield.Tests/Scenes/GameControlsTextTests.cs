/*
 * Compares the controls GameInput reads from its text with a reference set built in code, then
 * checks the text itself and a damaged one. In the comparison both sets hang on one engine and
 * receive the same scripted input, and their values must agree frame by frame. BuiltInCode is the
 * reference, so a binding or sensitivity changed on purpose in the text has to be changed there as
 * well.
 */
using System.Numerics;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using static Burstfield.Scenes.PlayerTuning;

namespace Burstfield.Tests.Scenes;

public class GameControlsTextTests
{
    // The controls as they were built in code before they moved to the text.
    private static (BoundAction Move, BoundAction Rotate, BoundAction Drag, VirtualStick Autopilot) BuiltInCode(EngineLoop engine, bool phone)
    {
        var asset = new ActionAsset("Reference", engine.Log);
        var player = asset.AddMap("Player");
        var autopilot = new VirtualStick();
        var move = player.AddAction("Move", ActionKind.Vector2)
            .BindKeys(Key.W, Key.S, Key.A, Key.D).BindKeys(Key.Up, Key.Down, Key.Left, Key.Right)
            .BindStick(GamepadStick.Left).BindVirtual(autopilot);
        var rotate = player.AddAction("CameraRotate", ActionKind.Vector2).BindStick(GamepadStick.Right, StickLookDegrees);
        var drag = player.AddAction("CameraDrag", ActionKind.Vector2).BindMouseMotion(MouseLookDegreesPerPixel, MouseButton.Right);
        // On a phone the left button stands for the finger, so only the right button drags the
        // camera there.
        if (!phone)
            drag.BindMouseMotion(MouseLookDegreesPerPixel, MouseButton.Left);
        // The reference joins the same engine's action system and its map is enabled; otherwise
        // its actions would not follow the script.
        ActionSystem.Of(engine).Add(asset);
        player.Enable();
        return (move, rotate, drag, autopilot);
    }

    /// <summary>
    /// The ranges overlap on purpose: W and D are held together on frames 3 and 4, and both sticks
    /// are out on frames 10 and 11, so combined input is compared as well as single bindings.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_read_from_the_text_give_the_values_the_code_built_ones_gave(bool phone)
    {
        // Move by keys, arrows, the left stick and the bot; look by the right stick; drag with either button.
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1).PlaceMouse(new Vector2(100f, 100f))
            .Hold(Key.W, 2, 4).Hold(Key.D, 3, 5).Hold(Key.Left, 6, 7).Hold(Key.S, 7, 7)
            .Stick(0, GamepadStick.Left, new Vector2(0.3f, -0.9f), 9, 11)
            .Stick(0, GamepadStick.Right, new Vector2(-0.7f, 0.6f), 10, 13)
            .MoveMouse(new Vector2(4f, -3f), 14, 22)
            .HoldMouse(MouseButton.Left, 15, 17).HoldMouse(MouseButton.Right, 19, 21);
        var log = new Logger();
        // Capture starts before the controls are created, so an error logged while their text is
        // read also reaches the check at the end.
        using var capture = log.Capture();
        using var engine = new EngineLoop(log);
        var host = new HeadlessHost(engine, script);
        var game = GameInput.Create(engine, leftButtonIsFinger: phone);
        var reference = BuiltInCode(engine, phone);
        var move = game.Player.FindAction(GameInput.Move)!;
        var rotate = game.Player.FindAction(GameInput.CameraRotate)!;
        var drag = game.Player.FindAction(GameInput.CameraDrag)!;

        var moved = 0;
        for (var frame = 1; frame <= 26; frame++)
        {
            // The bot steers from frame 22 on.
            game.Autopilot.Value = reference.Autopilot.Value = frame >= 22 ? new Vector2(-0.5f, 0.5f) : Vector2.Zero;
            // Both virtual sticks get their value before the frame runs, so the two sets read the
            // same bot input in it.
            host.Run(1);
            Assert.Equal(reference.Move.ReadVector2(), move.ReadVector2());
            Assert.Equal(reference.Rotate.ReadVector2(), rotate.ReadVector2());
            Assert.Equal(reference.Drag.ReadVector2(), drag.ReadVector2());
            moved += move.IsPressed || rotate.IsPressed || drag.IsPressed ? 1 : 0;
        }

        // A frame counts once however many actions are pressed. Without this floor, two sets that
        // both stayed at zero would agree on all 26 frames and the test would pass.
        Assert.True(moved >= 18); // the script did drive every action
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Equal(phone ? GameInput.PhoneScheme : GameInput.DesktopScheme, game.Asset.BindingMask);
        Assert.False(game.Asset.FindMap(GameInput.UIMap)!.IsEnabled); // the menus' map is the input log's alone
    }

    [Fact]
    public void The_controls_text_the_game_carries_is_whole()
    {
        // The errors are joined into the failure message, so a broken line is named in the test's
        // output.
        var result = ActionText.Parse(GameInput.ControlsText, GameInput.ControlsResource, new Logger());

        Assert.True(result.IsWhole, string.Join("; ", result.Errors));
    }

    [Fact]
    public void A_damaged_controls_text_still_gives_a_player_map_and_a_stick_for_the_bot()
    {
        var log = new Logger();
        using var capture = log.Capture();

        var game = GameInput.FromText("map Player\naction Move vectr2\nbind keys(W,S,A,D)", "broken", log);

        Assert.NotNull(game.Player.FindAction(GameInput.Move));
        Assert.NotNull(game.Autopilot);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("'broken', line 2: action 'Move' has unknown type 'vectr2'"));
    }
}
