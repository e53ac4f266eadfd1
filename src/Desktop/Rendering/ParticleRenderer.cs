using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera: first the covering ones
/// (smoke, dust) blended by alpha, then the glowing ones (fire, sparks) added on top, each group
/// one batch of quads under one small shader. Particles test depth but do not write it, so they sink
/// behind walls without cutting holes in each other.
/// </summary>
public sealed class ParticleRenderer
{
    // The soft dot is worked out per pixel from the quad's coordinates rather than read from a
    // texture: a software renderer spends more on one filtered fetch than on these few sums, and
    // particles cover much of the screen in a fight. Its edge falls off smoothly and early, so a
    // crowd of glowing particles sums to a bright core with a gentle halo instead of a hard white disc.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 spot;
        out vec4 tint;
        void main() {
            spot = vertexTexCoord * 2.0 - 1.0;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 spot;
        in vec4 tint;
        out vec4 finalColor;
        void main() {
            float a = 1.0 - min(length(spot), 1.0);
            a *= a;
            finalColor = vec4(tint.rgb, tint.a * a * a * (3.0 - 2.0 * a));
        }
        """;

    // The dot is all but gone beyond 0.8 of its radius (under 1/200 of its colour), so each quad
    // covers only that much of it: a third fewer pixels blended, the same dot.
    private const float DotReach = 0.8f;
    private const float EdgeLow = 0.5f - 0.5f * DotReach, EdgeHigh = 0.5f + 0.5f * DotReach;

    private Shader _shader;

    public int DrawnLastFrame { get; private set; }

    public void Load() => _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public void Unload() => Raylib.UnloadShader(_shader);

    /// <summary>Call inside the 3D pass; <paramref name="qualityShare"/> is the preset's share of particles to draw.</summary>
    public void Draw(Scene scene, Quaternion cameraRotation, float qualityShare)
    {
        DrawnLastFrame = 0;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawGroup(scene, ParticleBlend.Alpha, BlendMode.Alpha, right, up, qualityShare);
        DrawGroup(scene, ParticleBlend.Additive, BlendMode.Additive, right, up, qualityShare);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGroup(Scene scene, ParticleBlend blend, BlendMode mode, Vector3 right, Vector3 up, float qualityShare)
    {
        bool begun = false;
        var all = scene.ComponentsOfType<ParticleEmitter>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not ParticleEmitter e || e.Blend != blend || e.AliveCount == 0 || !e.IsActiveAndEnabled) continue;
            if (!begun)
            {
                Raylib.BeginBlendMode(mode);
                Raylib.BeginShaderMode(_shader);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            DrawEmitter(e, right, up, qualityShare);
        }
        if (!begun) return;
        Rlgl.End();
        // Drawn now, while the view's matrices and this blend still hold: ending a blend mode that
        // is already the current one does not flush the batch, and whatever is drawn next (the
        // world-space canvases) may change the matrices the pending quads would be drawn with.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private void DrawEmitter(ParticleEmitter e, Vector3 right, Vector3 up, float qualityShare)
    {
        float share = 1f - Math.Clamp(e.QualityMultiplier, 0f, 1f) * (1f - Math.Clamp(qualityShare, 0.05f, 1f));
        // Thinned effects draw their remaining particles a little larger, so a plume keeps its body.
        float grow = 1f + (1f / share - 1f) * 0.25f;
        float acc = 0f;
        var particles = e.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            acc += share;
            if (acc < 1f) continue;
            acc -= 1f;
            ref readonly var p = ref particles[i];
            float life = p.Life;
            var c = e.ColorAt(life);
            if (c.A <= 0.003f) continue;
            float half = e.SizeAt(life, p.Seed) * 0.5f * grow * DotReach;
            var r = right * half;
            var u = up * half;
            var col = UiPainter.ToColor(c);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Corner(p.Position - r + u, EdgeLow, EdgeLow);
            Corner(p.Position - r - u, EdgeLow, EdgeHigh);
            Corner(p.Position + r - u, EdgeHigh, EdgeHigh);
            Corner(p.Position + r + u, EdgeHigh, EdgeLow);
            DrawnLastFrame++;
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
