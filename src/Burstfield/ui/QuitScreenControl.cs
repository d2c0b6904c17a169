using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Keeps the quit screen's phone line (how to close the game from the device) only on phones: elsewhere, on its
/// first frame, it hides that line and its own object.
/// </summary>
/// <remarks>
/// Sits on an object of its own inside the quit screen (the line's holder), so hiding itself hides nothing else.
/// Its first frame comes in the frame the quit screen first shows, before anything is drawn. No state of its own;
/// none of its references is owned. Lifetime: that of its object.
/// </remarks>
public sealed class QuitScreenControl : Component
{
    private SceneObject? _textiOS;
    private DeviceData? _deviceData;

    /// <summary>The line shown only on phones.</summary>
    public SceneObject? TextiOS { get => _textiOS; init => _textiOS = value; }

    /// <summary>Shared device data: whether the game runs on a phone.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (_deviceData is { IsMobile: true })
            return;
        _textiOS?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
