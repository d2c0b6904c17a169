using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Player;

/// <summary>Sets the camera's vertical field of view every frame from a nominal angle and the screen's shape.</summary>
/// <remarks>Taller screens see more height: the nominal angle is scaled by height over width and taken through the arctangent.</remarks>
public sealed class CameraMatchScreen : Component
{
    private float _fieldOfView = 60f;
    private Camera _camera = null!;
    private DeviceData _deviceData = null!;
    private float _fovRad;
    private float _fovRadScreenratio;
    private float _newFov;

    /// <summary>Nominal angle in degrees (default 60).</summary>
    public float FieldOfView { get => _fieldOfView; init => _fieldOfView = value; }

    /// <summary>The camera whose field of view is set.</summary>
    public Camera Camera { get => _camera; init => _camera = value; }

    /// <summary>The shared device data, for the screen size.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The last field of view set, in degrees.</summary>
    public float NewFov => _newFov;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var size = _deviceData.ScreenSize;
        // Before the screen is first measured the size is (0, 0): keep the camera's angle rather than set NaN.
        if (size.X <= 0f || size.Y <= 0f)
            return;
        _fovRad = _fieldOfView * 0.017453292f;
        _fovRadScreenratio = _fovRad * size.Y / size.X;
        _newFov = MathF.Atan(_fovRadScreenratio) * 57.29578f;
        _camera.FieldOfView = _newFov;
    }
}
