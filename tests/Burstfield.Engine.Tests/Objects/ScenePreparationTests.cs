using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Objects;

/// <summary>
/// What a background load reports while a scene's preparation steps say how far they are, and a build in parts
/// run ahead of the activation.
/// </summary>
public class ScenePreparationTests
{
    // Two steps: a quick one of weight 1 done at its first call, then one of weight 3 that reports the shares
    // given (one call a frame); the progress read after each frame, from the request on.
    public static TheoryData<float[], float[]> Shares => new()
    {
        // A share a frame: the progress follows each one, weighted.
        { [0.25f, 0.5f, 1f], [0.01f, 0.225f, 0.39375f, 0.5625f, 0.9f] },
        // A share that is not a number, or that falls back, leaves the progress where it was.
        { [0.5f, float.NaN, 0.2f, 1f], [0.01f, 0.225f, 0.5625f, 0.5625f, 0.5625f, 0.9f] },
        // Almost done is still getting ready: below 0.9 until the step says done.
        { [0.9999999f, 1f], [0.01f, 0.225f, 0.8999999f, 0.9f] },
        // A share past 1 is done.
        { [7f], [0.01f, 0.225f, 0.9f] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_progress_follows_the_weighted_shares_the_steps_report_and_never_falls(float[] shares, float[] expected)
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var calls = 0;
        engine.Scenes.Define("Prepared", scene => scene.CreateObject("P"),
        [
            PreparationStep.Once("quick", 1f, () => { }),
            new PreparationStep("long", 3f, () => shares[Math.Min(calls++, shares.Length - 1)]),
        ]);
        var loading = engine.Scenes.LoadAsync("Prepared")!;
        loading.AllowActivation = false;
        var seen = new List<float> { loading.Progress };
        for (var i = 1; i < expected.Length; i++)
        {
            loop.Run(1);
            seen.Add(loading.Progress);
        }
        Assert.Equal(expected, seen, new FloatTolerance(2e-7f));
        Assert.All(seen.GetRange(0, seen.Count - 1), p => Assert.True(p is > 0f and < 0.9f, $"{p}"));
        Assert.Equal(shares.Length, calls);
        Assert.Null(loading.Failure);
    }

    [Fact]
    public void A_step_that_throws_is_logged_with_its_name_and_counted_done_in_a_background_load_and_in_a_load_at_once()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var after = 0;
        PreparationStep[] steps =
        [
            new("broken pictures", 1f, () => throw new InvalidOperationException("no ink")),
            PreparationStep.Once("chart", 1f, () => after++),
        ];
        engine.Scenes.Define("Background", scene => scene.CreateObject("B"), steps);
        engine.Scenes.Define("AtOnce", scene => scene.CreateObject("A"), steps);

        var loading = engine.Scenes.LoadAsync("Background")!;
        loop.Run(1);
        Assert.Equal(0.45f, loading.Progress, 1e-6f);
        // The load goes on, and says what went wrong for a caller that cannot do without the whole scene.
        Assert.Equal("step 1 (broken pictures) threw InvalidOperationException: no ink", loading.Failure);
        Assert.Equal("broken pictures", loading.Work);
        loop.Run(2);
        Assert.True(loading.IsDone);
        Assert.Null(loading.Work);
        Assert.NotNull(loading.Failure);
        Assert.NotNull(engine.Scenes.Load("AtOnce", SceneLoadMode.Additive)?.FindRoot("A"));

        var errors = loop.Capture.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count(e => e.StartsWith("Preparing scene ", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.StartsWith("Preparing scene 'Background' failed at step 1 (broken pictures): System.InvalidOperationException: no ink", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Preparing scene 'AtOnce' failed at step 1 (broken pictures)", StringComparison.Ordinal));
        Assert.Equal(2, after);
    }

    [Fact]
    public void A_load_at_once_keeps_calling_a_step_until_it_is_done_then_builds()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var polls = 0;
        var builtAfter = -1;
        engine.Scenes.Define("Prepared", scene =>
        {
            builtAfter = polls;
            scene.CreateObject("P");
        }, [new PreparationStep("elsewhere", 1f, () => ++polls / 4f)]);
        engine.Scenes.Load("Prepared");
        Assert.Equal(4, builtAfter);
        engine.Scenes.Load("Prepared");
        Assert.Equal(4, polls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_must_weigh_more_than_nothing(float weight) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PreparationStep("x", weight, () => 1f));

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }

    // A scene in three parts: a tagged root with a drawn mesh, then a child, then (at activation) a second root.
    private static IEnumerable<float> ThreeParts(Scene scene, List<string> journal, Action<Scene>? afterFirst = null)
    {
        var root = scene.CreateObject("Root");
        root.Tag = "Field";
        root.Add(new Recorder("root", journal));
        root.Add<MeshRenderer>();
        afterFirst?.Invoke(scene);
        yield return 0.5f;
        root.CreateChild("Child").Add(new Recorder("child", journal));
        yield return 1f;
        scene.CreateObject("Last").Add(new Recorder("last", journal));
    }

    [Fact]
    public void Parts_built_ahead_are_held_back_until_the_activation_then_get_their_callbacks_as_a_build_at_once_would()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var journal = new List<string>();
        engine.Scenes.DefineInParts("Parted", scene => ThreeParts(scene, journal, s =>
        {
            var doomed = s.CreateObject("Doomed");
            doomed.Add(new Recorder("doomed", journal));
            doomed.Destroy();
        }), 1f, []);
        var other = engine.CreateObject("Other");
        var loading = engine.Scenes.LoadAsync("Parted")!;
        loading.AllowActivation = false;
        var progress = new List<float> { loading.Progress };
        for (var i = 0; i < 4; i++)
        {
            loop.Run(1);
            progress.Add(loading.Progress);
            if (i == 0)
                engine.CreateObject("Tagged later").Tag = "Field";
            // Held back: no callback, nothing drawn, no search finds them, the scene is not loaded.
            Assert.Empty(journal);
            Assert.Empty(RenderWorld.Of(engine).Renderers);
            Assert.Null(engine.FindByName("Root"));
            Assert.Equal("Tagged later", engine.FindWithTag("Field")?.Name);
            Assert.Null(engine.FindFirst<Recorder>());
            Assert.False(engine.Scenes.IsLoaded("Parted"));
        }
        // A part a frame from the one after the request; ready once a part says 1.
        Assert.Equal([0.01f, 0.45f, 0.9f, 0.9f, 0.9f], progress);

        loading.AllowActivation = true;
        loop.Run(1);
        Assert.True(loading.IsDone);
        Assert.Equal(["root:Created", "doomed:Created", "child:Created", "last:Created", "root:Enabled", "doomed:Enabled", "child:Enabled", "last:Enabled"],
            journal.GetRange(0, 8));
        // They join as if made at the activation: after the object tagged while they waited.
        var tagged = new List<SceneObject>();
        engine.FindAllWithTag("Field", tagged);
        Assert.Equal(["Tagged later", "Root"], tagged.ConvertAll(o => o.Name));
        Assert.Single(RenderWorld.Of(engine).Renderers);
        // The destruction asked for by the first part came after the creation, at the end of the activation's frame.
        Assert.Equal(["doomed:Disabled", "doomed:Destroyed"], journal.FindAll(e => e.EndsWith("Disabled") || e.EndsWith("Destroyed")));
        Assert.Null(engine.FindByName("Doomed"));
        Assert.NotNull(engine.FindByName("Last"));
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void A_load_at_once_of_a_scene_in_parts_builds_it_all_in_one_build_with_the_same_callbacks_as_a_background_load()
    {
        List<string> Journal(bool atOnce)
        {
            using var loop = new TestLoop();
            var journal = new List<string>();
            loop.Engine.Scenes.DefineInParts("Parted", scene => ThreeParts(scene, journal), 1f,
                [PreparationStep.Once("step", 1f, () => journal.Add("step"))]);
            if (atOnce)
                loop.Engine.Scenes.Load("Parted");
            else
                loop.Engine.Scenes.LoadAsync("Parted", SceneLoadMode.Single);
            loop.Run(6);
            Assert.Equal("Parted", loop.Engine.Scenes.Active.Name);
            Assert.Equal(["Root", "Last"], [loop.Engine.Scenes.Active.GetRoot(0).Name, loop.Engine.Scenes.Active.GetRoot(1).Name]);
            return journal.FindAll(e => e == "step" || e.EndsWith("Created") || e.EndsWith("Enabled"));
        }
        var background = Journal(atOnce: false);
        Assert.Equal(Journal(atOnce: true), background);
        Assert.Equal(["step", "root:Created", "child:Created", "last:Created", "root:Enabled", "child:Enabled", "last:Enabled"], background);
    }

    [Fact]
    public void A_part_that_throws_is_logged_and_the_scene_activates_with_what_was_built()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var journal = new List<string>();
        static IEnumerable<float> Broken(Scene scene, List<string> journal)
        {
            scene.CreateObject("Made").Add(new Recorder("made", journal));
            yield return 0.3f;
            throw new InvalidOperationException("no bricks");
        }
        engine.Scenes.DefineInParts("Broken", scene => Broken(scene, journal), 1f, []);
        var loading = engine.Scenes.LoadAsync("Broken")!;
        loop.Run(4);
        Assert.True(loading.IsDone);
        Assert.Equal("the build threw InvalidOperationException: no bricks", loading.Failure);
        Assert.Equal(["made:Created", "made:Enabled"], journal.GetRange(0, 2));
        Assert.Contains(loop.Capture.Messages(LogLevel.Error), e => e.StartsWith("Building scene 'Broken' failed: System.InvalidOperationException: no bricks", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, 7)] // one piece a frame: four steps (one polled twice), then two parts
    [InlineData(60f, 2)] // within the budget the pieces share frames; a step still under way waits for the next
    public void A_budget_lets_cheap_pieces_of_work_share_a_frame_but_a_step_under_way_still_waits(float budget, int readyAt)
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        engine.Scenes.BackgroundBudget = budget;
        var polls = 0;
        static IEnumerable<float> TwoParts(Scene scene)
        {
            scene.CreateObject("One");
            yield return 0.5f;
            scene.CreateObject("Two");
            yield return 1f;
        }
        engine.Scenes.DefineInParts("Budgeted", TwoParts, 1f,
        [
            PreparationStep.Once("a", 1f, () => { }),
            PreparationStep.Once("b", 1f, () => { }),
            new("elsewhere", 1f, () => ++polls / 2f),
            PreparationStep.Once("d", 1f, () => { }),
        ]);
        var loading = engine.Scenes.LoadAsync("Budgeted")!;
        var frames = 0;
        while (loading.Progress < 0.9f && frames < 20)
        {
            loop.Run(1);
            frames++;
        }
        Assert.Equal(readyAt, frames);
        Assert.Equal(2, polls);
        loop.Run(1);
        Assert.Equal(2, loading.Scene!.RootCount);
    }
}
