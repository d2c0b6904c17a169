/*
 * Checks how the controller copies the screen's size into DeviceData and derives the orientation
 * from it. Each test loads the asset for Desktop, adds the controller to an engine and reads the
 * asset after RunFrame. The controller writes only in a frame where the size has changed.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Device;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;

namespace Burstfield.Tests.Device;

public class DeviceDataControllerTests
{
    /// <summary>
    /// Width against height decides: 1001 by 1000 is already Landscape, and only equal sides give
    /// Square.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, Orientation.Portrait)]
    [InlineData(1920, 1080, Orientation.Landscape)]
    [InlineData(1000, 1000, Orientation.Square)]
    [InlineData(1001, 1000, Orientation.Landscape)] // no tolerance
    public void Check_screen_publishes_size_and_shape(int width, int height, Orientation expected)
    {
        using var engine = new EngineLoop(seed: 1);
        var device = engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        engine.Screen.SetSize(width, height);
        engine.CreateObject("Device").Add(new DeviceDataController { DeviceData = device });

        engine.RunFrame(1f / 60f);

        Assert.Equal(new Vector2(width, height), device.ScreenSize);
        Assert.Equal(expected, device.Orientation);
    }

    [Fact]
    public void Check_screen_writes_only_when_the_size_changes_even_with_the_same_shape()
    {
        using var engine = new EngineLoop(seed: 1);
        var device = engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        engine.CreateObject("Device").Add(new DeviceDataController { DeviceData = device });
        // The first frame publishes the starting size; from here on the same size counts as no
        // change.
        engine.RunFrame(1f / 60f);

        device.Orientation = Orientation.NotSet; // a stray write the controller must not undo in a frame without change
        engine.RunFrame(1f / 60f);
        Assert.Equal(Orientation.NotSet, device.Orientation);

        engine.Screen.SetSize(1920, 1080);
        engine.RunFrame(1f / 60f);
        // A new size rewrites the orientation as well, whatever shape the screen had before, so
        // the stray NotSet is gone.
        Assert.Equal((new Vector2(1920, 1080), Orientation.Landscape), (device.ScreenSize, device.Orientation));
    }
}
