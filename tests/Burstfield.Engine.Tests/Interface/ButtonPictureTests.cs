/*
 * Checks how pictures on a button decide where it can be hit, and how a ButtonFace carries the
 * button's look over to its pictures. The hit tests share two overlapping buttons and place the
 * mouse on or near the overlap, then run the loop and read the clicks, the selection or the
 * hovered button. The last test drives one button into each look by selection, submit key or
 * disabling.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Interface;

public class ButtonPictureTests
{
    // Two 100 × 50 buttons overlapping at (1140..1200, 120..150) in layout units, "Above" drawn last.
    private static (FocusRig Rig, PressButton Below, PressButton Above, List<string> Hits) Overlap(ScriptedInput script)
    {
        var rig = new FocusRig(script, grid: false);
        var below = rig.AddButton("Below", 1100, 100);
        var above = rig.AddButton("Above", 1130, 120);
        var hits = new List<string>();
        below.AddHandler(() => hits.Add("Below"));
        above.AddHandler(() => hits.Add("Above"));
        return (rig, below, above, hits);
    }

    [Theory]
    [InlineData(true, "Above")]
    [InlineData(false, "Below")] // a picture with hit testing off neither takes the click nor blocks it
    public void Click_goes_through_the_top_buttons_picture_only_when_its_hit_testing_is_off(bool hitTestable, string expected)
    {
        // (1160, 135) in layout units lies on both buttons; the layer is at reference size, so pixels are y-flipped units.
        var (rig, _, above, hits) = Overlap(new ScriptedInput().PlaceMouse(new(1160, 720 - 135)).HoldMouse(MouseButton.Left, 3, 3));
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the rig.
        using var _rig = rig;
        above.SceneObject.Add(new Picture { HitTestable = hitTestable });

        // The mouse button is down in frame 3 only, so four frames are needed for its release to
        // complete the click.
        rig.Loop.Run(4);

        Assert.Equal([expected], hits);
        Assert.Equal(expected, rig.Focus.Selected?.SceneObject.Name);
        Assert.Equal(hitTestable, above.CanInteract);
    }

    [Fact]
    public void Hover_follows_the_pictures_shape_not_the_rectangle()
    {
        // The corner of the top button's rectangle: outside its disk, so the pointer lands on the button beneath.
        var (rig, below, above, _) = Overlap(new ScriptedInput().PlaceMouse(new(1132, 720 - 122)));
        using var _rig = rig;
        above.SceneObject.Add(new Picture { Shape = PictureShape.Disk });

        rig.Loop.Run(2);

        Assert.Same(below, rig.Focus.Hovered);
        // The rectangle spans 1130..1230 by 120..170 with its centre at (1180, 145). This point is
        // 48 and 23 away from the centre, inside the rectangle but outside the disk, and it also
        // lies on "Below".
        Assert.False(above.HitTest(new Vector2(1132, 122)));
        Assert.True(above.HitTest(new Vector2(1180, 145)));
    }

    [Theory]
    [InlineData(ButtonLook.Normal)]
    [InlineData(ButtonLook.Focused)]
    [InlineData(ButtonLook.Pressed)]
    [InlineData(ButtonLook.Disabled)]
    public void Face_shows_each_look_on_its_pictures(ButtonLook look)
    {
        // Enter goes down in frame 3. One frame is run before the look is set up, so one more
        // stops at frame 2, still Focused, and three more reach frame 4 with the key held, which
        // gives Pressed.
        using var rig = new FocusRig(new ScriptedInput().Hold(Key.Enter, 3, 10), grid: false);
        var button = rig.AddButton("B", 600, 300);
        var panel = button.SceneObject.Add<Picture>();
        var ring = rig.Loop.Engine.CreateObject("Ring", button.Transform).Add<Picture>();
        Color[] tints = [new(10, 10, 10), new(20, 20, 20), new(30, 30, 30), new(40, 40, 40)];
        var face = button.SceneObject.Add(new ButtonFace())
            .Tint(panel, tints[0], tints[1], tints[2], tints[3])
            .Grow(panel, 1f, 1.1f, 0.9f, 0.8f)
            .ShowIn(ring, LookSet.Highlighted);
        rig.Loop.Run(1);
        if (look is ButtonLook.Focused or ButtonLook.Pressed)
            rig.Focus.Select(button);
        if (look == ButtonLook.Disabled)
            button.Interactable = false;
        if (look == ButtonLook.Focused)
            rig.Loop.Run(1); // before the submit key goes down
        else
            rig.Loop.Run(3);

        Assert.Equal(look, button.Look);
        Assert.Equal(look, face.Shown);
        // The look's number picks the expected tint, so the arrays here must keep the order
        // Normal, Focused, Pressed, Disabled.
        Assert.Equal(tints[(int)look], panel.Color);
        Assert.Equal(new[] { 1f, 1.1f, 0.9f, 0.8f }[(int)look], panel.Scale.X, 4);
        Assert.Equal(look is ButtonLook.Focused or ButtonLook.Pressed, ring.Enabled);
    }
}
