namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 for the sky behind everything. It is drawn after the opaque objects, on the far plane,
/// so only pixels that nothing covers are shaded. The view ray is worked out at the four corners
/// only: it changes linearly across the screen, so interpolation gives each pixel its exact ray. The
/// ray picks a colour between the ground, horizon and zenith colours, plus a sun disc with a soft
/// glow around it.
/// </summary>
public static class SkyShaderSource
{
    public const string Vertex = """
        #version 330
        in vec2 vertexTexCoord;
        uniform mat4 inverseViewProjection;
        out vec3 rayDirection;
        void main()
        {
            vec4 farPoint = inverseViewProjection * vec4(vertexTexCoord, 1.0, 1.0);
            vec4 nearPoint = inverseViewProjection * vec4(vertexTexCoord, -1.0, 1.0);
            rayDirection = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            // The corners come as view-plane positions; depth 1 puts the sky behind everything drawn.
            gl_Position = vec4(vertexTexCoord, 1.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 rayDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(rayDirection);
            vec3 color = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, sqrt(dir.y))
                : mix(skyHorizon, skyGround, min(-dir.y * 4.0, 1.0));
            float s = max(dot(dir, toSun), 0.0);
            float s4 = s * s * s * s;
            color += sunColor * (smoothstep(0.9994, 0.9997, s) * 2.0 + s4 * s4 * s4 * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
