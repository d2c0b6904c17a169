using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Benchmarks.Interface;

/// <summary>
/// What the screen layer costs in a frame: the game's HUD at its busiest with a whole menu-like screen over it.
/// </summary>
/// <remarks>
/// <para>The scene holds the game's audio object, the menu state machine and the game's screen layer exactly as
/// the play field builds them (the touch panel's root and the HUD: score, best and level, the timer with its dial,
/// the messages overlay), at 1280×720, plus a menu screen made here from the engine's pieces: a full-screen dimmer,
/// a rounded panel with a title caption and six buttons, each a rounded picture with a round icon picture and a
/// caption. The menu's chart loops a slide of the panel across the screen and a pulse of the first button, so the
/// layout of its whole tree is worked out again every frame.</para>
/// <para>One measured frame is what the screen layer does in a frame of the game at its busiest: the score goes
/// up (its digits change and the bump restarts), the countdown changes its digits, pointer and disk and sets the
/// alert (which pulses), the charts of the scene advance (the HUD's three, the menu's), and the layer's draw list
/// is built (every placement's rectangle, every caption's layout) and handed to a canvas that only counts what it
/// is asked to draw. The font's rasterising and the GPU are outside it: that is the window's side.</para>
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class ScreenLayerBenchmarks
{
    private const string Scene = "ScreenLayerBench";
    private const float FrameDelta = 1f / 60f;

    private EngineLoop _engine = null!;
    private GameUIControl _hud = null!;
    private ChartSystem _charts = null!;
    private PictureOverlay _overlay = null!;
    private CountingCanvas _canvas = null!;
    private ScoringData _scoring = null!;
    private PlayingData _playing = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(new Logger());
        _engine.Screen.SetSize(1280, 720);
        var assets = GameAssets.Load(_engine);
        GameScreen? screen = null;
        _engine.Scenes.Define(Scene, scene =>
        {
            using var build = scene.Engine.BeginBuild();
            var audio = GameAudio.Build(scene);
            var menus = scene.CreateObject("UI").Add<UIState>();
            screen = GameScreen.Build(scene, assets, audio, menus);
            menus.MessagesAnimator = screen.Hud.Messages;
            menus.LevelUpText = screen.Hud.LevelUpText;
            MenuLikeScreen.Build(screen.Layer);
        });
        _engine.Scenes.Load(Scene);
        _engine.RunFrame(FrameDelta);
        _hud = screen!.Hud.Control;
        _scoring = assets.Scoring;
        _playing = assets.Playing;
        _playing.Timer = _playing.Duration;
        _playing.TimeAlert = _playing.Duration; // the alert pulses all along
        _charts = ChartSystem.Of(_engine);
        _overlay = screen.Layer.SceneObject.Get<LayerDrawing>()!.Overlay!;
        _canvas = new CountingCanvas();

        // A few frames up front, and a check that the frame does its work: a screen that drew nothing would look free.
        for (var i = 0; i < 10; i++)
            Frame();
        if (_canvas.Letters == 0 || _canvas.Shapes < 20 || _overlay.DrawList.Count < 30 || !_hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerAlert))
            throw new InvalidOperationException("The screen layer did not draw its HUD and menu.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One frame of the screen layer: HUD updates, chart updates, layout and draw list.</summary>
    [Benchmark]
    public void Frame()
    {
        _scoring.Points++;
        _hud.UpdateScore();
        // A countdown second every frame: the digits, pointer and disk change each time.
        _frame++;
        _playing.Timer = _playing.Duration - _frame % (int)_playing.Duration;
        _hud.UpdateTimer();
        _charts.Animate();
        _overlay.DrawOverlay(_canvas);
    }

}
