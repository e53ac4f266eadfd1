using System.Numerics;
using Raylib_cs;
using SurfacePattern = RamArena.Platform.Rendering.SurfacePattern;
using GameColor = RamArena.Platform.Rendering.Color;
using GameMaterial = RamArena.Platform.Rendering.Material;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The world shader's programs, one per <see cref="ShaderVariant"/>, each compiled the first time a
/// surface needs it, with its uniform locations; and the depth-only program of the shadow pass.
/// The frame's uniforms (camera, sun, fog, shadows, point lights) go to a program the first time
/// it draws in a frame; a surface's uniforms only when the material changes.
/// </summary>
public sealed class WorldShader
{
    private sealed class Program
    {
        public Shader Shader;
        public Material Material;
        public int Base, Secondary, Emission, PatternScale, Shininess, ObjectScale;
        public int CameraPos, SunDir, SunColor, Ambient, FogColor, FogRange, Time;
        public int PointCount, PointPos, PointColor, PointInvRange;
        public int LightViewProj, ShadowTexel;
        public GameMaterial? LastMaterial;
        public Vector3 LastScale;
        public int FrameStamp = -1;
        public int LastLightMask = -1;
    }

    private readonly Program?[] _programs = new Program?[ShaderVariant.KeyCount];
    private readonly Vector3[] _pointPosBuf = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColorBuf = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly float[] _pointRangeBuf = new float[WorldShaderSource.MaxPointLights];
    private readonly float[] _pointInvRangeBuf = new float[WorldShaderSource.MaxPointLights];
    private readonly Vector3[] _sendPos = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly Vector3[] _sendColor = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly float[] _sendInvRange = new float[WorldShaderSource.MaxPointLights];
    private int _pointCount;
    private FrameLighting _frame;
    private int _frameStamp;
    private Material _template;
    private bool _loaded;
    private readonly PatternTextures _patterns;
    private SurfacePattern _boundPattern;

    public WorldShader(PatternTextures patterns) => _patterns = patterns;

    public Shader DepthShader { get; private set; }
    public Material DepthMaterial { get; private set; }

    /// <summary>Where a program that fails to compile is reported; null keeps quiet.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Programs compiled so far (diagnostics and tests of the variant table).</summary>
    public int CompiledCount { get; private set; }

    public void Load()
    {
        DepthShader = Raylib.LoadShaderFromMemory(WorldShaderSource.DepthVertex, WorldShaderSource.DepthFragment);
        var d = Raylib.LoadMaterialDefault();
        d.Shader = DepthShader;
        DepthMaterial = d;
        _template = Raylib.LoadMaterialDefault();
        _loaded = true;
    }

