using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.UI;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.UI;

/// <summary>
/// A loop with a play hub, a menu state machine, the shared assets, a screen layer with the HUD and its pause button,
/// and one menu screen built by the given builder, wired into the menu state machine as the pause screen and the
/// game-over screen (the other screens are left out). It can also bring the screen in and send it out as the menu
/// state machine does (root on, "Coming"; "Leaving"), to test the screen's own chart and handlers alone.
/// </summary>
internal sealed class MenuScreenRig : IDisposable
{
    public MenuScreenRig(Func<MenuContext, MenuScreen> build, int width = 1280, int height = 720, bool mobile = false)
    {
        Engine = new EngineLoop(new Logger());
        Engine.Screen.SetSize(width, height);
        Hub = Core.Hub.Create(Engine);
        Menus = Core.Hub.CreateUIState(Engine);
        Assets = GameAssets.Load(Engine);
        Assets.Device.IsMobile = mobile;
        using (Engine.BeginBuild())
        {
            var screen = Engine.CreateObject("Screen");
            Layer = screen.Add<ScreenLayer>();
            Layer.Match = GameScreen.MatchWidthOrHeight;
            var focus = screen.Add<FocusService>();
            var audio = Engine.CreateObject("Audio").Add<AudioController>();
            var hud = HudScreen.Build(Layer, Assets, audio);
            Pause = HudPauseButton.Build(hud.Root, Assets, audio, focus);
            Context = new MenuContext(Layer, focus, Assets, audio, Menus, hud, Pause);
            Screen = build(Context);
        }
        Menus.DeviceData = Assets.Device;
        Menus.BackToMainScreenData = Assets.BackToMainScreen;
        Menus.ScreenFromData = Assets.ScreenFrom;
        Menus.PauseScreenReferences = Screen.References;
        Menus.GameoverScreenReferences = Screen.References;
        Menus.Focus = Context.Focus;
    }

    public EngineLoop Engine { get; }
    public PlayController Hub { get; }
    public UIState Menus { get; }
    public GameAssets Assets { get; }
    public ScreenLayer Layer { get; }
    public HudPauseButton Pause { get; }
    public MenuContext Context { get; }
    public MenuScreen Screen { get; }

    /// <summary>Brings the screen in as the menu state machine does: its root on, "Coming" on its chart.</summary>
    public void BringIn()
    {
        Screen.Root.SetActive(true);
        Screen.Chart.SetTrigger("Coming");
    }

    /// <summary>Sends the screen out as a button action does: "Leaving" on its chart.</summary>
    public void SendOut() => Screen.Chart.SetTrigger("Leaving");

    /// <summary>Clicks <paramref name="button"/> as a pointer does: selects it, then presses it.</summary>
    public void Click(PressButton button)
    {
        Context.Focus.Select(button);
        Assert.True(button.Press());
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(Core.Hub.Frame);
    }

    /// <summary>Frames of 1/60 s that cover <paramref name="seconds"/> of unscaled time.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    /// <summary>A chart runner standing in for one the screen sends a trigger to; it keeps the trigger set.</summary>
    public ChartRunner Probe(string name, string trigger)
    {
        var chart = new MotionChart(name).Trigger(trigger);
        chart.Layer(MotionChart.BaseLayerName).State("Idle").Default("Idle");
        using (Engine.BeginBuild())
            return Engine.CreateObject(name).Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
    }

    public void Dispose() => Engine.Dispose();
}
