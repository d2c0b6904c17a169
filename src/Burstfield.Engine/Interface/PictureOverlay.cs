using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Interface;

/// <summary>Draws the pictures and captions of one <see cref="ScreenLayer"/> over the 3D scene, as pixel geometry and text drawn at its pixel size (crisp at any scale).</summary>
/// <remarks>
/// <para>Register it with <see cref="RenderWorld.AddOverlay"/>; each drawn frame it rebuilds its
/// <see cref="DrawList"/> from the layer and draws the items in order. A rectangle or rounded panel with a
/// horizontal fill is drawn narrower; a radial fill is a pie sector of 360 × fill degrees (on a rectangle it is
/// clipped to the rectangle, or cut to the inscribed circle while the picture is rotated); an arc fills along its
/// own sweep. A disk, ring or arc with a horizontal fill is clipped to the filled band in screen axes.</para>
/// <para>Call order: the render phase, through <see cref="IOverlayDrawer.DrawOverlay"/>. Time base: none.
/// Lifetime: as long as it is registered; it holds the layer, not its objects. Allocates nothing per frame once
/// the list has grown to the largest frame.</para>
/// </remarks>
public sealed class PictureOverlay : IOverlayDrawer
{
    /// <summary>An overlay for <paramref name="layer"/>, with room for <paramref name="capacity"/> pictures before it grows.</summary>
    public PictureOverlay(ScreenLayer layer, int capacity = 64)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Layer = layer;
        DrawList = new PictureDrawList(capacity);
    }

    /// <summary>The layer drawn.</summary>
    public ScreenLayer Layer { get; }

    /// <summary>The items of the last drawn frame.</summary>
    public PictureDrawList DrawList { get; }

    /// <inheritdoc />
    public void DrawOverlay(IOverlayCanvas canvas)
    {
        DrawList.Build(Layer);
        Draw(DrawList, canvas);
    }

    /// <summary>Draws every item of <paramref name="list"/> in order.</summary>
    public static void Draw(PictureDrawList list, IOverlayCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(canvas);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
            Draw(in items[i], canvas);
    }

    /// <summary>
    /// Draws one item as canvas primitives; a caption line as one <see cref="IOverlayCanvas.DrawText"/> at its box's
    /// top-left corner, an item with a <see cref="PictureDrawItem.Spread"/> (an outline, or the shadow of outlined
    /// text) as one <see cref="IOverlayCanvas.DrawTextWidened"/>; a shadow is filled and feathered by
    /// <see cref="ShadowFeather"/>.
    /// </summary>
    public static void Draw(in PictureDrawItem item, IOverlayCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (item.Caption is not null)
        {
            if (item.Color.A == 0 || item.TextLength == 0)
                return;
            if (item.Pass == CaptionPass.Shadow)
                canvas.DrawTextWidened(item.Utf8, item.X, item.Y, item.TextSize, item.Spread, true, ShadowFeather(item.TextSize), item.Color);
            else if (item.Spread > 0f)
                canvas.DrawTextWidened(item.Utf8, item.X, item.Y, item.TextSize, item.Spread, false, 0f, item.Color);
            else
                canvas.DrawText(item.Utf8, item.X, item.Y, item.TextSize, item.Color);
            return;
        }
        if (item.Color.A == 0 || !(item.Width > 0f) || !(item.Height > 0f))
            return;
        var fill = item.FillMethod == PictureFillMethod.None ? 1f : item.FillAmount;
        if (fill <= 0f)
            return;
        var rotated = item.Rotation != 0f;
        if (rotated)
            canvas.PushRotation(item.PivotX, item.PivotY, -item.Rotation); // ours is counter-clockwise, the canvas's clockwise
        var clipped = false;
        var centerX = item.X + item.Width * 0.5f;
        var centerY = item.Y + item.Height * 0.5f;
        var shorterHalf = MathF.Min(item.Width, item.Height) * 0.5f;

        if (item.Shape is PictureShape.Rectangle or PictureShape.RoundedPanel)
        {
            if (item.FillMethod == PictureFillMethod.Radial && fill < 1f)
            {
                var radius = shorterHalf;
                if (!rotated)
                {
                    canvas.BeginClip(item.X, item.Y, item.Width, item.Height);
                    clipped = true;
                    radius = 0.5f * MathF.Sqrt(item.Width * item.Width + item.Height * item.Height) + 1f;
                }
                Sector(canvas, centerX, centerY, 0f, radius, item.FillStartAngle, RadialSweep(in item, fill), item.Color);
            }
            else
            {
                var x = item.X;
                var width = item.Width;
                if (item.FillMethod == PictureFillMethod.Horizontal)
                {
                    width *= fill;
                    if (item.FillFromRight)
                        x += item.Width - width;
                }
                if (item.Shape == PictureShape.Rectangle)
                    canvas.FillRectangle(x, item.Y, width, item.Height, item.Color);
                else
                    canvas.FillRoundedRectangle(x, item.Y, width, item.Height,
                        MathF.Min(item.CornerRadius, MathF.Min(width, item.Height) * 0.5f), item.Color);
            }
        }
        else
        {
            var inner = item.Shape == PictureShape.Disk ? 0f : MathF.Max(0f, shorterHalf - item.Thickness);
            float start = 0f, sweep = 360f;
            if (item.Shape == PictureShape.Arc)
            {
                start = item.ArcStart;
                sweep = item.ArcSweep;
            }
            if (item.FillMethod == PictureFillMethod.Radial)
            {
                if (item.Shape == PictureShape.Arc)
                    sweep *= fill;
                else
                {
                    start = item.FillStartAngle;
                    sweep = RadialSweep(in item, fill);
                }
            }
            else if (item.FillMethod == PictureFillMethod.Horizontal && fill < 1f)
            {
                var width = item.Width * fill;
                canvas.BeginClip(item.FillFromRight ? item.X + item.Width - width : item.X, item.Y, width, item.Height);
                clipped = true;
            }
            Sector(canvas, centerX, centerY, inner, shorterHalf, start, sweep, item.Color);
        }

        if (clipped)
            canvas.EndClip();
        if (rotated)
            canvas.PopRotation();
    }

    // Counter-clockwise degrees of a radial fill: negative when it grows clockwise.
    private static float RadialSweep(in PictureDrawItem item, float fill) => (item.FillClockwise ? -360f : 360f) * fill;

    /// <summary>Pixels over which a shadow's edge fades out: a 24th of the line height, at least 1, so it softens alike at every screen size.</summary>
    public static float ShadowFeather(float textSize) => MathF.Max(1f, MathF.Round(textSize / 24f));

    // Our angles (counter-clockwise on screen) to the canvas's (clockwise on screen, y down).
    private static void Sector(IOverlayCanvas canvas, float cx, float cy, float inner, float outer, float start, float sweep, Color color)
    {
        if (sweep == 0f)
            return;
        canvas.FillRingSector(cx, cy, inner, outer, -start, -(start + sweep), color);
    }
}
