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
    private sealed class Boot : IDisposable
    {
        public Boot(LoaderKind kind, string[] scenes, int steps = 3, bool readyOnBuild = true, string game = "Game", float timeOut = 5f)
        {
            Engine = new EngineLoop(Log);
            Host = new HeadlessHost(Engine);
            State = Engine.Assets.Load(new AppStateData());
            foreach (var name in new[] { "A", "B", "Game" })
            {
                var scene = name;
                var prep = new Func<bool>[steps];
                for (var i = 0; i < steps; i++)
                    prep[i] = () => true;
                Engine.Scenes.Define(scene, s =>
                {
                    Built.Add((scene, Engine.Time.FrameCount));
                    var root = s.CreateObject(scene + "Root");
                    if (scene == "Game")
                    {
                        var part = root.CreateChild("Part");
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
            var loader = Engine.CreateObject("Loader");
            if (kind == LoaderKind.Frames)
                Frames = loader.Add(new AppSM { ScenesToLoad = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, TimeOut = timeOut });
            else
                Routine = loader.Add(new BootLoad { Scenes = scenes, GameSceneToActivate = game, LoadingObject = Loading, AppStateData = State, Text = text, TimeOut = timeOut });
        }

        public Logger Log { get; } = new();
        public EngineLoop Engine { get; }
        public HeadlessHost Host { get; }
        public AppStateData State { get; }
        public SceneObject Loading { get; }
        public Caption Dots { get; }
        public BootLoad? Routine { get; }
        public AppSM? Frames { get; }
        public List<(string Scene, long Frame)> Built { get; } = new();

        public bool Done => Routine is { CurrentState: BootLoad.States.Playing } || Frames is { CurrentState: AppSM.States.Playing };

        public int Requested => Routine?.Operations.Count ?? (Frames is { } sm ? Math.Min(sm.ArrayIndex + 1, sm.ScenesToLoad.Length) : 0);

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
        using var boot = new Boot(LoaderKind.Routine, ["Game"], steps: 8);
        var seen = new List<string>();
        for (var i = 0; i < 600 && !boot.Done; i++)
        {
            boot.Host.Run(1);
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
        boot.State.IsMainscreenanimReady = true;
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal("Game", boot.Engine.Scenes.Active.Name);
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
        using var capture = boot.Log.Capture();
        boot.RunUntilDone();
        Assert.True(boot.Done);
        Assert.Equal(["A", "Game"], boot.Built.ConvertAll(b => b.Scene));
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
        using var boot = new Boot(kind, ["Game"], readyOnBuild: false, game: game, timeOut: 0.05f);
        using var capture = boot.Log.Capture();
        boot.RunUntilDone();
        boot.Host.Run(1);
        Assert.True(boot.Done);
        Assert.True(boot.Loading.IsDestroyed || !boot.Loading.ActiveSelf);
        Assert.Contains(capture.Lines, l => l.Message.Contains(line, StringComparison.Ordinal));
    }
}
