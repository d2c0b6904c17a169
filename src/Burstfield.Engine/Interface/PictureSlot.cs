using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// A place on the screen layer that shows one <see cref="PictureDesign"/> at a time, or none, in the largest
/// square that fits its <see cref="Placement"/>, centred.
/// </summary>
/// <remarks>
/// <para>Put it on an object with a <see cref="Placement"/> under a <see cref="ScreenLayer"/>. Each design the slot
/// shows gets its own child object (named after the design) with one child per part, built the first time the
/// design is shown or when <see cref="Prepare"/> is called; that build allocates. From then on switching
/// <see cref="Design"/> only deactivates one child and activates another, and allocates nothing: prepare every
/// design a slot will show while the screen is built.</para>
/// <para>The parts' pictures have hit testing off, so a slot never takes or blocks a click. The slot's own object
/// and the pictures above it fade it as usual (group alpha).</para>
/// <para>Call order: set <see cref="Design"/> at any time; it takes effect at once. Band widths, corner radii and
/// letter heights are fitted to the slot's size when a design is shown and again, in the after-frame callback,
/// whenever the slot's rectangle has changed. No time base. Lifetime: that of its object; the built children are
/// its descendants and go with it.</para>
/// </remarks>
public sealed class PictureSlot : Component
{
    private readonly List<Shown> _built = new(2);
    private PictureDesign? _design;
    private int _current = -1;
    private int _fittedVersion = -1;
    private Placement? _placement;

    /// <summary>The design shown, or null for none. Setting a design not yet built builds it (allocating) first.</summary>
    public PictureDesign? Design
    {
        get => _design;
        set
        {
            if (ReferenceEquals(value, _design))
                return;
            if (_current >= 0)
                _built[_current].Root.SetActive(false);
            _design = value;
            _current = value is null ? -1 : IndexOf(value, build: true);
            if (_current >= 0)
            {
                _built[_current].Root.SetActive(true);
                Fit(_built[_current]);
            }
        }
    }

    /// <summary>How many designs have been built into this slot.</summary>
    public int PreparedCount => _built.Count;

    /// <summary>The built object of <paramref name="design"/>, or null when it has not been built here.</summary>
    public SceneObject? RootOf(PictureDesign design)
    {
        var index = IndexOf(design, build: false);
        return index >= 0 ? _built[index].Root : null;
    }

    /// <summary>Builds <paramref name="design"/> into the slot, hidden, unless it is already; showing it later allocates nothing.</summary>
    public void Prepare(PictureDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        IndexOf(design, build: true);
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (_current >= 0 && PlacementOrNull is { } placement && placement.Version != _fittedVersion)
            Fit(_built[_current]);
    }

    private Placement? PlacementOrNull => _placement ??= SceneObject.Get<Placement>();

    private int IndexOf(PictureDesign design, bool build)
    {
        for (var i = 0; i < _built.Count; i++)
        {
            if (ReferenceEquals(_built[i].Design, design))
                return i;
        }
        if (!build)
            return -1;
        _built.Add(Build(design));
        return _built.Count - 1;
    }

    private Shown Build(PictureDesign design)
    {
        design.Freeze();
        var root = SceneObject.CreateChild(design.Name);
        var frame = root.Add<Placement>();
        frame.Set(Centre, Centre, Centre, Vector2.Zero, Vector2.Zero);
        var parts = design.Parts;
        var pictures = new Picture?[parts.Count];
        var captions = new Caption?[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var child = root.CreateChild(part.Letter is null ? "Part" : "Letter");
            var placement = child.Add<Placement>();
            var half = part.Size * 0.5f;
            placement.Set(part.Center - half, part.Center + half, Centre, Vector2.Zero, Vector2.Zero);
            if (part.Letter is { } text)
            {
                var caption = child.Add<Caption>();
                caption.SetText(text);
                caption.Color = part.Color;
                captions[i] = caption;
                continue;
            }
            var picture = child.Add<Picture>();
            picture.Shape = part.Shape;
            picture.Color = part.Color;
            picture.Rotation = part.Rotation;
            picture.ArcStart = part.ArcStart;
            picture.ArcSweep = part.ArcSweep;
            picture.FillMethod = part.Fill;
            picture.FillAmount = part.FillAmount;
            picture.FillStartAngle = part.FillStart;
            picture.FillClockwise = part.FillClockwise;
            picture.HitTestable = false;
            pictures[i] = picture;
        }
        root.SetActive(false);
        return new Shown(design, root, frame, pictures, captions);
    }

    // The square's side follows the slot; band widths, corners and letter heights follow the square.
    private void Fit(in Shown shown)
    {
        if (PlacementOrNull is not { } placement)
            return;
        var rect = placement.Rect;
        _fittedVersion = placement.Version;
        var side = MathF.Max(0f, MathF.Min(rect.Width, rect.Height));
        shown.Frame.SizeDelta = new Vector2(side, side);
        var parts = shown.Design.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (shown.Pictures[i] is { } picture)
            {
                picture.CornerRadius = part.Corner * side;
                picture.Thickness = part.Band * side;
            }
            else if (shown.Captions[i] is { } caption)
            {
                caption.Size = part.Size.Y * side;
            }
        }
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly record struct Shown(PictureDesign Design, SceneObject Root, Placement Frame, Picture?[] Pictures, Caption?[] Captions);
}
