/*
 * Runs the coroutine-like BootLoad and the frame-driven AppSM through the same launches and
 * expects the same outcome wherever a test takes a LoaderKind. The nested Boot class sets up an
 * engine with scenes A, B and Game, a loading screen and one of the two loaders, and records when
 * scenes are polled and built. Two times run side by side: the engine's frame time, which rules
 * the half-second waits, and a manual clock, which rules slow loads and the time-out. Tests step
 * the frames and read the loader's state, the log and the loading screen in between.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>The two boot loaders on small made-up scenes: waits, load order, dots, readiness, slow and failing loads.</summary>
public class BootLoaderTests
{
    /// <summary>What goes wrong with the game scene's load.</summary>
    public enum Fault
    {
        None,
        /// <summary>
        /// An extra preparation step throws after the ordinary ones, so with three of those the log
        /// speaks of step 4.
        /// </summary>
        StepThrows,
        /// <summary>
        /// The preparation succeeds and the scene's build callback throws, after the build has been
        /// recorded.
        /// </summary>
        BuildThrows,
    }

    /// <summary>
    /// One launch with all that a test needs to watch it. The scenes to load may include a name
    /// that is never defined, which is how a missing scene is made. It owns the engine and disposes
    /// it.
    /// </summary>
    private sealed class Boot : IDisposable
    {
        /// <param name="slowFor">
        /// Seconds of <see cref="Clock"/> (which moves <see cref="ClockStep"/> a frame) that a step of the game scene
        /// takes, saying how far it is meanwhile; 0: none.
        /// </param>
        public Boot(LoaderKind kind, string[] scenes, int steps = 3, bool readyOnBuild = true, string game = "Game",
            int framesPerStep = 1, double slowFor = 0, Fault fault = Fault.None)
        {
            // The log, the clock and the recording lists are set by their initialisers, which run
            // before this body, so the constructor can already use them.
            Engine = new EngineLoop(Log);
            Host = new HeadlessHost(Engine);
            State = Engine.Assets.Load(new AppStateData());
            // All three scenes are defined whatever the test asks for; the list given to the
            // loader decides which get loaded.
            foreach (var name in new[] { "A", "B", "Game" })
            {
                var scene = name;
                var prep = new List<PreparationStep>();
                for (var i = 0; i < steps; i++)
                {
                    // Each step takes `framesPerStep` frames, saying how far it is at each.
                    var polls = 0;
                    prep.Add(new PreparationStep("step", 1f, () =>
                    {
                        // TryAdd keeps the first frame only, so later polls and later steps of the
                        // same scene do not overwrite it.
                        FirstPoll.TryAdd(scene, Engine.Time.FrameCount);
                        // With five frames a step reports 0.2, 0.4, 0.6, 0.8 and 1; with one frame
                        // it reports 1 at the first poll.
                        return ++polls / (float)framesPerStep;
                    }));
                }
                // The share counts from the clock's zero and not from the step's first poll: with
                // 50 seconds it is 0.5 when the clock reads 25. It goes in front, so the scene is
                // held up before its ordinary steps.
                if (scene == "Game" && slowFor > 0)
                    prep.Insert(0, new PreparationStep("slow", 1f, () => (float)(Clock.Seconds / slowFor)));
                if (scene == "Game" && fault == Fault.StepThrows)
                    prep.Add(new PreparationStep("pictures", 1f, () => throw new InvalidOperationException("no ink")));
                Engine.Scenes.Define(scene, s =>
                {
                    // Recorded before the fault below can throw, so a failed build counts as
                    // begun.
                    Built.Add((scene, Engine.Time.FrameCount));
                    if (scene == "Game" && fault == Fault.BuildThrows)
                        throw new InvalidOperationException("no bricks");
                    var root = s.CreateObject(scene + "Root");
                    if (scene == "Game")
                    {
                        // Starts switched off and is switched on by the intro's timetable at time
                        // 0, so finding it active proves that the intro ran.
                        var part = root.CreateChild("Part");
                        part.SetActive(false);
                        root.Add(new MainScreenAnim { Timetable = [new ActivateByTime(0f, part)] });
                        // Without this component nothing in the scene reports that the main screen
                        // is ready, and the test sets the flag in State by itself or leaves it
                        // unset.
                        if (readyOnBuild)
                            root.Add(new MainScreenReady { AppStateData = State });
                    }
                }, prep);
            }
            Loading = Engine.CreateObject("Loading");
            var text = Loading.CreateChild("Dots").Add<Caption>();
            Dots = text;
            var fill = Loading.CreateChild("Bar").Add(new Picture { FillMethod = PictureFillMethod.Horizontal });
            // Starts from empty, so the glide can be followed from 0 upwards.
            fill.FillAmount = 0f;
            Bar = fill.SceneObject.Add(new LoadingBar { Fill = fill });
            var loader = Engine.CreateObject("Loader");
            // One of Frames and Routine is set and the other stays null, which the properties and
            // tests below use to tell the loaders apart. The dots' caption goes to BootLoad alone.
            if (kind == LoaderKind.Frames)
                Frames = loader.Add(new AppSM { ScenesToLoad = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, Clock = Clock, Bar = Bar });
            else
                Routine = loader.Add(new BootLoad { Scenes = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, Text = text, Clock = Clock, Bar = Bar });
        }

        public Logger Log { get; } = new();
        public EngineLoop Engine { get; }
        public HeadlessHost Host { get; }
        public AppStateData State { get; }
        public SceneObject Loading { get; }
        public Caption Dots { get; }
        public LoadingBar Bar { get; }
        public BootLoad? Routine { get; }
        public AppSM? Frames { get; }
        /// <summary>
        /// In the order the builds ran, with the frame of each.
        /// </summary>
        public List<(string Scene, long Frame)> Built { get; } = new();
        public Dictionary<string, long> FirstPoll { get; } = new();
        /// <summary>
        /// Moves only in Step. Tests that call Host.Run directly leave it standing, so no time-out
        /// by this clock can pass in them.
        /// </summary>
        public ManualClock Clock { get; } = new();

        /// <summary>Seconds the clock moves a frame.</summary>
        public double ClockStep { get; set; } = 1.0 / 60;

        // Found once the game scene is in (it switches itself off once its timetable is over).
        public MainScreenAnim? Intro => _intro ??= Engine.FindFirst<MainScreenAnim>();
        /// <summary>
        /// Kept from the first time it is found; until then each read searches again, so null means
        /// that the game scene has not brought it yet.
        /// </summary>
        private MainScreenAnim? _intro;
        /// <summary>
        /// A loading screen may go by being destroyed or by being switched off, and both count as
        /// gone.
        /// </summary>
        public bool LoadingUp => !Loading.IsDestroyed && Loading.ActiveSelf;

        /// <summary>Runs a frame and moves the clock on.</summary>
        public void Step()
        {
            Host.Step();
            // Comes after the frame, so the first frame sees the clock at 0 and a frame never sees
            // time move within it.
            Clock.Advance(ClockStep);
        }

        /// <summary>
        /// A property pattern on null is false, so the loader that was not made does not count.
        /// </summary>
        public bool Done => Routine is { CurrentState: BootLoad.States.Playing } || Frames is { CurrentState: AppSM.States.Playing };

        /// <summary>
        /// BootLoad keeps a list of its operations, but AppSM has just the index it has reached, so
        /// its count is the index plus one. The cap matters once the index has passed the end: with
        /// three scenes and index 3 the result is 3, not 4.
        /// </summary>
        public int Requested => Routine?.Operations.Count ?? (Frames is { } sm ? Math.Min(sm.ArrayIndex + 1, sm.ScenesToLoad.Length) : 0);

        /// <summary>
        /// Returns silently when the loader is done, when the engine wants to quit, or after ten
        /// seconds of real time, so callers check Done afterwards.
        /// </summary>
        public void RunUntilDone()
        {
            var deadline = Environment.TickCount64 + 10_000;
            while (!Done && !Engine.QuitRequested && Environment.TickCount64 < deadline)
                Step();
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void Every_load_is_requested_before_any_scene_activates_and_they_activate_in_order(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "B", "Game"]);
        var requestedAtFirstBuild = -1;
        // Goes one frame at a time so that the count is taken at the end of the very frame in
        // which the first scene was built; -1 means none was built yet.
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            if (requestedAtFirstBuild < 0 && boot.Built.Count > 0)
                requestedAtFirstBuild = boot.Requested;
        }
        Assert.True(boot.Done, $"{boot.Frames?.CurrentState} {boot.Frames?.ArrayIndex} {string.Join(",", boot.Built)}");
        Assert.Equal(3, requestedAtFirstBuild);
        Assert.Equal(["A", "B", "Game"], boot.Built.ConvertAll(b => b.Scene));
        Assert.Equal("Game", boot.Engine.Scenes.Active.Name);
        Assert.Equal(0, boot.Log.ErrorCount);
    }

    [Fact]
    public void The_dots_grow_by_one_a_frame_while_a_scene_loads_and_never_pass_five()
    {
        // Eight steps of one frame each give the eight samples needed to see the dots fill, clear
        // and start again.
        using var boot = new Boot(LoaderKind.Routine, ["Game"], steps: 8);
        var seen = new List<string>();
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            // Samples taken before the request or after the build are left out, as the pattern is
            // promised for the loading itself.
            if (boot.Routine!.CurrentState == BootLoad.States.LoadingScenes && boot.Built.Count == 0)
                seen.Add(boot.Dots.Text);
        }
        Assert.All(seen, t => Assert.True(t.Length <= LoadingDots.Max));
        // One dot in the frame the load begins, one more each frame, the sixth clears, then it starts again.
        Assert.Equal([".", "..", "...", "....", ".....", "", ".", ".."], seen.GetRange(0, 8));
    }

    /// <summary>
    /// The argument is the number of dots shown now and the result the number to show next: 4 gives
    /// 5, and 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    public void A_dot_more_after_five_clears_the_text(int before, int after) =>
        Assert.Equal(after, LoadingDots.Next(before));

    [Fact]
    public void A_scene_without_preparation_shows_no_dots()
    {
        using var boot = new Boot(LoaderKind.Routine, ["Game"], steps: 0);
        // Looks at the text after each frame, so a dot shown for a single frame would be caught as
        // well.
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            Assert.Equal("", boot.Dots.Text);
        }
        Assert.True(boot.Done);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void Ready_before_the_scene_still_waits_for_the_scene_then_starts_the_intro_and_hides_the_loading_screen(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "Game"], readyOnBuild: false);
        // Set before the first frame, when no scene has been asked for, so a loader that trusted
        // this flag alone would start too early.
        boot.State.IsMainscreenanimReady = true;
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal("Game", boot.Engine.Scenes.Active.Name);
        // Two more frames let the intro start and its timetable switch the part on.
        boot.Host.Run(2);
        Assert.True(boot.Engine.Scenes.Get("Game")!.FindRoot("GameRoot")!.Transform.Find("Part")!.SceneObject.ActiveSelf);
        Assert.True(boot.Loading.IsDestroyed || !boot.Loading.ActiveSelf);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_scene_that_cannot_load_is_skipped_and_the_rest_load(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "Missing", "Game"]);
        // Has to begin before the loader runs, since it is the frames below that write the line.
        using var capture = boot.Log.Capture();
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal(["A", "Game"], boot.Built.ConvertAll(b => b.Scene));
        if (kind == LoaderKind.Frames)
            Assert.Contains(capture.Lines, l => l.Message == "Impossible de charger le niveau : Missing");
    }

    /// <summary>
    /// A frame moves game time by its step times the scale: four frames of 0.125 make 0.5 s, so the
    /// request comes in frame 5. At half scale a frame adds 0.0625 and eight are needed, so it
    /// comes in frame 9, which shows that the wait follows scaled time. These fractions add up in
    /// binary without rounding.
    /// </summary>
    [Theory]
    [InlineData(LoaderKind.Routine, 0.125f, 1f, 5)]
    [InlineData(LoaderKind.Frames, 0.125f, 1f, 5)]
    [InlineData(LoaderKind.Routine, 0.125f, 0.5f, 9)]
    [InlineData(LoaderKind.Frames, 0.125f, 0.5f, 9)]
    public void Nothing_loads_before_half_a_second_of_game_time_and_the_first_load_is_asked_for_in_the_frame_after(LoaderKind kind, float frameStep, float timeScale, int requestFrame)
    {
        using var boot = new Boot(kind, ["A", "Game"]);
        boot.Host.FrameStep = frameStep;
        boot.Engine.Time.Scale = timeScale;
        for (var frame = 1; frame < requestFrame; frame++)
        {
            boot.Step();
            // Each loader is checked for its own waiting state; the pattern for the loader that
            // was not made is false.
            Assert.True(boot.Routine is { CurrentState: BootLoad.States.Landing, Operations.Count: 0 }
                || boot.Frames is { CurrentState: AppSM.States.LoadingLoading }, $"frame {frame}");
        }
        // Exactly 0.5 s is not more than the wait: the load is asked for in the next frame, and begins in the one after.
        boot.Step();
        Assert.True(boot.Routine is { CurrentState: BootLoad.States.LoadingScenes, Operations.Count: > 0 }
            || boot.Frames is { CurrentState: AppSM.States.LoadingScenes });
        // No preparation step has been polled in the frame of the request itself.
        Assert.Empty(boot.FirstPoll);
        boot.Step();
        Assert.Equal(requestFrame + 1, boot.FirstPoll["A"]);
    }

    [Fact]
    public void The_frame_loader_starts_the_intro_only_after_a_second_half_second_counted_from_0_once_the_loading_screen_goes()
    {
        using var boot = new Boot(LoaderKind.Frames, ["Game"]);
        // Frames of an eighth of a second add up exactly: the first wait ends on 0.625 s, the second must count
        // from 0 again, so four frames (0.5 s) after the loading screen goes are not enough and the fifth is.
        boot.Host.FrameStep = 0.125f;
        // 0 stands for a loading screen that is still up; otherwise it holds the frame in which it
        // went.
        var gone = 0;
        for (var frame = 1; frame < 200 && gone == 0; frame++)
        {
            boot.Step();
            // Also covers the frame in which the loading screen goes, so the intro cannot start
            // together with its removal.
            Assert.False(boot.Intro?.IsStarted ?? false);
            if (!boot.LoadingUp)
                gone = frame;
        }
        Assert.True(gone > 0);
        Assert.Equal(AppSM.States.PreparePlay, boot.Frames!.CurrentState);
        for (var frame = 1; frame <= 4; frame++)
        {
            boot.Step();
            Assert.False(boot.Intro!.IsStarted, $"{frame} frames after the loading screen went");
        }
        boot.Step();
        Assert.True(boot.Intro!.IsStarted);
        Assert.Equal(AppSM.States.Playing, boot.Frames.CurrentState);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_load_slower_than_the_time_out_twice_over_keeps_the_loading_screen_up_says_so_once_then_starts_the_main_screen(LoaderKind kind)
    {
        // The game scene's first step takes 50 s, then the main screen says it is ready 25 s after the scene is
        // in: both waits pass the 20 s time-out, one after the other.
        using var boot = new Boot(kind, ["A", "Game"], readyOnBuild: false, slowFor: 50);
        // At half a second a frame the slow step takes about 100 frames and the wait for readiness
        // 50 more, well within the 1000 allowed.
        boot.ClockStep = 0.5;
        using var capture = boot.Log.Capture();
        var dotsAfterTheLine = new HashSet<string>();
        double readyAt = -1;
        for (var frame = 0; frame < 1000 && !boot.Done; frame++)
        {
            boot.Step();
            // Fixed once, in the first frame that finds the scene loaded, so the 25 s count from
            // there and not from the launch.
            if (readyAt < 0 && boot.Engine.Scenes.IsLoaded("Game"))
                readyAt = boot.Clock.Seconds + 25;
            if (readyAt >= 0 && boot.Clock.Seconds >= readyAt)
                boot.State.IsMainscreenanimReady = true;
            // Until the main screen is ready, the loading screen stays and the intro waits.
            if (!boot.State.IsMainscreenanimReady)
            {
                Assert.True(boot.LoadingUp, $"the loading screen at {boot.Clock.Seconds} s");
                Assert.False(boot.Intro?.IsStarted ?? false);
            }
            // Gathers the dots shown between the warning and the scene's arrival, to see whether
            // they go on moving after the line was written.
            if (capture.Lines.Count > 0 && !boot.Engine.Scenes.IsLoaded("Game"))
                dotsAfterTheLine.Add(boot.Dots.Text);
        }
        Assert.True(boot.Done);
        // 50 s for the scene and 25 s for the main screen, so a launch that gave up on either wait
        // would end sooner.
        Assert.True(boot.Clock.Seconds > 75, $"{boot.Clock.Seconds}");
        // Gives either loader two more frames to take the loading screen down and start the intro.
        boot.Step();
        boot.Step();
        Assert.Equal("Game", boot.Engine.Scenes.Active.Name);
        Assert.True(boot.Intro!.IsStarted);
        Assert.False(boot.LoadingUp);
        Assert.False(boot.Engine.QuitRequested);
        // One line, when the 20 s had passed, naming what the loader waited for then; nothing more, no error.
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Loading is taking longer than 20 s; still waiting for the scene 'Game' (slow).", line.Message);
        // All six texts must have come by, from none to five dots, so the dots kept cycling after
        // the warning.
        if (kind == LoaderKind.Routine)
            Assert.Equal(LoadingDots.Max + 1, dotsAfterTheLine.Count);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_main_screen_that_never_says_it_is_ready_is_waited_for_with_the_loading_screen_up_and_one_line(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["Game"], readyOnBuild: false);
        // 300 frames at a second each pass the 20 s time-out many times over, yet one line is all
        // that may appear. The scene needs just a few frames, so by 20 s the loader waits for the
        // main screen and the line names that.
        boot.ClockStep = 1;
        using var capture = boot.Log.Capture();
        for (var frame = 0; frame < 300; frame++)
            boot.Step();
        Assert.False(boot.Done);
        Assert.True(boot.LoadingUp);
        Assert.False(boot.Engine.QuitRequested);
        Assert.Equal("Loading is taking longer than 20 s; still waiting for the main screen to say it is ready.", Assert.Single(capture.Lines).Message);
    }

    /// <summary>
    /// Columns are the loader, the scenes to load, the game scene to activate, the fault, and the
    /// reason expected in the log. A missing scene is skipped when it is any other, but ends the
    /// launch when it is the game scene itself. The rows with Game ahead of A make the build fail
    /// while another load is still listed after it.
    /// </summary>
    public static TheoryData<LoaderKind, string[], string, Fault, string> Failures => new()
    {
        { LoaderKind.Routine, ["A", "Game"], "Game", Fault.StepThrows, "the scene 'Game' could not be made: step 4 (pictures) threw InvalidOperationException: no ink" },
        { LoaderKind.Frames, ["A", "Game"], "Game", Fault.StepThrows, "the scene 'Game' could not be made: step 4 (pictures) threw InvalidOperationException: no ink" },
        { LoaderKind.Routine, ["Game", "A"], "Game", Fault.BuildThrows, "the scene 'Game' could not be made: the build threw InvalidOperationException: no bricks" },
        { LoaderKind.Frames, ["Game", "A"], "Game", Fault.BuildThrows, "the scene 'Game' could not be made: the build threw InvalidOperationException: no bricks" },
        { LoaderKind.Routine, ["A", "Missing"], "Missing", Fault.None, "the scene 'Missing' cannot be loaded" },
        { LoaderKind.Frames, ["A", "Missing"], "Missing", Fault.None, "the scene 'Missing' cannot be loaded" },
        // A game scene the loader was not told to load never comes either.
        { LoaderKind.Routine, ["A"], "Game", Fault.None, "the scene 'Game' cannot be loaded" },
        { LoaderKind.Frames, ["A"], "Game", Fault.None, "the scene 'Game' cannot be loaded" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_that_fails_for_good_ends_the_launch_with_one_line_and_exit_status_1(LoaderKind kind, string[] scenes, string game, Fault fault, string why)
    {
        using var boot = new Boot(kind, scenes, game: game, fault: fault);
        using var capture = boot.Log.Capture();
        var ran = boot.Host.Run(600);
        // Run gives back the number of frames it ran; fewer than 600 means that the engine's wish
        // to quit stopped it.
        Assert.True(ran < 600);
        Assert.True(boot.Engine.QuitRequested);
        Assert.Equal(1, boot.Engine.ExitStatus);
        Assert.False(boot.Done);
        Assert.False(boot.Intro?.IsStarted ?? false);
        // Counts the final line only, since AppSM may write one of its own about the missing
        // scene, checked at the end.
        var failed = Assert.Single(capture.Lines, l => l.Message.StartsWith("Loading failed: ", StringComparison.Ordinal));
        Assert.Equal($"Loading failed: {why}; the game cannot start.", failed.Message);
        Assert.Equal(LogLevel.Error, failed.Level);
        if (kind == LoaderKind.Frames && game == "Missing")
            Assert.Contains(capture.Lines, l => l.Message == "Impossible de charger le niveau : Missing");
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void The_bar_glides_up_with_the_shares_the_steps_report_and_never_falls(LoaderKind kind)
    {
        // Two scenes of two steps with five frames each make 20 reports, enough to tell a glide
        // from a few jumps.
        using var boot = new Boot(kind, ["A", "Game"], steps: 2, framesPerStep: 5);
        var targets = new List<float>();
        var fills = new List<float>();
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            targets.Add(boot.Bar.Target);
            fills.Add(boot.Bar.Fill!.FillAmount);
        }
        Assert.True(boot.Done);
        // Two scenes of two steps of five frames: a value each frame, rising to full, never falling; the fill
        // trails the reported share without ever passing it.
        Assert.Equal(targets.Order(), targets);
        // A list equals its sorted self exactly when no value is below the one before it; repeated
        // values are allowed.
        Assert.Equal(fills.Order(), fills);
        // Asks for 12 different values strictly between empty and full, so a bar that jumped at
        // the end of a step or a scene would not pass.
        Assert.True(targets.Distinct().Count(t => t is > 0f and < 1f) >= 12, string.Join(" ", targets.Distinct()));
        Assert.Equal(1f, targets[^1]);
        // Pairs the two values read after the same frame, so the fill is held against the share
        // known at that moment.
        Assert.All(fills.Zip(targets), p => Assert.True(p.First <= p.Second));
        // The fill has to take many values of its own too; one that sat still and then leapt to
        // full would have too few.
        Assert.True(fills.Distinct().Count() > targets.Distinct().Count() / 2);
    }
}
