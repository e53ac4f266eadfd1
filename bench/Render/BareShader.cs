/*
 * Compiles a lit, fogged GLSL program and exposes it as a raylib material whose uniforms are set
 * from C#. Load must run first, with a window open, because it needs the GL context and fills the
 * locations that both setters use. SetFrame then supplies the camera, light and fog values, and
 * SetColor the base colour; each value stays in the program until it is set again.
 */
using System.Numerics;
using Raylib_cs;

namespace RamArena.Bench.Render;

/// <summary>
/// The shader of the render baseline, as a developer would write one with Raylib-cs alone: per
/// pixel, one directional light, ambient and distance fog over the material's colour times the
/// vertex colour. No patterns, no shadows, no point lights, no specular.
/// </summary>
internal sealed class BareShader
{
    /// <summary>
    /// The attribute and matrix names are raylib's defaults, which it binds and fills itself when
    /// drawing, so renaming one breaks that link. The normal's w of 0 keeps any translation out of
    /// it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDir is the direction the light travels, hence the minus, and must be unit length since
    /// only the normal is normalised here. Fog grows linearly between fogRange.x and fogRange.y:
    /// with (20, 100), a distance of 60 gives 0.5. The 0.001 floor avoids dividing by zero when
    /// both ends are equal.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 baseColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        void main() {
            vec3 n = normalize(fragNormal);
            vec3 albedo = baseColor.rgb * fragColor.rgb;
            vec3 color = albedo * (ambient + sunColor * max(dot(n, -sunDir), 0.0));
            float fog = clamp((length(fragWorld - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), baseColor.a * fragColor.a);
        }
        """;

    private int _base, _sunDir, _sunColor, _ambient, _cameraPos, _fogColor, _fogRange;

    public Material Material { get; private set; }

    public void Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _base = Raylib.GetShaderLocation(shader, "baseColor");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        var m = Raylib.LoadMaterialDefault();
        // Material is a struct, so the shader is set on the local copy before that is stored in
        // the property.
        m.Shader = shader;
        Material = m;
    }

    public void Unload() => Raylib.UnloadShader(Material.Shader);

    public void SetFrame(Vector3 cameraPos, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
    {
        var s = Material.Shader;
        Raylib.SetShaderValue(s, _cameraPos, cameraPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetColor(Vector4 color) => Raylib.SetShaderValue(Material.Shader, _base, color, ShaderUniformDataType.Vec4);
}
