using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The vertex colour and nothing else, for what is drawn without a picture: interface shapes and
/// tyre marks. raylib's default program reads its blank texture for every pixel, which a software
/// renderer pays for in full; these cover much of the screen. Switching programs costs nothing
/// beyond the draw call that switching textures between shapes and text costs anyway.
/// </summary>
public static class FlatColorShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 tint;
        void main() { tint = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec4 tint;
        out vec4 finalColor;
        void main() { finalColor = tint; }
        """;

    private static Shader _shader;

    public static void Load()
    {
        if (_shader.Id != 0) return;
        var s = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault()) _shader = s;
    }

    public static void Unload()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }

    /// <summary>Draws what follows in flat colour (raylib flushes the batch only when the program changes).</summary>
    public static void Begin()
    {
        if (_shader.Id != 0) Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to raylib's default program, for text and pictures.</summary>
    public static void End()
    {
        if (_shader.Id != 0) Raylib.EndShaderMode();
    }
}
