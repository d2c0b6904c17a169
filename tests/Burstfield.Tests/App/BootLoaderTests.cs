/*
 * Runs BootLoad and AppSM, two loaders with the same job, over the scenes A, B and Game in a
 * headless engine. Boot defines the scenes with preparation steps that finish after a chosen
 * number of polls, builds a loading screen and adds the one loader that LoaderKind asks for. Tests
 * then advance frames until Done and look at the order in which scenes were built, the dots, the
 * bar and the log. Readiness travels through one AppStateData object, set either by the Game scene
 * or by the test.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.App;

/// <summary>The two boot loaders on small made-up scenes: load order, dots, readiness, a failing load, time-out.</summary>
public class BootLoaderTests
{
    /// <summary>
    /// Just one of Routine and Frames is set, by kind; Done and Requested hide the difference so
    /// that a test can run unchanged on both loaders.
    /// </summary>
    private sealed class Boot : IDisposable
    {
        /// <summary>
        /// All three scenes are defined whatever the scenes argument lists, so a name such as
        /// "Missing" is one the engine does not know. With readyOnBuild false, the Game scene does
        /// not announce readiness; the test sets the flag itself or lets the wait time out.
        /// </summary>
        public Boot(LoaderKind kind, string[] scenes, int steps = 3, bool readyOnBuild = true, string game = "Game", float timeOut = 5f, int framesPerStep = 1)
        {
            Engine = new EngineLoop(Log);
            Host = new HeadlessHost(Engine);
            State = Engine.Assets.Load(new AppStateData());
            foreach (var name in new[] { "A", "B", "Game" })
            {
                var scene = name;
                var prep = new PreparationStep[steps];
                for (var i = 0; i < steps; i++)
                {
                    // Each step takes `framesPerStep` frames, saying how far it is at each.
                    var polls = 0;
                    // The counter is declared inside the loop, so each step counts its own polls.
                    // With framesPerStep 5 it reports 0.2, 0.4 and so on up to 1; with 1 it is
                    // complete at the first poll. Without the cast, integer division would report
                    // 0 until the last poll.
                    prep[i] = new PreparationStep("step", 1f, () => ++polls / (float)framesPerStep);
                }
                Engine.Scenes.Define(scene, s =>
                {
                    // Noted when the builder runs, which is at activation, not when the load is
                    // requested.
                    Built.Add((scene, Engine.Time.FrameCount));
                    var root = s.CreateObject(scene + "Root");
                    if (scene == "Game")
                    {
                        var part = root.CreateChild("Part");
                        // Starts inactive and is switched on by the timetable at 0 s, so finding
                        // it active later shows that the intro was started.
                        part.SetActive(false);
                        root.Add(new MainScreenAnim { Timetable = [new ActivateByTime(0f, part)] });
                        if (readyOnBuild)
                            root.Add(new MainScreenReady { AppStateData = State });
                    }
                }, prep);
            }
            Loading = Engine.CreateObject("Loading");
            var text = Loading.CreateChild("Dots").Add<Caption>();
            Dots = text;
            var fill = Loading.CreateChild("Bar").Add(new Picture { FillMethod = PictureFillMethod.Horizontal });
            // Starts the bar empty, so that the fill has the whole way to rise.
            fill.FillAmount = 0f;
            Bar = fill.SceneObject.Add(new LoadingBar { Fill = fill });
            var loader = Engine.CreateObject("Loader");
            // AppSM is given no caption, which is why the tests of the dots use the Routine kind
            // only.
            if (kind == LoaderKind.Frames)
                Frames = loader.Add(new AppSM { ScenesToLoad = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, TimeOut = timeOut, Bar = Bar });
            else
                Routine = loader.Add(new BootLoad { Scenes = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, Text = text, TimeOut = timeOut, Bar = Bar });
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
        public List<(string Scene, long Frame)> Built { get; } = new();

        /// <summary>
        /// A null loader fails its pattern, so the kind that was not created simply counts as not
        /// playing.
        /// </summary>
        public bool Done => Routine is { CurrentState: BootLoad.States.Playing } || Frames is { CurrentState: AppSM.States.Playing };

        /// <summary>
        /// AppSM has no list of operations to count, so its index stands in: index 0 means one
        /// request. The cap keeps an index past the last scene from counting too many, so index 3
        /// of 3 scenes still gives 3.
        /// </summary>
        public int Requested => Routine?.Operations.Count ?? (Frames is { } sm ? Math.Min(sm.ArrayIndex + 1, sm.ScenesToLoad.Length) : 0);

        /// <summary>
        /// Stops after ten seconds of real time without failing, so callers must assert Done
        /// themselves.
        /// </summary>
        public void RunUntilDone()
        {
            var deadline = Environment.TickCount64 + 10_000;
            while (!Done && Environment.TickCount64 < deadline)
                Host.Run(1);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void Every_load_is_requested_before_any_scene_activates_and_they_activate_in_order(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "B", "Game"]);
        // -1 means that no scene has been built yet. The count is taken once, after the first
        // frame with a build, so requests made later cannot hide a loader that activates too
        // early.
        var requestedAtFirstBuild = -1;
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
        // Eight steps of one poll each keep the scene loading long enough to see the dots pass
        // five and start over.
        using var boot = new Boot(LoaderKind.Routine, ["Game"], steps: 8);
        var seen = new List<string>();
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            // Samples only frames spent loading with nothing built yet, since the text afterwards
            // is not part of the cycle.
            if (boot.Routine!.CurrentState == BootLoad.States.LoadingScenes && boot.Built.Count == 0)
                seen.Add(boot.Dots.Text);
        }
        Assert.All(seen, t => Assert.True(t.Length <= LoadingDots.Max));
        // One dot in the frame the load begins, one more each frame, the sixth clears, then it starts again.
        Assert.Equal([".", "..", "...", "....", ".....", "", ".", ".."], seen.GetRange(0, 8));
    }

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
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            // Checked after each frame, so even a dot shown for a single frame would fail.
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
        // Set before the first frame, so a loader that looked only at this flag would finish
        // before the Game scene exists.
        boot.State.IsMainscreenanimReady = true;
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal("Game", boot.Engine.Scenes.Active.Name);
        // Gives the timetable and the hiding of the loading screen two frames to take effect after
        // the loader reports Playing.
        boot.Host.Run(2);
        Assert.True(boot.Engine.Scenes.Get("Game")!.FindRoot("GameRoot")!.Transform.Find("Part")!.SceneObject.ActiveSelf);
        // Either way of removing the screen is accepted, whether destroyed or just deactivated.
        Assert.True(boot.Loading.IsDestroyed || !boot.Loading.ActiveSelf);
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void A_scene_that_cannot_load_is_skipped_and_the_rest_load(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "Missing", "Game"]);
        using var capture = boot.Log.Capture();
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal(["A", "Game"], boot.Built.ConvertAll(b => b.Scene));
        // Only AppSM's message is checked, and it must match to the letter, French wording
        // included.
        if (kind == LoaderKind.Frames)
            Assert.Contains(capture.Lines, l => l.Message == "Impossible de charger le niveau : Missing");
    }

    [Theory]
    [InlineData(LoaderKind.Routine, "Game", "did not say it was ready")]
    [InlineData(LoaderKind.Frames, "Game", "did not say it was ready")]
    [InlineData(LoaderKind.Routine, "Missing", "'Missing' did not load")]
    [InlineData(LoaderKind.Frames, "Missing", "'Missing' is not loaded")]
    public void A_wait_that_never_ends_times_out_with_a_line_and_the_loading_screen_goes(LoaderKind kind, string game, string line)
    {
        // Game is the only scene loaded in all four cases. Asking for "Game" leaves the loader
        // waiting for readiness, and asking for "Missing" leaves it waiting for a scene that was
        // not requested.
        using var boot = new Boot(kind, ["Game"], readyOnBuild: false, game: game, timeOut: 0.05f);
        using var capture = boot.Log.Capture();
        boot.RunUntilDone();
        boot.Host.Run(1);
        Assert.True(boot.Done);
        Assert.True(boot.Loading.IsDestroyed || !boot.Loading.ActiveSelf);
        Assert.Contains(capture.Lines, l => l.Message.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LoaderKind.Routine)]
    [InlineData(LoaderKind.Frames)]
    public void The_bar_glides_up_with_the_shares_the_steps_report_and_never_falls(LoaderKind kind)
    {
        using var boot = new Boot(kind, ["A", "Game"], steps: 2, framesPerStep: 5);
        var targets = new List<float>();
        var fills = new List<float>();
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
            // Both values are read after the same frame, so the later Zip compares the fill with
            // the target of that moment.
            targets.Add(boot.Bar.Target);
            fills.Add(boot.Bar.Fill!.FillAmount);
        }
        Assert.True(boot.Done);
        // Two scenes of two steps of five frames: a value each frame, rising to full, never falling; the fill
        // trails the reported share without ever passing it.
        Assert.Equal(targets.Order(), targets);
        Assert.Equal(fills.Order(), fills);
        // 2 scenes × 2 steps × 5 polls make 20 reports; at least 12 different values strictly
        // between empty and full must show, so progress within a step has to reach the bar.
        Assert.True(targets.Distinct().Count(t => t is > 0f and < 1f) >= 12, string.Join(" ", targets.Distinct()));
        Assert.Equal(1f, targets[^1]);
        Assert.All(fills.Zip(targets), p => Assert.True(p.First <= p.Second));
        // With 20 different targets the fill would need at least 11 values of its own, which a bar
        // that jumps in a few leaps would not reach.
        Assert.True(fills.Distinct().Count() > targets.Distinct().Count() / 2);
    }
}
