using System.Numerics;
using Burstfield.Engine.Input;
using EngineTouch = Burstfield.Engine.Input.Touch;

namespace Burstfield.Touch;

/// <summary>One finger as the sticks see it: its id, where it went down and where it is now, in screen pixels from the bottom-left corner (y up), and its phase.</summary>
/// <remarks>
/// The engine reports window pixels from the top-left (y down); <see cref="FromWindow"/> turns them the other way
/// up, and it is the only place that does: <see cref="TouchControlReferences"/> calls it when it takes the frame's
/// list (and the combined <see cref="TouchControl"/>, which reads the engine's list itself).
/// </remarks>
public readonly record struct ActiveTouch(int TouchId, Vector2 StartPosition, Vector2 Position, TouchStage Phase)
{
    /// <summary>The touch <paramref name="touch"/> of a screen <paramref name="screenHeight"/> pixels high, with y counted up from the bottom edge.</summary>
    public static ActiveTouch FromWindow(in EngineTouch touch, float screenHeight) => new(
        touch.Id,
        new Vector2(touch.StartPosition.X, screenHeight - touch.StartPosition.Y),
        new Vector2(touch.Position.X, screenHeight - touch.Position.Y),
        touch.Phase);
}
