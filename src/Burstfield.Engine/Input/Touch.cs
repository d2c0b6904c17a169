using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>One finger on the screen, as seen in the current frame.</summary>
/// <remarks>
/// Positions are in screen pixels from the window's top-left corner (y down, like the mouse). A touch keeps its
/// <see cref="Id"/> from the frame it began to the frame it ended; ids of touches that are gone may be used again.
/// </remarks>
public readonly struct Touch
{
    internal Touch(int id, Vector2 startPosition, Vector2 position, Vector2 delta, TouchStage phase)
    {
        Id = id;
        StartPosition = startPosition;
        Position = position;
        Delta = delta;
        Phase = phase;
    }

    /// <summary>The finger's id, given by the device (<see cref="InputState.MouseTouchId"/> for the mouse standing in).</summary>
    public int Id { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; }

    /// <summary>Where the finger is now (where it lifted, in the frame it ended).</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame (zero in the frame it began or ended).</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the touch is in its life this frame.</summary>
    public TouchStage Phase { get; }

    /// <summary>True while the finger is down: began, moved or stationary.</summary>
    public bool IsDown => Phase is TouchStage.Began or TouchStage.Moved or TouchStage.Stationary;

    internal Touch With(Vector2 position, Vector2 delta, TouchStage phase) => new(Id, StartPosition, position, delta, phase);

    /// <inheritdoc />
    public override string ToString() => $"Touch {Id} {Phase} at {Position}";
}
