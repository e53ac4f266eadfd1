namespace RamArena.Desktop.Rendering;

/// <summary>
/// The lit surface shader of the world: a sun with filtered shadow map, soft ambient that is
/// brighter from above, specular highlights, up to four point lights, distance fog, and the
/// surface patterns, baked into repeating tiles (no texture files anywhere in the game). The fragment stage is
/// compiled in variants (<see cref="ShaderVariant"/>): one pattern each, with or without the
/// point lights, one shadow filter. A software rasteriser runs every branch of a shader for every
/// pixel whatever its uniforms say, so code a surface does not need must not be in its program.
/// </summary>
public static class WorldShaderSource
{
    public const int MaxPointLights = 4;
    public const int ShadowTextureSlot = 10;

    /// <summary>
    /// The vertex stage of a variant. The game's meshes are flat-faced (each triangle has corners
    /// of its own, with the face's normal), so whatever depends only on the face is worked out at
    /// the corners, where it is the same as for every pixel and the corners are far fewer: the
    /// sun's and the ambient light's share, the shadow's depth bias, and the pattern's coordinates
    /// (from the object's own surface along the face's main axis, which blend linearly across it).
    /// The normal goes on unblended (flat) to the pixels that still need it (highlights, lamps).
    /// Only what the variant reads is passed on: each value handed to the pixels costs a software
    /// renderer work for every pixel.
    /// </summary>
    public static string Vertex(ShaderVariant variant) => variant.Defines + VertexBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform vec3 objectScale;
        uniform float patternScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec3 fragWorld;
        // Light that is the same all over a flat face, times the vertex colour: the soft ambient
        // and the sun (before its shadow) in rgb, the vertex colour's alpha in a.
        out vec4 fragLight;
        #if !UNLIT && SHADOW_FILTER >= 0
        out vec3 fragSun;
        out vec4 fragShadow;
        #endif
        #if LIT_PER_PIXEL
        flat out vec3 fragNormal;
        #endif
        #if POINT_LIGHTS
        out vec3 fragTint;
        #endif
        #if PATTERN != 0
        out vec2 fragPattern;
        #endif
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
        #if UNLIT
            fragLight = vertexColor;
        #else
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float ndl = max(dot(n, -sunDir), 0.0);
            // Soft ambient: fuller from the sky above, a little bounce from the ground below.
            vec3 amb = ambient * (0.8 + 0.3 * n.y);
        #if SHADOW_FILTER >= 0
            fragLight = vec4(vertexColor.rgb * amb, vertexColor.a);
            fragSun = vertexColor.rgb * sunColor * ndl;
            fragShadow = lightViewProj * world;
            // The depth bias, steeper where the sun grazes the face; the light's view is orthographic (w = 1).
            fragShadow.z -= 2.0 * mix(0.0025, 0.0007, ndl) * fragShadow.w;
        #else
            fragLight = vec4(vertexColor.rgb * (amb + sunColor * ndl), vertexColor.a);
        #endif
        #if LIT_PER_PIXEL
            fragNormal = n;
        #endif
        #if POINT_LIGHTS
            fragTint = vertexColor.rgb;
        #endif
        #endif
        #if PATTERN != 0
            vec3 local = vertexPosition * objectScale;
            vec3 an = abs(vertexNormal);
            vec2 p = an.y >= an.x && an.y >= an.z ? local.xz : (an.x >= an.z ? local.zy : local.xy);
            fragPattern = p * patternScale;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string Fragment(ShaderVariant variant) =>
        variant.Defines + $"#define SHADOW_COMPARE {(ShadowCompare.Available ? 1 : 0)}\n" + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragWorld;
        in vec4 fragLight;
        #if !UNLIT && SHADOW_FILTER >= 0
        in vec3 fragSun;
        in vec4 fragShadow;
        #endif
        #if LIT_PER_PIXEL
        flat in vec3 fragNormal;
        #endif
        #if POINT_LIGHTS
        in vec3 fragTint;
        #endif
        #if PATTERN != 0
        in vec2 fragPattern;
        #endif
        out vec4 finalColor;

        uniform vec4 baseColor;
        uniform vec4 secondaryColor;
        uniform vec3 emission;
        uniform sampler2D patternMap;
        uniform float shininess;

