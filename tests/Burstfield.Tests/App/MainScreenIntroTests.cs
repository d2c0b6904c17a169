/*
 * Steps the engine frame by frame and compares what each frame shows with what the intro timetable
 * or a loader should have reached by then. The timetable tests build a bare scene through Intro,
 * start it by setting IsStarted and count frames. The launch tests put up the game in a GameRig,
 * mostly once per loader kind, because BootLoad and AppSM must behave alike. Successful launches
 * step until LoaderDone sees the playing state or a real-time deadline passes, run 1.5 s more and
 * finish in AssertOnTheMainScreen; the failing launch is judged by its exit status and log line.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;
using Burstfield.Tests.Support;
using Burstfield.Tests.UI;
using Burstfield.UI;

namespace Burstfield.Tests.App;

/// <summary>The main screen's intro timetable and readiness mark, and whole headless launches through the boot scene.</summary>
public class MainScreenIntroTests
{
    /// <summary>
    /// A scene with one hidden part per delay under a root that carries the MainScreenAnim. Parts,
    /// Charts and the timetable share one index, so step i shows Parts[i] and may trigger
    /// Charts[i].
    /// </summary>
    private sealed class Intro : IDisposable
    {
        public Intro(float[] delays, bool[]? inactive = null)
        {
            Engine = new EngineLoop(new Logger());
            Host = new HeadlessHost(Engine);
            var root = Engine.CreateObject("Main");
            var steps = new ActivateByTime[delays.Length];
            for (var i = 0; i < delays.Length; i++)
            {
                var part = root.CreateChild("Part" + i);
                // The chart declares the disabled trigger but gets no transition that uses it, so
                // a test can still read the trigger after the step has set it.
                var chart = new MotionChart("P" + i).Trigger(MainScreenAnim.DisabledTrigger);
                chart.Layer(MotionChart.BaseLayerName).State("Idle", new MotionClip("Idle", 1f)).Default("Idle");
                Charts.Add(part.Add(new ChartRunner { Chart = chart }));
                // Each part starts hidden, so finding it active later proves that its step ran.
                part.SetActive(false);
                Parts.Add(part);
                // Without an inactive array every step is an ordinary one; a given array needs an
                // entry for each delay, or the indexing throws.
                steps[i] = new ActivateByTime(delays[i], part, inactive?[i] ?? false);
            }
            // The component is added after the loop because its timetable must already hold the
            // finished steps.
            Anim = root.Add(new MainScreenAnim { Timetable = steps });
        }

        public EngineLoop Engine { get; }
        public HeadlessHost Host { get; }
        public MainScreenAnim Anim { get; }
        public List<SceneObject> Parts { get; } = new();
        public List<ChartRunner> Charts { get; } = new();

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Delays_of_half_a_second_then_0_then_1_show_the_parts_then_the_next_frame_then_a_second_later()
    {
        using var intro = new Intro([0.5f, 0f, 1f]);
        intro.Anim.IsStarted = true;
        // Frames count from 1, so 0 is free to mean "not shown yet", and only the first frame that
        // finds a part active is kept.
        var shownAt = new long[3];
        for (var frame = 1; frame <= 200; frame++)
        {
            intro.Host.Run(1);
            for (var i = 0; i < 3; i++)
                if (shownAt[i] == 0 && intro.Parts[i].ActiveSelf)
                    shownAt[i] = frame;
        }
        // Headless frames last 1/60 s: 0.5 s is frame 30, the 0 delay still waits one frame, then 60 frames more.
        Assert.Equal([30L, 31L, 91L], shownAt);
        Assert.False(intro.Anim.Enabled);
    }

    [Fact]
    public void Starting_twice_plays_the_timetable_once_and_a_0_delay_waits_a_frame()
    {
        using var intro = new Intro([0f, 0f]);
        intro.Anim.IsStarted = true;
        // The second start comes before any frame has run; if it began a second pass, the index
        // and the parts checked below would be off.
        intro.Anim.IsStarted = true;
        Assert.False(intro.Parts[0].ActiveSelf);
        intro.Host.Run(1);
        Assert.True(intro.Parts[0].ActiveSelf);
        Assert.False(intro.Parts[1].ActiveSelf);
        intro.Host.Run(1);
        Assert.Equal(2, intro.Anim.Index);
        // Hiding the first part by hand makes a replay visible: a third start that ran the
        // timetable again would show it within the five frames, more than the two it needs.
        intro.Parts[0].SetActive(false);
        intro.Anim.IsStarted = true;
        intro.Host.Run(5);
        Assert.False(intro.Parts[0].ActiveSelf);
        Assert.Equal(2, intro.Anim.Index);
    }

    /// <summary>
    /// The empty row covers a timetable without steps: one frame runs, the loop compares nothing,
    /// and the check that the component is disabled carries the case.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, new[] { true, false })]
    [InlineData(new bool[0], new bool[0])]
    public void Only_the_steps_marked_inactive_get_the_disabled_trigger_and_the_component_switches_off(bool[] inactive, bool[] triggered)
    {
        var delays = new float[inactive.Length];
        using var intro = new Intro(delays, inactive);
        intro.Anim.IsStarted = true;
        // All delays are 0 and each step takes a frame, so two steps are through after two frames
        // and the third is spare.
        intro.Host.Run(inactive.Length + 1);
        for (var i = 0; i < inactive.Length; i++)
            Assert.Equal(triggered[i], intro.Charts[i].IsTriggerSet(MainScreenAnim.DisabledTrigger));
        Assert.False(intro.Anim.Enabled);
    }

    [Fact]
    public void The_ready_mark_is_set_at_the_first_enabling_only()
    {
        using var engine = new EngineLoop(new Logger());
        var state = engine.Assets.Load(new AppStateData());
        var holder = engine.CreateObject("Main");
        var ready = holder.Add(new MainScreenReady { AppStateData = state });
        // No frame has run yet, so the mark must be set while the component is being added.
        Assert.True(state.IsMainscreenanimReady);
        Assert.False(ready.Enabled);
        // Clearing the mark by hand and switching the holder off and on shows whether enabling
        // runs again; the component has disabled itself, so the mark must stay cleared.
        state.IsMainscreenanimReady = false;
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(state.IsMainscreenanimReady);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_headless_launch_goes_from_the_loading_screen_to_a_main_screen_ready_for_input(LoaderKind kind)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, Loader = kind, Attract = false });
        Assert.True(rig.Engine.Scenes.IsLoaded(GameScenes.Boot));
        Assert.Null(rig.Session.Setup.PlayField);
        var boot = rig.Session.Setup.Boot!;
        rig.Host.Run(1);
        Assert.True(boot.Loading.ActiveInHierarchy);

        // The limit is in real milliseconds, not frames, since part of the loading runs on a
        // worker thread and takes a varying number of frames. LoaderDone is asserted after the
        // loop to tell success from a timeout.
        var deadline = Environment.TickCount64 + 20_000;
        var shares = new List<float>();
        while (!LoaderDone(boot) && Environment.TickCount64 < deadline)
        {
            rig.Host.Run(1);
            shares.Add(boot.Bar.Target);
            // The field is built ahead in parts, but nothing of it runs, draws or can be found before it activates.
            if (!rig.Engine.Scenes.IsLoaded(GameScenes.PlayField))
            {
                Assert.Null(rig.Engine.FindByName("UI"));
                Assert.Null(rig.Engine.FindFirst<UIState>());
                Assert.Empty(RenderWorld.Of(rig.Engine).Renderers);
            }
        }
        Assert.True(LoaderDone(boot));
        // The bar went up with the preparation's steps and the parts of the build, not from empty to full at once.
        Assert.Equal(shares.Order(), shares);
        // The sorted comparison allows repeated values, as many frames may pass within one step,
        // so this line separately demands at least ten different shares strictly between empty and
        // full.
        Assert.True(shares.Distinct().Count(s => s is > 0f and < 1f) >= 10, string.Join(" ", shares.Distinct()));
        Assert.Equal(1f, shares[^1]);
        rig.Host.Run(MenuScreenRig.FramesFor(1.5f));
        AssertOnTheMainScreen(rig, boot);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_launch_whose_load_takes_longer_than_the_time_out_twice_over_still_ends_on_the_main_screen_with_its_music(LoaderKind kind)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, Loader = kind, Attract = false });
        var boot = rig.Session.Setup.Boot!;
        // Every frame of the loading lasts 25 s on the loaders' clock: each piece of the field's load and the
        // wait for the main screen pass the 20 s time-out.
        var clock = new ManualClock();
        // Only the loader of the chosen kind is on the object, and its clock is swapped before the
        // first frame so that no wait is measured in real time.
        if (boot.Loader.Get<BootLoad>() is { } routine)
            routine.Clock = clock;
        else
            boot.Loader.Get<AppSM>()!.Clock = clock;
        using var capture = rig.Engine.Log.Capture();
        // The sounds are made on a worker thread, in real time: frames go on until they are there.
        var deadline = Environment.TickCount64 + 20_000;
        while (!LoaderDone(boot) && Environment.TickCount64 < deadline)
        {
            rig.Host.Step();
            // The clock moves after the step, so each frame sees a time 25 s later than the one
            // before, already past the 20 s limit.
            clock.Advance(25);
            if (!rig.Engine.Scenes.IsLoaded(GameScenes.PlayField))
                Assert.True(boot.Loading.ActiveInHierarchy, $"the loading screen at {clock.Seconds} s");
        }
        Assert.True(LoaderDone(boot));
        // Two frames give only 50 s, so passing 60 s takes at least three, with 75 s on the clock.
        Assert.True(clock.Seconds > 60, $"{clock.Seconds}");
        rig.Host.Run(MenuScreenRig.FramesFor(1.5f));
        AssertOnTheMainScreen(rig, boot);
        // Single also proves that the warning is not repeated, though the limit is passed in frame
        // after frame.
        var slow = Assert.Single(capture.Lines, l => l.Message.StartsWith("Loading is taking longer than ", StringComparison.Ordinal));
        Assert.StartsWith("Loading is taking longer than 20 s; still waiting for the scene 'PlayField' (", slow.Message);
        Assert.False(rig.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_launch_whose_field_cannot_be_built_ends_with_one_line_and_exit_status_1(LoaderKind kind)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, Loader = kind, Attract = false });
        // The broken build is defined under the play field's name before any frame runs, so the
        // loader meets it when it comes to build that scene.
        rig.Engine.Scenes.DefineInParts(GameScenes.PlayField, Broken, 1f, []);
        using var capture = rig.Engine.Log.Capture();
        var ran = rig.Host.Run(600);
        // Run returns the frames it really ran; far fewer than the 600 asked for means that the
        // failure ended the launch, not the frame count.
        Assert.True(ran < 100, $"{ran} frames");
        Assert.Equal(1, rig.Engine.ExitStatus);
        Assert.Null(UIState.Instance);
        Assert.Equal(
            "Loading failed: the scene 'PlayField' could not be made: the build threw InvalidOperationException: no field; the game cannot start.",
            Assert.Single(capture.Lines, l => l.Message.StartsWith("Loading failed: ", StringComparison.Ordinal)).Message);

        // An iterator runs only as it is advanced: the first advance creates an object and reports
        // half, the second throws, so the failure hits a partly built scene.
        static IEnumerable<float> Broken(Scene scene)
        {
            scene.CreateObject("Half");
            yield return 0.5f;
            throw new InvalidOperationException("no field");
        }
    }

    private static void AssertOnTheMainScreen(GameRig rig, BootScene boot)
    {
        var field = rig.Session.Setup.PlayField!;
        Assert.Equal(GameScenes.PlayField, rig.Engine.Scenes.Active.Name);
        // The loading screen may be destroyed or just hidden; IsDestroyed is asked first so that a
        // destroyed object's hierarchy is not consulted.
        Assert.True(boot.Loading.IsDestroyed || !boot.Loading.ActiveInHierarchy);
        Assert.Equal(UIState.States.Main, UIState.Instance!.CurrentState);
        var play = field.Screen.Menus.Main.References.m_objectFirstSelectedButton;
        Assert.True(play.CanInteract);
        Assert.True(AudioController.Instance!.AudioSourceMain!.IsPlaying);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// A loader that is missing gives null, which fails its property pattern, so the same check
    /// serves both loader kinds.
    /// </summary>
    private static bool LoaderDone(BootScene boot) =>
        boot.Loader.Get<BootLoad>() is { CurrentState: BootLoad.States.Playing }
        || boot.Loader.Get<AppSM>() is { CurrentState: AppSM.States.Playing };
}
