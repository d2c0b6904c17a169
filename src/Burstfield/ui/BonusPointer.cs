using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.UI;

/// <summary>
/// Shows the way to the time bonus: while it lies on the field and the camera does not show it (off to a side,
/// or behind), a round badge with a stopwatch and an arrowhead stands at the screen's edge in its direction
/// (<see cref="EdgeArrow"/>), clear of the HUD's panels; it fades out as soon as the bonus comes on screen, is
/// taken or withdrawn, or play stops.
/// </summary>
/// <remarks>
/// <para>Sits on the HUD's root, so it shows only while the HUD does. After every frame (when the camera has
/// moved) it places <see cref="Badge"/> (a child of a placement that fills the layer, anchored at its bottom-left,
/// pivot in the middle) and turns <see cref="Head"/> about the badge. The fade runs on unscaled time. A steady
/// frame allocates nothing. Lifetime: that of the HUD.</para>
/// </remarks>
public sealed class BonusPointer : Component
{
    private LayoutRect[] _clear = [];
    private float _alpha;

    /// <summary>Seconds the badge takes to fade in or out.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>The camera the field is seen through.</summary>
    public Camera Camera { get; init; } = null!;

    /// <summary>The time bonus.</summary>
    public TimerBonus Bonus { get; init; } = null!;

    /// <summary>The layer the badge is drawn on (its size is the screen's in layout units).</summary>
    public ScreenLayer Layer { get; init; } = null!;

    /// <summary>The badge: its picture's group alpha fades all of it.</summary>
    public Placement Badge { get; init; } = null!;

    /// <summary>The badge's picture.</summary>
    public Picture Face { get; init; } = null!;

    /// <summary>
    /// The arrowhead: two round-capped strokes (pictures on placements anchored at the badge's middle, pivot in
    /// their middle) that meet at the tip, turned to the way it points.
    /// </summary>
    public (Placement Place, Picture Picture)[] Head { get; init; } = [];

    /// <summary>How far the arrowhead's tip stands from the badge's middle, in layout units.</summary>
    public float HeadDistance { get; init; }

    /// <summary>Length of each stroke of the arrowhead from the tip, in layout units.</summary>
    public float HeadLength { get; init; }

    /// <summary>Angle between each stroke and the way the arrow points, in degrees.</summary>
    public float HeadSpread { get; init; } = 40f;

    /// <summary>Distance from the screen's edge to the badge's middle, in layout units.</summary>
    public float Margin { get; init; }

    /// <summary>The HUD's panels the badge stays off (while they show), widened by <see cref="Clearance"/>.</summary>
    public Placement[] KeepClear { get; init; } = [];

    /// <summary>How far the badge's middle stays from a panel in <see cref="KeepClear"/>, in layout units.</summary>
    public float Clearance { get; init; }

    /// <summary>The last placement worked out (tests and diagnostics).</summary>
    public EdgeArrowPlace Place { get; private set; }

    private static System.Numerics.Vector2 Along(float degrees, float length)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new System.Numerics.Vector2(cos, sin) * length;
    }

    /// <inheritdoc />
    protected override void OnCreated() => _clear = new LayoutRect[KeepClear.Length];

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _alpha = 0f;
        Face.Alpha = 0f;
        Place = EdgeArrowPlace.Hidden;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var place = EdgeArrowPlace.Hidden;
        if (PlayController.Current is { Phase: RunPhase.Playing, IsBehindMenus: false } && Bonus.IsInteractable && Bonus.Object.ActiveInHierarchy)
        {
            var count = 0;
            for (var i = 0; i < KeepClear.Length; i++)
            {
                var panel = KeepClear[i];
                if (!panel.SceneObject.ActiveInHierarchy)
                    continue;
                var rect = panel.Rect;
                _clear[count++] = new LayoutRect(rect.X - Clearance, rect.Y - Clearance, rect.Width + (2f * Clearance), rect.Height + (2f * Clearance));
            }
            var eye = Camera.Transform;
            place = EdgeArrow.Place(Bonus.Tr.Position, eye.Position, eye.Rotation, Camera.FieldOfView, Layer.Size, Margin, _clear.AsSpan(0, count));
        }
        Place = place;
        if (place.Shown)
        {
            Badge.AnchoredPosition = place.Position;
            var tip = Along(place.Angle, HeadDistance);
            for (var i = 0; i < Head.Length; i++)
            {
                var back = place.Angle + 180f + (i == 0 ? HeadSpread : -HeadSpread);
                Head[i].Place.AnchoredPosition = tip + Along(back, HeadLength / 2f);
                Head[i].Picture.Rotation = back;
            }
        }
        var wanted = place.Shown ? 1f : 0f;
        if (_alpha != wanted)
        {
            _alpha = Scalar.MoveTowards(_alpha, wanted, Time.UnscaledDelta / FadeTime);
            Face.Alpha = _alpha;
        }
    }
}
