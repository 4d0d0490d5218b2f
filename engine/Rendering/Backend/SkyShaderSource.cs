namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 for the sky behind everything: the view ray of each pixel picks a colour between the
/// ground, horizon and zenith colours, plus a sun disc with a soft glow around it.
/// </summary>
internal static class SkyShaderSource
{
    public const string Fragment = """
        #version 330
        uniform vec4 viewport;
        uniform mat4 inverseViewProjection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;

        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 nearPoint = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 farPoint = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
            vec3 color;
            if (dir.y >= 0.0) color = mix(skyHorizon, skyTop, pow(dir.y, 0.55));
            else color = mix(skyHorizon, skyGround, pow(min(-dir.y * 4.0, 1.0), 0.7));
            float s = max(dot(dir, toSun), 0.0);
            color += sunColor * (smoothstep(0.9994, 0.9997, s) * 2.0 + pow(s, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;
}
