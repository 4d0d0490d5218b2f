namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 for the pass that puts the 3D picture on the window, optionally grading colours
/// (exposure, tint, contrast, saturation). The variant with edge smoothing blurs along edges found
/// from the luminance of the four diagonal neighbours and leaves flat areas alone; it is a shader of
/// its own, so the plain pass pays nothing for it.
/// </summary>
public static class PostShaderSource
{
    public static string Fragment(bool smoothEdges) => Template.Replace("SMOOTH_EDGES_VALUE", smoothEdges ? "1" : "0", StringComparison.Ordinal);

    const string Template = """
        #version 330
        #define SMOOTH_EDGES SMOOTH_EDGES_VALUE
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform int grading;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

        #if SMOOTH_EDGES
        float lumaAt(ivec2 p, ivec2 size) { return dot(texelFetch(texture0, clamp(p, ivec2(0), size - 1), 0).rgb, lumaWeights); }

        vec3 smoothed(vec2 uv)
        {
            // The neighbours are read without filtering: they sit on whole texels, and it is cheaper.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            vec3 c = texelFetch(texture0, p, 0).rgb;
            float lc = dot(c, lumaWeights);
            float lnw = lumaAt(p + ivec2(-1, -1), size);
            float lne = lumaAt(p + ivec2(1, -1), size);
            float lsw = lumaAt(p + ivec2(-1, 1), size);
            float lse = lumaAt(p + ivec2(1, 1), size);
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
        #endif

        void main()
        {
        #if SMOOTH_EDGES
            vec3 c = smoothed(fragTexCoord);
        #else
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #endif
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
