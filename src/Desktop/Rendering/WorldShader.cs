using System.Numerics;
using Raylib_cs;
using GameColor = RamArena.Platform.Rendering.Color;
using GameMaterial = RamArena.Platform.Rendering.Material;

namespace RamArena.Desktop.Rendering;

/// <summary>The loaded surface shader, its uniform locations and the raylib material that carries it.</summary>
public sealed class WorldShader
{
    private int _base, _secondary, _emission, _pattern, _patternScale, _shininess, _unlit, _objectScale;
    private int _cameraPos, _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _time;
    private int _pointCount, _pointPos, _pointColor, _pointRange;
    private int _lightViewProj, _shadowMap, _shadowFilter, _shadowTexel;
    private readonly Vector3[] _pointPosBuf = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColorBuf = new Vector3[WorldShaderSource.MaxPointLights];
    private readonly float[] _pointRangeBuf = new float[WorldShaderSource.MaxPointLights];
    private GameMaterial? _lastMaterial;
    private Vector3 _lastScale = new(float.NaN);

    public Shader Shader { get; private set; }
    public Material Material { get; private set; }
    public Shader DepthShader { get; private set; }
    public Material DepthMaterial { get; private set; }

    public void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        DepthShader = Raylib.LoadShaderFromMemory(WorldShaderSource.DepthVertex, WorldShaderSource.DepthFragment);
        var s = Shader;
        _base = Loc("baseColor"); _secondary = Loc("secondaryColor"); _emission = Loc("emission");
        _pattern = Loc("pattern"); _patternScale = Loc("patternScale"); _shininess = Loc("shininess");
        _unlit = Loc("unlit"); _objectScale = Loc("objectScale");
        _cameraPos = Loc("cameraPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
        _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _time = Loc("time");
        _pointCount = Loc("pointCount"); _pointPos = Loc("pointPos"); _pointColor = Loc("pointColor"); _pointRange = Loc("pointRange");
        _lightViewProj = Loc("lightViewProj"); _shadowMap = Loc("shadowMap"); _shadowFilter = Loc("shadowFilter"); _shadowTexel = Loc("shadowTexel");
        Raylib.SetShaderValue(s, _shadowMap, WorldShaderSource.ShadowTextureSlot, ShaderUniformDataType.Int);

        var m = Raylib.LoadMaterialDefault();
        m.Shader = s;
        Material = m;
        var d = Raylib.LoadMaterialDefault();
        d.Shader = DepthShader;
        DepthMaterial = d;
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Unload()
    {
        // The materials share the shaders; unload the shaders once and let the material structs go.
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
    }

    public void SetFrame(in FrameLighting f)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, _cameraPos, f.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, _time, f.Time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _shadowFilter, f.ShadowFilter, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, _shadowTexel, f.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(s, _lightViewProj, Matrix4x4.Transpose(f.LightViewProjection));
        _lastMaterial = null;
        _lastScale = new Vector3(float.NaN);
    }

    public void SetPointLights(ReadOnlySpan<NearLight> lights)
    {
        int n = Math.Min(lights.Length, WorldShaderSource.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            _pointPosBuf[i] = lights[i].Position;
            _pointColorBuf[i] = lights[i].Color;
            _pointRangeBuf[i] = lights[i].Range;
        }
        Raylib.SetShaderValue(Shader, _pointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV<Vector3>(Shader, _pointPos, _pointPosBuf.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV<Vector3>(Shader, _pointColor, _pointColorBuf.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV<float>(Shader, _pointRange, _pointRangeBuf.AsSpan(0, n), ShaderUniformDataType.Float, n);
    }

    /// <summary>Sets the surface uniforms, skipping the upload when the same material draws again.</summary>
    public void SetSurface(GameMaterial? material, Vector3 objectScale)
    {
        var s = Shader;
        if (objectScale != _lastScale)
        {
            Raylib.SetShaderValue(s, _objectScale, objectScale, ShaderUniformDataType.Vec3);
            _lastScale = objectScale;
        }
        if (material != null && ReferenceEquals(material, _lastMaterial)) return;
        _lastMaterial = material;
        var baseColor = material?.BaseColor ?? GameColor.White;
        var second = material?.SecondaryColor ?? GameColor.White;
        var emission = material?.Emission ?? GameColor.Black;
        Raylib.SetShaderValue(s, _base, ToVec4(baseColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, _secondary, ToVec4(second), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _pattern, material == null ? 0 : (int)material.Pattern, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, _patternScale, material?.PatternScale ?? 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _shininess, material?.Shininess ?? 0.2f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _unlit, material != null && material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the last surface, for when something else may have changed the uniforms.</summary>
    public void InvalidateSurface() => _lastMaterial = null;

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
