/*
 * Checks TouchControl, which handles both areas in one component, on a small scene without a play
 * hub. The nested Rig builds the layer, two overlapping areas and the data objects, and
 * HeadlessHost then plays the scripted fingers frame by frame. Results are read from TouchData,
 * the control's own flags and the arc's colour. Unlike the separate left stick, this control lets
 * a later finger overwrite an earlier one and keeps the movement value until the last finger is
 * gone.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Touch;

namespace Burstfield.Tests.Touch;

public class TouchControlTests
{
    // A 1280 x 720 layer at scale 1 with no hub: the move area is x 0..700, the look area x 600..1280 (they
    // overlap between 600 and 700), both the full height. The stick's radius is 100 % of half of 700: 350 pixels.
    private sealed class Rig : IDisposable
    {
        public Rig(ScriptedInput script)
        {
            Engine = new EngineLoop(new Logger(), seed: 1);
            Touch = Engine.Assets.Load(new TouchData());
            Device = Engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
            // Nothing in this scene tracks the screen, so the size is written by hand; its width
            // is the 1280 in the expected yaws.
            Device.ScreenSize = new Vector2(1280f, 720f);
            using (Engine.BeginBuild())
            {
                var layer = Engine.CreateObject("Screen").Add<ScreenLayer>();
                // The part names are looked up again below, so CurrentArc must be created here
                // before the picture can be added to it.
                var left = Area(layer, "Left", 0f, 700f, "Start", "Current", "StartCircle", "CurrentArc");
                var right = Area(layer, "Right", 600f, 680f, "Start", "Current", "Circle");
                Arc = left.Transform.Find("CurrentArc")!.SceneObject.Add(new Picture { Shape = PictureShape.Arc });
                Control = Engine.CreateObject("Sticks").Add(new TouchControl
                {
                    CanvasScaler = layer, RectTrLeft = left, RectTrRight = right, TouchData = Touch, DeviceData = Device,
                });
            }
            // Created after the build scope has closed, when the whole scene is in place.
            Host = new HeadlessHost(Engine, script);
        }

        public EngineLoop Engine { get; }
        public TouchData Touch { get; }
        public DeviceData Device { get; }
        public Picture Arc { get; }
        public TouchControl Control { get; }
        public HeadlessHost Host { get; }

        public void Step(int frames = 1) => Host.Run(frames);

        public void Dispose() => Engine.Dispose();

        private static Placement Area(ScreenLayer layer, string name, float x, float width, params string[] parts)
        {
            var area = layer.SceneObject.CreateChild(name).Add<Placement>();
            // The pivot is the top-left corner and sits at y 720, the screen's top edge, so a
            // height of 720 reaches down to 0.
            area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(x, 720f), new Vector2(width, 720f));
            foreach (var part in parts)
                area.SceneObject.CreateChild(part).Add<Placement>();
            return area;
        }
    }

    [Fact]
    public void Two_fingers_in_the_move_area_drive_it_one_after_the_other_and_the_later_one_decides()
    {
        // Finger 1 alone would give -35 / 350 = -0.1 in x. The expected x of 0 shows that finger 2
        // replaces that value instead of adding to it.
        using var rig = new Rig(new ScriptedInput()
            .Finger(1, new Vector2(100f, 360f), 2, 100, new Vector2(135f, 360f))
            .Finger(2, new Vector2(300f, 360f), 2, 100, new Vector2(300f, 290f)));
        rig.Step(3);
        Assert.Equal(0f, rig.Touch.MoveDirectionTouch.X, 4);
        Assert.Equal(-0.2f, rig.Touch.MoveDirectionTouch.Y, 4); // finger 2 moved 70 up (y up): offset back down
        Assert.True(rig.Touch.IsTouching);
        Assert.False(rig.Touch.IsTouchingLeft || rig.Touch.IsTouchingRight); // the flags the player and camera read
    }

    [Fact]
    public void A_finger_that_starts_where_the_areas_overlap_drives_both()
    {
        // One drag of 35 pixels is measured two ways: -35 / 350 = -0.1 for the move area, and 35 x
        // 180 / 1280, about 4.92 degrees, of yaw for the look area.
        using var rig = new Rig(new ScriptedInput().Finger(1, new Vector2(650f, 360f), 2, 100, new Vector2(685f, 360f)));
        rig.Step(3);
        Assert.True(rig.Control.IsTouchingLeft && rig.Control.IsTouchingRight);
        Assert.Equal(-0.1f, rig.Touch.MoveDirectionTouch.X, 4);
        Assert.Equal(35f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 4);
    }

    [Fact]
    public void Lifting_the_move_finger_keeps_its_stick_until_the_look_finger_lifts_too()
    {
        using var rig = new Rig(new ScriptedInput()
            .Finger(1, new Vector2(100f, 360f), 2, 5, new Vector2(170f, 360f))
            .Finger(2, new Vector2(1000f, 360f), 2, 10, new Vector2(1064f, 360f)));
        // Finger 1 ended in frame 5 and is no longer listed by frame 8, yet its offset of -70 /
        // 350 = -0.2 and the arc remain, because finger 2 is still down.
        rig.Step(8);
        Assert.Equal(-0.2f, rig.Touch.MoveDirectionTouch.X, 4);
        Assert.True(rig.Touch.IsTouching);
        Assert.True(rig.Arc.Color.A > 0);

        // Reaches frame 12, past the end of finger 2 in frame 10, so no finger is left and the
        // stick is cleared.
        rig.Step(4);

        Assert.False(rig.Touch.IsTouching);
        Assert.Equal(Vector2.Zero, rig.Touch.MoveDirectionTouch);
        Assert.Equal(0, rig.Arc.Color.A);
        Assert.Equal(64f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 4); // the view keeps where the drag left it
        Assert.False(rig.Control.IsTouchingLeft || rig.Control.IsTouchingRight);
    }

    [Fact]
    public void Fingers_are_handled_without_any_play_hub_and_a_finger_already_down_does_not_make_the_view_jump()
    {
        using var rig = new Rig(new ScriptedInput().Finger(1, new Vector2(900f, 360f), 2, 100,
            new Vector2(1000f, 360f), new Vector2(1000f, 360f), new Vector2(1032f, 360f)));
        // Keeps the control from seeing the touch-down in frame 2. The view is set before it is
        // enabled again, because the drag starts from the view found when the finger is first
        // seen.
        rig.Control.Enabled = false;
        rig.Step(2);
        rig.Touch.RotationPlayer = new Vector2(0f, 50f);
        rig.Control.Enabled = true;

        rig.Step(1); // frame 3: first seen as it moves, 100 pixels from where it went down
        // Measured from the touch-down at 900, the yaw would have jumped by 100 x 180 / 1280,
        // about 14 degrees. Measured from 1000 it stays at 50, and the later 32 pixels add 4.5.
        Assert.Equal(50f, rig.Touch.RotationPlayer.Y, 4);
        rig.Step(2); // frame 5: 32 pixels on from there
        Assert.Equal(50f + 32f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 4);
    }
}
