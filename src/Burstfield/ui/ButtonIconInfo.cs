using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>A glyph that clears itself when it is enabled while a gamepad is in use.</summary>
/// <remarks>
/// When enabled (inside the activating call): if a gamepad is connected and gave input in this very frame, its
/// interface name goes to the engine's information log and the slot shows nothing. Otherwise nothing. No time base.
/// Lifetime: that of its object.
/// </remarks>
public sealed class ButtonIconInfo : Component
{
    private PictureSlot? _image;

    /// <summary>The glyph's slot.</summary>
    public PictureSlot? Image { get => _image; init => _image = value; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (Engine.Input.CurrentGamepad is not { ReceivedInputThisFrame: true } pad)
            return;
        Engine.Log.Info(pad.InterfaceName);
        if (_image is not null)
            _image.Design = null;
    }
}
