using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, given by two anchors, a pivot, an anchored position
/// and a size delta. Every object of a <see cref="ScreenLayer"/>'s tree carries one.
/// </summary>
/// <remarks>
/// <para>On each axis: size = (anchor max − anchor min) × parent size + size delta; the pivot sits at
/// parent origin + lerp(anchor min, anchor max, pivot) × parent size + anchored position; the rectangle's
/// bottom-left corner is the pivot position minus pivot × size. Equal anchors give a fixed size (the size delta
/// is the size); different anchors stretch with the parent (a negative size delta insets).</para>
/// <para>The parent rectangle is the full size of the layer when the parent object holds the
/// <see cref="ScreenLayer"/>, otherwise the <see cref="Placement"/> of the parent object. Anything else (no parent, or a parent with
/// neither) counts as an empty parent at the origin, and <see cref="Layer"/> is null.</para>
/// <para>Call order: set values at any time; <see cref="Rect"/> is recomputed lazily when read, only when this
/// placement, one above it, its parent or the screen size changed since the last read. Reading a rectangle that
/// is up to date allocates nothing. There is no time base. Lifetime: that of its object. Moving the object under
/// another parent keeps the local values as numbers, so the object lands at the matching place in its new
/// parent. Sibling index is drawing order (later on top). Objects that are not active in the hierarchy still
/// have a rectangle, but take part in no hit test and no <see cref="ScreenLayer.CollectPlacements"/>.</para>
/// </remarks>
public sealed class Placement : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Bumped by every change of the values above and by a change of parent.
    private int _localVersion = 1;
    private int _seenLocalVersion;
    private int _seenParentVersion = -1;
    private Transform? _seenParentTransform;
    private bool _parentLookedUp;
    private Placement? _parentPlacement;
    private ScreenLayer? _parentLayer;
    private LayoutRect _rect;
    private int _version;

    /// <summary>The lower-left anchor in the parent's normalised space (0 to 1 on each axis). Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor in the parent's normalised space. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle, in its own normalised space, that the anchored position places. Default (0.5, 0.5).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset in layout units from its reference point between the anchors. Default zero.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>What is added to the anchor span to give the size, in layout units; the size itself on an axis with equal anchors. Default (100, 100).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Sets all the local values at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Check(anchorMin);
        Check(anchorMax);
        Check(pivot);
        Check(anchoredPosition);
        Check(sizeDelta);
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _localVersion++;
    }

    /// <summary>The resolved rectangle in layout units of the layer: bottom-left corner, width and height.</summary>
    public LayoutRect Rect
    {
        get
        {
            Resolve();
            return _rect;
        }
    }

    /// <summary>The resolved width in layout units.</summary>
    public float Width => Rect.Width;

    /// <summary>The resolved height in layout units.</summary>
    public float Height => Rect.Height;

    /// <summary>Increases whenever <see cref="Rect"/> changes; lets a drawing cache skip an unchanged placement.</summary>
    public int Version
    {
        get
        {
            Resolve();
            return _version;
        }
    }

    /// <summary>The placement of the parent object, or null when the parent is the layer's object or has none.</summary>
    public Placement? ParentPlacement
    {
        get
        {
            RefreshParent();
            return _parentPlacement;
        }
    }

    /// <summary>The layer this placement belongs to, or null when it is not under one.</summary>
    public ScreenLayer? Layer
    {
        get
        {
            RefreshParent();
            return _parentLayer ?? _parentPlacement?.Layer;
        }
    }

    /// <summary>Position among the parent's children: the drawing order (later on top). Setting it moves the object there.</summary>
    public int SiblingIndex
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    /// <summary>Moves this object under <paramref name="parent"/> as its last child, keeping the local values.</summary>
    public void SetParent(Placement parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent.Transform, keepWorldPose: false);
    }

    /// <summary>Moves this object directly under the layer's object as its last child, keeping the local values.</summary>
    public void SetParent(ScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Transform.SetParent(layer.Transform, keepWorldPose: false);
    }

    /// <summary>
    /// True when <paramref name="layoutPoint"/> (layout units of the layer, y up) lies inside the rectangle, edges
    /// included. Always false while the object is not active in the hierarchy.
    /// </summary>
    public bool HitTest(Vector2 layoutPoint) => SceneObject.ActiveInHierarchy && Rect.Contains(layoutPoint);

    private void Change(ref Vector2 field, Vector2 value)
    {
        Check(value);
        if (field == value)
            return;
        field = value;
        _localVersion++;
    }

    private static void Check(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Placement values must be finite.");
    }

    // Finds the parent's placement or layer again after a move, or while the parent has neither (one may be added).
    private void RefreshParent()
    {
        var parent = Transform.Parent;
        if (_parentLookedUp && parent == _seenParentTransform && (_parentPlacement is not null || _parentLayer is not null))
            return;
        // The layer's object lays out its children in the layer's full size, even if it carries a placement too.
        var layer = parent?.SceneObject.Get<ScreenLayer>();
        var placement = layer is null ? parent?.SceneObject.Get<Placement>() : null;
        if (!_parentLookedUp || parent != _seenParentTransform || placement != _parentPlacement || layer != _parentLayer)
            _localVersion++;
        _parentLookedUp = true;
        _seenParentTransform = parent;
        _parentPlacement = placement;
        _parentLayer = layer;
    }

    /// <summary>
    /// Brings <see cref="ResolvedRect"/> up to date, as reading <see cref="Rect"/> does, trusting that the parent's
    /// placement is up to date already; returns <see cref="Version"/>.
    /// </summary>
    /// <remarks>
    /// For a walk down the layer's tree that resolves every placement before those of its children (the draw list
    /// does), so each costs one step instead of a walk up to the layer. Nothing may change between the parent's
    /// resolve and this one.
    /// </remarks>
    internal int ResolveBelowResolved() => Resolve(parentResolved: true);

    /// <summary>The rectangle as last resolved, without resolving it again (see <see cref="ResolveBelowResolved"/>).</summary>
    internal LayoutRect ResolvedRect => _rect;

    // Brings the rectangle up to date, parents first (or trusting they are); returns the version.
    private int Resolve(bool parentResolved = false)
    {
        RefreshParent();
        Vector2 origin;
        Vector2 parentSize;
        int parentVersion;
        if (_parentPlacement is { } parent)
        {
            parentVersion = parentResolved ? parent._version : parent.Resolve();
            origin = new Vector2(parent._rect.X, parent._rect.Y);
            parentSize = new Vector2(parent._rect.Width, parent._rect.Height);
        }
        else if (_parentLayer is { } layer)
        {
            parentVersion = layer.Refresh();
            origin = Vector2.Zero;
            parentSize = layer.Size;
        }
        else
        {
            parentVersion = 0;
            origin = Vector2.Zero;
            parentSize = Vector2.Zero;
        }
        if (parentVersion == _seenParentVersion && _localVersion == _seenLocalVersion)
            return _version;
        _seenParentVersion = parentVersion;
        _seenLocalVersion = _localVersion;

        var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var pivotPosition = origin + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize + _anchoredPosition;
        var corner = pivotPosition - _pivot * size;
        var rect = new LayoutRect(corner.X, corner.Y, size.X, size.Y);
        if (rect != _rect || _version == 0)
        {
            _rect = rect;
            _version++;
        }
        return _version;
    }
}
