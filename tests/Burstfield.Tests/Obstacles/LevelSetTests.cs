/*
 * Follows level sets through coming in, idling, leaving and being reset, as LevelUp and
 * ReinitLevel drive them. Levels builds small levels from TestSet, whose clips have short, known
 * lengths, and the last test runs the game's own sets instead. A rig starts at level 0, so the
 * first LevelUp goes to level 1, and past the last level it wraps to 0. The tests judge a set by
 * its chart state, its rig's pose, the listener counts of the two level events and the number of
 * leaving cues that CueProbe saw.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Obstacles;
using Burstfield.Scenes;

namespace Burstfield.Tests.Obstacles;

public class LevelSetTests
{
    private static readonly Vector3 Down = new(0f, -3f, 0f);

    /// <summary>Counts the leaving clip's last cue, beside the relay that it also calls.</summary>
    private sealed class CueProbe : Component
    {
        public int Calls;
        /// <summary>
        /// The cue finds this method by its name, so a rename would leave Calls at zero.
        /// </summary>
        public void DesactivateParent() => Calls++;
    }

    // A set with the real chart shape: half a second to come in (its rig rising from below), half a second to leave.
    private static ObjectTemplate TestSet(string name) => new(name, root =>
    {
        // The rig starts inactive and 3 below, the same pose that the hidden clip holds.
        var rig = root.CreateChild("Rig");
        rig.Transform.LocalPosition = Down;
        rig.SetActive(false);
        var hidden = new MotionClip(name + "Hidden", 0.1f).LocalPosition("Rig", new Key<Vector3>(0f, Down));
        // The first key switches the rig on, then it rises evenly over half a second: after 10
        // frames it is a third of the way, at -2.
        var coming = new MotionClip(name + "Coming", 0.5f).Active("Rig", new Key<bool>(0f, true))
            .LocalPosition("Rig", new Key<Vector3>(0f, Down), new Key<Vector3>(0.5f, Vector3.Zero));
        // The movement ends at 0.5, just before the clip does, so the rig is fully down before the
        // set goes.
        var leaving = new MotionClip(name + "Leaving", 0.55f)
            .LocalPosition("Rig", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.5f, Down));
        root.Add<CueProbe>();
        SetParts.Lifecycle<CapsulesControl, CapsulesEvents>(root, SetCharts.Build(name, hidden, coming, null, leaving, 0.5f),
            runner => new CapsulesControl { Animator = runner, Go = root, Children = [rig] });
    });

    /// <summary>
    /// The outer index is the level's number and the inner names are its sets. An empty array is a
    /// level with nothing in it, which lets a test start or end with no set on the field.
    /// </summary>
    private static AllLevelsData Levels(params string[][] levels) => new()
    {
        Levels = Array.ConvertAll(levels, names => new LevelData { Prefabs = Array.ConvertAll(names, TestSet) }),
    };

    /// <summary>
    /// Sets are made once, with the rig, so the object fetched here stays the same one through
    /// activation, leaving and reset.
    /// </summary>
    private static SceneObject Set(ObstaclesRig rig, int level, int index = 0) => rig.Levels.ObjectsOf(level)[index];

    private static ChartRunner Runner(SceneObject set) => set.Get<ChartRunner>()!;

    private static SceneObject RigOf(SceneObject set) => set.Transform.Find("Rig")!.SceneObject;

    [Fact]
    public void Set_comes_in_when_its_level_starts_and_goes_at_the_end_of_its_leaving_clip()
    {
        using var rig = new ObstaclesRig(Levels([], ["A"]));
        var set = Set(rig, 1);
        Assert.False(set.ActiveSelf); // made once, dormant

        rig.Levels.LevelUp();
        rig.Run(2);
        Assert.True(Runner(set).IsInState("Base Layer.Coming"));
        Assert.True(RigOf(set).ActiveSelf); // the entry brings its children back
        // 42 frames in all make 0.7 seconds, past the half second of coming in.
        rig.Run(40);
        Assert.True(Runner(set).IsInState("Base Layer.Idle"));
        Assert.Equal(Vector3.Zero, RigOf(set).Transform.LocalPosition);
        // An active set listens once to each event, and must be off both again after it has left.
        Assert.Equal((1, 1), (rig.Levels.m_inactivateLevel.ListenerCount, rig.Levels.m_gameOverReinitLevel.ListenerCount));

        rig.Levels.LevelUp(); // back to the empty level 0
        rig.Run(20);
        Assert.True(set.ActiveSelf && Runner(set).IsInState("Base Layer.Leaving"), "still there while it leaves");
        // 40 frames are about 0.67 seconds, past the 0.55 of the leaving clip, where 20 were not.
        rig.Run(20);

        Assert.False(set.ActiveSelf);
        Assert.Equal(1, set.Get<CueProbe>()!.Calls);
        Assert.Equal((0, 0), (rig.Levels.m_inactivateLevel.ListenerCount, rig.Levels.m_gameOverReinitLevel.ListenerCount));
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Reset_in_the_middle_of_leaving_hides_the_set_at_once_and_no_later_cue_reaches_it()
    {
        using var rig = new ObstaclesRig(Levels([], ["A"]));
        var set = Set(rig, 1);
        rig.Levels.LevelUp();
        rig.Run(60);
        rig.Levels.LevelUp();
        rig.Run(12); // a fifth of a second into the leaving clip

        rig.Levels.ReinitLevel();

        Assert.False(set.ActiveSelf);
        Assert.False(RigOf(set).ActiveSelf);
        Assert.Equal(Down, RigOf(set).Transform.LocalPosition); // the hidden pose, applied at once
        // About 0.35 seconds of the leaving clip were left at the reset, so 1.5 more would bring
        // out any cue still pending.
        rig.Run(90);
        Assert.Equal(0, set.Get<CueProbe>()!.Calls);
        Assert.False(set.ActiveSelf);
    }

    [Fact]
    public void Reset_with_several_sets_active_hides_every_one_though_each_stops_listening_during_the_raise()
    {
        // With a single level, LevelUp wraps from 0 to 0 and brings in its three sets. If the
        // raise walked a list that shrinks under it, removing A would move B into A's place, the
        // walk would go on to C, and B would stay visible.
        using var rig = new ObstaclesRig(Levels(["A", "B", "C"]));
        rig.Levels.LevelUp();
        rig.Run(10);
        Assert.Equal(3, rig.Levels.m_gameOverReinitLevel.ListenerCount);

        rig.Levels.ReinitLevel();

        foreach (var set in rig.Levels.ObjectsOf(0))
            Assert.False(set.ActiveSelf || RigOf(set).ActiveSelf, set.Name);
        Assert.Equal(0, rig.Levels.m_gameOverReinitLevel.ListenerCount);
    }

    [Fact]
    public void Set_activated_again_while_still_leaving_gets_no_new_coming_and_finishes_leaving()
    {
        using var rig = new ObstaclesRig(Levels(["Only"]));
        var set = Set(rig, 0);
        rig.Levels.LevelUp();
        rig.Run(60);

        rig.Levels.LevelUp(); // a one-level list: sent away, then "activated" again at once

        // A trigger left set here would wait through the leaving and then bring the set back in.
        Assert.False(Runner(set).IsTriggerSet(LevelSetControl.ComingTrigger));
        rig.Run(40);
        Assert.False(set.ActiveSelf);
        // Another second passes to show that the set stays gone and that its cue came only once.
        rig.Run(60);
        Assert.False(set.ActiveSelf);
        Assert.Equal(1, set.Get<CueProbe>()!.Calls);
    }

    [Fact]
    public void Set_sent_away_while_still_coming_in_leaves_from_where_it_is_and_goes()
    {
        using var rig = new ObstaclesRig(Levels([], ["A"]));
        var set = Set(rig, 1);
        rig.Levels.LevelUp();
        rig.Run(10); // a third of the way up

        rig.Levels.LevelUp();
        // Three frames are far fewer than coming in still needs, so leaving must be able to start
        // straight from the coming state.
        rig.Run(3);
        Assert.True(Runner(set).IsInState("Base Layer.Leaving"));
        rig.Run(40);

        Assert.False(set.ActiveSelf);
        Assert.Equal(1, set.Get<CueProbe>()!.Calls);
    }

    [Fact]
    public void Set_reset_and_brought_back_later_comes_in_again_listening_once_to_each_event_while_a_dormant_set_ignores_both()
    {
        using var rig = new ObstaclesRig(Levels([], ["A"], ["B"]));
        var a = Set(rig, 1);
        var b = Set(rig, 2);
        rig.Levels.LevelUp();
        rig.Run(60);
        rig.Levels.ReinitLevel();
        rig.Hub.PreparePlaying(); // a new run

        rig.Levels.LevelUp();
        rig.Run(2);

        Assert.True(a.ActiveSelf && Runner(a).IsInState("Base Layer.Coming"));
        Assert.True(RigOf(a).ActiveSelf);
        // A set that failed to stop listening at the reset would now be counted twice.
        Assert.Equal((1, 1), (rig.Levels.m_inactivateLevel.ListenerCount, rig.Levels.m_gameOverReinitLevel.ListenerCount));
        Assert.False(b.ActiveSelf || b.Get<CapsulesControl>()!.IsListening);
    }

    public static TheoryData<int> RealLevels => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(RealLevels))]
    public void Real_set_comes_in_stands_its_level_and_leaves_with_nothing_missing_from_its_clips(int level)
    {
        using var rig = new ObstaclesRig(LevelSets.Create(null));
        rig.Player(new Vector3(0f, 0.5f, 0f));
        // LevelUp moves on by one, so the counter is put one before the level under test.
        rig.Playing.ActualLevelRelative = level - 1;
        var set = Set(rig, level);
        var control = set.Get<LevelSetControl>()!;

        rig.Levels.LevelUp();
        rig.Run(240);

        Assert.True(Runner(set).IsInState("Base Layer.Idle"), Runner(set).CurrentState());
        foreach (var child in control.Children)
            Assert.True(child.ActiveSelf, $"{child.Path} came in");
        rig.Levels.LevelUp();
        rig.Run(150);

        Assert.False(set.ActiveSelf);
        // The log carries the check on the clips: one error or warning from either passage fails
        // the test.
        Assert.Empty(rig.Errors());
        Assert.Empty(rig.Capture.Messages(LogLevel.Warning));
    }
}
