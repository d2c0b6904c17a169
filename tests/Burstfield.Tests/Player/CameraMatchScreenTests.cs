/*
 * Checks two components that depend on the camera: one sets its field of view from the measured
 * screen size, the other turns an object to the camera's view direction. Every test builds a bare
 * engine, sets the inputs, runs a single frame and reads the result, so each component must do its
 * work within that frame.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Rendering;
using Burstfield.Player;

namespace Burstfield.Tests.Player;

public class CameraMatchScreenTests
{
    /// <summary>
    /// The angle narrows as the screen widens, from 64.48 degrees at 1:2 to 30.50 at 16:9. The
    /// second and fourth rows share a height of 1000, so the width alone makes their difference.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 30.50f)]
    [InlineData(1000, 1000, 46.32f)]
    [InlineData(1080, 1920, 61.76f)]
    [InlineData(500, 1000, 64.48f)]
    public void Field_of_view_follows_the_screen_shape(float width, float height, float expected)
    {
        using var engine = new EngineLoop(seed: 1);
        var device = engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        var obj = engine.CreateObject("Camera");
        var camera = obj.Add<Camera>();
        obj.Add(new CameraMatchScreen { Camera = camera, DeviceData = device });
        // Set after the component is added, so the size has to be read during the frame and not
        // only on creation.
        device.ScreenSize = new Vector2(width, height);

        engine.RunFrame(1f / 60f);

        Assert.Equal(expected, camera.FieldOfView, 2);
    }

    [Fact]
    public void Field_of_view_before_the_screen_is_measured_keeps_the_camera_angle()
    {
        using var engine = new EngineLoop(seed: 1);
        var device = engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop)); // size (0, 0) until measured
        var obj = engine.CreateObject("Camera");
        var camera = obj.Add(new Camera { FieldOfView = 45f });
        obj.Add(new CameraMatchScreen { Camera = camera, DeviceData = device });

        engine.RunFrame(1f / 60f);

        Assert.Equal(45f, camera.FieldOfView);
    }
}

public class FaceCameraTests
{
    [Fact]
    public void Face_camera_after_the_frame_looks_the_way_the_main_camera_looks()
    {
        using var engine = new EngineLoop(seed: 1);
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Add<Camera>();
        // Pitch as well as yaw: a sign that turned only about the up axis would miss the camera's
        // downward tilt and fail.
        cameraObject.Transform.EulerAngles = new Vector3(25f, 120f, 0f);
        var sign = engine.CreateObject("Sign");
        sign.Transform.Position = new Vector3(5f, 0f, 5f);
        sign.Add<FaceCamera>();

        engine.RunFrame(1f / 60f);

        // The camera's view direction, not the direction towards the camera.
        Assert.True(Vector3.Distance(cameraObject.Transform.Forward, sign.Transform.Forward) < 1e-4f);
    }
}
