using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// The pictures and caption lines of a <see cref="ScreenLayer"/> as an ordered list of
/// <see cref="PictureDrawItem"/>s in screen pixels, rebuilt on demand into the same storage.
/// </summary>
/// <remarks>
/// <para>Order: drawing order of the layer's tree, depth first, a parent before its children, siblings by sibling
/// index (later on top); on one object the picture comes first, then the caption's lines (top to bottom, after their shadows and outlines), then the
/// children, so a label sits on its own panel. A branch whose object is inactive draws nothing; a branch without a
/// <see cref="Placement"/> is not part of the layer. An object with a placement but no (enabled) picture draws
/// no shape and passes its parent's group alpha on unchanged. A caption's alpha is its colour's alpha × its
/// <see cref="Caption.Alpha"/> × the group alpha, which includes the picture on its own object.</para>
/// <para>Call order: call <see cref="Build"/> once per drawn frame, after game code has set this frame's values
/// (the render phase), then read <see cref="Count"/> and the items. Time base: none. The storage grows by doubling
/// when a frame has more pictures than ever before and is reused afterwards, so a steady frame allocates nothing.</para>
/// </remarks>
public sealed class PictureDrawList
{
    private PictureDrawItem[] _items;
    private int _count;

    /// <summary>A list with room for <paramref name="capacity"/> items before it first grows.</summary>
    public PictureDrawList(int capacity = 64)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _items = new PictureDrawItem[Math.Max(capacity, 1)];
    }

    /// <summary>The number of items of the last <see cref="Build"/>.</summary>
    public int Count => _count;

    /// <summary>The item at <paramref name="index"/> in drawing order.</summary>
    public ref readonly PictureDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index), index, "No draw item at this index.");
            return ref _items[index];
        }
    }

    /// <summary>The items of the last <see cref="Build"/>, valid until the next one.</summary>
    public ReadOnlySpan<PictureDrawItem> Items => new(_items, 0, _count);

    /// <summary>Empties the list and fills it with the pictures of <paramref name="layer"/> for the current screen size.</summary>
    public void Build(ScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _count = 0;
        if (!layer.SceneObject.ActiveInHierarchy)
            return;
        var scale = layer.ScaleFactor;
        var screenHeight = (float)layer.Engine.Screen.Height;
        var transform = layer.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), 1f, scale, screenHeight);
    }

    private void Collect(Transform transform, float groupAlpha, float scale, float screenHeight)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        // The first of each kind on the object, in one pass over its components.
        Placement? placement = null;
        Picture? picture = null;
        Caption? caption = null;
        foreach (var component in obj.ComponentList)
        {
            if (component is Placement p)
                placement ??= p;
            else if (component is Picture pic)
                picture ??= pic;
            else if (component is Caption c)
                caption ??= c;
        }
        if (placement is null)
            return;
        // Its parent's placement was resolved just before (or it hangs from the layer's object).
        var placementVersion = placement.ResolveBelowResolved();
        if (picture is { Enabled: true })
        {
            groupAlpha *= picture.Alpha;
            Add(picture, placement, groupAlpha, scale, screenHeight);
        }
        if (caption is { Enabled: true })
            Add(caption, placement, placementVersion, groupAlpha, scale, screenHeight);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), groupAlpha, scale, screenHeight);
    }

    private void Add(Caption caption, Placement placement, int placementVersion, float groupAlpha, float scale, float screenHeight)
    {
        var lines = caption.LayOut(placement, placementVersion, scale, screenHeight);
        if (lines.IsEmpty)
            return;
        var alpha = caption.Alpha * groupAlpha;
        var outline = caption.OutlinePixels(scale);
        // Under the letters, in the caption's own place in the order: every line's shadow, every line's outline,
        // then the text, so a line's outline never covers the letters of the line above.
        if (caption.HasShadow)
        {
            var offset = caption.ShadowPixels(scale);
            AddLines(caption, lines, CaptionPass.Shadow, offset.X, offset.Y, outline, Faded(caption.ShadowColor, alpha));
        }
        if (outline > 0f)
            AddLines(caption, lines, CaptionPass.Outline, 0f, 0f, outline, Faded(caption.OutlineColor, alpha));
        AddLines(caption, lines, CaptionPass.Text, 0f, 0f, 0f, Faded(caption.Color, alpha));
    }

    private void AddLines(Caption caption, ReadOnlySpan<CaptionLine> lines, CaptionPass pass, float dx, float dy, float spread, Color color)
    {
        var size = caption.PixelSize;
        for (var i = 0; i < lines.Length; i++)
        {
            ref readonly var line = ref lines[i];
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = new PictureDrawItem
            {
                Caption = caption,
                Pass = pass,
                Spread = spread,
                TextStart = line.Start,
                TextLength = line.Length,
                TextSize = size,
                X = line.X + dx,
                Y = line.Y + dy,
                Width = line.Width,
                Height = size,
                PivotX = line.X + dx,
                PivotY = line.Y + dy,
                Color = color,
            };
        }
    }

    private static Color Faded(Color color, float alpha) => color.WithAlpha((byte)MathF.Round(color.A * alpha));

    private void Add(Picture picture, Placement placement, float alpha, float scale, float screenHeight)
    {
        var rect = placement.ResolvedRect;
        var pivot = placement.Pivot;
        var own = picture.Scale;
        var scaleX = MathF.Abs(own.X);
        var scaleY = MathF.Abs(own.Y);
        // Layout (y up) to pixels (y down), then the picture's own scale about the pivot.
        var pivotX = (rect.X + pivot.X * rect.Width) * scale;
        var pivotY = screenHeight - (rect.Y + pivot.Y * rect.Height) * scale;
        var width = rect.Width * scale * scaleX;
        var height = rect.Height * scale * scaleY;
        var left = pivotX - pivot.X * width;
        var top = pivotY - (1f - pivot.Y) * height;
        var lengthScale = scale * MathF.Min(scaleX, scaleY);
        var color = picture.Color;

        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = new PictureDrawItem
        {
            Source = picture,
            X = left,
            Y = top,
            Width = width,
            Height = height,
            PivotX = pivotX,
            PivotY = pivotY,
            Shape = picture.Shape,
            Color = color.WithAlpha((byte)MathF.Round(color.A * alpha)),
            FillMethod = picture.FillMethod,
            FillAmount = picture.FillAmount,
            FillFromRight = picture.FillFromRight,
            FillStartAngle = picture.FillStartAngle,
            FillClockwise = picture.FillClockwise,
            Rotation = picture.Rotation,
            CornerRadius = picture.CornerRadius * lengthScale,
            Thickness = picture.Thickness * lengthScale,
            ArcStart = picture.ArcStart,
            ArcSweep = picture.ArcSweep,
        };
    }
}
