using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using GameCamera = RamArena.Platform.Rendering.Camera;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of the game from the scene graph: sky, sun shadows, the lit world,
/// particles, overlays, world-space and screen interface, then whatever the ads draw on top.
/// It only reads the scene; the game never knows it is drawn. See <see cref="ViewMath"/> for how
/// the game's left-handed world is mirrored into OpenGL.
/// </summary>
public sealed class SceneRenderer
{
    private readonly PatternTextures _patterns = new();
    private readonly WorldShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly SkyRenderer _sky = new();
    private readonly ShadowMap _shadow = new();
    private readonly FontSet _fonts = new();
    private readonly UiRenderer _ui;
    private readonly WorldCanvasRenderer _worldUi;
    private readonly ParticleRenderer _particles = new();
    private readonly SkidMarkRenderer _skidMarks = new();
    private readonly WorldPass _world;
    private readonly NearLight[] _nearLights = new NearLight[WorldShaderSource.MaxPointLights];
    private readonly AntiAliasing _antiAliasing = new();
    private bool _loaded;

    public SceneRenderer()
    {
        _shader = new WorldShader(_patterns);
        _world = new WorldPass(_meshes, _shader);
        _ui = new UiRenderer(_fonts);
        _worldUi = new WorldCanvasRenderer(_ui);
    }

    /// <summary>Drawn last in every frame, over everything (the ads' banner and full-screen ads).</summary>
    public Action<GameEngine, int, int>? OverlayDrawer { get; set; }

    /// <summary>Where log lines go (font chosen, shader problems); null keeps quiet.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>
    /// Called at the end of each part of the frame with the part's name (diagnostics: a profiler
    /// waits there for the GPU and times each part); null in the game.
    /// </summary>
    public Action<string>? PartDone { get; set; }

    /// <summary>Meshes drawn in the last frame (diagnostics).</summary>
    public int DrawnMeshes => _world.DrawnLastFrame;

    /// <summary>World shader programs compiled so far, one per surface variant met (diagnostics).</summary>
    public int ShaderVariants => _shader.CompiledCount;

    /// <summary>
    /// Window hints for a quality level, to pass to SetConfigFlags before InitWindow. raylib only
    /// offers 4x multisampling, and only when the window opens: Medium and High ask for it.
    /// </summary>
    public static ConfigFlags ConfigFlagsFor(int qualityLevel) =>
        QualityPreset.For(qualityLevel).WantsAntiAliasing ? ConfigFlags.Msaa4xHint : 0;

    public void Load()
    {
        _shader.Log = Log;
        _patterns.Log = Log;
        _shader.Load();
        FlatColorShader.Load();
        _sky.Load();
        _fonts.Load(Log);
        _particles.Load();
        _antiAliasing.Load();
        _loaded = true;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _meshes.Clear();
        _shadow.Release();
        _particles.Unload();
        _antiAliasing.Unload();
        _fonts.Unload();
        _sky.Unload();
        FlatColorShader.Unload();
        _shader.Unload();
        _patterns.Unload();
        _loaded = false;
    }

    public void Draw(Scene scene, GameEngine engine, float interpolationAlpha)
    {
        int width = Math.Max(1, engine.Display.Width);
        int height = Math.Max(1, engine.Display.Height);
        var preset = QualityPreset.For(engine.Graphics.EffectiveLevel);
        var look = scene.Look;
        var camera = scene.MainCamera;

        // The shadow map is drawn first: raylib cannot nest render targets, and the world may go into one.
        bool hasView = camera != null && PrepareWorld(scene, engine, camera, preset, width, height, Math.Clamp(interpolationAlpha, 0f, 1f));
        _antiAliasing.BeginFrame(preset, width, height);
        Raylib.ClearBackground(UiPainter.ToColor(look.Background));
        if (hasView) DrawWorld(scene, camera!, preset, height);
        _antiAliasing.EndWorld(width, height);
        _ui.DrawScreen(scene, width, height);
        PartDone?.Invoke("screen interface");
        OverlayDrawer?.Invoke(engine, width, height);
        _antiAliasing.ResumeMultisample();
        _meshes.EndFrame();
    }

