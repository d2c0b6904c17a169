namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>The GLSL 330 source of the overlay's shape shader: raylib's 2D batch drawn in its vertex colours alone.</summary>
/// <remarks>
/// raylib draws its shapes through its default shader, which samples a white texel and multiplies it and a white
/// <c>colDiffuse</c> into the vertex colour: the same colour, at the cost of a texture fetch for every pixel, which
/// on software GL is a good part of what a large translucent panel costs. This pair gives that colour straight. The
/// vertex stage is raylib's default one without the texture coordinates, so the same pixels are covered; raylib
/// binds <c>vertexPosition</c> and <c>vertexColor</c> to its batch's places and sets <c>mvp</c> at each flush.
/// </remarks>
internal static class ShapeShader
{
    /// <summary>The vertex stage.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
