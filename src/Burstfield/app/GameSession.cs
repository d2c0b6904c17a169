using Burstfield.Collectibles;
using Burstfield.Engine;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Scenes;

namespace Burstfield.App;

/// <summary>The game set up on a loop as the command line asks: scenes defined and loaded, quick play and the bot added.</summary>
internal sealed class GameSession
{
    private GameSession(EngineLoop engine, GameSetup setup, QuickPlay? quickPlay, AutoPlayer? autoPlayer)
    {
        Engine = engine;
        Setup = setup;
        QuickPlay = quickPlay;
        AutoPlayer = autoPlayer;
    }

    /// <summary>The loop.</summary>
    public EngineLoop Engine { get; }

    /// <summary>The game's assets, input and play field.</summary>
    public GameSetup Setup { get; }

    /// <summary>Quick play, when asked for.</summary>
    public QuickPlay? QuickPlay { get; }

    /// <summary>The bot, when autoplay was asked for.</summary>
    public AutoPlayer? AutoPlayer { get; }

    /// <summary>Defines and loads the game's scenes on <paramref name="engine"/> and adds what <paramref name="options"/> ask for.</summary>
    public static GameSession Start(EngineLoop engine, LaunchOptions options)
    {
        var setup = GameScenes.DefineGame(engine, options.Phone, options.Loader ?? LoaderKind.Routine);
        if (!options.Headless)
            engine.Scenes.BackgroundBudget = GameScenes.WindowLoadBudget;
        if (options.Phone)
            engine.Log.Info("Phone mode: the touch sticks are on screen and the left mouse button is a finger.");
        DiagnosticsOverlay.Of(engine).Register(new RunDiagnostics(setup.Assets.Playing, setup.Assets.Scoring));
        // The boot scene's loader brings the field in behind the loading screen; quick play, the bot and a plain
        // headless run start on the field at once.
        engine.Scenes.Load(options.UsesBoot ? GameScenes.Boot : GameScenes.PlayField);
        if (options.LogInput)
            Device.InputLog.Place(engine, setup.Input);
        QuickPlay? quickPlay = null;
        AutoPlayer? bot = null;
        if (options.QuickPlay || options.Autoplay)
        {
            var driver = engine.CreateObject("QuickPlay");
            quickPlay = driver.Add(new QuickPlay { AutoRestart = options.Autoplay });
            if (options.Level is { } level)
                StartPractice(engine, level);
            if (options.Autoplay && setup.PlayField is { } field)
            {
                bot = driver.Add(CreateBot(setup, field));
                if (field.Screen.Hud.Root.SceneObject.FindInChildren<UI.FirstRunHint>(includeInactive: true) is { } hint)
                    hint.IsBotPlaying = true;
                engine.Log.Info("The bot is playing (autoplay).");
            }
        }
        var desktop = engine.CreateObject("Desktop");
        desktop.Add(new RunKeptOnClose());
        // The bot plays on whether anyone watches or not.
        if (!options.Autoplay)
            desktop.Add(new FocusPause());
        var session = new GameSession(engine, setup, quickPlay, bot);
        // Held for the summary, which is made once the game has closed (and the controller has gone).
        if (setup.PlayField is not null)
            session._save = Core.FileSaveController.Current;
        else
            setup.PlayFieldBuilt += _ => session._save ??= Core.FileSaveController.Current;
        if (options.UsesAttract)
        {
            if (setup.PlayField is { } shownField)
                session.AddAttract(desktop, shownField);
            else
                setup.PlayFieldBuilt += field => session.AddAttract(desktop, field);
        }
        return session;
    }

    private Core.FileSaveController? _save;

    /// <summary>The attract mode, when on (from the moment the play field is built).</summary>
    public AttractMode? Attract { get; private set; }

    private void AddAttract(Engine.Objects.SceneObject desktop, PlayFieldScene field)
    {
        if (Attract is not null)
            return;
        Attract = desktop.Add(new AttractMode
        {
            Bot = desktop.Add(CreateBot(Setup, field)),
            GameUI = field.Screen.Hud.Root.SceneObject,
            Playing = Setup.Assets.Playing,
        });
        Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Attract mode: after {AttractMode.IdleDelay:0} s without input on the main screen the bot plays behind it (--no-attract: never)."));
    }

    private static AutoPlayer CreateBot(GameSetup setup, PlayFieldScene field) => new()
    {
        Stick = setup.Input.Autopilot,
        Character = field.Look.Character.Transform,
        Body = field.Player.SceneObject.Get<RigidBody>()!,
        Camera = field.Look.Camera.Transform,
        TimerBonus = field.Collectibles.TimerBonus,
    };

    // A run that starts further on is practice: it is scored, but neither the bests nor the save file change, and
    // every run of the launch starts on that level, however it is started. Set before the first frame, in which
    // the save file is read.
    private static void StartPractice(EngineLoop engine, int level)
    {
        if (Core.PlayController.Instance is { } hub)
            hub.StartLevel = level;
        if (Core.FileSaveController.Instance is { } save)
            save.IsReadOnly = true;
        if (Core.ScoringController.Instance is { } scoring)
            scoring.IsPractice = true;
        engine.Log.Info($"Practice: every run starts on level {level}; the bests and the save file are left alone.");
    }

    /// <summary>How the session went so far; <paramref name="errors"/> is the number of error lines logged.</summary>
    public AutoplaySummary Summarize(long frames, long errors)
    {
        var scoring = Setup.Assets.Scoring;
        var saved = _save?.OnDisk;
        return new AutoplaySummary(frames, Engine.Time.SinceStartPrecise, QuickPlay?.RunsStarted ?? 0, scoring.Points,
            scoring.BestPoints, scoring.ActualLevel, scoring.BestLevel, errors,
            PoolCubes.Current?.Objects.Count ?? 0, PoolPoints.Current?.Objects.Count ?? 0,
            Engine.GetSystem<PhysicsWorld>()?.StateChecksum() ?? 0, saved?.bestPoints, saved?.bestLevel);
    }
}
