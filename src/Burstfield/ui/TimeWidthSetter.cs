using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Widens and moves a timer panel once, on the first frame, on devices that are not mobile (where no pause button
/// sits beside it), then switches itself off. On mobile devices the panel keeps its authored layout.
/// </summary>
public sealed class TimeWidthSetter : Component
{
    private Placement _timeRectTr = null!;
    private DeviceData _deviceData = null!;
    private float _newX;
    private float _newWidth;

    /// <summary>The timer panel.</summary>
    public Placement TimeRectTr { get => _timeRectTr; init => _timeRectTr = value; }

    /// <summary>The shared device record; whether it is mobile is read.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>Anchored x of the panel on devices that are not mobile.</summary>
    public float NewX { get => _newX; init => _newX = value; }

    /// <summary>Width of the panel on devices that are not mobile.</summary>
    public float NewWidth { get => _newWidth; init => _newWidth = value; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (_deviceData is null || _deviceData.IsMobile)
            return;
        Adjust(_timeRectTr, _deviceData, _newX, _newWidth);
        Enabled = false;
    }

    /// <summary>
    /// When <paramref name="device"/> is not mobile: the panel's anchored x becomes <paramref name="x"/> and its size
    /// delta's x <paramref name="width"/>, keeping its y and height. Nothing happens on mobile or with no panel.
    /// </summary>
    internal static void Adjust(Placement? panel, DeviceData? device, float x, float width)
    {
        if (panel is null || device is null || device.IsMobile)
            return;
        panel.AnchoredPosition = new System.Numerics.Vector2(x, panel.AnchoredPosition.Y);
        panel.SizeDelta = new System.Numerics.Vector2(width, panel.SizeDelta.Y);
    }
}
