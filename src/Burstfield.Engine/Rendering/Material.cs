namespace Burstfield.Engine.Rendering;

/// <summary>How a surface looks: a base colour and how much it glows by itself. Shareable between renderers.</summary>
/// <remarks>Changing a property shows from the next drawn frame on every renderer that uses the material.</remarks>
public sealed class Material
{
    private float _emission;
    private float _gloss;

    /// <summary>A white matte material.</summary>
    public Material() { }

    /// <summary>A material of the given base colour.</summary>
    public Material(Color color, float emission = 0f, float gloss = 0f)
    {
        Color = color;
        Emission = emission;
        Gloss = gloss;
    }

    /// <summary>A material of its own with every property of this one, for a renderer that will change its look alone.</summary>
    public Material Clone() => new(Color, Emission, Gloss);

    /// <summary>
    /// The base (diffuse) colour. Its alpha is the opacity: 255 draws opaque; below 255 every renderer using the
    /// material is drawn translucent (blended after the opaque meshes, farthest first, without writing depth);
    /// 0 draws nothing.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// How self-lit the surface is, 0..1 (clamped): 0 is lit by the sun and the sky only, 1 shows the base colour
    /// unshaded (for glowing things). Fog still applies.
    /// </summary>
    public float Emission
    {
        get => _emission;
        set => _emission = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Strength of a soft sun highlight, 0..1 (clamped); 0 is matte.</summary>
    public float Gloss
    {
        get => _gloss;
        set => _gloss = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
