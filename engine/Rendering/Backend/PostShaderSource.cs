namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 for the pass that puts the 3D picture on the window: optional edge smoothing (a blur along
/// edges found from the luminance of the neighbours, skipped on flat areas) and optional colour
/// grading (exposure, tint, contrast, saturation).
/// </summary>
internal static class PostShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform int smoothEdges;
        uniform int grading;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

        vec3 smoothed(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float lc = dot(c, lumaWeights);
            float lnw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb, lumaWeights);
            float lne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb, lumaWeights);
            float lsw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb, lumaWeights);
            float lse = dot(texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb, lumaWeights);
            float lo = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lc, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12)) return c;
            // The edge runs across the steepest luminance change; blur along it.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 inner = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lOuter = dot(outer, lumaWeights);
            return (lOuter < lo || lOuter > hi) ? inner : outer;
        }

        void main()
        {
            vec3 c = smoothEdges == 1 ? smoothed(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
            if (grading == 1)
            {
                c *= exp2(exposure) * tint;
                c = (c - 0.5) * contrast + 0.5;
                float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
                c = mix(vec3(l), c, saturation);
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