        uniform vec3 cameraPos;
        uniform vec3 sunDir;      // the direction the sunlight travels
        uniform vec3 sunColor;    // colour times intensity
        uniform vec3 fogColor;
        uniform vec2 fogRange;    // start, end
        uniform float time;

        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointInvRange[4];

        #if SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowTexel;

        // The pattern's tile (see PatternBakeSource): shares of the second colour and of the seam
        // colour, a brightness and a pale speckle, filtered and faded with distance by its mipmaps.
        vec3 patterned(vec3 a, vec3 b, out float shine) {
            shine = max(shininess, SHINE_MIN);
        #if PATTERN == 0
            return a;
        #elif PATTERN == 6
            vec2 p = fragPattern;
            float w = texture(patternMap, (p * 1.2 + vec2(time * 0.35, time * 0.2)) / TILE).r
                    + texture(patternMap, (p * 2.1 - vec2(time * 0.25, 0.0)) / TILE).r;
            return mix(a, b, smoothstep(0.6, 1.4, w));
        #else
            vec4 t = texture(patternMap, fragPattern / TILE);
            return mix(mix(a, b, t.r), a * DARK, t.g) * (0.5 + t.b) + t.a * SPECKLE;
        #endif
        }

        // Lit share of one shadow-map lookup, offset in texels; filtered by the hardware where it can.
        #if SHADOW_COMPARE
        float tap(vec3 s, vec2 o) { return texture(shadowMap, vec3(s.xy + o * shadowTexel, s.z)); }
        #else
        float tap(vec3 s, vec2 o) { return s.z > texture(shadowMap, s.xy + o * shadowTexel).r ? 0.0 : 1.0; }
        #endif

        float sunShadow() {
        #if UNLIT || SHADOW_FILTER < 0
            return 1.0;
        #else
            vec3 s = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
        #if SHADOW_FILTER == 0
            return tap(s, vec2(0.0));
        #elif SHADOW_FILTER == 1
            return (tap(s, vec2(-0.75, -0.75)) + tap(s, vec2(0.75, -0.75)) + tap(s, vec2(-0.75, 0.75)) + tap(s, vec2(0.75, 0.75))) * 0.25;
        #else
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++) lit += tap(s, vec2(x, y));
            return lit / 9.0;
        #endif
        #endif
        }

        void main() {
            float shine;
            vec3 albedo = patterned(baseColor.rgb, secondaryColor.rgb, shine);
            float alpha = baseColor.a * fragLight.a;
            vec3 color;
        #if UNLIT
            color = albedo * fragLight.rgb + emission;
        #else
            {
        #if SHADOW_FILTER >= 0
                float shadow = sunShadow();
                vec3 light = fragLight.rgb + fragSun * shadow;
        #else
                float shadow = 1.0;
                vec3 light = fragLight.rgb;
        #endif
        #if LIT_PER_PIXEL
                vec3 n = fragNormal;
                vec3 v = normalize(cameraPos - fragWorld);
        #endif
        #if SPECULAR
                vec3 h = normalize(v - sunDir);
                float power = mix(8.0, 96.0, clamp(shine, 0.0, 1.0));
                float spec = pow(max(dot(n, h), 0.0), power) * shine * max(dot(n, -sunDir), 0.0);
                vec3 highlight = sunColor * spec * shadow;
        #else
                vec3 highlight = vec3(0.0);
        #endif
        #if POINT_LIGHTS
                vec3 lamps = vec3(0.0);
                for (int i = 0; i < 4; i++) {
                    if (i >= pointCount) break;
                    // One inverse square root gives the distance and the direction both.
                    vec3 d = pointPos[i] - fragWorld;
                    float d2 = max(dot(d, d), 1e-8);
                    float inv = inversesqrt(d2);
                    float fall = clamp(1.0 - d2 * inv * pointInvRange[i], 0.0, 1.0);
                    fall *= fall;
                    vec3 pl = d * inv;
                    lamps += pointColor[i] * max(dot(n, pl), 0.0) * fall;
        #if SPECULAR
                    highlight += pointColor[i] * pow(max(dot(n, normalize(pl + v)), 0.0), power) * shine * fall;
        #endif
                }
                light += fragTint * lamps;
        #endif
                color = albedo * light + highlight + emission;
            }
        #endif
            float dist = length(fragWorld - cameraPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, alpha);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
