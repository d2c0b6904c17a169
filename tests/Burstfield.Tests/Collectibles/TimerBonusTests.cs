/*
 * Plays the timer bonus through whole runs of a small game rig: it drops when the countdown
 * reaches the alert, then it is taken, lost off the field, or left over after game over. The
 * constructor builds player, bonus, timer and a two-level controller, then announces play, so a
 * test starts with the countdown about to run. Most tests first call RunToTheAlert and then act on
 * the bonus. Results are read from the playing and scoring data that the controllers write to, and
 * from a counter on the bonus-time event. The pick-up test builds a second rig, because it needs a
 * player with physics.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;

namespace Burstfield.Tests.Collectibles;

/// <summary>
/// xUnit creates a new instance for each test and disposes it afterwards, so the rig, the playing
/// data and the refill counter start afresh every time.
/// </summary>
public class TimerBonusTests : IDisposable
{
    private readonly CollectiblesRig _rig = new(cubes: 0, points: 0);
    private readonly PlayingData _playing;
    private readonly SceneObject _player;
    private readonly TimerBonus _bonus;
    private readonly ParticleEffect _burst;
    /// <summary>
    /// Counts raises of the hub's bonus-time event, which tells a bonus that was really taken from
    /// one that was merely put away.
    /// </summary>
    private int _refills;

    public TimerBonusTests()
    {
        var engine = _rig.Engine;
        // The timer starts at 3 and the alert is at 2, so the bonus drops after a short countdown.
        _playing = new PlayingData { Duration = 3f, AccelerationFactor = 1f, TimeAlert = 2f };
        _rig.Hub.m_getBonusTime.AddListener(() => _refills++);
        var rules = engine.CreateObject("Rules");
        _player = engine.CreateObject("Player");
        _player.Transform.Position = new Vector3(1f, 0.5f, -2f);
        _burst = engine.CreateObject("BonusBurst").Add(new ParticleEffect { Capacity = 8, Count = 8 });
        // Built before the TimerController, which is handed the bonus's scene object.
        _bonus = TimerBonusPickup.Build(engine.Scenes.Active, _player.Transform, null, null, _burst);
        rules.Add(new TimerController { PlayingData = _playing, TimerBonus = _bonus.SceneObject });
        // Two empty levels are enough for a level-up to move the relative index from 0 to 1
        // without bringing in any objects.
        rules.Add(new LevelController
        {
            AllLevelsData = new AllLevelsData { Levels = [new LevelData(), new LevelData()] },
            PlayingData = _playing,
        });
        _rig.Run();
        _rig.Hub.PreparePlaying();
        _rig.Hub.SetPlaying(true);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Stops on the first frame the bonus is active, so the timer and drop position can be checked
    /// before the bonus has had time to fall.
    /// </summary>
    private void RunToTheAlert() => _rig.RunUntil(() => _bonus.SceneObject.ActiveSelf, max: 200);

    [Fact]
    public void Alert_drops_the_bonus_on_the_circle_around_the_player_from_the_drop_height()
    {
        Assert.False(_bonus.SceneObject.ActiveSelf);

        RunToTheAlert();

        Assert.Equal(2f, _playing.Timer);
        var at = _bonus.Transform.Position;
        // Offset from the player on the ground plane. The player stands at X 1, Z -2, so a bonus
        // at (1 + r, -2) gives (r, 0), whose length is the radius r whatever the direction.
        var flat = new Vector2(at.X - 1f, at.Z + 2f);
        Assert.Equal(CollectiblesTuning.BonusRadius, flat.Length(), 3);
        Assert.Equal(CollectiblesTuning.BonusDropHeight, at.Y, 3);
        Assert.True(_bonus.IsPositionOk && _bonus.IsInteractable);
        _rig.Run(300);
        Assert.InRange(_bonus.Transform.Position.Y, 0.4f, 0.5f); // it fell onto the field and lies there
    }

    [Fact]
    public void Taking_the_bonus_twice_in_one_frame_levels_up_once_and_parks_it()
    {
        RunToTheAlert();
        _rig.Run(60);
        var control = _bonus.SceneObject.Get<TimerBonusControl>()!;

        // No frame runs between the two calls, so the first one has to close the bonus at once;
        // otherwise the level and the refill would each count two.
        control.Interact();
        control.Interact();

        Assert.Equal(1, _rig.ScoringData.ActualLevel);
        Assert.Equal(1, _refills);
        // The refill sets 3 + 1 = 4, whatever was left on the timer. No frame has run since, so
        // nothing has been counted off yet.
        Assert.Equal(_playing.Duration + 1f, _playing.Timer);
        Assert.Equal(1, _playing.ActualLevelRelative);
        Assert.False(_bonus.SceneObject.ActiveSelf);
        Assert.Equal(_bonus.InitPosition, _bonus.Transform.Position);
        Assert.True(_burst.LiveCount > 0);
    }

    [Fact]
    public void Bonus_dropped_onto_the_player_is_taken_through_the_pick_up_trigger_once()
    {
        using var rig = new CollectiblesRig(cubes: 0, points: 0);
        var player = rig.Engine.CreateObject("Player");
        player.Layer = GameLayers.Player;
        player.Transform.Position = new Vector3(2f, 0.5f, 1f);
        player.Add(new Burstfield.Engine.Physics.RigidBody { IsKinematic = true });
        var trigger = player.CreateChild("PickUp");
        trigger.Layer = GameLayers.PlayerTrigger;
        // The test never calls Interact itself: the falling bonus has to meet this trigger sphere
        // on its own layer for the level to go up.
        trigger.Add(new Burstfield.Engine.Physics.SphereCollider { Radius = 0.7f, IsTrigger = true });
        trigger.Add<Burstfield.Obstacles.Triggering>();
        var playing = new PlayingData { Duration = 3f, AccelerationFactor = 1f, TimeAlert = 2f };
        var bonus = TimerBonusPickup.Build(rig.Engine.Scenes.Active, player.Transform, null, null, null);
        // Set before the alert, since the radius is used when the bonus is placed.
        bonus.TimerBonusController.m_radius = 0f; // straight down onto the player
        var rules = rig.Engine.CreateObject("Rules");
        rules.Add(new TimerController { PlayingData = playing, TimerBonus = bonus.SceneObject });
        rules.Add(new LevelController { AllLevelsData = new AllLevelsData { Levels = [new LevelData(), new LevelData()] }, PlayingData = playing });
        rig.Run();
        rig.Hub.PreparePlaying();
        rig.Hub.SetPlaying(true);

        rig.RunUntil(() => bonus.SceneObject.ActiveSelf, max: 200);
        Assert.Equal(new Vector2(2f, 1f), new Vector2(bonus.Transform.Position.X, bonus.Transform.Position.Z));
        // Going inactive is not proof of a pick-up, as a bonus that leaves the field is parked
        // too. The level count below decides which it was.
        rig.RunUntil(() => !bonus.SceneObject.ActiveSelf, max: 200);

        Assert.Equal(1, rig.ScoringData.ActualLevel);
        Assert.Equal(playing.Duration, playing.Timer); // refilled to the full length plus one, a frame already counted off
    }

    [Fact]
    public void Bonus_rolling_off_the_field_is_parked_without_a_level_up()
    {
        RunToTheAlert();
        _bonus.Transform.Position = new Vector3(40f, 2f, 0f); // pushed beyond the ground's edge

        _rig.RunUntil(() => !_bonus.SceneObject.ActiveSelf, max: 300);

        Assert.Equal(0, _rig.ScoringData.ActualLevel);
        // No refill, no level-up and no live particles together show that parking takes a
        // different path from taking, though both end at the initial position.
        Assert.Equal(0, _refills);
        Assert.Equal(_bonus.InitPosition, _bonus.Transform.Position);
        Assert.Equal(0, _burst.LiveCount);
    }

    [Fact]
    public void After_game_over_the_bonus_stays_but_cannot_be_taken_until_the_next_run_parks_it()
    {
        RunToTheAlert();
        _rig.Hub.SetGameOver(GameOverType.OffLimits);

        _bonus.SceneObject.Get<TimerBonusControl>()!.Interact();

        // The refused call must leave the bonus active as well as uncounted.
        Assert.True(_bonus.SceneObject.ActiveSelf);
        Assert.Equal(0, _rig.ScoringData.ActualLevel);
        // Parking happens inside this call, as no frame is run before the next check.
        _rig.Hub.BackToMainScreen();
        Assert.False(_bonus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Placement_with_no_ground_around_the_player_drops_from_the_spawn_point_with_a_warning()
    {
        // Moved after play has started but before the alert, so the placement has to use the
        // player's position at the moment of the drop.
        _player.Transform.Position = new Vector3(100f, -30f, 0f); // far off the field
        using var capture = _rig.Log.Capture();

        RunToTheAlert();

        // A failed placement still drops the bonus; the flag and the single warning are what
        // report it.
        Assert.False(_bonus.IsPositionOk);
        Assert.Equal(new Vector3(0f, CollectiblesTuning.BonusDropHeight, 0f), _bonus.Transform.Position);
        Assert.Single(capture.Messages(LogLevel.Warning));
    }
}
