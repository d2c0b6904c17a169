using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// A flat shape drawn in the rectangle of the object's <see cref="Placement"/>: a rectangle, rounded panel, disk,
/// ring or arc, in a colour, optionally filled in part, rotated and scaled about the pivot.
/// </summary>
/// <remarks>
/// <para>Every value an animation drives is a plain settable property: <see cref="Color"/>, <see cref="Alpha"/>,
/// <see cref="FillAmount"/>, <see cref="Rotation"/> and <see cref="Scale"/> here; position and size on the
/// <see cref="Placement"/>. Out-of-range values are clamped, never thrown on, so a curve that overshoots is safe.</para>
/// <para><see cref="Alpha"/> is a group alpha: the drawn alpha is the colour's alpha times the product of the
/// <see cref="Alpha"/> of this picture and of every enabled picture above it in the layer, so fading a panel fades
/// everything on it. <see cref="Scale"/> and <see cref="Rotation"/> are the picture's own: they turn and grow the
/// drawn shape and its hit area about the pivot but leave the layout, and the children, where they are.</para>
/// <para>Angles are degrees, 0 pointing right, positive counter-clockwise as seen on the screen.</para>
/// <para>Call order: set values at any time; they are read when a <see cref="PictureDrawList"/> is built or a hit
/// test runs. There is no time base. Lifetime: that of its object. A picture draws only while it is enabled and
/// its object active in the hierarchy, and only under a <see cref="ScreenLayer"/> through a chain of placements.</para>
/// </remarks>
public sealed class Picture : Component
{
    private Color _color = Color.White;
    private float _alpha = 1f;
    private float _fillAmount = 1f;
    private float _rotation;
    private Vector2 _scale = Vector2.One;
    private float _cornerRadius = 8f;
    private float _thickness = 8f;
    private float _arcStart;
    private float _arcSweep = 90f;
    private float _fillStartAngle = 90f;

    /// <summary>The shape drawn. Default <see cref="PictureShape.Rectangle"/>.</summary>
    public PictureShape Shape { get; set; }

