/*
 * Holds two vertex shaders, for single and instanced draws, and the fragment shader that goes with
 * them.
 */
namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>GLSL 330 for the shadow pass: only depth is written.</summary>
internal static class DepthShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The matrix attribute takes locations 8 to 11, one per column, and places the vertex before
    /// mvp is applied.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is constant; depth comes from gl_Position.
    /// </summary>
    public const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
