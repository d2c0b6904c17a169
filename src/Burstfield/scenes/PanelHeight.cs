using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Keeps a side screen's panel as tall as the layer allows, less a margin above and below, but no taller than
/// its <see cref="MaxHeight"/>: a tall portrait screen gets a panel of a readable height in its
/// middle rather than one from top to bottom.
/// </summary>
/// <remarks>Per-frame callback; writes the panel's and its shadow's size only when the layer's height asks for another. No time base; allocates nothing.</remarks>
internal sealed class PanelHeight : Component
{
    public Placement? Panel { get; init; }

    public Placement? Shadow { get; init; }

    public float MaxHeight { get; init; } = SideScreenParts.PanelMaxHeight;

    protected override void OnEnabled() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (Panel?.Layer is not { } layer)
            return;
        var height = layer.Size.Y;
        var delta = MathF.Min(-2f * SideScreenParts.PanelMargin, MaxHeight - height);
        Panel.SizeDelta = new Vector2(SideScreenParts.PanelWidth, delta);
        if (Shadow is not null)
            Shadow.SizeDelta = new Vector2(SideScreenParts.PanelWidth, delta);
    }
}
