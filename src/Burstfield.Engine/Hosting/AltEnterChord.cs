using Burstfield.Engine.Input;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Tells whether Alt+Enter was pressed in a frame from the order of the frame's key presses, so that a quick
/// chord whose Alt is already up again when the frame reads the keys still counts.
/// </summary>
/// <remarks>
/// Per frame: <see cref="Begin"/>, then <see cref="Pressed(Key)"/> for each key press in the order they came,
/// then <see cref="End"/> with the keys as held at the end of the frame; <see cref="WasPressed"/> is then the
/// answer until the next <see cref="Begin"/>. Enter counts when Alt was held at the end of the previous frame,
/// was pressed earlier in this frame, or is held now while Enter went down. Allocates nothing.
/// </remarks>
public sealed class AltEnterChord
{
    private bool _altHeldBefore;
    private bool _altSeen;

    /// <summary>True when Alt+Enter was pressed in the frame last ended.</summary>
    public bool WasPressed { get; private set; }

    /// <summary>Starts a frame's reading.</summary>
    public void Begin()
    {
        _altSeen = _altHeldBefore;
        WasPressed = false;
    }

    /// <summary>One key press of the frame, in the order the presses came.</summary>
    public void Pressed(Key key)
    {
        if (key is Key.LeftAlt or Key.RightAlt)
            _altSeen = true;
        else if (key == Key.Enter && _altSeen)
            WasPressed = true;
    }

    /// <summary>Ends the frame's reading with whether an Alt key is held now and whether Enter went down in the frame.</summary>
    public void End(bool altHeld, bool enterWentDown)
    {
        if (altHeld && enterWentDown)
            WasPressed = true;
        _altHeldBefore = altHeld;
    }
}
