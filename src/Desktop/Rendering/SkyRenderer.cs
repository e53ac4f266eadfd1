using System.Numerics;
using Raylib_cs;
using GameMaterial = RamArena.Platform.Rendering.Material;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the sky material's bottom through its horizon to its
/// top, worked out from the view direction so it tilts and rolls with the camera, with a soft sun
/// glow by day, stars at night, and the horizon melting into the fog colour.
/// The gradient and the wide glow change slowly across the screen, so they are worked out at the
/// corners of a fine grid over the screen and blended between them: a pixel of sky then costs
/// no more than a flat colour. Only the sun's small bright disc is worked out per pixel, on a
/// quad around it; only a night sky works out its stars per pixel.
/// </summary>
public sealed class SkyRenderer
{
    private const int Columns = 32, Rows = 24;

    // Shared by the grid's stages and the sun's: the gradient, glow and horizon band of one direction.
    private const string Common = """
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 fogColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float stars;
        float horizonBand(float e) { return (1.0 - smoothstep(0.0, 0.14, abs(e))) * 0.65; }
        """;

    // The grid is given in clip space and pushed to the back of the depth range: drawn after the
    // opaque world, it only shades the pixels the world left empty. By day a pixel reads only its
    // blended colour: the view ray goes on to the pixels only for the stars.
    private const string GridVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 cameraPos;
        out vec3 skyColor;
        #if STARS
        out vec3 rayDir;
        #endif
        void main() {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec3 ray = far.xyz / far.w - cameraPos;
        #if STARS
            rayDir = ray;
        #endif
            vec3 dir = normalize(ray);
            float e = dir.y;
            vec3 col = e >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.55))
                                : mix(skyHorizon, skyBottom, pow(clamp(-e, 0.0, 1.0), 0.45));
            float sun = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(sun, 40.0) * 0.18 + pow(sun, 6.0) * 0.06) * (1.0 - stars);
            skyColor = mix(col, fogColor, horizonBand(e));
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    private const string GridFragmentBody = """
        in vec3 skyColor;
        #if STARS
        in vec3 rayDir;
        #endif
        out vec4 finalColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 45.164))) * 43758.5453); }
        void main() {
            vec3 col = skyColor;
        #if STARS
            vec3 dir = normalize(rayDir);
            float e = dir.y;
            if (e > 0.0) {
                vec3 cell = floor(dir * 220.0);
                float h = hash(cell);
                vec3 centre = (cell + 0.5 + (vec3(hash(cell + 1.7), hash(cell + 3.1), hash(cell + 5.3)) - 0.5) * 0.6) / 220.0;
                float d = length(dir - normalize(centre)) * 220.0;
                float star = step(0.985, h) * smoothstep(0.45, 0.0, d) * (0.6 + 0.4 * hash(cell + 9.0));
                col += vec3(star) * stars * smoothstep(0.0, 0.15, e) * (1.0 - horizonBand(e));
            }
        #endif
            finalColor = vec4(col, 1.0);
        }
        """;

    // The sun's disc, added over the grid on a quad around it (see SunQuad).
    private const string SunVertexBody = """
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

    private const string SunFragmentBody = """
        in vec3 rayDir;
        out vec4 finalColor;
        void main() {
            vec3 dir = normalize(rayDir);
            float sun = max(dot(dir, -sunDir), 0.0);
            finalColor = vec4(sunColor * pow(sun, 900.0) * 1.4 * (1.0 - stars) * (1.0 - horizonBand(dir.y)), 1.0);
        }
        """;

    // Where pow(cos a, 900) * 1.4 falls below a step of 8-bit colour: about 6.5 degrees out.
    private const float SunDiscRadians = 0.115f;

    private sealed class Program
    {
        public Shader Shader;
        public int InvViewProj, CameraPos, Top, Horizon, Bottom, Fog, SunDir, SunColor, Stars;

        public Program(string vertexBody, string fragmentBody, bool stars)
        {
            string head = $"#version 330\n#define STARS {(stars ? 1 : 0)}\n" + Common;
            var s = Shader = Raylib.LoadShaderFromMemory(head + vertexBody, head + fragmentBody);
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

        public void Set(GameMaterial sky, in Matrix4x4 inverseViewProjection, Vector3 cameraPosition, in FrameLighting light, float stars)
        {
            var s = Shader;
            Raylib.SetShaderValueMatrix(s, InvViewProj, Matrix4x4.Transpose(inverseViewProjection));
            Raylib.SetShaderValue(s, CameraPos, cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Top, WorldShader.ToVec3(sky.SkyTop), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Horizon, WorldShader.ToVec3(sky.SkyHorizon), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Bottom, WorldShader.ToVec3(sky.SkyBottom), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Fog, light.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, SunDir, light.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, SunColor, light.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, Stars, stars, ShaderUniformDataType.Float);
        }
    }

    private Program? _day, _night, _sun;

    public void Load()
    {
        _day = new Program(GridVertexBody, GridFragmentBody, stars: false);
        _night = new Program(GridVertexBody, GridFragmentBody, stars: true);
        _sun = new Program(SunVertexBody, SunFragmentBody, stars: false);
    }

    public void Unload()
    {
        if (_day != null) Raylib.UnloadShader(_day.Shader);
        if (_night != null) Raylib.UnloadShader(_night.Shader);
        if (_sun != null) Raylib.UnloadShader(_sun.Shader);
        _day = _night = _sun = null;
    }

    /// <summary>Fills whatever the opaque world left uncovered with the sky. Call in the 3D pass, after opaque meshes.</summary>
    public void Draw(GameMaterial sky, Matrix4x4 viewProjection, Vector3 cameraPosition, in FrameLighting light)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) inverse = Matrix4x4.Identity;
        float stars = Math.Clamp(sky.Stars, 0f, 1f);
        var p = stars > 0f ? _night : _day;
        if (p == null || _sun == null) return;
        p.Set(sky, inverse, cameraPosition, light, stars);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(p.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int row = 0; row < Rows; row++)
        {
            float y0 = -1f + 2f * row / Rows, y1 = -1f + 2f * (row + 1) / Rows;
            for (int col = 0; col < Columns; col++)
            {
                float x0 = -1f + 2f * col / Columns, x1 = -1f + 2f * (col + 1) / Columns;
                Rlgl.Vertex3f(x0, y0, 0f);
                Rlgl.Vertex3f(x1, y0, 0f);
                Rlgl.Vertex3f(x1, y1, 0f);
                Rlgl.Vertex3f(x0, y1, 0f);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        if (stars < 1f && light.SunColor != Vector3.Zero && SunQuad(viewProjection, cameraPosition, light.SunDirection, out var min, out var max))
        {
            _sun.Set(sky, inverse, cameraPosition, light, stars);
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.BeginShaderMode(_sun.Shader);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Vertex3f(min.X, min.Y, 0f);
            Rlgl.Vertex3f(max.X, min.Y, 0f);
            Rlgl.Vertex3f(max.X, max.Y, 0f);
            Rlgl.Vertex3f(min.X, max.Y, 0f);
            Rlgl.End();
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The square of the screen (clip space) that holds the sun's disc: the sun's direction and
    /// four directions a disc's radius around it, projected; false when the disc is behind the camera or off screen.
    /// </summary>
    private static bool SunQuad(in Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 sunDirection, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var toSun = -Vector3.Normalize(sunDirection);
        var side = Vector3.Cross(toSun, MathF.Abs(toSun.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, toSun);
        float spread = MathF.Tan(SunDiscRadians);
        for (int i = 0; i < 4; i++)
        {
            var offset = (i & 1) == 0 ? side : up;
            var dir = toSun + offset * (i < 2 ? spread : -spread);
            var clip = Vector4.Transform(new Vector4(cameraPosition + dir * 1000f, 1f), viewProjection);
            if (clip.W <= 1e-3f) return false;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        // The corners of the square hold the disc's edge directions, so widen by the diagonal.
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f * 1.42f;
        min = Vector2.Max(centre - half, new Vector2(-1f));
        max = Vector2.Min(centre + half, new Vector2(1f));
        return min.X < max.X && min.Y < max.Y;
    }
}
