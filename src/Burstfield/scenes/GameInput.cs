using System.Reflection;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Scenes;

/// <summary>The game's input actions, read from the controls text the game carries: what moves the character and what turns the camera.</summary>
/// <param name="Asset">The action asset.</param>
/// <param name="Player">The player's map.</param>
/// <param name="Autopilot">A stick moved from code, bound to "Move" beside the keys and the gamepad: the autoplay bot steers with it.</param>
public sealed record GameInput(ActionAsset Asset, ActionMap Player, VirtualStick Autopilot)
{
    /// <summary>Name of the player's map.</summary>
    public const string PlayerMap = "Player";

    /// <summary>Name of the menus' map, read only by the input log.</summary>
    public const string UIMap = "UI";

    /// <summary>The 2D action that steers the character.</summary>
    public const string Move = "Move";

    /// <summary>The 2D action that turns the camera at a rate: the right stick, in degrees per physics step.</summary>
    public const string CameraRotate = "CameraRotate";

    /// <summary>
    /// The 2D action that turns the camera by an amount: a mouse drag, in degrees for the pixels moved in a frame.
    /// Routed as a motion, so every frame's drag counts once whatever the frame rate.
    /// </summary>
    public const string CameraDrag = "CameraDrag";

    /// <summary>Name of the stick moved from code in the controls text.</summary>
    public const string AutopilotStick = "Autopilot";

    /// <summary>The control scheme of a desktop.</summary>
    public const string DesktopScheme = "Desktop";

    /// <summary>The control scheme of phone mode, where the left mouse button is a finger.</summary>
    public const string PhoneScheme = "Phone";

    /// <summary>The name of the controls text carried in the game's assembly.</summary>
    public const string ControlsResource = "Burstfield.GameControls.actions";

    /// <summary>The controls text the game carries.</summary>
    public static string ControlsText
    {
        get
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ControlsResource)
                ?? throw new InvalidOperationException($"The game's controls text '{ControlsResource}' is missing from its assembly.");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>
    /// Reads the actions from the controls text, then the player's own bindings over them from the
    /// <see cref="ControlsFile"/> in the loop's <see cref="PersistentFolder"/> when it has one and the file is
    /// there; registers them with the loop and enables the player's map. Call once, when the game starts.
    /// </summary>
    /// <param name="engine">The loop.</param>
    /// <param name="leftButtonIsFinger">
    /// The left mouse button stands in for a finger (phone mode): the phone scheme is read, so the left button
    /// drives the touch sticks only and only the right button drags the view.
    /// </param>
    public static GameInput Create(EngineLoop engine, bool leftButtonIsFinger = false)
    {
        var input = FromText(ControlsText, ControlsResource, engine.Log, leftButtonIsFinger);
        if (PersistentFolder.Of(engine) is { } folder)
            ControlsFile.ApplyTo(input.Asset, folder.PathOf(ControlsFile.FileName), engine.Log);
        ActionSystem.Of(engine).Add(input.Asset);
        input.Player.Enable();
        return input;
    }

    /// <summary>
    /// Reads the actions from <paramref name="text"/> with the desktop or the phone scheme's bindings. Damaged
    /// lines are logged and skipped; a player's map, "Move" action or autopilot stick that the text lacks is made
    /// empty (and logged), so the game still starts.
    /// </summary>
    public static GameInput FromText(string text, string source, Logger log, bool leftButtonIsFinger = false)
    {
        var asset = ActionText.Parse(text, source, log).Asset;
        var scheme = leftButtonIsFinger ? PhoneScheme : DesktopScheme;
        if (asset.FindControlSchemeIndex(scheme) < 0)
            log.Error($"Input actions '{source}' have no control scheme '{scheme}'; every binding is read.");
        else
            asset.BindingMask = asset.ControlSchemes[asset.FindControlSchemeIndex(scheme)].BindingGroup;
        var player = asset.FindMap(PlayerMap) ?? asset.AddMap(PlayerMap);
        if (player.FindAction(Move) is null)
            player.AddAction(Move, ActionKind.Vector2);
        var autopilot = asset.FindVirtualStick(AutopilotStick);
        if (autopilot is null)
        {
            log.Error($"Input actions '{source}' have no virtual({AutopilotStick}) binding; the bot cannot steer.");
            autopilot = new VirtualStick();
        }
        return new GameInput(asset, player, autopilot);
    }
}
