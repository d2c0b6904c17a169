using System.Numerics;

namespace Burstfield.Engine.Interface;

public sealed partial class FocusService
{
    /// <summary>How much a centre's sideways offset weighs against its offset in the pressed direction.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>
    /// Moves the selection to the nearest interactable button in <paramref name="direction"/> and returns it; with
    /// nothing selected, selects the first interactable button in drawing order. Returns null and keeps the
    /// selection when there is none that way (no wrapping round).
    /// </summary>
    /// <remarks>
    /// Measured between rectangle centres in layout units: a candidate counts only when its centre lies strictly
    /// ahead (offset along the direction greater than 0). Score = offset along + <see cref="SidewaysWeight"/> ×
    /// |offset across|; the lowest wins, ties go to the earlier one in drawing order. So in a grid the neighbour in
    /// the same row or column wins over a diagonal one, and a disabled neighbour is skipped for the next one in line.
    /// Left and right stay on the row: a candidate counts only when its rectangle overlaps the selected one's height,
    /// so a sideways push never climbs to a control on another row (up and down may still go to a diagonal one).
    /// </remarks>
    public PressButton? Navigate(NavigationDirection direction)
    {
        GatherButtons();
        if (Selected is not { } from || !from.CanInteract)
        {
            for (var i = 0; i < _buttons.Count; i++)
            {
                if (_buttons[i].CanInteract)
                    return Selected = _buttons[i];
            }
            return null;
        }
        var fromRect = from.Placement!.Rect;
        var origin = fromRect.Center;
        var sideways = direction is NavigationDirection.Left or NavigationDirection.Right;
        var axis = direction switch
        {
            NavigationDirection.Up => new Vector2(0f, 1f),
            NavigationDirection.Down => new Vector2(0f, -1f),
            NavigationDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        PressButton? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var candidate = _buttons[i];
            if (candidate == from || !candidate.CanInteract)
                continue;
            var rect = candidate.Placement!.Rect;
            if (sideways && !(rect.Y < fromRect.Y + fromRect.Height && fromRect.Y < rect.Y + rect.Height))
                continue;
            var offset = rect.Center - origin;
            var along = Vector2.Dot(offset, axis);
            if (!(along > 0f))
                continue;
            var across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            var score = along + SidewaysWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null)
            Selected = best;
        return best;
    }

    // The buttons of the layer that are active in the hierarchy, in drawing order (later on top).
    private void GatherButtons()
    {
        _placements.Clear();
        _buttons.Clear();
        Layer?.CollectPlacements(_placements);
        for (var i = 0; i < _placements.Count; i++)
        {
            if (_placements[i].SceneObject.Get<PressButton>() is { } button)
                _buttons.Add(button);
        }
    }

    /// <summary>
    /// The top-most button at <paramref name="layoutPoint"/> that can interact, or null: what a press there would land
    /// on. A button that is hit but cannot interact covers the ones beneath it.
    /// </summary>
    /// <remarks>Reads the layer's buttons as they are now; any time in the frame. Allocates nothing once the button list has room.</remarks>
    public PressButton? ButtonAt(Vector2 layoutPoint)
    {
        GatherButtons();
        return TopmostAt(layoutPoint);
    }

    // The top-most active button the point lands on (its picture's shape, or its rectangle), if it can interact:
    // a button that is hit but cannot interact still covers the ones below it, while one whose picture has hit
    // testing off is passed through. Call after GatherButtons.
    private PressButton? TopmostAt(Vector2 layoutPoint)
    {
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var button = _buttons[i];
            if (!button.IsActiveAndEnabled)
                continue;
            if (button.HitTest(layoutPoint))
                return button.CanInteract ? button : null;
        }
        return null;
    }
}
