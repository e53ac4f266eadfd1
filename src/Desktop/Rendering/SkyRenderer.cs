using System.Numerics;
using Raylib_cs;
using GameMaterial = RamArena.Platform.Rendering.Material;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the sky material's bottom through its horizon to its
/// top, worked out per pixel from the view direction so it tilts and rolls with the camera, with a
/// soft sun glow by day, stars at night, and the horizon melting into the fog colour.
/// </summary>
public sealed class SkyRenderer
{
    // The quad is given in clip space and pushed to the back of the depth range: drawn after the
    // opaque world, it only shades the pixels the world left empty. Ray directions are linear
    // across the far plane, so they are worked out at the corners only.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 cameraPos;
        out vec3 rayDir;
        void main() {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            rayDir = far.xyz / far.w - cameraPos;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    // Compiled twice, with and without the stars: a software rasteriser would work out the stars'
    // hashes for every sky pixel of a day as well, whatever the uniform says.
    private const string FragmentBody = """
        in vec3 rayDir;
        out vec4 finalColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float stars;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 45.164))) * 43758.5453); }
        void main() {
            vec3 dir = normalize(rayDir);
            float e = dir.y;
            vec3 col = e >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.55))
                                : mix(skyHorizon, skyBottom, pow(clamp(-e, 0.0, 1.0), 0.45));
            float sun = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(sun, 900.0) * 1.4 + pow(sun, 40.0) * 0.18 + pow(sun, 6.0) * 0.06) * (1.0 - stars);
        #if STARS
            if (e > 0.0) {
                vec3 cell = floor(dir * 220.0);
                float h = hash(cell);
                vec3 centre = (cell + 0.5 + (vec3(hash(cell + 1.7), hash(cell + 3.1), hash(cell + 5.3)) - 0.5) * 0.6) / 220.0;
                float d = length(dir - normalize(centre)) * 220.0;
                float star = step(0.985, h) * smoothstep(0.45, 0.0, d) * (0.6 + 0.4 * hash(cell + 9.0));
                col += vec3(star) * stars * smoothstep(0.0, 0.15, e);
            }
        #endif
            float band = 1.0 - smoothstep(0.0, 0.14, abs(e));
            col = mix(col, fogColor, band * 0.65);
            finalColor = vec4(col, 1.0);
        }
        """;

    private sealed class Program
    {
        public Shader Shader;
        public int InvViewProj, CameraPos, Top, Horizon, Bottom, Fog, SunDir, SunColor, Stars;

        public Program(bool stars)
        {
            var s = Shader = Raylib.LoadShaderFromMemory(VertexSource, $"#version 330\n#define STARS {(stars ? 1 : 0)}\n" + FragmentBody);
            InvViewProj = Raylib.GetShaderLocation(s, "invViewProj");
            CameraPos = Raylib.GetShaderLocation(s, "cameraPos");
            Top = Raylib.GetShaderLocation(s, "skyTop");
            Horizon = Raylib.GetShaderLocation(s, "skyHorizon");
            Bottom = Raylib.GetShaderLocation(s, "skyBottom");
            Fog = Raylib.GetShaderLocation(s, "fogColor");
            SunDir = Raylib.GetShaderLocation(s, "sunDir");
            SunColor = Raylib.GetShaderLocation(s, "sunColor");
            Stars = Raylib.GetShaderLocation(s, "stars");
        }
    }

    private Program? _day, _night;

    public void Load()
    {
        _day = new Program(stars: false);
        _night = new Program(stars: true);
    }

    public void Unload()
    {
        if (_day != null) Raylib.UnloadShader(_day.Shader);
        if (_night != null) Raylib.UnloadShader(_night.Shader);
        _day = _night = null;
    }

    /// <summary>Fills whatever the opaque world left uncovered with the sky. Call in the 3D pass, after opaque meshes.</summary>
    public void Draw(GameMaterial sky, Matrix4x4 viewProjection, Vector3 cameraPosition, in FrameLighting light)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) inverse = Matrix4x4.Identity;
        float stars = Math.Clamp(sky.Stars, 0f, 1f);
        var p = stars > 0f ? _night : _day;
        if (p == null) return;
        var s = p.Shader;
        Raylib.SetShaderValueMatrix(s, p.InvViewProj, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(s, p.CameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Top, WorldShader.ToVec3(sky.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Horizon, WorldShader.ToVec3(sky.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Bottom, WorldShader.ToVec3(sky.SkyBottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Fog, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunDir, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Stars, stars, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(s);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
