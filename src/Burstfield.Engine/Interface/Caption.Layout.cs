using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Interface;

// Line breaking and placement of the lines inside the rectangle, cached between frames.
public sealed partial class Caption
{
    private CaptionLine[] _lines = new CaptionLine[2];
    private int _lineCount;
    private FontMetrics? _font;
    private int _styleVersion = 1;
    private int _laidContent = -1;
    private int _laidStyle = -1;
    private int _laidPlacement = -1;
    private float _laidScale = float.NaN;
    private float _laidScreenHeight = float.NaN;
    private float _pixelSize;

    /// <summary>The font measured; null (the default) is the shipped font, <see cref="FontMetrics.Shipped"/>.</summary>
    /// <remarks>The desktop canvas always draws the shipped font; another font is for measuring only.</remarks>
    public FontMetrics? Font
    {
        get => _font;
        set
        {
            if (!ReferenceEquals(value, _font))
                _styleVersion++;
            _font = value;
        }
    }

    /// <summary>The metrics the layout uses: <see cref="Font"/> or the shipped font.</summary>
    public FontMetrics Metrics => _font ?? FontMetrics.Shipped(Engine?.Log ?? Logger.Shared);

    /// <summary>Line height in pixels of the last layout: <see cref="Size"/> × scale factor (at least <see cref="MinPixelSize"/>) × the smaller of |<see cref="Scale"/>|, rounded to whole pixels so glyphs are drawn crisp.</summary>
    public float PixelSize => _pixelSize;

    /// <summary>How many times the lines were worked out afresh (not served from the cache); for tests.</summary>
    internal int LayoutPasses { get; private set; }

    /// <summary>The lines of the last layout, top to bottom; valid until the next layout.</summary>
    public ReadOnlySpan<CaptionLine> Lines => new(_lines, 0, _lineCount);

    /// <summary>
    /// Lays the content out in the rectangle of the <see cref="Placement"/> on this object for a layer at
    /// <paramref name="scaleFactor"/> on a screen <paramref name="screenHeight"/> pixels high, and returns the lines.
    /// </summary>
    /// <remarks>
    /// <para>The rectangle is scaled by <see cref="Scale"/> about the placement's pivot; lines break at '\n' and,
    /// with <see cref="Wrap"/> on a rectangle wider than 0, at spaces so each fits the width (a word wider than the
    /// rectangle breaks between characters, at least one per line). Spaces at a wrap are dropped. Lines are
    /// <see cref="PixelSize"/> high and <see cref="LineSpacing"/> × <see cref="PixelSize"/> apart, aligned as a
    /// block by <see cref="Vertical"/> (Middle puts the block's centre on the rectangle's middle line) and each
    /// line by <see cref="Horizontal"/>. Without a placement there are no lines.</para>
    /// <para>Call order: after this frame's content, style and placement are set; the draw list calls it in the
    /// render phase. The result is cached by content version, placement version, style and screen, so an unchanged
    /// caption costs a few comparisons and allocates nothing; the line storage grows by doubling.</para>
    /// </remarks>
    public ReadOnlySpan<CaptionLine> LayOut(float scaleFactor, float screenHeight)
    {
        var placement = SceneObject.Get<Placement>();
        return LayOut(placement, placement?.Version ?? 0, scaleFactor, screenHeight);
    }

