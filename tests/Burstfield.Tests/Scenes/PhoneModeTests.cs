using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Physics;
using Burstfield.Player;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

/// <summary>The real play field in phone mode, headless, steered and turned with scripted fingers on the touch sticks.</summary>
public class PhoneModeTests
{
    /// <summary>
    /// A phone game that starts in play. The hub is prepared and set playing before the menus are
    /// skipped, and all of this happens in the constructor before any frame has run, so the
    /// script's frame numbers count from the start of play.
    /// </summary>
    private sealed class Phone : IDisposable
    {
        public Phone(ScriptedInput script, int width, int height)
        {
            Engine = new EngineLoop(new Logger(), seed: 7);
            Setup = GameScenes.DefineGame(Engine, phone: true);
            Engine.Scenes.Load(GameScenes.PlayField);
            Host = new HeadlessHost(Engine, script);
            Host.SetScreenSize(width, height);
            var hub = PlayController.Instance!;
            hub.PreparePlaying();
            hub.SetPlaying(true);
            Burstfield.Scenes.MenuSkip.Current!.ToPlay();
        }

        public EngineLoop Engine { get; }
        public GameSetup Setup { get; }
        public HeadlessHost Host { get; }
        public Vector3 Character => Setup.PlayField!.Look.Character.Transform.Position;
        public CameraMove Rig => Setup.PlayField!.CameraRig;
        public TouchData Touch => Setup.Assets.Touch;

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Phone_mode_counts_as_mobile_and_the_mouse_stands_in_for_a_finger()
    {
        using var phone = new Phone(new ScriptedInput(), 450, 800);
        Assert.True(phone.Setup.Assets.Device.IsMobile);
        Assert.True(phone.Engine.Input.MouseActsAsTouch);
    }

    [Theory]
    // finger path on a portrait 450 x 800 screen (window pixels, y down): up the screen drives forward (+z), right drives right (+x)
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(100f, 0f, 1f, 0f)]
    public void A_finger_on_the_move_area_steers_the_character_the_way_it_is_pushed(float dx, float dy, float x, float z)
    {
        var start = new Vector2(225f, 600f);
        using var phone = new Phone(new ScriptedInput().Finger(1, start, 2, 200, start + new Vector2(dx, dy)), 450, 800);

        phone.Host.Run(60);

        Assert.True(phone.Touch.IsTouchingLeft);
        // The position itself is taken as the distance moved, so this relies on the character
        // starting near the field's centre. Height is dropped so that settling on the ground does
        // not count as movement.
        var moved = phone.Character with { Y = 0f };
        Assert.True(moved.Length() > 1.5f, $"character at {phone.Character}");
        // A dot product above 0.9 allows about 26 degrees between the push and the way the
        // character went.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(x, 0f, z)) > 0.9f, $"character at {phone.Character}");
    }

    [Fact]
    public void The_left_mouse_button_drives_the_move_stick_and_does_not_turn_the_view()
    {
        // Pressed at (225, 600) and dragged 80 pixels up over 8 frames, then held.
        using var phone = new Phone(new ScriptedInput()
            .PlaceMouse(new Vector2(225f, 600f)).HoldMouse(MouseButton.Left, 2, 90).MoveMouse(new Vector2(0f, -10f), 3, 10), 450, 800);

        phone.Host.Run(60);

        Assert.True(phone.Touch.IsTouchingLeft);
        Assert.True(phone.Character.Z > 1.5f, $"character at {phone.Character}");
        // The drag must reach the stick alone: if the mouse also fed the camera, the 80 pixels
        // would show up as a turn.
        Assert.Equal(Vector2.Zero, phone.Rig.RotationMouse);
    }

    [Fact]
    public void A_finger_dragged_on_the_look_area_turns_the_camera_in_landscape()
    {
        // 800 x 450: the look area is the right half. 200 pixels right is 45 degrees of yaw.
        var start = new Vector2(600f, 200f);
        using var phone = new Phone(new ScriptedInput().Finger(1, start, 5, 200,
            start + new Vector2(50f, 0f), start + new Vector2(100f, 0f), start + new Vector2(150f, 0f), start + new Vector2(200f, 0f)), 800, 450);

        phone.Host.Run(60);

        Assert.True(phone.Touch.IsTouchingRight);
        // The turn comes to 0.225 degrees a pixel, so the four steps of 50 pixels add 11.25
        // degrees each.
        Assert.Equal(45f, phone.Rig.RotationMouse.Y, 2);
        // A level view turned by 45 degrees has an X of about 0.71, so 0.5 leaves room for the
        // camera's tilt and any lag.
        var forward = phone.Setup.PlayField!.Look.Camera.Transform.Forward;
        Assert.True(forward.X > 0.5f, $"camera forward {forward}"); // it has turned to the right, not just been asked to
    }

