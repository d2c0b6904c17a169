using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Lays a row of captions out from the left of their panel, each as wide as its text (at least its authored width),
/// and widens the panel to hold them: a caption raised to its <see cref="Caption.MinPixelSize"/> on a small screen
/// pushes the next one along instead of running into it.
/// </summary>
/// <remarks>
/// The captions' placements must be anchored on the panel's left edge (pivot on their left). Per-frame callback:
/// lays out again only when the layer's size or a caption's content changed, so a steady frame costs a few
/// comparisons and allocates nothing. No time base. Lifetime: that of the panel.
/// </remarks>
internal sealed class CaptionRow : Component
{
    private int _seenLayer = -1;
    private int _seenContent = -1;

    /// <summary>The captions, left to right.</summary>
    public Caption[] Captions { get; init; } = [];

    /// <summary>Each caption's x and width at the reference size, in layout units (x, width pairs).</summary>
    public Vector2[] Authored { get; init; } = [];

    /// <summary>The least gap after each caption, in layout units.</summary>
    public float Gap { get; init; } = 8f;

    /// <summary>Room right of the last caption, in layout units.</summary>
    public float Right { get; init; } = 16f;

    /// <inheritdoc />
    protected override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (SceneObject.Get<Placement>() is not { } panel || panel.Layer is not { } layer)
            return;
        var content = 0;
        for (var i = 0; i < Captions.Length; i++)
            content += Captions[i].ContentVersion;
        if (layer.Version == _seenLayer && content == _seenContent)
            return;
        _seenLayer = layer.Version;
        _seenContent = content;
        var scale = layer.ScaleFactor;
        var cursor = 0f;
        for (var i = 0; i < Captions.Length && i < Authored.Length; i++)
        {
            var caption = Captions[i];
            var size = MathF.Max(caption.Size, caption.MinPixelSize / scale);
            var width = MathF.Max(Authored[i].Y, caption.Metrics.Measure(caption.Utf8, size) + 2f);
            var x = MathF.Max(Authored[i].X, cursor);
            if (caption.SceneObject.Get<Placement>() is { } place)
            {
                place.AnchoredPosition = new Vector2(x, place.AnchoredPosition.Y);
                place.SizeDelta = new Vector2(width, place.SizeDelta.Y);
            }
            cursor = x + width + Gap;
        }
        var needed = cursor - Gap + Right;
        var authoredWidth = Authored.Length == 0 ? 0f : Authored[^1].X + Authored[^1].Y + Right;
        var panelWidth = MathF.Max(authoredWidth, needed);
        if (panel.SizeDelta.X != panelWidth)
            panel.SizeDelta = new Vector2(panelWidth, panel.SizeDelta.Y);
    }
}
