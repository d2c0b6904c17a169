using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// The root of a tree of <see cref="Placement"/>s: a flat layer drawn over the 3D scene, measured in layout units
/// that scale with the screen from a reference resolution.
/// </summary>
/// <remarks>
/// <para>Put it on a root object; the objects below it carry a <see cref="Placement"/> each. A placement whose
/// parent object holds this layer lays out in the layer's full <see cref="Size"/>.</para>
/// <para>Layout units times <see cref="ScaleFactor"/> are screen pixels. The factor blends, in log space, the
/// width ratio and the height ratio of the screen to <see cref="ReferenceResolution"/> by <see cref="Match"/>
/// (0: width, 1: height), so a layout made at the reference size reads the same at any size of the same aspect.</para>
/// <para>Call order: nothing is computed until something is read. Every read compares the screen size of
/// <see cref="EngineLoop.Screen"/> (set by the host at the start of a frame) and the settings with the ones last
/// used and recomputes only when they differ; a steady frame allocates nothing. There is no time base: layout
/// depends on sizes only, never on frame time. Lifetime: that of its object; placements below it find it again
/// when they are moved under another layer.</para>
/// </remarks>
public sealed class ScreenLayer : Component
{
    /// <summary>The reference resolution used unless set otherwise: 1280 by 720.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private Vector2 _reference = DefaultReferenceResolution;
    private float _match;
    private int _settingsVersion = 1;

    private int _seenWidth = -1;
    private int _seenHeight = -1;
    private int _seenSettings;
    private float _scale = 1f;
    private Vector2 _size;
    private int _version;

    /// <summary>The screen size in pixels the layout is made for. Both sides must be positive and finite.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs two positive, finite sides.");
            if (value == _reference)
                return;
            _reference = value;
            _settingsVersion++;
        }
    }

    /// <summary>
    /// How the scale follows the screen: 0 matches the width, 1 the height, values between blend them in log space.
    /// Values outside 0..1 are clamped; NaN is taken as 0.
    /// </summary>
    public float Match
    {
        get => _match;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _match)
                return;
            _match = clamped;
            _settingsVersion++;
        }
    }

    /// <summary>Screen pixels per layout unit, for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _scale;
        }
    }

    /// <summary>The layer's full size in layout units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>The layer's full rectangle in layout units, from the origin at the bottom-left.</summary>
    public LayoutRect Rect
    {
        get
        {
            Refresh();
            return new LayoutRect(0f, 0f, _size.X, _size.Y);
        }
    }

    /// <summary>Increases whenever <see cref="Size"/> or <see cref="ScaleFactor"/> changes; lets a cache skip an unchanged layer.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>
    /// Converts a screen position in pixels as the window reports it (origin top-left, y down) to layout units of
    /// this layer (origin bottom-left, y up). Every pointer and touch position goes through here.
    /// </summary>
    public Vector2 ScreenToLayer(Vector2 pixel)
    {
        Refresh();
        var height = (float)Engine.Screen.Height;
        return new Vector2(pixel.X / _scale, (height - pixel.Y) / _scale);
    }

    /// <summary>The inverse of <see cref="ScreenToLayer"/>: layout units (y up) to window pixels (y down).</summary>
    public Vector2 LayerToScreen(Vector2 layout)
    {
        Refresh();
        var height = (float)Engine.Screen.Height;
        return new Vector2(layout.X * _scale, height - layout.Y * _scale);
    }

    /// <summary>
    /// The scale factor for a screen of <paramref name="width"/> by <paramref name="height"/> pixels:
    /// exp(lerp(ln(width / reference width), ln(height / reference height), match)).
    /// </summary>
    public static float ComputeScale(float width, float height, Vector2 reference, float match)
    {
        var logWidth = MathF.Log(width / reference.X);
        var logHeight = MathF.Log(height / reference.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>
    /// Appends every placement of this layer that is active in the hierarchy to <paramref name="results"/>, in
    /// drawing order: depth first, a parent before its children, siblings by sibling index (later on top). An
    /// inactive object hides its whole branch. The list is not cleared first; nothing is allocated once it has room.
    /// </summary>
    public void CollectPlacements(List<Placement> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!SceneObject.ActiveInHierarchy)
            return;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), results);
    }

    /// <summary>
    /// The top-most placement active in the hierarchy whose rectangle contains <paramref name="layoutPoint"/>
    /// (in layout units), or null: the last one in drawing order.
    /// </summary>
    public Placement? FindTopmostAt(Vector2 layoutPoint)
    {
        if (!SceneObject.ActiveInHierarchy)
            return null;
        var transform = Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            if (FindTopmost(transform.GetChild(i), layoutPoint) is { } hit)
                return hit;
        return null;
    }

    private static void Collect(Transform transform, List<Placement> results)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        var placement = obj.Get<Placement>();
        if (placement is null)
            return; // a branch without a placement is not laid out
        results.Add(placement);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), results);
    }

    private static Placement? FindTopmost(Transform transform, Vector2 point)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
            return null;
        var placement = obj.Get<Placement>();
        if (placement is null)
            return null;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            if (FindTopmost(transform.GetChild(i), point) is { } hit)
                return hit;
        return placement.Rect.Contains(point) ? placement : null;
    }

    // Brings the scale and size up to date with the screen and the settings; returns the version.
    internal int Refresh()
    {
        var screen = Engine.Screen;
        if (screen.Width == _seenWidth && screen.Height == _seenHeight && _seenSettings == _settingsVersion)
            return _version;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        _seenSettings = _settingsVersion;
        var scale = ComputeScale(screen.Width, screen.Height, _reference, _match);
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (scale != _scale || size != _size || _version == 0)
        {
            _scale = scale;
            _size = size;
            _version++;
        }
        return _version;
    }
}
