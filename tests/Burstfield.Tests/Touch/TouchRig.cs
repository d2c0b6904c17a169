using System.Numerics;
using Burstfield.Core;
using Burstfield.Device;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Core;
using Burstfield.Touch;

namespace Burstfield.Tests.Touch;

/// <summary>
/// The game's touch panel on a screen layer, with the hub and the screen tracking, run headless with scripted
/// fingers. Fingers are given as the window reports them (pixels from the top-left, y down); the sticks' values
/// are screen pixels from the bottom-left (y up). At 1280 x 720 the layer's scale is 1, the move area is the left
/// half and the stick's radius is 96 pixels.
/// </summary>
internal sealed class TouchRig : IDisposable
{
    public TouchRig(ScriptedInput script, int width = 1280, int height = 720, bool helpers = false)
    {
        Log = new Logger();
        Capture = Log.Capture();
        Engine = new EngineLoop(Log, seed: 1);
        using (Engine.BeginBuild())
        {
            Hub = Core.Hub.Create(Engine);
            Assets = GameAssets.Load(Engine);
            Engine.CreateObject("DeviceData").Add(new DeviceDataController { DeviceData = Assets.Device });
            var screen = Engine.CreateObject("Screen");
            Layer = screen.Add<ScreenLayer>();
            Layer.Match = GameScreen.MatchWidthOrHeight;
            Panel = TouchPanelScreen.Build(Layer, Assets);
            Panel.References.m_displayingHelpers = helpers;
        }
        Host = new HeadlessHost(Engine, script);
        Host.SetScreenSize(width, height);
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public EngineLoop Engine { get; }
    public PlayController Hub { get; }
    public GameAssets Assets { get; }
    public ScreenLayer Layer { get; }
    public TouchPanelScreen Panel { get; }
    public HeadlessHost Host { get; }

    public TouchData Touch => Assets.Touch;
    public TouchControlLeft Left => Panel.Left;
    public TouchControlRight Right => Panel.Right;

    /// <summary>The arc's colour alpha, 0 to 255.</summary>
    public int ArcAlpha => Part(Panel.Left.RectTr, "CurrentArc").SceneObject.Get<Picture>()!.Color.A;

    /// <summary>A part of an area by name.</summary>
    public static Placement Part(Placement area, string name) => area.Transform.Find(name)!.SceneObject.Get<Placement>()!;

    /// <summary>Where a part's pivot is on the screen, in pixels, y up.</summary>
    public Vector2 ScreenPivot(Placement part) => part.PivotPosition() * Layer.ScaleFactor;

    /// <summary>A window point (y down) as the sticks count it (y up).</summary>
    public Vector2 Up(float x, float y) => new(x, Engine.Screen.Height - y);

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose()
    {
        Engine.Dispose();
        Capture.Dispose();
    }
}
