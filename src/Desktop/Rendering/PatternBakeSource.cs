namespace RamArena.Desktop.Rendering;

/// <summary>
/// How each surface pattern is baked into a tile that repeats: the square of pattern units it
/// covers, its pixels, and the constants the world shader composes it with. The tile holds the
/// pattern's shares rather than colours (red: how much of the second colour, green: how much of
/// the darkened seam colour, blue: brightness, 0.5 meaning unchanged, alpha: pale speckle), so one
/// tile serves every material of that pattern whatever its colours.
/// </summary>
public readonly record struct PatternSpec(float Tile, int Size, float Dark, float Speckle, float ShineMin)
{
    public static PatternSpec For(int pattern) => pattern switch
    {
        // 64 pixels a pattern unit: the finest grit is a little blurred up close, and each tile
        // stays a megabyte and a third with its mipmaps (a software renderer keeps them in memory).
        3 => new(8f, 512, 1f, 0.05f, 0f),    // Asphalt
        4 => new(8f, 512, 1f, 0f, 0f),       // Sand
        5 => new(8f, 512, 1f, 0f, 0f),       // Grass
        6 => new(8f, 512, 1f, 0f, 0.85f),    // Water: swell, sampled twice as it moves
        7 => new(4f, 512, 1f, 0f, 0.7f),     // Metal
        8 => new(8f, 512, 0.55f, 0f, 0f),    // Concrete
        10 => new(4f, 512, 0.4f, 0f, 0f),    // Wood
        _ => new(1f, 256, 1f, 0f, 0f),       // Checker, stripes, grid, hazard: one period
    };

    public string Defines =>
        FormattableString.Invariant($"#define TILE {Tile:0.0###}\n#define DARK {Dark:0.0###}\n#define SPECKLE {Speckle:0.0###}\n#define SHINE_MIN {ShineMin:0.0###}\n");
}

/// <summary>The shader that paints a pattern's tile, once, into a texture (see <see cref="PatternTextures"/>).</summary>
public static class PatternBakeSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public static string Fragment(int pattern) =>
        "#version 330\n" + $"#define PATTERN {pattern}\n" + PatternSpec.For(pattern).Defines + FragmentBody;

    // Every noise has a whole number of cells across the tile, and every wave a whole number of
    // periods, so the tile joins its neighbours without a seam.
    private const string FragmentBody = """
        out vec4 finalColor;
        uniform float size;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noiseAt(vec2 p, vec2 frequency) {
            vec2 period = max(vec2(1.0), floor(frequency * TILE + 0.5));
            vec2 q = p / TILE * period;
            vec2 i = floor(q); vec2 f = fract(q);
            vec2 u = f * f * (3.0 - 2.0 * f);
            float a = hash(mod(i, period)), b = hash(mod(i + vec2(1, 0), period));
            float c = hash(mod(i + vec2(0, 1), period)), d = hash(mod(i + vec2(1, 1), period));
            return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
        }
        float noiseAt(vec2 p, float frequency) { return noiseAt(p, vec2(frequency)); }
        float fbmAt(vec2 p, float f) { return noiseAt(p, f) * 0.5 + noiseAt(p, f * 2.03) * 0.3 + noiseAt(p, f * 4.01) * 0.2; }
        float wave(float f) { return max(1.0, floor(f * TILE / 6.2831853 + 0.5)) * 6.2831853 / TILE; }
        float band(float x) {
            float w = fwidth(x) * 2.0 + 1e-4;
            float tri = abs(fract(x) - 0.5) * 2.0;
            return smoothstep(0.5 - w, 0.5 + w, tri);
        }
        float line(float x, float thickness) {
            float w = fwidth(x) + 1e-4;
            float d = abs(fract(x + 0.5) - 0.5);
            return 1.0 - smoothstep(thickness, thickness + w, d);
        }

        void main() {
            vec2 p = gl_FragCoord.xy / size * TILE;
            vec4 o = vec4(0.0, 0.0, 0.5, 0.0);
        #if PATTERN == 1 // Checker
            o.r = abs(band(p.x) - band(p.y));
        #elif PATTERN == 2 // Stripes
            o.r = band(p.x);
        #elif PATTERN == 3 // Asphalt: fine grit with darker patches and a few pale stones
            float grit = (noiseAt(p, 38.0) - 0.5) + (noiseAt(p, 9.0) - 0.5) * 0.4;
            o.r = smoothstep(0.35, 0.75, fbmAt(p, 0.6)) * 0.7;
            o.b = 0.5 + grit * 0.18;
            o.a = smoothstep(0.78, 0.9, noiseAt(p, 22.0));
        #elif PATTERN == 4 // Sand: wind ripples over soft dunes
            float ripple = sin(p.x * wave(6.0) + fbmAt(p, 1.5) * 6.0) * 0.5 + 0.5;
            o.r = fbmAt(p, 0.8) * 0.6 + ripple * 0.25;
            o.b = 0.5 + (noiseAt(p, 45.0) - 0.5) * 0.1;
        #elif PATTERN == 5 // Grass: blotches of two greens with blades of noise
            o.r = smoothstep(0.3, 0.7, fbmAt(p, 0.7));
            o.b = 0.5 + (noiseAt(p, vec2(30.0, 8.0)) - 0.5) * 0.25;
        #elif PATTERN == 6 // Water: the swell's height; the world shader moves two samples of it
            o.r = fbmAt(p, 1.0);
        #elif PATTERN == 7 // Metal: brushed streaks
            o.r = 0.18 + (noiseAt(p, vec2(2.0, 60.0)) - 0.5) * 0.3;
        #elif PATTERN == 8 // Concrete: slabs with seams and stains
            o.r = fbmAt(p, 0.9) * 0.6;
            o.g = max(line(p.x * 0.25, 0.012), line(p.y * 0.25, 0.012));
            o.b = 0.5 + (noiseAt(p, 40.0) - 0.5) * 0.14;
        #elif PATTERN == 9 // Grid: bright lines over the base
            o.r = max(line(p.x, 0.03), line(p.y, 0.03));
        #elif PATTERN == 10 // Wood: planks with grain
            float plank = mod(floor(p.y * 2.0), TILE * 2.0);
            float grain = sin((p.x + hash(vec2(plank, 3.0)) * 10.0) * wave(3.0) + noiseAt(p, vec2(1.0, 12.0)) * 4.0) * 0.5 + 0.5;
            o.r = grain * 0.5 + hash(vec2(plank, 1.0)) * 0.3;
            o.g = line(p.y * 2.0, 0.03);
        #elif PATTERN == 11 // Hazard stripes
            o.r = band(p.x + p.y);
        #endif
            finalColor = clamp(o, 0.0, 1.0);
        }
        """;
}
