/*
 * Holds the shader text for drawing instanced meshes twice: once from the sun into a depth map,
 * once from the camera with lighting. The depth pair writes the distances that the lit fragment
 * shader later compares against, so the shadow pass has to run first and both passes need the same
 * lightViewProj. Attribute locations are written into the GLSL, and vertex buffers must be bound
 * to match.
 */
namespace Roadside.Desktop.Rendering;

/// <summary>
/// GLSL of the lit pass and the shadow pass. The instance matrix sits at a pinned attribute
/// location in both, because each mesh's vertex array is shared by the two passes.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal the literal 8 in both vertex shaders, which do not read this constant. A mat4
    /// attribute takes four consecutive locations, so 8 to 11 are occupied.
    /// </summary>
    public const int InstanceMatrixLocation = 8;

    /// <summary>
    /// The normal step relies on the matrix columns being perpendicular and non-zero, so sheared or
    /// zero-scaled instances break it. With an X scale of 2, a normal's x is divided by 4 and
    /// multiplied by 2, giving the needed 1/2. The normal offset moves only the shadow lookup, not
    /// the drawn position. There is no divide by w before mapping -1..1 to 0..1, so the light
    /// projection has to be orthographic.
    /// </summary>
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;

        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;

        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Inverse-transpose of rotation x scale without an inverse: divide by the squared scale.
            mat3 m = mat3(instanceTransform);
            vec3 invScale2 = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal * invScale2));
            fragPos = world.xyz;
            fragNormal = n;
            fragColor = vec4(pow(vertexColor.rgb, vec3(2.2)), vertexColor.a);
            vec4 ls = lightViewProj * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            fragShadow = ls.xyz * 0.5 + 0.5;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Vertex colours arrive linear, lighting and fog are computed on them, and the last line
    /// encodes with 1/2.2. Points outside the shadow box count as lit; 0.03 from its border the
    /// fade is 0.5, so a shadow has half its strength. The sampler2DShadow lookups need depth
    /// comparison enabled on the texture. Glossiness 0.5 gives an exponent of 52. Fog applies to
    /// unlit surfaces too: with a range of 45 to 140, a point 92.5 away is half fogged, and the
    /// 0.001 floor avoids dividing by zero when both ends are equal.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float glossiness;
        uniform int unlit;
        uniform int receiveShadows;

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;

        uniform sampler2DShadow shadowMap;
        uniform int shadowsOn;
        uniform float shadowTexel;

        out vec4 finalColor;

        float sunVisibility()
        {
            if (shadowsOn == 0 || receiveShadows == 0) return 1.0;
            vec3 s = fragShadow;
            vec2 edge = min(s.xy, 1.0 - s.xy);
            if (min(edge.x, edge.y) <= 0.0 || s.z >= 1.0) return 1.0;
            float reference = s.z - 0.0015;
            // Four filtered 2x2 comparisons, a texel and a half apart: a soft rim for 16 reads.
            vec2 o = vec2(shadowTexel * 0.75);
            float lit = texture(shadowMap, vec3(s.xy + vec2(-o.x, -o.y), reference))
                + texture(shadowMap, vec3(s.xy + vec2(o.x, -o.y), reference))
                + texture(shadowMap, vec3(s.xy + vec2(-o.x, o.y), reference))
                + texture(shadowMap, vec3(s.xy + vec2(o.x, o.y), reference));
            lit *= 0.25;
            // Fade out toward the border of the shadow box instead of cutting off.
            float fade = smoothstep(0.0, 0.06, min(edge.x, edge.y));
            return mix(1.0, lit, fade);
        }

        void main()
        {
            vec4 albedo = baseColor * fragColor;
            vec3 color;
            if (unlit != 0)
            {
                color = albedo.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDir;
                vec3 toEye = normalize(cameraPos - fragPos);
                float diffuse = max(dot(n, toLight), 0.0);
                // Faces turned from the sun are dark already: skip the shadow reads there.
                float sun = diffuse > 0.0 ? sunVisibility() : 0.0;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(toLight + toEye);
                float shininess = mix(8.0, 96.0, glossiness);
                float spec = pow(max(dot(n, h), 0.0), shininess) * glossiness * 0.6 * step(0.0, dot(n, toLight));
                color = albedo.rgb * (ambient + lightColor * diffuse * sun) + lightColor * spec * sun + emission;
            }

            float fog = clamp((distance(cameraPos, fragPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
            finalColor = vec4(pow(max(color, vec3(0.0)), vec3(1.0 / 2.2)), albedo.a);
        }
        """;

    /// <summary>
    /// Reads only position and instance matrix, since depth needs no normals or colours. It applies
    /// no normal offset; that shift belongs to the lookup in LitVertex.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 lightViewProj;

        void main()
        {
            gl_Position = lightViewProj * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The constant colour carries no information: the lit pass compares against depth, which the
    /// rasteriser writes without help from this shader.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
