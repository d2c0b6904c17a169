using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

/// <summary>
/// A headless loop with the game's kind of controls: "Player/Move" (WASD, arrows, left stick),
/// "Player/CameraRotate" (right stick, mouse motion ×0.1 while the right button is held) and "Player/Jump"
/// (Space, South, left mouse button), the map enabled, lines captured.
/// </summary>
internal sealed class ControlsRig : IDisposable
{
    public ControlsRig(ScriptedInput script)
    {
        Log = new Logger();
        Capture = Log.Capture();
        Engine = new EngineLoop(Log);
        Host = new HeadlessHost(Engine, script);
        Asset = new ActionAsset("Controls", Log);
        Player = Asset.AddMap("Player");
        Move = Player.AddAction("Move", ActionKind.Vector2)
            .BindKeys(Key.W, Key.S, Key.A, Key.D)
            .BindKeys(Key.Up, Key.Down, Key.Left, Key.Right)
            .BindStick(GamepadStick.Left);
        Look = Player.AddAction("CameraRotate", ActionKind.Vector2)
            .BindStick(GamepadStick.Right)
            .BindMouseMotion(0.1f, MouseButton.Right);
        Jump = Player.AddAction("Jump", ActionKind.Button)
            .BindKey(Key.Space)
            .BindGamepadButton(GamepadButton.South)
            .BindMouseButton(MouseButton.Left);
        ActionSystem.Of(Engine).Add(Asset);
        Player.Enable();
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public EngineLoop Engine { get; }
    public HeadlessHost Host { get; }
    public ActionAsset Asset { get; }
    public ActionMap Player { get; }
    public BoundAction Move { get; }
    public BoundAction Look { get; }
    public BoundAction Jump { get; }

    public InputState Input => Engine.Input;
    public long Frame => Engine.Time.FrameCount;

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose()
    {
        Engine.Dispose();
        Capture.Dispose();
    }
}
