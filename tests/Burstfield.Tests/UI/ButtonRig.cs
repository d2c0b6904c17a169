using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Scenes;

namespace Burstfield.Tests.UI;

/// <summary>
/// A loop with a 1280 × 720 screen layer (focus service on it), the shared device data and one standard button
/// in the middle of the screen, built in one build scope; the log is the loop's own.
/// </summary>
internal sealed class ButtonRig : IDisposable
{
    /// <summary>Frames of 1/60 s that cover the button's entrance with a margin.</summary>
    public const int EntranceFrames = 30;

    public ButtonRig(MenuButtonOptions? options = null, ScriptedInput? script = null)
    {
        Log = new Logger();
        Capture = Log.Capture();
        Engine = new EngineLoop(Log);
        Engine.Screen.SetSize(1280, 720);
        Engine.InputSource = script ?? new ScriptedInput();
        Device = Engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        using (Engine.BeginBuild())
        {
            var screen = Engine.CreateObject("Screen");
            Layer = screen.Add<ScreenLayer>();
            Focus = screen.Add<FocusService>();
            Root = screen.CreateChild("Root").Add<Placement>();
            Root.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            Button = MenuButton.Build(Root, "Button", (options ?? new MenuButtonOptions()) with { DeviceData = Device });
            Cues = Button.Root.Add<CueProbe>(); // added before the chart binds, so its cues reach it too
        }
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public EngineLoop Engine { get; }
    public DeviceData Device { get; }
    public ScreenLayer Layer { get; }
    public FocusService Focus { get; }
    public Placement Root { get; }
    public MenuButton Button { get; }
    public CueProbe Cues { get; }

    /// <summary>The window pixel (y down) at the centre of the button.</summary>
    public Vector2 Centre => Layer.LayerToScreen(Button.Placement.Rect.Center);

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(1f / 60f);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Capture.Dispose();
    }
}

/// <summary>Counts the selection cues of the button's chart that reach it.</summary>
internal sealed class CueProbe : Component
{
    public int Selected { get; private set; }

    public void UIAudioPlaySelected() => Selected++;
}
