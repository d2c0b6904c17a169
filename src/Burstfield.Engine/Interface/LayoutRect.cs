using System.Numerics;

namespace Burstfield.Engine.Interface;

/// <summary>An axis-aligned rectangle in layout units of a <see cref="ScreenLayer"/>, origin at the bottom-left, y up.</summary>
/// <remarks>A plain value: it does not follow later changes of the placement it was read from.</remarks>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// True when <paramref name="point"/> lies inside, edges included. A rectangle with a negative width or height
    /// (anchors set the wrong way round, or a size delta that insets past zero) contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) =>
        Width >= 0f && Height >= 0f &&
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