    /// <summary>Only the screen canvases of <paramref name="scene"/>, over what is drawn already (an interface over an inset scene).</summary>
    public void DrawInterface(Scene scene, GameEngine engine) =>
        _ui.DrawScreen(scene, Math.Max(1, engine.Display.Width), Math.Max(1, engine.Display.Height));

    // This frame's view, worked out by PrepareWorld and drawn by DrawWorld.
    private Matrix4x4 _view, _projection, _viewProjection;
    private Vector3 _camPos;
    private Quaternion _camRot;
    private FrameLighting _lighting;
    private bool _shadowsOn;
    private Scene? _preparedScene;
    private QualityPreset _preparedPreset;
    private int _preparedFilter;

    private bool PrepareWorld(Scene scene, GameEngine engine, GameCamera camera, QualityPreset preset, int width, int height, float alpha)
    {
        var look = scene.Look;
        var ct = camera.Transform;
        var camPos = ct.Position;
        var camRot = ct.Rotation;
        float near = MathF.Max(camera.Near, 0.01f);
        float far = MathF.Max(camera.Far, near + 1f);
        _camPos = camPos;
        _camRot = camRot;
        _view = ViewMath.View(camPos, camRot);
        _projection = ViewMath.Perspective(camera.FieldOfView, width / (float)height, near, far);
        _viewProjection = _view * _projection;

        var sun = FindSun(scene);
        var sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? WorldShader.ToVec3(sun.Color) * sun.Intensity : Vector3.Zero;
        bool shadows = preset.Shadows && sun != null && sun.CastShadows && sun.Intensity > 0f;

        _lighting = new FrameLighting
        {
            CameraPosition = camPos,
            SunDirection = sunDir,
            SunColor = sunColor,
            Ambient = WorldShader.ToVec3(look.Ambient),
            FogColor = WorldShader.ToVec3(look.FogColor),
            FogRange = new Vector2(look.FogStart, look.FogEnd) * preset.FogDistance,
            Time = (float)engine.Clock.Time,
            ShadowFilter = -1,
            Specular = preset.Specular,
        };

        if (shadows)
        {
            _shadow.EnsureSize(preset.ShadowMapSize);
            shadows = _shadow.Ready;
            if (shadows)
            {
                // Centre the shadowed square a little ahead of the camera, where the player looks.
                var fwd = Vector3.Transform(Vector3.UnitZ, camRot);
                var flat = new Vector3(fwd.X, 0f, fwd.Z);
                if (flat.LengthSquared() > 1e-4f) flat = Vector3.Normalize(flat);
                _shadow.Aim(camPos + flat * (ShadowMap.HalfExtent * 0.55f), sunDir);
                _lighting.ShadowFilter = preset.ShadowFilter;
                _lighting.ShadowTexel = 1f / _shadow.Size;
                _lighting.LightViewProjection = _shadow.ViewProjection;
            }
        }
        else if (preset.ShadowMapSize == 0) _shadow.Release();
        _shadowsOn = shadows;

        _world.Collect(scene, camPos, _viewProjection, far * preset.DrawDistance,
            shadows ? _shadow.ViewProjection : Matrix4x4.Identity, shadows, alpha);
        if (!ReferenceEquals(scene, _preparedScene) || preset != _preparedPreset || _lighting.ShadowFilter != _preparedFilter)
        {
            _shader.SetFrame(_lighting);
            _world.PrepareScene(scene, _patterns);
            _preparedScene = scene;
            _preparedPreset = preset;
            _preparedFilter = _lighting.ShadowFilter;
        }
        _world.BakePatterns(_patterns);
        PartDone?.Invoke("collect");
        if (shadows) DrawShadowPass();
        PartDone?.Invoke("shadow map");
        return true;
    }