    [Theory]
    // The frame at which the pause comes, a few frames apart: at 60 frames a second and 50 physics steps, one
    // frame in six has no step, and the pause's timing decides which frame play comes back in.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_finger_held_on_the_look_area_through_a_pause_never_snaps_the_view_back(int pauseAfter)
    {
        // 800 x 450: 200 pixels right on the look area turns the view 45 degrees; the finger then stays down.
        var start = new Vector2(600f, 200f);
        using var phone = new Phone(new ScriptedInput().Finger(1, start, 5, 1000,
            start + new Vector2(50f, 0f), start + new Vector2(100f, 0f), start + new Vector2(150f, 0f), start + new Vector2(200f, 0f)), 800, 450);
        phone.Host.Run(40 + pauseAfter);
        Assert.Equal(45f, phone.Rig.RotationMouse.Y, 2);
        var menus = Burstfield.UI.UIState.Instance!;

        menus.UIPlayScreenDisplayPause();
        phone.Host.Run(60);
        menus.UIPauseScreenCancel();
        var resumed = false;
        for (var frame = 0; frame < 120; frame++)
        {
            phone.Host.Run(1);
            resumed |= phone.Rig.IsActive;
            Assert.True(MathF.Abs(phone.Rig.RotationMouse.Y - 45f) < 0.01f, $"frame {frame} after the resume: the view is at {phone.Rig.RotationMouse}");
        }

        Assert.True(resumed, "play never came back");
        Assert.True(phone.Touch.IsTouchingRight);
        var forward = phone.Setup.PlayField!.Look.Camera.Transform.Forward;
        Assert.True(forward.X > 0.5f, $"camera forward {forward}");
    }

    [Theory]
    // a finger held on the pause button over the move area, and one a little beside the button
    [InlineData(0f, false)]
    [InlineData(120f, true)]
    public void A_finger_that_comes_down_on_a_button_belongs_to_the_button_not_to_the_stick(float besideButton, bool steers)
    {
        // A first game, without input, is there to find the pause button's place in pixels, since
        // the finger's path must be known before the second game is built.
        using var probe = new Phone(new ScriptedInput(), 450, 800);
        var screen = probe.Setup.PlayField!.Screen;
        var onButton = screen.Layer.LayerToScreen(screen.Pause.Button.Placement.Rect.Center);
        // With 0 the finger lands on the button and the stick must ignore it, even when it then
        // slides 60 pixels down. With 120 it lands below the button and steers.
        var start = onButton + new Vector2(0f, besideButton);
        using var phone = new Phone(new ScriptedInput().Finger(1, start, 2, 200, start, start + new Vector2(0f, 60f)), 450, 800);

        phone.Host.Run(30);

        Assert.True(phone.Setup.PlayField!.Screen.Pause.Button.Root.ActiveInHierarchy);
        Assert.Equal(steers, phone.Touch.IsTouchingLeft);
    }

    [Fact]
    public void A_play_frame_with_a_finger_on_each_stick_allocates_nothing()
    {
        // Both fingers keep moving, so both sticks update every frame.
        var left = new Vector2[200];
        var right = new Vector2[200];
        for (var i = 0; i < left.Length; i++)
        {
            // Each entry moves on by 0.1 radian. The left finger circles at 40 pixels round (200,
            // 300) and the right one swings between x 540 and 660, so each stays in its own half
            // of the 800 pixel screen.
            var t = i * 0.1f;
            left[i] = new Vector2(200f + 40f * MathF.Cos(t), 300f + 40f * MathF.Sin(t));
            right[i] = new Vector2(600f + 60f * MathF.Sin(t), 200f);
        }
        using var phone = new Phone(new ScriptedInput()
            .Finger(1, new Vector2(200f, 300f), 2, 1000, left)
            .Finger(2, new Vector2(600f, 200f), 2, 1000, right), 800, 450);
        // Lets the touches begin and the first frames' one-off work pass before measuring.
        phone.Host.Run(60);

        var physics = PhysicsWorld.Of(phone.Engine);
        var allocated = SteadyAllocation.Measure(() => phone.Host.Run(120), () => physics.LibraryAllocatedBytes);

        // Without this the zero could come from frames in which a finger had been lost and its
        // stick did nothing.
        Assert.True(phone.Touch.IsTouchingLeft && phone.Touch.IsTouchingRight);
        Assert.Equal(0, allocated);
    }
}
