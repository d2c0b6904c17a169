using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

/// <summary>A sun: parallel light shining along its object's forward (+Z), plus the sky's ambient fill.</summary>
/// <remarks>
/// The renderer uses the first live light, in the order lights were enabled. Surfaces facing up get
/// <see cref="Ambient"/>, surfaces facing down <see cref="GroundAmbient"/>, blended by the normal's height, so
/// shadowed sides are never flat black.
/// </remarks>
public sealed class DirectionalLight : Component
{
    /// <summary>The default fill from above: a cool grey-blue.</summary>
    public static readonly Color DefaultAmbient = Color.FromHex("#6d7f99");

    /// <summary>The default fill from below: a warm dark grey.</summary>
    public static readonly Color DefaultGroundAmbient = Color.FromHex("#4a4540");

    private RenderWorld? _world;

    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light; 1 is the colour as given.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Fill light from above (the sky).</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Fill light from below (bounced off the ground).</summary>
    public Color GroundAmbient { get; set; } = DefaultGroundAmbient;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Engine);
        _world.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _world?.Remove(this);
}
