namespace RamArena.Desktop.Rendering;

/// <summary>
/// The one lit surface shader of the world: a sun with filtered shadow map, soft ambient that is
/// brighter from above, specular highlights, up to four point lights, distance fog, and the
/// procedural surface patterns (no texture files anywhere in the game).
/// </summary>
public static class WorldShaderSource
{
    public const int MaxPointLights = 4;
    public const int ShadowTextureSlot = 10;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform vec3 objectScale;
        out vec3 fragWorld;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragLocal = vertexPosition * objectScale;
            fragLocalNormal = vertexNormal;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragShadow = lightViewProj * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;
        out vec4 finalColor;

        uniform vec4 baseColor;
        uniform vec4 secondaryColor;
        uniform vec3 emission;
        uniform int pattern;
        uniform float patternScale;
        uniform float shininess;
        uniform int unlit;

        uniform vec3 cameraPos;
        uniform vec3 sunDir;      // the direction the sunlight travels
        uniform vec3 sunColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;    // start, end
        uniform float time;

        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];

        uniform sampler2D shadowMap;
        uniform int shadowFilter;  // -1 off, 0 one tap, 1 four taps, 2 a 3x3 kernel
        uniform float shadowTexel;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p); vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p) { return noise(p) * 0.5 + noise(p * 2.03) * 0.3 + noise(p * 4.01) * 0.2; }
        // A square wave with its edges smoothed over one pixel, so patterns do not shimmer.
        float band(float x) {
            float w = fwidth(x) * 2.0 + 1e-4;
            float tri = abs(fract(x) - 0.5) * 2.0;
            return smoothstep(0.5 - w, 0.5 + w, tri);
        }
        // How much of a detail of this frequency to show: fades it out before it turns to shimmer.
        float detail(vec2 p, float frequency) {
            vec2 w = fwidth(p) * frequency;
            return 1.0 - smoothstep(0.2, 0.7, max(w.x, w.y));
        }
        float line(float x, float thickness) {
            float w = fwidth(x) + 1e-4;
            float d = abs(fract(x + 0.5) - 0.5);
            return 1.0 - smoothstep(thickness, thickness + w, d);
        }

        // Pattern coordinates from the object's own surface, so moving cars keep their paint.
        vec2 surfaceCoords() {
            vec3 n = abs(fragLocalNormal);
            vec2 p = n.y >= n.x && n.y >= n.z ? fragLocal.xz : (n.x >= n.z ? fragLocal.zy : fragLocal.xy);
            return p * patternScale;
        }

        vec3 patterned(vec3 a, vec3 b, out float shine) {
            shine = shininess;
            if (pattern == 0) return a;
            vec2 p = surfaceCoords();
            if (pattern == 1) { // Checker
                float cx = band(p.x), cy = band(p.y);
                return mix(a, b, abs(cx - cy));
            }
            if (pattern == 2) return mix(a, b, band(p.x)); // Stripes
            if (pattern == 3) { // Asphalt: fine grit with darker patches and a few pale stones
                float grit = (noise(p * 38.0) - 0.5) * detail(p, 38.0) + (noise(p * 9.0) - 0.5) * 0.4 * detail(p, 9.0);
                float patch = smoothstep(0.35, 0.75, fbm(p * 0.6));
                float stones = smoothstep(0.78, 0.9, noise(p * 22.0)) * detail(p, 22.0);
                return mix(a, b, patch * 0.7) * (1.0 + grit * 0.18) + stones * 0.05;
            }
            if (pattern == 4) { // Sand: wind ripples over soft dunes
                float ripple = (sin(p.x * 6.0 + fbm(p * 1.5) * 6.0) * 0.5 + 0.5) * detail(p, 1.2);
                float grain = (noise(p * 45.0) - 0.5) * detail(p, 45.0);
                return mix(a, b, fbm(p * 0.8) * 0.6 + ripple * 0.25) * (1.0 + grain * 0.1);
            }
            if (pattern == 5) { // Grass: blotches of two greens with blades of noise
                float blot = fbm(p * 0.7);
                float blades = (noise(p * vec2(30.0, 8.0)) - 0.5) * detail(p, 30.0);
                return mix(a, b, smoothstep(0.3, 0.7, blot)) * (1.0 + blades * 0.25);
            }
            if (pattern == 6) { // Water: moving swell, shiny
                float w = fbm(p * 1.2 + vec2(time * 0.35, time * 0.2)) + fbm(p * 2.1 - vec2(time * 0.25, 0.0)) * detail(p, 2.1);
                shine = max(shininess, 0.85);
                return mix(a, b, smoothstep(0.6, 1.4, w));
            }
            if (pattern == 7) { // Metal: brushed streaks, fading out where they would shimmer
                float streak = (noise(vec2(p.x * 2.0, p.y * 60.0)) - 0.5) * detail(p, 60.0);
                shine = max(shininess, 0.7);
                return mix(a, b, 0.18 + streak * 0.3);
            }
            if (pattern == 8) { // Concrete: slabs with seams and stains
                float seams = max(line(p.x * 0.25, 0.012), line(p.y * 0.25, 0.012));
                float stain = fbm(p * 0.9);
                float grit = (noise(p * 40.0) - 0.5) * detail(p, 40.0);
                return mix(mix(a, b, stain * 0.6), a * 0.55, seams) * (1.0 + grit * 0.14);
            }
            if (pattern == 9) { // Grid: bright lines over the base
                float g = max(line(p.x, 0.03), line(p.y, 0.03));
                return mix(a, b, g);
            }
            if (pattern == 10) { // Wood: planks with grain
                float plank = floor(p.y * 2.0);
                float grain = sin((p.x + hash(vec2(plank, 3.0)) * 10.0) * 3.0 + noise(p * vec2(1.0, 12.0)) * 4.0) * 0.5 + 0.5;
                float gap = line(p.y * 2.0, 0.03);
                return mix(mix(a, b, grain * 0.5 + hash(vec2(plank, 1.0)) * 0.3), a * 0.4, gap);
            }
            if (pattern == 11) return mix(a, b, band(p.x + p.y)); // Hazard stripes
            return a;
        }

        float sunShadow(float ndl) {
            if (shadowFilter < 0) return 1.0;
            vec3 s = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float bias = mix(0.0025, 0.0007, ndl);
            float lit = 0.0;
            float taps = 0.0;
            if (shadowFilter == 0) return s.z - bias > texture(shadowMap, s.xy).r ? 0.0 : 1.0;
            if (shadowFilter == 1) {
                for (int i = 0; i < 4; i++) {
                    vec2 o = vec2(i % 2 == 0 ? -0.5 : 0.5, i < 2 ? -0.5 : 0.5) * shadowTexel * 1.5;
                    lit += s.z - bias > texture(shadowMap, s.xy + o).r ? 0.0 : 1.0;
                }
                return lit * 0.25;
            }
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++) {
                    lit += s.z - bias > texture(shadowMap, s.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
                    taps += 1.0;
                }
            return lit / taps;
        }

        void main() {
            float shine;
            vec3 albedo = patterned(baseColor.rgb, secondaryColor.rgb, shine) * fragColor.rgb;
            float alpha = baseColor.a * fragColor.a;
            vec3 color;
            if (unlit != 0) {
                color = albedo + emission;
            } else {
                vec3 n = normalize(fragNormal);
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                float shadow = ndl > 0.0 ? sunShadow(ndl) : 1.0;
                // Soft ambient: fuller from the sky above, a little bounce from the ground below.
                vec3 amb = ambient * (0.8 + 0.3 * n.y);
                vec3 v = normalize(cameraPos - fragWorld);
                vec3 h = normalize(l + v);
                float power = mix(8.0, 96.0, clamp(shine, 0.0, 1.0));
                float spec = pow(max(dot(n, h), 0.0), power) * shine * ndl;
                vec3 direct = sunColor * ndl * shadow;
                vec3 highlight = sunColor * spec * shadow;
                for (int i = 0; i < 4; i++) {
                    if (i >= pointCount) break;
                    vec3 d = pointPos[i] - fragWorld;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    fall *= fall;
                    vec3 pl = d / max(dist, 1e-4);
                    direct += pointColor[i] * max(dot(n, pl), 0.0) * fall;
                    highlight += pointColor[i] * pow(max(dot(n, normalize(pl + v)), 0.0), power) * shine * fall;
                }
                color = albedo * (amb + direct) + highlight + emission;
            }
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
