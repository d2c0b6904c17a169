using System.Numerics;
using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>One compiled variant of the lit shader with its uniform places, and the frame's light and fog set on it.</summary>
/// <remarks>
/// Made once the window exists (<see cref="TryLoad"/>), freed with <see cref="Unload"/> before it closes.
/// <see cref="SetFrame"/> runs once a drawn frame, before the frame's meshes: the values stay on the program.
/// Locations are looked up once; setting values allocates nothing.
/// </remarks>
internal sealed unsafe class LitProgram
{
    private readonly int _lightDir, _lightColor, _ambientSky, _ambientGround, _fogColor, _fogParams, _cameraPos;

    private LitProgram(Shader shader, bool opaque)
    {
        Shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        _cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        if (opaque)
            return;
        var softShape = new Vector2(PrimitiveMeshInfo.SoftEdge, PrimitiveMeshInfo.SoftSquareCorner);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "softShape"), &softShape, ShaderUniformDataType.Vec2);
    }

    /// <summary>The raylib shader.</summary>
    public Shader Shader { get; }

    /// <summary>
    /// The variant compiled from these sources, or null when it did not compile (raylib has logged why);
    /// <paramref name="opaque"/> for an opaque variant, which has no soft shape to set.
    /// </summary>
    public static LitProgram? TryLoad(string vertex, string fragment, bool opaque = false)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        return Raylib.IsShaderValid(shader) ? new LitProgram(shader, opaque) : null;
    }

    /// <summary>A uniform's place, or -1 when the program has none of that name.</summary>
    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the frame's sun, ambient, fog and camera.</summary>
    public void SetFrame(RenderFrame frame)
    {
        var shader = Shader;
        var sky = frame.Sky;
        var lightDir = frame.LightDirection;
        var lightColor = Linear(frame.LightColor) * frame.LightIntensity;
        var ambientSky = Linear(frame.Ambient);
        var ambientGround = Linear(frame.GroundAmbient);
        var fogColor = sky.FogColor.ToVector3();
        var fogParams = new Vector3(sky.FogStart, 1f / MathF.Max(sky.FogEnd - sky.FogStart, 0.0001f), sky.FogEnabled && sky.FogEnd > sky.FogStart ? 1f : 0f);
        var cameraPos = frame.CameraPosition;
        Raylib.SetShaderValue(shader, _lightDir, &lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientSky, &ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientGround, &ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogParams, &fogParams, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cameraPos, &cameraPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>Frees the program; call before the window closes.</summary>
    public void Unload() => Raylib.UnloadShader(Shader);

    /// <summary>A material's soft shape for the shader: 0 none, 1 the disc, 2 the rounded square.</summary>
    public static float SoftShape(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.SoftDisc => 1f,
        PrimitiveMesh.SoftSquare => 2f,
        _ => 0f,
    };

    /// <summary>The shader's linear light: gamma 2.</summary>
    private static Vector3 Linear(Color color)
    {
        var c = color.ToVector3();
        return c * c;
    }
}
