using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>
/// A loop with a play hub, the music controller, a 1280 × 720 screen layer with its focus service and a menu state
/// machine wired with seven small screens: each a root from <see cref="MenuScreen.CreateRoot"/> with a chart that
/// only keeps its "Coming" and "Leaving" triggers, and standard buttons bound to the screen's operations (the first
/// one is the screen's first selected). The main screen is shown; the others wait inactive. The menus are created
/// before the layer, as in the game, so they read the frame's input first.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    /// <summary>Frames of 1/60 s that cover a button's entrance with a margin.</summary>
    public const int EntranceFrames = 30;

    /// <summary>
    /// At this step the 30 entrance frames come to half a second.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The phone flag goes to the assets and the platform to the engine's screen, so setting one
    /// does not set the other. A null platform leaves the loop's own in place, and a null script
    /// gives an input source with nothing scripted.
    /// </summary>
    public MenuRig(ScriptedInput? script = null, bool phone = false, int helpPages = 3, int credits = 3, RuntimePlatform? platform = null)
    {
        Log = new Logger();
        // Opened before the loop gets the logger, so the capture is already there while everything
        // below is built and wired.
        Capture = Log.Capture();
        Engine = new EngineLoop(Log);
        Engine.Screen.SetSize(1280, 720);
        if (platform is { } chosen)
            Engine.Screen.Platform = chosen;
        Engine.InputSource = script ?? new ScriptedInput();
        Links = new RecordedLinks();
        Engine.LinkOpener = Links;
        Assets = GameAssets.Load(Engine, phone);
        Hub = Burstfield.Tests.Core.Hub.Create(Engine);
        // Help and credits are made here and not taken from the assets, so a test can pick how
        // many pages and entries there are to step through.
        Help = new HelpData { Helps = HelpPages(helpPages) };
        Credits = new CreditsData { Credits = CreditEntries(credits) };
        using (Engine.BeginBuild())
        {
            Engine.CreateObject("Audio").Add<AudioController>();
            Menus = Engine.CreateObject("UI").Add<UIState>();
            var screen = Engine.CreateObject("Screen");
            Layer = screen.Add<ScreenLayer>();
            Focus = screen.Add<FocusService>();
            // The order of the pairs counts: the first button becomes the first selected one and
            // stands highest. The nameof keeps each operation's name in step with UIState when a
            // method is renamed.
            Main = Screen("MainScreen", ("Play", nameof(UIState.UIMainScreenPlay)), ("Quit", nameof(UIState.UIMainScreenQuit)), ("Settings", nameof(UIState.UIMainScreenSettings)));
            Gameover = Screen("GameoverScreen", ("Home", nameof(UIState.UIGameoverBackToMain)));
            Pause = Screen("PauseScreen", ("Back", nameof(UIState.UIPauseScreenCancel)), ("Main", nameof(UIState.UIPauseScreenBackToMainScreen)), ("Settings", nameof(UIState.UIPauseScreenSettings)));
            Settings = Screen("SettingsScreen", ("Help", nameof(UIState.UISettingsScreenHelp)), ("Credits", nameof(UIState.UISettingsScreenCredits)), ("Back", nameof(UIState.UISettingsScreenBack)));
            HelpScreen = Screen("HelpScreen", ("Right", nameof(UIState.UIHelpScreenRight)), ("Back", nameof(UIState.UIHelpScreenBack)));
            CreditsScreen = Screen("CreditsScreen", ("Right", nameof(UIState.UICreditsScreenRight)), ("Link", nameof(UIState.UICreditsScreenLink)), ("Back", nameof(UIState.UICreditsScreenBack)));
            Quit = Screen("QuitScreen", ("Cancel", nameof(UIState.UIQuitScreenCancel)), ("Ok", nameof(UIState.UIQuitScreenQuit)));
            // One set of captions and one picture hang under the layer, outside the fake help and
            // credits screens, so their text can be read whether or not those screens are active.
            var words = screen.CreateChild("Words").Add<Placement>();
            HelpTitle = words.SceneObject.CreateChild("HelpTitle").Add<Caption>();
            HelpText = words.SceneObject.CreateChild("HelpText").Add<Caption>();
            HelpImage = words.SceneObject.CreateChild("HelpImage").Add<PictureSlot>();
            CreditsText = words.SceneObject.CreateChild("CreditsText").Add<Caption>();
            // These runners use unscaled time because a pause sets the time scale to 0, which
            // would hold a scaled chart still. Each chart declares just the triggers the tests
            // look for on it.
            Transition = Engine.CreateObject("Stars").Add(new ChartRunner { Chart = Chart("Stars", UIState.RunTrigger), TimeBase = TimeBase.Unscaled });
            GameUI = Engine.CreateObject("GameUI").Add(new ChartRunner { Chart = Chart("GameUI", UIState.LeavingTrigger), TimeBase = TimeBase.Unscaled });
            Messages = Engine.CreateObject("Messages").Add(new ChartRunner
            {
                Chart = Chart("Messages", UIState.LevelUpTrigger, UIState.OffLimitsTrigger, UIState.TimeOutTrigger),
                TimeBase = TimeBase.Unscaled,
            });
            // The state machine gets the same data objects that the assets hold, so a change made
            // through either side is seen by the other.
            Menus.DeviceData = Assets.Device;
            Menus.BackToMainScreenData = Assets.BackToMainScreen;
            Menus.ScreenFromData = Assets.ScreenFrom;
            Menus.MainScreenReferences = Main.References;
            Menus.GameoverScreenReferences = Gameover.References;
            Menus.PauseScreenReferences = Pause.References;
            Menus.SettingsScreenReferences = Settings.References;
            Menus.HelpScreenReferences = HelpScreen.References;
            Menus.CreditsScreenReferences = CreditsScreen.References;
            Menus.QuitScreenReferences = Quit.References;
            Menus.TransitionStarsAnimator = Transition;
            Menus.GameUIAnimator = GameUI;
            Menus.MessagesAnimator = Messages;
            Menus.HelpData = Help;
            Menus.HelpTitle = HelpTitle;
            Menus.HelpText = HelpText;
            Menus.HelpImage = HelpImage;
            Menus.CreditsData = Credits;
            Menus.CreditsText = CreditsText;
            // Comes last, once the state machine has all its references, so the main screen does
            // not become active beside half-wired menus.
            Main.Root.SetActive(true);
        }
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public EngineLoop Engine { get; }
    public RecordedLinks Links { get; }
    public GameAssets Assets { get; }
    public DeviceData Device => Assets.Device;
    public PlayController Hub { get; }
    public UIState Menus { get; }
    public ScreenLayer Layer { get; }
    public FocusService Focus { get; }
    public FakeScreen Main { get; }
    public FakeScreen Gameover { get; }
    public FakeScreen Pause { get; }
    public FakeScreen Settings { get; }
    public FakeScreen HelpScreen { get; }
    public FakeScreen CreditsScreen { get; }
    public FakeScreen Quit { get; }
    public HelpData Help { get; }
    public CreditsData Credits { get; }
    public Caption HelpTitle { get; }
    public Caption HelpText { get; }
    public PictureSlot HelpImage { get; }
    public Caption CreditsText { get; }
    public ChartRunner Transition { get; }
    public ChartRunner GameUI { get; }
    public ChartRunner Messages { get; }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(Frame);
    }

    /// <summary>Runs frames up to and including frame <paramref name="frame"/> of the loop.</summary>
    public void RunTo(long frame)
    {
        // The counter is checked before each frame, so a frame number that has already been
        // reached runs nothing.
        while (Engine.Time.FrameCount < frame)
            Engine.RunFrame(Frame);
    }

    /// <summary>Puts the menus into <paramref name="state"/> the way play reaches it, the new screen (if any) shown.</summary>
    public void Reach(UIState.States state)
    {
        // The routes start from the main screen and do not go back to it first, so call this on a
        // rig still in Main. Help and Credits, for example, pass through Settings opened from the
        // main screen and not from the pause screen.
        switch (state)
        {
            case UIState.States.Main:
                // The rig starts here, so there is nothing to do; from another state the check at
                // the end fails.
                break;
            case UIState.States.Quit:
                Menus.UIMainScreenQuit();
                break;
            case UIState.States.StartPlaying:
                Menus.UIMainScreenPlay();
                break;
            case UIState.States.Play:
                StartPlay();
                break;
            case UIState.States.Pause:
                StartPlay();
                Menus.UIPlayScreenDisplayPause();
                break;
            case UIState.States.PrepareGameover:
                StartPlay();
                // Ends the run through the hub, so this route also covers the path by which the
                // hub tells the menus.
                Hub.SetGameOver(GameOverType.TimeOut);
                break;
            case UIState.States.GameOver:
                StartPlay();
                // Calls the menus directly, leaving the hub out. The second call is needed because
                // no chart in the rig makes it after the first.
                Menus.UIPrepareGameover(GameOverType.OffLimits);
                Menus.UISetGameOver();
                break;
            case UIState.States.Settings:
                Menus.UIMainScreenSettings();
                break;
            case UIState.States.Help:
                Menus.UIMainScreenSettings();
                Menus.UISettingsScreenHelp();
                break;
            case UIState.States.Credits:
                Menus.UIMainScreenSettings();
                Menus.UISettingsScreenCredits();
                break;
            default:
                // States without a route above are set directly, without the side effects of a
                // button or of play.
                Menus.ChangeState(state);
                break;
        }
        // Stops the test at once when a route ends elsewhere, before later checks fail for a less
        // clear reason.
        Assert.Equal(state, Menus.CurrentState);
    }

    // What the game UI's entrance does at its end.
    private void StartPlay()
    {
        // The menus leave the main screen first, then the hub turns play and time on, and only
        // then do the menus enter Play.
        Menus.UIMainScreenPlay();
        Hub.SetPlaying(true);
        Hub.SetTimeScaleOnOff(true);
        Menus.GoPlaying();
    }

    public void Dispose()
    {
        // The loop goes first, so the capture is still open while the engine shuts down.
        Engine.Dispose();
        Capture.Dispose();
    }

    /// <summary>
    /// Needs at least one button, since the first is read by index below; an empty list throws.
    /// </summary>
    private FakeScreen Screen(string name, params (string Name, string Operation)[] buttons)
    {
        var (root, placement, runner) = MenuScreen.CreateRoot(Layer, name, Chart(name, UIState.ComingTrigger, UIState.LeavingTrigger));
        var built = new MenuButton[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = MenuButton.Build(placement, buttons[i].Name, new MenuButtonOptions { Label = buttons[i].Name, DeviceData = Assets.Device });
            // Stacks the buttons downwards 110 apart: three of them stand at y 150, 40 and -70.
            button.Placement.AnchoredPosition = new Vector2(0f, 150f - i * 110f);
            button.Button.SetOperation(Menus, buttons[i].Operation);
            built[i] = button;
        }
        // Kept in the order of the buttons, so an index into the references' events means the same
        // button as in Buttons.
        var events = new ButtonIconEvent[built.Length];
        for (var i = 0; i < built.Length; i++)
            events[i] = built[i].Events;
        var references = new ScreenReferences(root, runner, built[0].Root, built[0].Button, events);
        return new FakeScreen(root, runner, references, built);
    }

    // A chart with one resting state that keeps every trigger it is given until a test looks.
    private static MotionChart Chart(string name, params string[] triggers)
    {
        // Every trigger has to be declared on the chart by name; no transition is added that could
        // use one up.
        var chart = new MotionChart(name);
        foreach (var trigger in triggers)
            chart.Trigger(trigger);
        chart.Layer(MotionChart.BaseLayerName).State("Shown", new MotionClip("Shown", 0.1f)).Default("Shown");
        return chart;
    }

    private static HelpType[] HelpPages(int count)
    {
        // The index goes into the title, the words and the icon, so a test can tell which page is
        // showing: page 1 has "Page 1" and "Words 1". A count of 0 gives an empty array.
        var pages = new HelpType[count];
        for (var i = 0; i < count; i++)
            pages[i] = new HelpType($"Page {i}", ButtonArt.Icon((IconKind)i), $"Words {i}");
        return pages;
    }

    private static CreditsType[] CreditEntries(int count)
    {
        var entries = new CreditsType[count];
        // Name and link carry the same index, so a test can match an opened link to the entry on
        // show.
        for (var i = 0; i < count; i++)
            entries[i] = new CreditsType($"Credit {i}", $"https://example.org/credit/{i}");
        return entries;
    }
}

/// <summary>One of the rig's screens.</summary>
internal sealed record FakeScreen(SceneObject Root, ChartRunner Chart, ScreenReferences References, MenuButton[] Buttons)
{
    /// <summary>
    /// Finds a button by the name of its root object, with case counting, and throws on an unknown
    /// name so that a typo does not turn into a null further on.
    /// </summary>
    public MenuButton this[string name] => Array.Find(Buttons, b => b.Root.Name == name) ?? throw new ArgumentException(name);
}
