/*
 * Covers a stick whose value is set by code: how a bound action picks it up frame by frame, how
 * the value is limited, and which kind of action refuses it. The action reads the stick when a
 * frame runs, so a value set between steps needs one more step to show.
 */
using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Tests.Input;

public class VirtualStickTests
{
    [Fact]
    public void Virtual_stick_is_read_from_the_next_frame_and_the_largest_binding_wins()
    {
        var script = new ScriptedInput().Hold(Key.D, 3, 3);
        using var rig = new ControlsRig(script);
        var stick = new VirtualStick();
        rig.Move.BindVirtual(stick);
        rig.Step();

        stick.Value = new Vector2(0f, 0.5f);
        Assert.Equal(Vector2.Zero, rig.Move.ReadVector2()); // set during a frame: seen from the next one
        rig.Step();
        Assert.Equal(new Vector2(0f, 0.5f), rig.Move.ReadVector2());
        rig.Step(); // frame 3: D held gives a full push, which beats the stick's half push
        Assert.Equal(new Vector2(1f, 0f), rig.Move.ReadVector2());
        stick.Value = Vector2.Zero;
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Move.ReadVector2());
    }

    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void Virtual_stick_stays_in_the_unit_disc(float x, float y, float readX, float readY)
    {
        // The setter does the limiting: (3, 4) has length 5 and is scaled to (0.6, 0.8), (0.3,
        // -0.4) has length 0.5 and is kept, and a NaN or infinite part turns the whole value to
        // zero.
        var stick = new VirtualStick { Value = new Vector2(x, y) };

        Assert.Equal(readX, stick.Value.X, 5);
        Assert.Equal(readY, stick.Value.Y, 5);
    }

    [Fact]
    public void Bind_virtual_on_a_button_action_is_refused_with_a_line()
    {
        using var rig = new ControlsRig(new ScriptedInput());

        rig.Jump.BindVirtual(new VirtualStick());

        Assert.Single(rig.Capture.Messages(Logging.LogLevel.Error));
    }
}
