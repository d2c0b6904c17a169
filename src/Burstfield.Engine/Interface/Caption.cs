using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Interface;

/// <summary>
/// Text drawn in the rectangle of the <see cref="Placement"/> on the same object, with the game's shipped font.
/// </summary>
/// <remarks>
/// <para>Content is kept as UTF-8 in a buffer of its own: <see cref="SetText(string?)"/>,
/// <see cref="SetNumber"/> and <see cref="SetGeneral"/> write into it without allocating once it has room, so a
/// score or a countdown can change every frame. Every change of content bumps <see cref="ContentVersion"/>.</para>
/// <para>Size is in layout units (the height of a line at scale factor 1); the screen layer's scale factor turns it
/// into whole pixels when the draw list is built. Layout (line breaks, alignment, the cache) is described at
/// <see cref="LayOut(float, float)"/>; the lines go into the layer's <see cref="PictureDrawList"/> right after
/// the picture on the same object. Lifetime: that of its object.</para>
/// <para>An optional drop shadow (<see cref="ShadowColor"/>, <see cref="ShadowOffset"/>) and outline
/// (<see cref="OutlineColor"/>, <see cref="OutlineWidth"/>) are drawn under the letters, in layout units scaled
/// like <see cref="Size"/>; both are off by default.</para>
/// </remarks>
public sealed partial class Caption : Component
{
    private readonly TextBuffer _content = new(32);
    private Color _color = Color.White;
    private float _alpha = 1f;
    private float _size = 32f;
    private float _minPixelSize;
    private Vector2 _scale = Vector2.One;
    private float _lineSpacing = 1f;
    private HorizontalAlign _horizontal = HorizontalAlign.Centre;
    private VerticalAlign _vertical = VerticalAlign.Middle;
    private bool _wrap;

    /// <summary>Line height in layout units; never below 0.</summary>
    public float Size
    {
        get => _size;
        set => Restyle(ref _size, float.IsFinite(value) ? MathF.Max(0f, value) : 0f);
    }

    /// <summary>
    /// The least line height in pixels, before <see cref="Scale"/>: <see cref="Size"/> × the layer's scale factor is
    /// raised to it on small screens, so a small label stays readable. 0 (the default) sets no floor; negative or
    /// non-finite values are taken as 0.
    /// </summary>
    /// <remarks>The rectangle does not grow with it: give the caption room for the floor on the smallest screen.</remarks>
    public float MinPixelSize
    {
        get => _minPixelSize;
        set => Restyle(ref _minPixelSize, float.IsFinite(value) ? MathF.Max(0f, value) : 0f);
    }

    /// <summary>Colour of the letters; its alpha is multiplied by <see cref="Alpha"/> and by the pictures above.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Own alpha, 0 to 1, multiplied into the colour's alpha.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scale about the rectangle's pivot (a score's bump); negative values count as their size.</summary>
    public Vector2 Scale
    {
        get => _scale;
        set
        {
            var scale = new Vector2(float.IsFinite(value.X) ? value.X : 0f, float.IsFinite(value.Y) ? value.Y : 0f);
            Restyle(ref _scale, scale);
        }
    }

    /// <summary>Distance between baselines as a multiple of <see cref="Size"/>.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Restyle(ref _lineSpacing, float.IsFinite(value) ? MathF.Max(0f, value) : 1f);
    }

    /// <summary>Across the rectangle.</summary>
    public HorizontalAlign Horizontal
    {
        get => _horizontal;
        set => Restyle(ref _horizontal, value);
    }

    /// <summary>Up and down the rectangle.</summary>
    public VerticalAlign Vertical
    {
        get => _vertical;
        set => Restyle(ref _vertical, value);
    }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width; a word longer than the width is broken where it must.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Restyle(ref _wrap, value);
    }

    /// <summary>Bumped by every change of content.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>The content as UTF-8; valid until the next change.</summary>
    public ReadOnlySpan<byte> Utf8 => _content.Span;

    /// <summary>The content as a string; allocates, for tests and logs.</summary>
    public string Text => _content.ToString();

    /// <summary>Replaces the content with <paramref name="text"/> (null clears).</summary>
    public void SetText(string? text) => SetText(text.AsSpan());

    /// <summary>Replaces the content with <paramref name="text"/>.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        _content.Clear().Append(text);
        ContentVersion++;
    }

    /// <summary>Replaces the content with UTF-8 <paramref name="utf8"/>.</summary>
    public void SetUtf8(ReadOnlySpan<byte> utf8)
    {
        _content.Clear().Append(utf8);
        ContentVersion++;
    }

    /// <summary>Replaces the content with <paramref name="value"/> in plain decimal: no separators, no leading zeros, 0 as one zero.</summary>
    public void SetNumber(long value)
    {
        _content.Clear().Append(value);
        ContentVersion++;
    }

    /// <summary>Replaces the content with <paramref name="value"/> in the invariant general format: whole values print without a decimal point (60, 9, 0).</summary>
    public void SetGeneral(float value)
    {
        _content.Clear().AppendGeneral(value);
        ContentVersion++;
    }
}
