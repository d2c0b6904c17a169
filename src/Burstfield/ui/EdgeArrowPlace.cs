using System.Numerics;

namespace Burstfield.UI;

/// <summary>Where an arrow at the screen's edge stands and which way it points; see <see cref="EdgeArrow"/>.</summary>
/// <param name="Shown">False when the target is on screen: no arrow.</param>
/// <param name="Position">The arrow's centre in layout units (origin bottom-left, y up).</param>
/// <param name="Angle">The way it points, in degrees counter-clockwise from the right (the pictures' convention).</param>
public readonly record struct EdgeArrowPlace(bool Shown, Vector2 Position, float Angle)
{
    /// <summary>No arrow.</summary>
    public static EdgeArrowPlace Hidden => default;
}
