using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Tests.Input;

public class InputAllocationTests
{
    private sealed class Mover : Component
    {
        public int Moves;
        public Vector2 Last;

        public void OnMove(Vector2 value)
        {
            Moves++;
            Last = value;
        }
    }

    [Fact]
    public void Steady_frames_with_a_held_stick_and_changing_values_allocate_nothing()
    {
        // The move stick is held still; the look stick swings between two values, so the look action performs,
        // the map hears it and a relay delivers every frame.
        var script = new ScriptedInput()
            .ConnectGamepad(0, "Xbox Wireless Controller", 1)
            .Stick(0, GamepadStick.Left, new Vector2(0.7f, 0.2f), 1, 1000)
            .Hold(Key.W, 1, 1000)
            .Finger(3, new Vector2(10f, 10f), 1, 1000);
        for (var frame = 1; frame <= 30 + 4 * 120; frame++) // the warm-up and up to four measured rounds
            script.Stick(0, GamepadStick.Right, new Vector2(frame % 2 == 0 ? 0.5f : 0.9f, 0f), frame, frame);
        using var rig = new ControlsRig(script);
        var heard = 0;
        rig.Player.AnyAction += (_, _) => heard++;
        var player = rig.Engine.CreateObject("Player");
        var mover = player.Add<Mover>();
        var relay = player.Add<ActionRelay>();
        relay.Map = rig.Player;
        relay.Route("CameraRotate", mover.OnMove);
        rig.Step(30);

        var moves = mover.Moves;
        var allocated = SteadyAllocation.Measure(() =>
        {
            moves = mover.Moves;
            rig.Step(120);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(120, mover.Moves - moves);
        Assert.True(rig.Move.IsPressed);
        Assert.True(heard >= 120);
    }
}
