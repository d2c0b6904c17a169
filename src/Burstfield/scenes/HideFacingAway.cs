using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// Shows a raised detail on a ball (an eye) only while it faces the camera side: after every frame its
/// renderers are switched off while the object's forward axis (the detail's outward normal) points away from
/// the main camera. The ball's mesh is a coarse polygon whose outline lies inside the true sphere, so a detail
/// just behind that outline would otherwise poke out over it.
/// </summary>
/// <remarks>Without a main camera nothing changes. The renderers are given at creation and never searched.</remarks>
public sealed class HideFacingAway : Component
{
    private RenderWorld? _world;
    private bool _shown = true;

    /// <summary>The renderers shown and hidden together (the eye white and its pupil).</summary>
    public MeshRenderer[] Renderers { get; init; } = [];

    /// <summary>True while the detail is shown.</summary>
    public bool IsShown => _shown;

    /// <inheritdoc />
    protected override void OnEnabled() => _world ??= RenderWorld.Of(Engine);

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (_world?.MainCamera is not { } camera)
            return;
        var toCamera = camera.Transform.Position - Transform.Position;
        var shown = System.Numerics.Vector3.Dot(Transform.Forward, toCamera) >= 0f;
        if (shown == _shown)
            return;
        _shown = shown;
        foreach (var renderer in Renderers)
            renderer.Enabled = shown;
    }
}
