/*
 * Checks how the level controller creates its level objects, moves round the list of levels, and
 * starts at a chosen one. The constructor sets up an engine with a hub, playing data and scoring;
 * Controller then builds the level list from arrays of names, one array per level. No frames are
 * run: tests call the controller directly and read the result at once. Active shows which objects
 * of a level are on, while counters on the leave and bonus-time events, with the scoring level,
 * show what each call set off.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.Core;

public class LevelControllerTests : IDisposable
{
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly PlayController _hub;
    private readonly PlayingData _playing;
    private readonly ScoringData _scoring;
    private int _leaves;
    private int _refills;

    public LevelControllerTests()
    {
        _hub = Hub.Create(_engine);
        _hub.m_getBonusTime.AddListener(() => _refills++);
        // The tests keep the instance that Load returns, which is also the one given to the
        // controller, so both look at the same data.
        _playing = _engine.Assets.Load(new PlayingData { Duration = 60f, AccelerationFactor = 1f, TimeAlert = 10f });
        _scoring = _engine.Assets.Load(new ScoringData());
        _engine.CreateObject("Scoring").Add(new ScoringController { ScoringData = _scoring, PointsToLose = 5 });
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Notes, when it is created, whether the controller could already be found.</summary>
    private sealed class FindsController : Component
    {
        public bool Found;
        /// <summary>
        /// Runs while the object is being made, so the result records whether the controller was
        /// registered before it began creating level objects.
        /// </summary>
        protected override void OnCreated() => Found = LevelController.Instance is not null;
    }

    private static ObjectTemplate Template(string name) => new(name, o => o.Add<FindsController>());

    /// <summary>
    /// An empty array is a level without objects, and no arguments at all gives an empty level
    /// list.
    /// </summary>
    private LevelController Controller(params string[][] levels)
    {
        var data = new AllLevelsData
        {
            Levels = Array.ConvertAll(levels, names => new LevelData { Prefabs = Array.ConvertAll(names, Template) }),
        };
        var parent = _engine.CreateObject("Levels");
        var controller = _engine.CreateObject("LevelController")
            .Add(new LevelController { AllLevelsData = data, TransformParent = parent.Transform, PlayingData = _playing });
        // Attached after the controller was created, so only leaves from then on are counted.
        controller.m_inactivateLevel.AddListener(() => _leaves++);
        return controller;
    }

    /// <summary>
    /// Shows an inactive object as a dash: "A1,-" means the first is on and the second off. An
    /// empty level gives an empty string.
    /// </summary>
    private static string Active(LevelController c, int level) =>
        string.Join(",", Array.ConvertAll([.. c.ObjectsOf(level)], o => o.ActiveSelf ? o.Name : "-"));

    [Fact]
    public void Creation_makes_every_level_object_once_inactive_under_the_parent_finding_the_controller()
    {
        var c = Controller([], ["A1", "A2"], ["B1"]);
        Assert.Empty(c.ObjectsOf(0));
        Assert.Equal("-,-", Active(c, 1));
        Assert.Equal("Levels", c.ObjectsOf(1)[0].Transform.Parent!.SceneObject.Name);
        Assert.True(c.ObjectsOf(2)[0].Get<FindsController>()!.Found);
    }

    [Fact]
    public void Level_ups_cycle_through_the_levels_sending_the_current_away_and_counting_each()
    {
        var c = Controller([], ["A1", "A2"], ["B1"]);
        var order = new List<string>();
        // The objects are still inactive here, so each probe first reports when a level-up
        // switches its object on.
        foreach (var obj in c.ObjectsOf(1))
            obj.Add(new ActivationProbe(order));

        c.LevelUp();
        Assert.Equal((1, "A1,A2"), (_playing.ActualLevelRelative, Active(c, 1)));
        Assert.Equal(["A1", "A2"], order); // in template order
        c.LevelUp();
        Assert.Equal((2, "B1"), (_playing.ActualLevelRelative, Active(c, 2)));
        c.LevelUp();
        Assert.Equal(0, _playing.ActualLevelRelative); // wrapped: level 0 brings nothing
        c.LevelUp();
        Assert.Equal(1, _playing.ActualLevelRelative);

        // The index goes 1, 2, 0, 1. All four steps raise the leave event, including the first,
        // which leaves the empty level 0.
        Assert.Equal((4, 4, 4), (_leaves, _refills, _scoring.ActualLevel));
    }

    [Fact]
    public void One_level_every_level_up_sends_it_away_and_brings_it_back()
    {
        var c = Controller(["Only"]);
        c.LevelUp();
        c.LevelUp();
        // With one level the next index wraps to 0 at once, so the same level is both the one sent
        // away and the one brought in.
        Assert.Equal((0, 2), (_playing.ActualLevelRelative, _leaves));
        Assert.Equal("Only", Active(c, 0));
    }

    [Fact]
    public void Prepare_playing_resets_the_index_without_touching_the_objects()
    {
        var c = Controller(["Z"], ["A"], ["B"]);
        c.LevelUp();
        c.LevelUp();
        _hub.PreparePlaying();
        // Resetting to 0 does not bring level 0 in: Z stays off. A and B stay on because the
        // controller only raises the leave event, and these objects have no listener for it.
        Assert.Equal(0, _playing.ActualLevelRelative);
        Assert.Equal(("-", "A", "B"), (Active(c, 0), Active(c, 1), Active(c, 2))); // nobody sent A away here
    }

    [Fact]
    public void No_levels_a_level_up_still_counts_and_refills_and_brings_nothing()
    {
        var c = Controller();
        c.LevelUp();
        // With no levels there is no next index, so it stays at 0 while the score and the refill
        // go ahead as usual.
        Assert.Equal((0, 1, 1), (_playing.ActualLevelRelative, _refills, _scoring.ActualLevel));
    }

    [Fact]
    public void Start_at_level_brings_that_level_in_without_counting_or_refilling_and_level_ups_go_on_from_it()
    {
        var c = Controller([], ["A"], ["B1", "B2"], ["C"]);

        c.StartAtLevel(2);
        Assert.Equal((2, "B1,B2"), (_playing.ActualLevelRelative, Active(c, 2)));
        // The current level is sent away here too; only the refill and the score are left out.
        Assert.Equal((1, 0, 0), (_leaves, _refills, _scoring.ActualLevel));
        c.LevelUp();
        Assert.Equal((3, "C"), (_playing.ActualLevelRelative, Active(c, 3)));
        Assert.Equal((2, 1, 1), (_leaves, _refills, _scoring.ActualLevel));
    }

    /// <summary>
    /// With two levels the valid indexes are 0 and 1, so these are the nearest values outside on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Start_at_level_outside_the_list_is_refused_with_an_error_line(int index)
    {
        using var log = Engine.Logging.Logger.Shared.Capture();
        var c = Controller(["A"], ["B"]);

        c.StartAtLevel(index);

        // A refused start leaves the index at 0 and both levels off.
        Assert.Equal((0, "-", "-"), (_playing.ActualLevelRelative, Active(c, 0), Active(c, 1)));
        Assert.Contains("cannot start at level", Assert.Single(log.Messages(Engine.Logging.LogLevel.Error)));
    }

    /// <summary>
    /// Appends its object's name on each activation, so one shared list shows the order in which
    /// several objects come on.
    /// </summary>
    private sealed class ActivationProbe(List<string> order) : Component
    {
        protected override void OnEnabled() => order.Add(SceneObject.Name);
    }
}