    /// <summary>
    /// As <see cref="LayOut(float, float)"/>, for a caller that has found and resolved the placement on this object
    /// (the draw list's walk, see <see cref="Placement.ResolveBelowResolved"/>): <paramref name="placementVersion"/>
    /// is its version, its rectangle as last resolved is the one laid out in.
    /// </summary>
    internal ReadOnlySpan<CaptionLine> LayOut(Placement? placement, int placementVersion, float scaleFactor, float screenHeight)
    {
        if (_laidContent == ContentVersion && _laidStyle == _styleVersion && _laidPlacement == placementVersion &&
            _laidScale == scaleFactor && _laidScreenHeight == screenHeight)
            return Lines;
        _laidContent = ContentVersion;
        _laidStyle = _styleVersion;
        _laidPlacement = placementVersion;
        _laidScale = scaleFactor;
        _laidScreenHeight = screenHeight;
        LayoutPasses++;
        _lineCount = 0;
        _pixelSize = 0f;
        if (placement is null)
            return Lines;

        var rect = placement.ResolvedRect;
        var pivot = placement.Pivot;
        var scaleX = MathF.Abs(_scale.X);
        var scaleY = MathF.Abs(_scale.Y);
        var pivotX = (rect.X + pivot.X * rect.Width) * scaleFactor;
        var pivotY = screenHeight - (rect.Y + pivot.Y * rect.Height) * scaleFactor;
        var width = rect.Width * scaleFactor * scaleX;
        var height = rect.Height * scaleFactor * scaleY;
        var left = pivotX - pivot.X * width;
        var top = pivotY - (1f - pivot.Y) * height;
        var size = MathF.Round(MathF.Max(_size * scaleFactor, _minPixelSize) * MathF.Min(scaleX, scaleY));
        if (!(size >= 1f))
            return Lines;
        _pixelSize = size;

        BreakLines(Metrics, size, _wrap && width > 0f ? width : float.PositiveInfinity);

        var pitch = size * _lineSpacing;
        var block = size + (_lineCount - 1) * pitch;
        var firstTop = _vertical switch
        {
            VerticalAlign.Top => top,
            VerticalAlign.Bottom => top + height - block,
            _ => top + (height - block) * 0.5f,
        };
        for (var i = 0; i < _lineCount; i++)
        {
            ref var line = ref _lines[i];
            var x = _horizontal switch
            {
                HorizontalAlign.Left => left,
                HorizontalAlign.Right => left + width - line.Width,
                _ => left + (width - line.Width) * 0.5f,
            };
            line = line with { X = MathF.Round(x), Y = MathF.Round(firstTop + i * pitch) };
        }
        return Lines;
    }

    /// <summary>Lays the content out for <paramref name="layer"/>'s scale factor and screen; see <see cref="LayOut(float, float)"/>.</summary>
    public ReadOnlySpan<CaptionLine> LayOut(ScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        return LayOut(layer.ScaleFactor, layer.Engine.Screen.Height);
    }

    /// <summary>
    /// Width in layout units of the widest line of the content without wrapping, at <see cref="Size"/> and scale 1:
    /// what a panel needs to fit the text on one line (the drawn size is rounded to whole pixels, so allow a unit).
    /// </summary>
    /// <remarks>Measured afresh on each call, without allocating; independent of the placement and of <see cref="Scale"/>.</remarks>
    public float PreferredWidth
    {
        get
        {
            var font = Metrics;
            var text = _content.Span;
            var widest = 0f;
            while (true)
            {
                var end = text.IndexOf((byte)'\n');
                widest = MathF.Max(widest, font.Measure(end < 0 ? text : text[..end], _size));
                if (end < 0)
                    return widest;
                text = text[(end + 1)..];
            }
        }
    }

    // Fills _lines with byte ranges and widths; X and Y are set by the caller.
    private void BreakLines(FontMetrics font, float size, float maxWidth)
    {
        var text = _content.Span;
        if (text.IsEmpty)
            return;
        var lineStart = 0;
        var width = 0f;          // advance from lineStart to i
        var spaceStart = -1;     // where the last run of spaces in this line begins, after some visible character
        var spaceEnd = 0;        // the first byte after that run
        var visible = false;     // the line has a character other than a space
        var i = 0;
        while (i < text.Length)
        {
            var codepoint = FontMetrics.NextCodepoint(text[i..], out var used);
            if (codepoint == '\n')
            {
                AddLine(text, font, size, lineStart, i);
                i += used;
                lineStart = i;
                width = 0f;
                spaceStart = -1;
                visible = false;
                continue;
            }
            if (codepoint == ' ')
            {
                if (visible && (spaceStart < 0 || spaceEnd != i))
                    spaceStart = i;
                spaceEnd = i + used;
                width += font.Advance(codepoint, size);
                i += used;
                continue;
            }
            var advance = font.Advance(codepoint, size);
            if (visible && width + advance > maxWidth)
            {
                if (spaceStart >= 0)
                {
                    // Break at the last space: the word so far moves down.
                    AddLine(text, font, size, lineStart, spaceStart);
                    lineStart = spaceEnd;
                    width = font.Measure(text[lineStart..i], size);
                }
                if (i > lineStart && width + advance > maxWidth)
                {
                    // One word wider than the line: break before this character.
                    AddLine(text, font, size, lineStart, i);
                    lineStart = i;
                    width = 0f;
                }
                spaceStart = -1;
            }
            width += advance;
            visible = true;
            i += used;
        }
        AddLine(text, font, size, lineStart, text.Length);
    }

    private void AddLine(ReadOnlySpan<byte> text, FontMetrics font, float size, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new CaptionLine(start, end - start, 0f, 0f, font.Measure(text[start..end], size));
    }

    // Every style setter: a changed value bumps the style version, so the layout is made again.
    private void Restyle<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(value, field))
            _styleVersion++;
        field = value;
    }
}
