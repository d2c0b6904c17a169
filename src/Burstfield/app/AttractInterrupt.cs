using Burstfield.Engine;

namespace Burstfield.App;

/// <summary>
/// Gives the field back to the menu on the first input while the bot plays behind it: in the input phase, right
/// after the devices are read, so that no component of that frame sees the run.
/// </summary>
/// <remarks>Added by <see cref="AttractMode"/> when it is enabled; does nothing while <see cref="Mode"/> is null.
/// Lifetime: that of the loop.</remarks>
internal sealed class AttractInterrupt : EngineSystem
{
    /// <summary>The attract mode to interrupt, or null.</summary>
    public AttractMode? Mode { get; set; }

    /// <inheritdoc />
    public override void BeginFrame()
    {
        if (Mode is { IsRunning: true } mode && Engine.Input.AnyInputThisFrame)
            mode.GiveBack();
    }
}
