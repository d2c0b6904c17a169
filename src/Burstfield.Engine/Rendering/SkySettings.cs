namespace Burstfield.Engine.Rendering;

/// <summary>The background and the fog seen through a camera: a vertical sky gradient and linear distance fog.</summary>
/// <remarks>
/// The sky's colour depends on the elevation of the view ray: <see cref="HorizonColor"/> at the horizon,
/// <see cref="ZenithColor"/> from <see cref="ZenithAngle"/> up, <see cref="GroundColor"/> from
/// <see cref="GroundAngle"/> down. Fog blends a surface into
/// <see cref="FogColor"/> (the horizon colour unless set) between <see cref="FogStart"/> and
/// <see cref="FogEnd"/> metres from the camera, so far objects melt into the sky.
/// </remarks>
public sealed class SkySettings
{
    private Color? _fogColor;

    /// <summary>Colour straight up.</summary>
    public Color ZenithColor { get; set; } = Color.FromHex("#5aa6e8");

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = Color.FromHex("#dcecf5");

    /// <summary>Colour straight down (below the horizon).</summary>
    public Color GroundColor { get; set; } = Color.FromHex("#9fb7c4");

    /// <summary>Degrees above the horizon where the sky has become <see cref="ZenithColor"/> (it changes fastest near the horizon). Default 75.</summary>
    public float ZenithAngle { get; set; } = 75f;

    /// <summary>Degrees below the horizon where the sky has become <see cref="GroundColor"/>. Default 30.</summary>
    public float GroundAngle { get; set; } = 30f;

    /// <summary>Whether fog is applied at all.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>The colour surfaces fade into: <see cref="HorizonColor"/> until set (see <see cref="ResetFogColor"/>).</summary>
    public Color FogColor
    {
        get => _fogColor ?? HorizonColor;
        set => _fogColor = value;
    }

    /// <summary>Makes <see cref="FogColor"/> follow <see cref="HorizonColor"/> again.</summary>
    public void ResetFogColor() => _fogColor = null;

    /// <summary>Distance from the camera, in metres, where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera, in metres, where a surface is fully fog-coloured. At or below <see cref="FogStart"/> fog is off.</summary>
    public float FogEnd { get; set; } = 200f;
}
