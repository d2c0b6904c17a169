using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Scenes;

namespace Burstfield.Tests.UI;

public class ButtonAllocationTests
{
    [Fact]
    public void Hovering_on_and_off_a_button_in_gamepad_mode_allocates_nothing()
    {
        // The pointer sweeps across the button and back every 80 frames: its look, its chart's state, the focus
        // ring and the glyph all switch on each pass.
        var script = new ScriptedInput().PlaceMouse(new Vector2(300f, 360f));
        for (var start = 1; start < 600; start += 80)
            script.MoveMouse(new Vector2(10f, 0f), start, start + 39).MoveMouse(new Vector2(-10f, 0f), start + 40, start + 79);
        using var rig = new ButtonRig(script: script);
        rig.Device.IsGamepad = true;
        rig.Device.CurrentGamepad = "XInput";
        rig.Run(ButtonRig.EntranceFrames + 90);
        var highlighted = 0;

        var allocated = SteadyAllocation.Measure(() =>
        {
            highlighted = 0;
            for (var frame = 0; frame < 240; frame++)
            {
                rig.Run(1);
                if (rig.Button.Glyph!.SceneObject.ActiveSelf)
                    highlighted++;
            }
        });

        Assert.Equal(0, allocated);
        Assert.InRange(highlighted, 40, 200);
        Assert.Same(ButtonArt.XboxConfirm, rig.Button.Glyph!.Design);
    }
}