    /// <summary>The colour, with its own alpha. Default opaque white.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The group alpha multiplier, 0 to 1 (clamped; NaN is 0), applied to this picture and everything below it. Default 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Clamp01(value);
    }

    /// <summary>How <see cref="FillAmount"/> is shown. Default <see cref="PictureFillMethod.None"/>.</summary>
    public PictureFillMethod FillMethod { get; set; }

    /// <summary>The part shown, 0 to 1 (clamped; NaN is 0). Has no effect with <see cref="PictureFillMethod.None"/>. Default 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Clamp01(value);
    }

    /// <summary>For a horizontal fill: grow from the right edge instead of the left.</summary>
    public bool FillFromRight { get; set; }

    /// <summary>For a radial fill: the angle the filled sector starts at. Default 90 (the top).</summary>
    public float FillStartAngle
    {
        get => _fillStartAngle;
        set => _fillStartAngle = Finite(value);
    }

    /// <summary>For a radial fill: the sector grows clockwise from its start angle (true, the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Turn about the placement's pivot, in degrees counter-clockwise. Default 0.</summary>
    public float Rotation
    {
        get => _rotation;
        set => _rotation = Finite(value);
    }

    /// <summary>Size multiplier about the placement's pivot on each axis, for the drawn shape and its hit area only; a negative value counts as its size (no mirroring). Default (1, 1).</summary>
    public Vector2 Scale
    {
        get => _scale;
        set => _scale = new Vector2(Finite(value.X), Finite(value.Y));
    }

    /// <summary>Corner radius of a <see cref="PictureShape.RoundedPanel"/> in layout units, at most half the shorter side. Default 8.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, Finite(value));
    }

    /// <summary>Band width of a <see cref="PictureShape.Ring"/> or <see cref="PictureShape.Arc"/> in layout units, at most the radius. Default 8.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = MathF.Max(0f, Finite(value));
    }

    /// <summary>Start angle of an <see cref="PictureShape.Arc"/>. Default 0.</summary>
    public float ArcStart
    {
        get => _arcStart;
        set => _arcStart = Finite(value);
    }

    /// <summary>Sweep of an <see cref="PictureShape.Arc"/> in degrees, counter-clockwise when positive, clamped to ±360. Default 90.</summary>
    public float ArcSweep
    {
        get => _arcSweep;
        set => _arcSweep = Math.Clamp(Finite(value), -360f, 360f);
    }

    /// <summary>
    /// Whether this picture takes pointer hits. A picture with it off neither takes a hit nor blocks one: the
    /// test goes on to whatever is below. Default true.
    /// </summary>
    public bool HitTestable { get; set; } = true;

    /// <summary>The product of <see cref="Alpha"/> over this picture and the enabled pictures above it in the layer.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = Enabled ? _alpha : 1f;
            var parent = Transform.Parent;
            while (parent is not null && parent.SceneObject.Get<ScreenLayer>() is null)
            {
                if (parent.SceneObject.Get<Picture>() is { Enabled: true } above)
                    alpha *= above._alpha;
                parent = parent.Parent;
            }
            return alpha;
        }
    }

    /// <summary>
    /// True when <paramref name="layoutPoint"/> (layout units, y up) lies on the drawn shape, after rotation and
    /// scale: a point in the corner outside a disk misses. False while hit testing is off, the picture is disabled
    /// or inactive, or it has no placement. The fill amount does not narrow the hit area.
    /// </summary>
    public bool HitTest(Vector2 layoutPoint)
    {
        if (!HitTestable || !IsActiveAndEnabled || SceneObject.Get<Placement>() is not { } placement)
            return false;
        var rect = placement.Rect;
        if (rect.Width < 0f || rect.Height < 0f)
            return false;
        // Into the unrotated, unscaled frame of the rectangle.
        var pivot = new Vector2(rect.X + placement.Pivot.X * rect.Width, rect.Y + placement.Pivot.Y * rect.Height);
        var local = layoutPoint - pivot;
        if (_rotation != 0f)
        {
            var radians = -_rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(radians);
            local = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        if (_scale.X == 0f || _scale.Y == 0f)
            return false;
        local /= Vector2.Abs(_scale);
        return ShapeContains(Shape, rect, pivot + local, _cornerRadius, _thickness, _arcStart, _arcSweep);
    }

    /// <summary>
    /// The top-most picture of <paramref name="layer"/> whose shape contains <paramref name="layoutPoint"/>, in
    /// reverse drawing order; pictures with hit testing off are passed through. Null when none. Allocates nothing.
    /// </summary>
    public static Picture? FindTopmost(ScreenLayer layer, Vector2 layoutPoint)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (!layer.SceneObject.ActiveInHierarchy)
            return null;
        var transform = layer.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            if (FindTopmost(transform.GetChild(i), layoutPoint) is { } hit)
                return hit;
        return null;
    }

    /// <summary>True when <paramref name="point"/> lies on <paramref name="shape"/> drawn in <paramref name="rect"/> (no rotation or scale).</summary>
    public static bool ShapeContains(PictureShape shape, LayoutRect rect, Vector2 point, float cornerRadius, float thickness, float arcStart, float arcSweep)
    {
        if (!rect.Contains(point))
            return false;
        var center = rect.Center;
        switch (shape)
        {
            case PictureShape.Rectangle:
                return true;
            case PictureShape.RoundedPanel:
            {
                var radius = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
                var half = rect.Size * 0.5f - new Vector2(radius, radius);
                var d = Vector2.Abs(point - center) - half;
                var outside = Vector2.Max(d, Vector2.Zero);
                return outside.LengthSquared() <= radius * radius;
            }
            default:
            {
                var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var offset = point - center;
                var distance = offset.Length();
                if (distance > outer)
                    return false;
                if (shape == PictureShape.Disk)
                    return true;
                var inner = MathF.Max(0f, outer - thickness);
                if (distance < inner)
                    return false;
                if (shape == PictureShape.Ring || MathF.Abs(arcSweep) >= 360f)
                    return true;
                var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
                var from = arcSweep >= 0f ? arcStart : arcStart + arcSweep;
                var along = (angle - from) % 360f;
                if (along < 0f)
                    along += 360f;
                return along <= MathF.Abs(arcSweep);
            }
        }
    }

    private static Picture? FindTopmost(Transform transform, Vector2 point)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy || obj.Get<Placement>() is null)
            return null;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            if (FindTopmost(transform.GetChild(i), point) is { } hit)
                return hit;
        return obj.Get<Picture>() is { } picture && picture.HitTest(point) ? picture : null;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
