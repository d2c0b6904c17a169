/*
 * Names points as fractions of a rectangle, with y counted up: 0 is the left or bottom edge, 1 the
 * right or top edge, and Half the centre.
 */
using System.Numerics;

namespace Burstfield.Scenes;

/// <summary>The anchor and pivot points the screens are laid out with.</summary>
internal static class UiVectors
{
    public static readonly Vector2 Zero = Vector2.Zero;
    public static readonly Vector2 One = Vector2.One;
    public static readonly Vector2 Half = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
