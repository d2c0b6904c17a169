using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

// Drop shadow and outline, drawn under the letters so light text reads over grass and sky alike.
public sealed partial class Caption
{
    private Color _shadowColor = Color.Transparent;
    private Vector2 _shadowOffset = new(2f, -2f);
    private Color _outlineColor = Color.Transparent;
    private float _outlineWidth;

    /// <summary>Colour of the drop shadow; transparent (the default) draws none.</summary>
    /// <remarks>
    /// Its alpha is multiplied by <see cref="Alpha"/> and the group alpha like the letters' own colour. The window
    /// draws it as one shape whose edge fades out over a 24th of the line height
    /// (<see cref="PictureOverlay.ShadowFeather"/>), so a translucent dark shadow looks soft at any size.
    /// </remarks>
    public Color ShadowColor
    {
        get => _shadowColor;
        set => _shadowColor = value;
    }

    /// <summary>Where the shadow sits relative to the letters, in layout units with y up like every layout value: (2, -2), the default, is down and to the right.</summary>
    /// <remarks>
    /// Scaled like <see cref="Size"/> (the layer's scale factor × the smaller of |<see cref="Scale"/>|) and rounded
    /// to whole pixels, at least one pixel along an axis whose offset is not 0, so the shadow stays crisp and
    /// visible at any screen size.
    /// </remarks>
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => _shadowOffset = new Vector2(float.IsFinite(value.X) ? value.X : 0f, float.IsFinite(value.Y) ? value.Y : 0f);
    }

    /// <summary>Colour of the outline; transparent (the default) draws none.</summary>
    /// <remarks>Its alpha is multiplied by <see cref="Alpha"/> and the group alpha like the letters' own colour.</remarks>
    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>How far the outline reaches out from the letters, in layout units; 0 (the default) draws none; never below 0.</summary>
    /// <remarks>
    /// Scaled like <see cref="Size"/> and rounded to whole pixels, at least one. It looks clean up to about a tenth
    /// of <see cref="Size"/> (the strokes of the bold font are a little wider than that); with a shadow as well, the
    /// shadow is of the outlined letters.
    /// </remarks>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The outline is drawn: a visible colour and a width above 0.</summary>
    internal bool HasOutline => _outlineColor.A != 0 && _outlineWidth > 0f;

    /// <summary>The shadow is drawn: a visible colour.</summary>
    internal bool HasShadow => _shadowColor.A != 0;

    /// <summary>Layout units to pixels for the effects: the scale factor × the smaller of |<see cref="Scale"/>|.</summary>
    internal float EffectScale(float scaleFactor) => scaleFactor * MathF.Min(MathF.Abs(_scale.X), MathF.Abs(_scale.Y));

    /// <summary>The outline width in whole pixels at <paramref name="scaleFactor"/>, at least 1; 0 without an outline.</summary>
    internal float OutlinePixels(float scaleFactor) =>
        HasOutline ? MathF.Max(1f, MathF.Round(_outlineWidth * EffectScale(scaleFactor), MidpointRounding.AwayFromZero)) : 0f;

    /// <summary>The shadow offset in whole pixels, y down, at <paramref name="scaleFactor"/>.</summary>
    internal Vector2 ShadowPixels(float scaleFactor)
    {
        var scale = EffectScale(scaleFactor);
        return new Vector2(WholePixels(_shadowOffset.X * scale), -WholePixels(_shadowOffset.Y * scale));
    }

    private static float WholePixels(float value) =>
        value == 0f ? 0f : MathF.CopySign(MathF.Max(1f, MathF.Round(MathF.Abs(value), MidpointRounding.AwayFromZero)), value);
}
