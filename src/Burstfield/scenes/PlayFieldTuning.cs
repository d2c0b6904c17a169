using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>The sizes, placements and colours of the play field's look. World units are metres; the field's top is at y 0.</summary>
internal static class PlayFieldTuning
{
    // ----- Field -----

    /// <summary>Radius of the grass disc the character plays on.</summary>
    public const float FieldRadius = 12f;

    /// <summary>Thickness of the grass layer (its top is the playing surface at y 0).</summary>
    public const float GrassThickness = 0.6f;

    /// <summary>How far the sandy rim sticks out beyond the grass.</summary>
    public const float RimWidth = 0.6f;

    /// <summary>How far the rim's top lies below the grass (a small step, so both surfaces never fight for the same pixels).</summary>
    public const float RimStep = 0.03f;

    /// <summary>Thickness of the sandy rim.</summary>
    public const float RimThickness = 1.1f;

    /// <summary>Thickness of the first soil layer under the rim (it keeps the field's full width).</summary>
    public const float SoilThickness = 1.6f;

    /// <summary>Half-height of the big rounded earth bulge under the field.</summary>
    public const float BulgeHalfHeight = 5.5f;

    /// <summary>Clusters of cloud far below the field.</summary>
    public const int CloudCount = 8;

    // ----- Character -----

    /// <summary>Diameter of the character's ball-like body.</summary>
    public const float CharacterDiameter = 1f;

    // ----- Cubes -----

    /// <summary>Edge length of a cube.</summary>
    public const float CubeSize = 0.8f;

    /// <summary>Height above the field's centre where falling cubes start (the spawner's point).</summary>
    public const float CubeSpawnHeight = 10f;

    // ----- Camera -----

    /// <summary>How far behind the character (along the rig's −Z) the camera hangs.</summary>
    public const float CameraDistance = 12f;

    /// <summary>How high above the character the camera hangs.</summary>
    public const float CameraHeight = 4.6f;

    /// <summary>
    /// Vertical field of view the camera starts with: what the follow camera's screen matching makes of its
    /// nominal 60° on a 16:9 landscape screen (atan(60° in radians × 9/16)); it is recomputed every frame in play.
    /// </summary>
    public const float CameraFieldOfView = 30.5f;

    /// <summary>Far clipping distance: enough for the decorations below and around the field.</summary>
    public const float CameraFar = 260f;

    // ----- Light, sky and fog -----

    /// <summary>Direction the sunlight travels: from high up, behind the camera's left shoulder.</summary>
    public static readonly Vector3 SunDirection = new(0.45f, -1f, 0.55f);

    /// <summary>Warm afternoon sunlight.</summary>
    public static readonly Color SunColor = Color.FromHex("#fff0d8");

    /// <summary>Strength of the sun.</summary>
    public const float SunIntensity = 1.05f;

    /// <summary>Fill light from the sky on faces turned up: a soft blue.</summary>
    public static readonly Color AmbientSky = Color.FromHex("#9fbedc");

    /// <summary>Fill light on faces turned down: warm bounce from the grass and soil.</summary>
    public static readonly Color AmbientGround = Color.FromHex("#8a6f5a");

    /// <summary>Sky straight up: clear saturated blue.</summary>
    public static readonly Color SkyZenith = Color.FromHex("#3f95e8");

    /// <summary>Sky at the horizon: a warm, pale haze.</summary>
    public static readonly Color SkyHorizon = Color.FromHex("#fdf1e4");

    /// <summary>Degrees above the horizon where the sky has reached <see cref="SkyZenith"/>: low, so even the narrow landscape view shows blue.</summary>
    public const float SkyZenithAngle = 35f;

    /// <summary>Below the horizon: the open sky under the floating field, a clear blue (most of the sky seen above the field's far edge).</summary>
    public static readonly Color SkyBelow = Color.FromHex("#86c3f2");

    /// <summary>Degrees below the horizon where the haze has reached <see cref="SkyBelow"/>.</summary>
    public const float SkyBelowAngle = 22f;

    /// <summary>How far from the horizon colour towards <see cref="SkyBelow"/> the fog colour lies: the sky just above the far edge of the field.</summary>
    public const float FogTowardsBelow = 0.45f;

    /// <summary>Distance where fog starts: the whole field stays crisp.</summary>
    public const float FogStart = 30f;

    /// <summary>Distance where things have melted into the fog colour.</summary>
    public const float FogEnd = 190f;

    // ----- Palette -----

    /// <summary>Fresh grass on top of the field.</summary>
    public static readonly Color Grass = Color.FromHex("#6dbf4f");

    /// <summary>The lighter mown rings of the lawn.</summary>
    public static readonly Color GrassLight = Color.FromHex("#7ccb5c");

    /// <summary>The sandy rim around the grass.</summary>
    public static readonly Color Rim = Color.FromHex("#f2d49b");

    /// <summary>Upper soil.</summary>
    public static readonly Color Soil = Color.FromHex("#b9774a");

    /// <summary>Deeper rock of the underside.</summary>
    public static readonly Color DeepRock = Color.FromHex("#8c5a3c");

    /// <summary>The character's body: a friendly coral-orange.</summary>
    public static readonly Color CharacterBody = Color.FromHex("#ff7a45");

    /// <summary>White of the eyes.</summary>
    public static readonly Color EyeWhite = Color.FromHex("#ffffff");

    /// <summary>Pupils.</summary>
    public static readonly Color Pupil = Color.FromHex("#2b2340");

    /// <summary>The tuft on the character's head, leaning forward: shows which way it faces from behind.</summary>
    public static readonly Color Tuft = Color.FromHex("#ffd23f");

    /// <summary>Candy colours of the cubes, used in turn.</summary>
    public static readonly Color[] CubeColors =
    {
        Color.FromHex("#ff4f8b"), // raspberry
        Color.FromHex("#ffc928"), // lemon
        Color.FromHex("#3fd6c0"), // mint
        Color.FromHex("#9b6bff"), // grape
        Color.FromHex("#3fa9ff"), // blueberry
        Color.FromHex("#ff8a2b"), // tangerine
    };

    /// <summary>Clouds far below and around the field.</summary>
    public static readonly Color Cloud = Color.FromHex("#fff6f0");
}
