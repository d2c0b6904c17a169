using Burstfield.Engine;
using Burstfield.Engine.Input;
using static Burstfield.Scenes.PlayerTuning;

namespace Burstfield.Scenes;

/// <summary>The game's input actions: what moves the character and what turns the camera.</summary>
/// <param name="Asset">The action asset.</param>
/// <param name="Player">The player's map.</param>
/// <param name="Autopilot">A stick moved from code, bound to "Move" beside the keys and the gamepad: the autoplay bot steers with it.</param>
public sealed record GameInput(ActionAsset Asset, ActionMap Player, VirtualStick Autopilot)
{
    /// <summary>Name of the player's map.</summary>
    public const string PlayerMap = "Player";

    /// <summary>The 2D action that steers the character.</summary>
    public const string Move = "Move";

    /// <summary>The 2D action that turns the camera at a rate: the right stick, in degrees per physics step.</summary>
    public const string CameraRotate = "CameraRotate";

    /// <summary>
    /// The 2D action that turns the camera by an amount: a mouse drag, in degrees for the pixels moved in a frame.
    /// Routed as a motion, so every frame's drag counts once whatever the frame rate.
    /// </summary>
    public const string CameraDrag = "CameraDrag";

    /// <summary>Builds the actions, registers them with the loop and enables the player's map.</summary>
    /// <param name="engine">The loop.</param>
    /// <param name="leftButtonIsFinger">
    /// The left mouse button stands in for a finger (phone mode): it then drives the touch sticks only, and only
    /// the right button drags the view.
    /// </param>
    public static GameInput Create(EngineLoop engine, bool leftButtonIsFinger = false)
    {
        var asset = new ActionAsset("Burstfield", engine.Log);
        var player = asset.AddMap(PlayerMap);
        var autopilot = new VirtualStick();
        player.AddAction(Move, ActionKind.Vector2)
            .BindKeys(Key.W, Key.S, Key.A, Key.D)
            .BindKeys(Key.Up, Key.Down, Key.Left, Key.Right)
            .BindStick(GamepadStick.Left)
            .BindVirtual(autopilot);
        // A stick held is a rate, a mouse moved is a distance: two actions, so the camera can tell them apart.
        player.AddAction(CameraRotate, ActionKind.Vector2)
            .BindStick(GamepadStick.Right, StickLookDegrees);
        var drag = player.AddAction(CameraDrag, ActionKind.Vector2)
            // Dragging with either button held turns the view; a free mouse does nothing.
            .BindMouseMotion(MouseLookDegreesPerPixel, MouseButton.Right);
        if (!leftButtonIsFinger)
            drag.BindMouseMotion(MouseLookDegreesPerPixel, MouseButton.Left);
        ActionSystem.Of(engine).Add(asset);
        player.Enable();
        return new GameInput(asset, player, autopilot);
    }
}
