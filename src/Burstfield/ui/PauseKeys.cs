using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Escape and a gamepad's start button pause and resume a run through <see cref="UIState.UIPlayScreenDisplayPause"/>.
/// </summary>
/// <remarks>
/// Reads the frame's input in its per-frame callback and reacts to the press, not to the held key, since a call
/// toggles while the pause screen is not there yet: a held key would flip play every frame. The menus' own pause
/// check replaces this component when they come. No time base (works at time scale 0). Lifetime: that of its object.
/// </remarks>
public sealed class PauseKeys : Component
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WentDown(Key.Escape) || StartWentDown(input))
            UIState.Instance?.UIPlayScreenDisplayPause();
    }

    private static bool StartWentDown(InputState input)
    {
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            if (input.GetGamepad(slot) is { } pad && pad.WentDown(GamepadButton.Start))
                return true;
        }
        return false;
    }
}