    public void Unload()
    {
        if (!_loaded) return;
        // The materials share the shaders and the template's maps; unload each shader once.
        for (int i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } p) Raylib.UnloadShader(p.Shader);
            _programs[i] = null;
        }
        CompiledCount = 0;
        Raylib.UnloadShader(DepthShader);
        _loaded = false;
    }

    public void SetFrame(in FrameLighting f)
    {
        _frame = f;
        _frameStamp++;
        _boundPattern = SurfacePattern.Plain;
    }

    public void SetPointLights(ReadOnlySpan<NearLight> lights)
    {
        int n = Math.Min(lights.Length, WorldShaderSource.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            _pointPosBuf[i] = lights[i].Position;
            _pointColorBuf[i] = lights[i].Color;
            _pointRangeBuf[i] = lights[i].Range;
            _pointInvRangeBuf[i] = 1f / MathF.Max(lights[i].Range, 1e-4f);
        }
        _pointCount = n;
    }

    /// <summary>
    /// Which of this frame's point lights reach into a sphere, one bit each: a mesh is drawn with
    /// those alone (none: without the lamp code at all). Each pixel then weighs only the lamps that can light it.
    /// </summary>
    public int PointLightsReaching(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < _pointCount; i++)
        {
            float reach = _pointRangeBuf[i] + radius;
            if (Vector3.DistanceSquared(_pointPosBuf[i], centre) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The variant that draws this surface in this frame (plain while its pattern has no tile).</summary>
    public ShaderVariant VariantFor(GameMaterial? material, bool lightsReach)
    {
        var pattern = material?.Pattern ?? SurfacePattern.Plain;
        if (!_patterns.Has((int)pattern)) pattern = SurfacePattern.Plain;
        return new(pattern, material?.Unlit ?? false, lightsReach && _pointCount > 0, _frame.ShadowFilter, _frame.Specular);
    }

    /// <summary>
    /// Compiles, ahead of need, the programs a surface can take under this frame's lighting, with
    /// and without the lamps, so that a surface coming into view or into a lamp's reach mid-level
    /// compiles nothing: each program compiled keeps its machine code for good, and compiling one
    /// in the middle of a fight is a hitch and a step up in the memory the game holds.
    /// </summary>
    public void Prepare(GameMaterial? material)
    {
        var sunlit = VariantFor(material, false);
        ProgramFor(sunlit);
        if (!sunlit.Unlit) ProgramFor(new ShaderVariant(sunlit.Pattern, false, true, sunlit.ShadowFilter, sunlit.Specular));
    }

    /// <summary>
    /// Makes the surface's program current with this frame's and the surface's uniforms, and
    /// returns the raylib material that draws with it.
    /// </summary>
    public Material Use(GameMaterial? material, Vector3 objectScale, int lightMask)
    {
        var variant = VariantFor(material, lightMask != 0);
        var p = ProgramFor(variant);
        var s = p.Shader;
        if (variant.Pattern != SurfacePattern.Plain && _boundPattern != variant.Pattern)
        {
            _patterns.Bind((int)variant.Pattern);
            _boundPattern = variant.Pattern;
        }
        if (p.FrameStamp != _frameStamp) SendFrame(p);
        if (variant.PointLights && p.LastLightMask != lightMask) SendLights(p, lightMask);
        if (objectScale != p.LastScale)
        {
            Raylib.SetShaderValue(s, p.ObjectScale, objectScale, ShaderUniformDataType.Vec3);
            p.LastScale = objectScale;
        }
        if (material != null && ReferenceEquals(material, p.LastMaterial)) return p.Material;
        p.LastMaterial = material;
        var baseColor = material?.BaseColor ?? GameColor.White;
        var second = material?.SecondaryColor ?? GameColor.White;
        var emission = material?.Emission ?? GameColor.Black;
        Raylib.SetShaderValue(s, p.Base, ToVec4(baseColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, p.Secondary, ToVec4(second), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, p.Emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.PatternScale, material?.PatternScale ?? 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.Shininess, material?.Shininess ?? 0.2f, ShaderUniformDataType.Float);
        return p.Material;
    }

    /// <summary>Forgets the last surfaces, for when something else may have changed the uniforms.</summary>
    public void InvalidateSurface()
    {
        foreach (var p in _programs)
            if (p != null) p.LastMaterial = null;
    }

    private void SendFrame(Program p)
    {
        var s = p.Shader;
        ref readonly var f = ref _frame;
        Raylib.SetShaderValue(s, p.CameraPos, f.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.SunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogRange, f.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.Time, f.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, p.ShadowTexel, f.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(s, p.LightViewProj, Matrix4x4.Transpose(f.LightViewProjection));
        p.LastLightMask = -1;
        p.FrameStamp = _frameStamp;
        p.LastMaterial = null;
        p.LastScale = new Vector3(float.NaN);
    }

    /// <summary>The lamps of <paramref name="mask"/>, packed to the front of the program's arrays.</summary>
    private void SendLights(Program p, int mask)
    {
        int n = 0;
        for (int i = 0; i < _pointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            _sendPos[n] = _pointPosBuf[i];
            _sendColor[n] = _pointColorBuf[i];
            _sendInvRange[n] = _pointInvRangeBuf[i];
            n++;
        }
        var s = p.Shader;
        Raylib.SetShaderValue(s, p.PointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV<Vector3>(s, p.PointPos, _sendPos.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV<Vector3>(s, p.PointColor, _sendColor.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV<float>(s, p.PointInvRange, _sendInvRange.AsSpan(0, n), ShaderUniformDataType.Float, n);
        }
        p.LastLightMask = mask;
    }

    private Program ProgramFor(ShaderVariant variant)
    {
        int key = variant.Key;
        if (_programs[key] is { } ready) return ready;
        var shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex(variant), WorldShaderSource.Fragment(variant));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Log?.Invoke($"renderer: the world shader ({variant}) did not compile; raylib's default shader stands in");
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        var material = _template;
        material.Shader = shader;
        var p = new Program
        {
            Shader = shader, Material = material,
            Base = Loc("baseColor"), Secondary = Loc("secondaryColor"), Emission = Loc("emission"),
            PatternScale = Loc("patternScale"), Shininess = Loc("shininess"), ObjectScale = Loc("objectScale"),
            CameraPos = Loc("cameraPos"), SunDir = Loc("sunDir"), SunColor = Loc("sunColor"), Ambient = Loc("ambient"),
            FogColor = Loc("fogColor"), FogRange = Loc("fogRange"), Time = Loc("time"),
            PointCount = Loc("pointCount"), PointPos = Loc("pointPos"), PointColor = Loc("pointColor"), PointInvRange = Loc("pointInvRange"),
            LightViewProj = Loc("lightViewProj"), ShadowTexel = Loc("shadowTexel"),
        };
        Raylib.SetShaderValue(shader, Loc("shadowMap"), WorldShaderSource.ShadowTextureSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, Loc("patternMap"), PatternTextures.TextureSlot, ShaderUniformDataType.Int);
        _programs[key] = p;
        CompiledCount++;
        return p;
    }

    public static Vector4 ToVec4(GameColor c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 ToVec3(GameColor c) => new(c.R, c.G, c.B);
}

/// <summary>What the surface shader needs to know about the frame: camera, sun, sky light, fog, shadows.</summary>
public struct FrameLighting
{
    public Vector3 CameraPosition;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public float Time;
    public int ShadowFilter;
    public float ShadowTexel;
    public bool Specular;
    public Matrix4x4 LightViewProjection;
}

/// <summary>A point light picked for this frame.</summary>
public struct NearLight
{
    public Vector3 Position;
    public Vector3 Color;
    public float Range;
    public float DistanceSquared;
}
