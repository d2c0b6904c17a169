namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>The GLSL 330 source of the lit shader, drawn one mesh a call (plain) or many instances a call (instanced).</summary>
/// <remarks>
/// Lighting is done in (approximately, gamma 2) linear light and written back in sRGB: Lambert from the sun, a hemispherical ambient
/// (sky colour on faces pointing up, ground colour on faces pointing down), a soft sun highlight scaled by the
/// material's gloss, the material's emission, then linear fog by the fragment's distance from the eye (computed
/// per fragment, so large triangles fog correctly; the view is rigid, so that is its view-space distance). raylib
/// fills <c>mvp</c>, <c>matModel</c>, <c>matNormal</c> and <c>colDiffuse</c> itself. The output alpha is the colour's
/// alpha; for the soft meshes (<c>surface.z</c> 1 for the disc, 2 for the rounded square) it also fades over the
/// outer <c>softShape.x</c> of the half-size, worked out from the texture coordinates (0..1 across the mesh), so no
/// texture is needed. Each fragment stage also comes as an opaque variant (the same source with <c>OPAQUE</c>
/// defined) for the opaque pass, which draws with blending off: it leaves out the soft shape and writes alpha 1,
/// which is what blending a full-alpha colour would have left.
/// </remarks>
internal static class LitShader
{
    /// <summary>The plain vertex stage: one mesh a draw, its matrices set by raylib.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The instanced variant's vertex stage: the model matrix, colour and surface come with each instance.</summary>
    /// <remarks>
    /// Attributes at fixed places (<see cref="InstanceTransformLocation"/> and on), clear of raylib's own mesh
    /// attributes. The normal is turned by the inverse transpose of the model matrix's 3 × 3 part, worked out as its
    /// cofactor matrix (the inverse transpose times the determinant, the determinant's sign put back), so rotated,
    /// unevenly scaled and mirrored instances are lit as the plain path lights them; the fragment stage normalises.
    /// </remarks>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceSurface;
        uniform mat4 matViewProjection;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        flat out vec3 fragSurface;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float side = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragNormal = cofactor * vertexNormal * side;
            fragColor = instanceColor;
            fragSurface = instanceSurface.xyz;
            gl_Position = matViewProjection * world;
        }
        """;

    /// <summary>First attribute place of the instanced variant's model matrix (four columns, four places).</summary>
    public const int InstanceTransformLocation = 8;

    /// <summary>Attribute place of the instanced variant's colour (sRGB, 0..1).</summary>
    public const int InstanceColorLocation = 12;

    /// <summary>Attribute place of the instanced variant's surface: emission, gloss, soft shape.</summary>
    public const int InstanceSurfaceLocation = 13;

    /// <summary>The plain fragment stage: colour and surface are uniforms set before each draw.</summary>
    public const string Fragment = FragmentVersion + PlainFragmentInputs + FragmentBody;

    /// <summary>The plain fragment stage for the opaque pass: no soft edge, alpha always 1.</summary>
    public const string OpaqueFragment = FragmentVersion + OpaqueDefine + PlainFragmentInputs + FragmentBody;

    /// <summary>The instanced fragment stage: the same lighting, colour and surface taken from the instance.</summary>
    public const string InstancedFragment = FragmentVersion + InstancedFragmentInputs + FragmentBody;

    /// <summary>The instanced fragment stage for the opaque pass: no soft edge, alpha always 1.</summary>
    public const string OpaqueInstancedFragment = FragmentVersion + OpaqueDefine + InstancedFragmentInputs + FragmentBody;

    private const string FragmentVersion = """
        #version 330

        """;

    // The opaque pass draws only meshes of full alpha without a soft edge, with blending off: the soft shape's
    // coverage and the alpha are left out of its variant.
    private const string OpaqueDefine = """
        #define OPAQUE

        """;

    private const string PlainFragmentInputs = FragmentInputs + """

        uniform vec4 colDiffuse;
        uniform vec3 surface;       // emission, gloss, soft shape (0 none, 1 disc, 2 rounded square)

        """;

    private const string InstancedFragmentInputs = FragmentInputs + """

        flat in vec4 fragColor;
        flat in vec3 fragSurface;
        #define colDiffuse fragColor
        #define surface fragSurface

        """;

    private const string FragmentInputs = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        """;

    private const string FragmentBody = """
        uniform vec3 lightDir;      // direction the sunlight travels, world space, unit length
        uniform vec3 lightColor;    // linear, already times intensity
        uniform vec3 ambientSky;    // linear
        uniform vec3 ambientGround; // linear
        uniform vec3 fogColor;      // sRGB
        uniform vec3 fogParams;     // start, 1 / (end - start), 1 when on
        uniform vec3 cameraPos;
        out vec4 finalColor;

        #ifndef OPAQUE
        uniform vec2 softShape;     // faded share of the half-size, corner radius of the square's core

        // 1 inside the soft shape's core, falling smoothly to 0 at its edge.
        float softCoverage()
        {
            vec2 p = abs(fragTexCoord * 2.0 - 1.0);
            float d;
            if (surface.z < 1.5)
            {
                d = length(p);
            }
            else
            {
                // Rounded square of half-size 1 whose corner radius grows by the faded width, so the core's corners stay round.
                float r = softShape.y + softShape.x;
                vec2 q = p - vec2(1.0 - r);
                d = 1.0 + length(max(q, vec2(0.0))) + min(max(q.x, q.y), 0.0) - r;
            }
            return 1.0 - smoothstep(1.0 - softShape.x, 1.0, d);
        }
        #endif

        // Gamma 2 instead of 2.2: close, and much cheaper on software GL.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toSrgb(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toSun = -lightDir;
            vec3 base = toLinear(colDiffuse.rgb);
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            // The view is rigid: the distance to the eye is the view-space distance the fog goes by.
            vec3 eye = cameraPos - fragWorldPos;
            float square = max(dot(eye, eye), 1e-12);
            float invDistance = inversesqrt(square);
            float distance = square * invDistance;
            vec3 toEye = eye * invDistance;
            float h = max(dot(n, normalize(toSun + toEye)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h; // h^32 without pow
            float highlight = h * surface.y * step(0.0, dot(n, toSun));
            vec3 lit = base * (ambient + lightColor * diffuse) + lightColor * highlight * 0.6;
            lit = mix(lit, base, surface.x);
            vec3 color = toSrgb(lit);
            float fog = fogParams.z * clamp((distance - fogParams.x) * fogParams.y, 0.0, 1.0);
        #ifdef OPAQUE
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        #else
            float alpha = colDiffuse.a;
            if (surface.z > 0.5)
                alpha *= softCoverage();
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        #endif
        }
        """;
}