    private void DrawWorld(Scene scene, GameCamera camera, QualityPreset preset, int height)
    {
        var look = scene.Look;
        Begin3D(_view, _projection);
        _shader.SetFrame(_lighting);
        _shader.SetPointLights(PickPointLights(scene, _camPos));
        if (_shadowsOn) _shadow.Bind();
        _world.DrawOpaque();
        PartDone?.Invoke("opaque");
        // The sky, particles and the feathered interface are soft all over: they are shaded once
        // per pixel; meshes keep their multisampled edges.
        _antiAliasing.PauseMultisample();
        if (look.Sky != null) _sky.Draw(look.Sky, _viewProjection, _camPos, _lighting);
        PartDone?.Invoke("sky");
        _skidMarks.Draw(scene, _camPos, camera.Far * preset.DrawDistance);
        if (_world.HasTransparent) _antiAliasing.ResumeMultisample();
        _world.DrawTransparent();
        PartDone?.Invoke("skids, transparent");
        _antiAliasing.PauseMultisample();
        _particles.Draw(scene, _camRot, preset.ParticleShare);
        PartDone?.Invoke("particles");
        if (_world.HasOverlays) _antiAliasing.ResumeMultisample();
        _world.DrawOverlays();
        _antiAliasing.PauseMultisample();
        _worldUi.Draw(scene, _camPos, _camRot, camera.FieldOfView, height);
        End3D();
        PartDone?.Invoke("overlays, world interface");
    }

    private void DrawShadowPass()
    {
        _shadow.Begin();
        Begin3D(_shadow.View, _shadow.Projection);
        // Back faces into the depth map: keeps surfaces facing the sun from shadowing themselves.
        Rlgl.SetCullFace(1);
        _world.DrawCasters();
        End3D();
        _shadow.End();
    }

    /// <summary>Starts 3D drawing with our own matrices (raylib's camera cannot express the mirrored view).</summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mirrored view turns our outward faces clockwise: cull the counter-clockwise ones.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.DisableDepthTest();
    }

    private static DirectionalLight? FindSun(Scene scene)
    {
        var all = scene.ComponentsOfType<DirectionalLight>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is DirectionalLight d && d.IsActiveAndEnabled) return d;
        return null;
    }

    private ReadOnlySpan<NearLight> PickPointLights(Scene scene, Vector3 camPos)
    {
        int count = 0;
        var all = scene.ComponentsOfType<PointLight>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not PointLight p || !p.IsActiveAndEnabled || p.Intensity <= 0f || p.Range <= 0f) continue;
            var pos = p.Transform.Position;
            var candidate = new NearLight
            {
                Position = pos,
                Color = WorldShader.ToVec3(p.Color) * p.Intensity,
                Range = p.Range,
                DistanceSquared = (pos - camPos).LengthSquared(),
            };
            // Keep the nearest few, in order.
            int slot = count < _nearLights.Length ? count++ : _nearLights.Length;
            if (slot == _nearLights.Length)
            {
                if (candidate.DistanceSquared >= _nearLights[^1].DistanceSquared) continue;
                slot = _nearLights.Length - 1;
            }
            while (slot > 0 && _nearLights[slot - 1].DistanceSquared > candidate.DistanceSquared)
            {
                _nearLights[slot] = _nearLights[slot - 1];
                slot--;
            }
            _nearLights[slot] = candidate;
        }
        // A light whose reach lies wholly outside the view lights no pixel drawn this frame, yet the
        // shader would still weigh it for every pixel: leave it out once the nearest few are chosen.
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (ViewMath.SphereVisible(_viewProjection, _nearLights[i].Position, _nearLights[i].Range))
                _nearLights[kept++] = _nearLights[i];
        return _nearLights.AsSpan(0, kept);
    }
}
