using System.Runtime.InteropServices;
using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Edge smoothing for the world, honouring quality changes at run time:
/// - The window was opened with 4x multisampling (Medium or High at start): multisampling is
///   switched on and off with the level at once (Low turns it off).
/// - The window was opened without it (Low at start) and the level asks for smoothing: the world
///   is drawn into a texture and resolved through a fast approximate anti-aliasing pass, until the
///   next start opens a multisampled window.
/// </summary>
public sealed class AntiAliasing
{
    private const uint GlMultisample = 0x809D;

    private const string FxaaVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main() {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2( 1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0,  1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2( 1.0,  1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private Shader _fxaa;
    private int _texelLoc;
    private RenderTexture2D _target;
    private bool _windowMultisampled;
    private bool? _multisampleOn;
    private bool _drawingToTexture;
    private bool _paused;
    private unsafe delegate* unmanaged<uint, void> _glEnable;
    private unsafe delegate* unmanaged<uint, void> _glDisable;

    /// <summary>How the world was smoothed in the last frame: "none", "msaa" or "fxaa".</summary>
    public string Mode { get; private set; } = "none";

    public unsafe void Load()
    {
        _fxaa = Raylib.LoadShaderFromMemory(FxaaVertex, FxaaFragment);
        _texelLoc = Raylib.GetShaderLocation(_fxaa, "texel");
        _windowMultisampled = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
        if (_windowMultisampled && TryLoadGl(out var lib))
        {
            if (NativeLibrary.TryGetExport(lib, "glEnable", out var en) && NativeLibrary.TryGetExport(lib, "glDisable", out var dis))
            {
                _glEnable = (delegate* unmanaged<uint, void>)en;
                _glDisable = (delegate* unmanaged<uint, void>)dis;
            }
        }
    }

    private static bool TryLoadGl(out IntPtr lib)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out lib)) return true;
        lib = IntPtr.Zero;
        return false;
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Raylib.UnloadShader(_fxaa);
    }

    public unsafe void BeginFrame(QualityPreset preset, int width, int height)
    {
        _drawingToTexture = false;
        ResumeMultisample();
        if (_windowMultisampled)
        {
            bool on = preset.WantsAntiAliasing;
            if (_multisampleOn != on && _glEnable != null)
            {
                Rlgl.DrawRenderBatchActive();
                if (on) _glEnable(GlMultisample); else _glDisable(GlMultisample);
                _multisampleOn = on;
            }
            Mode = on || _glEnable == null ? "msaa" : "none";
            return;
        }
        if (!preset.WantsAntiAliasing || !Raylib.IsShaderValid(_fxaa))
        {
            Mode = "none";
            return;
        }
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        _drawingToTexture = true;
        Mode = "fxaa";
    }

    /// <summary>
    /// Shades what follows once per pixel instead of once per sample. For soft, smooth things (the
    /// sky, particles, the feathered interface) multisampling adds nothing one can see, and a
    /// software renderer pays for every sample; depth is still tested per sample, so the world's
    /// smoothed edges stay as they are.
    /// </summary>
    public unsafe void PauseMultisample()
    {
        if (_multisampleOn != true || _glDisable == null || _paused) return;
        Rlgl.DrawRenderBatchActive();
        _glDisable(GlMultisample);
        _paused = true;
    }

    /// <summary>Back to multisampling after <see cref="PauseMultisample"/>.</summary>
    public unsafe void ResumeMultisample()
    {
        if (!_paused) return;
        Rlgl.DrawRenderBatchActive();
        _glEnable(GlMultisample);
        _paused = false;
    }

    /// <summary>Ends the world part of the frame; the interface is drawn sharp afterwards, straight to the window.</summary>
    public void EndWorld(int width, int height)
    {
        if (!_drawingToTexture) return;
        Raylib.EndTextureMode();
        _drawingToTexture = false;
        Raylib.SetShaderValue(_fxaa, _texelLoc, new System.Numerics.Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_fxaa);
        // Render textures are stored upside down: read them with a negative height.
        var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawTextureRec(_target.Texture, src, System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }
}
