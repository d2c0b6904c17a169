using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.Device;

/// <summary>Keeps the screen's pixel size and shape in the shared device data up to date; their only writer.</summary>
public sealed class DeviceDataController : Component
{
    private DeviceData _deviceData = null!;
    private Vector2 _screenSize;
    private Orientation _screenOrientation = Orientation.NotSet;

    /// <summary>The shared device data (wired by the scene).</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The shape as last published (<see cref="Orientation.NotSet"/> before the first check).</summary>
    public Orientation ScreenOrientation => _screenOrientation;

    /// <inheritdoc />
    protected override void OnFirstFrame() => CheckScreen();

    /// <inheritdoc />
    protected override void OnFrame() => CheckScreen();

    /// <summary>Publishes the screen's size and shape when the size differs from the last one published.</summary>
    public void CheckScreen()
    {
        int width = Engine.Screen.Width, height = Engine.Screen.Height;
        var size = new Vector2(width, height);
        if (_screenSize == size)
            return;
        _screenSize = size;
        var shape = width > height ? Orientation.Landscape : width == height ? Orientation.Square : Orientation.Portrait;
        _deviceData.ScreenSize = _screenSize;
        _deviceData.Orientation = shape;
        _screenOrientation = shape;
    }
}
