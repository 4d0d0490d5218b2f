namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GLSL 330 for lit surfaces: one directional light with Blinn-Phong highlights, ambient light that
/// is a little stronger on surfaces facing up, shadows from a depth map compared in hardware, softened by four filtered lookups,
/// and linear fog. Attribute and matrix names are the ones raylib binds by itself.
/// </summary>
public static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragLightPosition = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same for many copies of one mesh in one draw: each copy's model matrix comes as a per-instance
    /// attribute, and <c>mvp</c> holds only view and projection. The attribute sits at a fixed location
    /// above raylib's own (0 to 7): the instanced draw records it in the mesh's vertex array, and at a location
    /// the linker picked it could land on the mesh's normals or colours for every later draw.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The inverse transpose up to scale, from cofactors: three cross products instead of an inverse per vertex.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactors * vertexNormal) * sign(dot(m[0], cofactors[0]));
            fragLightPosition = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 emission;
        uniform float smoothness;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowMode;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform float shadowStrength;
        out vec4 finalColor;

        float shadowLight(vec3 n, vec3 toLight)
        {
            vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
            // Surfaces at a grazing angle to the light need a larger offset against self-shadowing.
            float reference = p.z - max(0.0015 * (1.0 - dot(n, toLight)), 0.0004);
            float lit;
            if (shadowMode == 1)
            {
                lit = texture(shadowMap, vec3(p.xy, reference));
            }
            else
            {
                // Each lookup is already a filtered 2x2 comparison; four of them a texel apart blur the edge over three texels.
                lit = 0.25 * (texture(shadowMap, vec3(p.xy + vec2(-0.5, -0.5) * shadowTexel, reference))
                            + texture(shadowMap, vec3(p.xy + vec2(0.5, -0.5) * shadowTexel, reference))
                            + texture(shadowMap, vec3(p.xy + vec2(-0.5, 0.5) * shadowTexel, reference))
                            + texture(shadowMap, vec3(p.xy + vec2(0.5, 0.5) * shadowTexel, reference)));
            }
            return mix(1.0, lit, shadowStrength);
        }

        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
            vec4 albedo = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 color;
            if (unlit == 1)
            {
                color = albedo.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -sunDirection;
                float diffuse = max(dot(n, toLight), 0.0);
                float shade = (shadowMode > 0 && diffuse > 0.0) ? shadowLight(n, toLight) : 1.0;
                vec3 toEye = normalize(viewPosition - fragPosition);
                vec3 halfway = normalize(toLight + toEye);
                float shininess = mix(8.0, 160.0, smoothness);
                float highlight = pow(max(dot(n, halfway), 0.0), shininess) * smoothness * diffuse;
                float hemisphere = 0.8 + 0.2 * n.y;
                color = albedo.rgb * (ambientColor * hemisphere + sunColor * diffuse * shade)
                      + sunColor * highlight * shade + emission;
            }
            if (fogEnabled == 1)
            {
                float d = length(viewPosition - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;
}
