/*
 * Checks how the character turns input into force under each movement law, and how touch, the
 * speed cap, the play switch and the return to the main screen change that. Each test creates a
 * character, which also switches play on, gives it input through OnMove or the shared touch data,
 * runs steps of 0.02 s and reads the body's velocity, spin or position. Gravity is off and forces
 * add straight to velocity, so one step's result can be worked out by hand from the input, the
 * camera's rotation and the move speed.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Player;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.Player;

public class PlayerMoveTests : IDisposable
{
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly PlayController _hub;
    private readonly TouchData _touch;
    private readonly Transform _camera;

    public PlayerMoveTests()
    {
        // Without gravity or ground, a change in velocity comes from the movement code or the
        // body's own damping.
        PhysicsWorld.Of(_engine).Gravity = Vector3.Zero;
        _hub = Hub.Create(_engine);
        _touch = _engine.Assets.Load(new TouchData());
        _camera = _engine.CreateObject("Camera").Transform;
    }

    public void Dispose() => _engine.Dispose();

    // Velocity-change mode makes each force read directly as the velocity it adds in one step.
    private (PlayerMove Move, RigidBody Body) Character(MovementTypes law, float moveSpeed = 1f, float magnitudeMax = 100f,
        float turnReduction = 0.5f)
    {
        var obj = _engine.CreateObject("Character");
        var body = obj.Add(new RigidBody());
        obj.Add(new SphereCollider { Radius = 0.5f });
        var move = obj.Add(new PlayerMove
        {
            CameraObject = _camera, MoveSpeed = moveSpeed, MagnitudeMax = magnitudeMax, TurnSpeed = 5f,
            MovementType = law, ForceMode = ForceMode.VelocityChange, TurnReductionFactor = turnReduction, TouchData = _touch,
        });
        // Play is switched on for every character, so a test that needs it off has to switch it
        // off afterwards.
        _hub.SetPlaying(true);
        return (move, body);
    }

    private void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
            _engine.RunFrame(0.02f);
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers the error of all three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row starts from rest. A camera pitched by 30 degrees leaves cos 30 = 0.866 of its
    /// forward on the ground, and one pitched by 90 leaves nothing. From rest the speed-difference
    /// laws have the full move speed to make up, hence 3 and 4.
    /// </summary>
    public static TheoryData<MovementTypes, float, float, float, float, Vector3> Laws => new()
    {
        // law, input x, input y, camera pitch, move speed, velocity after one step
        { MovementTypes.InputRelative, 1f, 0f, 0f, 1f, new(1f, 0f, 0f) },
        { MovementTypes.InputRelative, 0f, 1f, 30f, 1f, new(0f, 0f, 0.8660f) },  // forward laid on the ground, not renormalised
        { MovementTypes.InputRelative, 0f, 1f, 90f, 1f, Vector3.Zero },            // camera straight down: forward does nothing
        { MovementTypes.InputRelativeVelocityDifference, 1f, 0f, 0f, 3f, new(3f, 0f, 0f) },
        { MovementTypes.TransformForwardSpeedDifference, 0f, 1f, 0f, 4f, new(0f, 0f, 4f) },
        { MovementTypes.TransformForward, 0f, 1f, 0f, 2f, new(0f, 0f, 2f) },
        { (MovementTypes)7, 1f, 1f, 0f, 1f, Vector3.Zero },                        // unknown law: nothing
    };

    [Theory]
    [MemberData(nameof(Laws))]
    public void Law_gives_expected_velocity_after_one_step(MovementTypes law, float x, float y, float pitch, float speed, Vector3 expected)
    {
        _camera.EulerAngles = new Vector3(pitch, 0f, 0f);
        var (move, body) = Character(law, speed);
        move.OnMove(new Vector2(x, y));
        Step();
        AssertNear(expected, body.Velocity);
    }

    [Fact]
    public void Touch_stick_wins_over_the_move_action_and_release_hands_back_in_the_next_step()
    {
        var (move, body) = Character(MovementTypes.TransformForward);
        move.OnMove(new Vector2(0f, 1f));
        _touch.IsTouchingLeft = true;
        // The touch direction has its sign turned round, so -3 means forward and becomes 2 after
        // the limit.
        _touch.MoveDirectionTouch = new Vector2(0f, -3f); // dragged three radii forward: limited to 2
        Step();
        Assert.Equal(new Vector2(0f, 2f), move.ValidInputs);
        AssertNear(new Vector3(0f, 0f, 4f), body.Velocity); // squared input: four times the force

        _touch.IsTouchingLeft = false;
        Step();
        // OnMove is not called again: the action's value was kept during the touch, and its force
        // of 1 takes the speed from 4 to 5.
        Assert.Equal(new Vector2(0f, 1f), move.ValidInputs);
        AssertNear(new Vector3(0f, 0f, 5f), body.Velocity);
    }

    [Fact]
    public void Speed_cap_stops_driving_but_the_character_still_turns()
    {
        // The cap is held against the squared speed: 6 squared is 36, above 25, so no force is
        // added. Compared with the plain speed, 6 would still be under the cap and X would grow by
        // 1.
        var (move, body) = Character(MovementTypes.InputRelative, magnitudeMax: 25f);
        body.Velocity = new Vector3(0f, 0f, 6f);
        move.OnMove(new Vector2(1f, 0f));
        Step();
        AssertNear(new Vector3(0f, 0f, 6f), body.Velocity, 0.01f);
        Assert.True(Rotations.Angle(Quaternion.Identity, move.Transform.Rotation) > 1f);
    }

    [Fact]
    public void Velocity_difference_with_only_sideways_input_adds_only_the_sideways_force()
    {
        var (move, body) = Character(MovementTypes.InputRelativeVelocityDifference, moveSpeed: 2f);
        // Forward input is zero, so the difference in Z must not be made up: the -5 stays and only
        // the sideways 2 is added.
        body.Velocity = new Vector3(0f, 0f, -5f);
        move.OnMove(new Vector2(1f, 0f));
        Step();
        AssertNear(new Vector3(2f, 0f, -5f), body.Velocity, 0.01f);
    }

    [Fact]
    public void No_input_while_spinning_about_up_shrinks_the_spin_every_step()
    {
        // The factor of 0.5 is applied once a step, so a spin of 4 becomes 2 and then 1. Comparing
        // to one decimal leaves room for small losses in the physics step.
        var (_, body) = Character(MovementTypes.InputRelative, turnReduction: 0.5f);
        body.AngularVelocity = new Vector3(0f, 4f, 0f);
        Step();
        Assert.Equal(2f, body.AngularVelocity.Y, 1);
        Step();
        Assert.Equal(1f, body.AngularVelocity.Y, 1);
    }

    [Fact]
    public void Play_off_mid_slide_clears_the_spin_once_and_the_body_slides_on()
    {
        var (move, body) = Character(MovementTypes.InputRelative);
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.AngularVelocity = new Vector3(1f, 2f, 0f);
        Step();
        _hub.SetPlaying(false);
        // Checked before another frame runs, so the spin has to be cleared within the hub's call.
        // The velocity is left alone, and X still reads 3 five steps later.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        move.OnMove(new Vector2(0f, 1f)); // recorded but ignored while off
        Step(5);
        Assert.False(move.IsActive);
        Assert.Equal(3f, body.Velocity.X, 1);
        // Five steps of the recorded forward input would have built up speed in Z.
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Back_to_the_main_screen_puts_the_character_back_at_rest()
    {
        var (move, body) = Character(MovementTypes.InputRelative);
        move.OnMove(new Vector2(1f, 1f));
        Step(20);
        Assert.True(move.Transform.Position.Length() > 1f);

        _hub.BackToMainScreen();
        Step();
        // The cap of 100 allows a speed of about 10, which would carry the character 0.2 in this
        // one step. Staying under 0.1 therefore shows that the velocity was cleared along with the
        // position.
        Assert.True(move.Transform.Position.Length() < 0.1f, $"at {move.Transform.Position}");
        Assert.True(move.IsActive); // the return does not switch play off by itself
    }
}
