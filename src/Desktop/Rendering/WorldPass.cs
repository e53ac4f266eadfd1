using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using GameMesh = RamArena.Platform.Rendering.Mesh;
using GameMeshRenderer = RamArena.Platform.Rendering.MeshRenderer;

namespace RamArena.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with the pose it is drawn at.</summary>
public struct DrawItem
{
    public GameMeshRenderer Renderer;
    /// <summary>The renderer's mesh, or one tile of it (<see cref="MeshTiles"/>).</summary>
    public GameMesh Mesh;
    public Matrix4x4 World;
    public Vector3 Scale;
    public Vector3 Centre;
    public float Radius;
    public float DistanceSquared;
}

/// <summary>
/// Gathers the scene's meshes each frame (interpolated between physics steps, culled by distance
/// and view) and draws them: shadow casters into the sun's depth map, then opaque, transparent
/// back to front, and overlays without depth test.
/// </summary>
public sealed class WorldPass
{
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<DrawItem> _overlay = new();
    private readonly List<DrawItem> _casters = new();
    private readonly MeshCache _meshes;
    private readonly WorldShader _shader;
    // Each wide mesh's tiles (null: drawn whole), cut once and kept by the mesh object.
    private readonly Dictionary<GameMesh, GameMesh[]?> _tiles = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameMesh> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _gone = new();

    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    // Solid meshes go nearest first, ranked by their far edge so the wide ground comes last: what
    // they cover is then rejected by the depth test before it is shaded, which is most of the cost
    // of a frame on a software renderer.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) =>
        (MathF.Sqrt(a.DistanceSquared) + a.Radius).CompareTo(MathF.Sqrt(b.DistanceSquared) + b.Radius);

    public WorldPass(MeshCache meshes, WorldShader shader)
    {
        _meshes = meshes;
        _shader = shader;
    }

    public int DrawnLastFrame { get; private set; }

    public bool HasTransparent => _transparent.Count > 0;
    public bool HasOverlays => _overlay.Count > 0;

    /// <summary>Sorts every active mesh of the scene into this frame's lists.</summary>
    public void Collect(Scene scene, Vector3 cameraPos, in Matrix4x4 viewProjection, float maxDistance,
        in Matrix4x4 shadowViewProjection, bool wantCasters, float interpolationAlpha)
    {
        _opaque.Clear(); _transparent.Clear(); _overlay.Clear(); _casters.Clear();
        var all = scene.ComponentsOfType<GameMeshRenderer>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not GameMeshRenderer r || !r.IsActiveAndEnabled || r.Mesh == null || r.Mesh.TriangleCount == 0) continue;
            var item = Place(r, interpolationAlpha);
            var tiles = r.Overlay ? null : TilesOf(r.Mesh);
            if (tiles == null)
            {
                Sort(item, cameraPos, viewProjection, maxDistance, shadowViewProjection, wantCasters);
                continue;
            }
            foreach (var tile in tiles)
                Sort(Bound(item, tile), cameraPos, viewProjection, maxDistance, shadowViewProjection, wantCasters);
        }
        _opaque.Sort(NearFirst);
        _transparent.Sort(FarFirst);
        _overlay.Sort(FarFirst);
    }

    private void Sort(DrawItem item, Vector3 cameraPos, in Matrix4x4 viewProjection, float maxDistance,
        in Matrix4x4 shadowViewProjection, bool wantCasters)
    {
        var r = item.Renderer;
        var d = item.Centre - cameraPos;
        item.DistanceSquared = d.LengthSquared();
        if (r.Overlay) { _overlay.Add(item); return; }
        float reach = maxDistance + item.Radius;
        bool inRange = item.DistanceSquared <= reach * reach;
        if (wantCasters && r.CastShadows && !(r.Material?.Transparent ?? false) && !(r.Material?.Unlit ?? false)
            && ViewMath.SphereVisible(shadowViewProjection, item.Centre, item.Radius))
            _casters.Add(item);
        if (!inRange || !ViewMath.SphereVisible(viewProjection, item.Centre, item.Radius)) return;
        if (r.Material?.Transparent ?? false) _transparent.Add(item);
        else _opaque.Add(item);
    }

    private GameMesh[]? TilesOf(GameMesh mesh)
    {
        // Most meshes are small: they are told apart by their bounds alone, with nothing kept.
        if (!MeshTiles.Wide(mesh)) return null;
        if (!_tiles.TryGetValue(mesh, out var tiles))
        {
            tiles = MeshTiles.Split(mesh);
            _tiles.Add(mesh, tiles);
        }
        return tiles;
    }

    /// <summary>The item drawing one tile of its mesh, with the tile's own bounding sphere.</summary>
    private static DrawItem Bound(DrawItem whole, GameMesh tile)
    {
        var (min, max) = tile.Bounds;
        var s = whole.Scale;
        float maxScale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        whole.Mesh = tile;
        whole.Centre = Vector3.Transform((min + max) * 0.5f, whole.World);
        whole.Radius = (max - min).Length() * 0.5f * maxScale;
        return whole;
    }

    private static DrawItem Place(GameMeshRenderer r, float alpha)
    {
        var t = r.Transform;
        var world = t.WorldMatrix;
        var body = r.Owner.GetComponentInParent<RigidBody>();
        if (body != null && body.IsActiveAndEnabled && !body.IsKinematic && alpha < 0.999f)
        {
            // Drawn between the last two physics steps: move the whole body back along its step.
            var bt = body.Transform;
            var pos = Vector3.Lerp(body.PreviousPosition, bt.Position, alpha);
            var rot = Quaternion.Slerp(body.PreviousRotation, bt.Rotation, alpha);
            var current = Matrix4x4.CreateFromQuaternion(bt.Rotation) * Matrix4x4.CreateTranslation(bt.Position);
            if (Matrix4x4.Invert(current, out var inverse))
                world = world * inverse * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        }
        var (min, max) = r.Mesh!.Bounds;
        var scale = t.LossyScale;
        var localCentre = (min + max) * 0.5f;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new DrawItem
        {
            Renderer = r,
            Mesh = r.Mesh,
            World = world,
            Scale = scale,
            Centre = Vector3.Transform(localCentre, world),
            Radius = (max - min).Length() * 0.5f * maxScale,
        };
    }

    /// <summary>Bakes the tiles of the patterns this frame shows; before any render target or 3D pass begins.</summary>
    public void BakePatterns(PatternTextures patterns)
    {
        Bake(_opaque, patterns);
        Bake(_transparent, patterns);
        Bake(_overlay, patterns);
    }

    private static void Bake(List<DrawItem> items, PatternTextures patterns)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Renderer.Material is { } m) patterns.Ensure((int)m.Pattern);
    }

    /// <summary>
    /// Readies everything the scene's surfaces can need under this frame's lighting: pattern tiles,
    /// shader programs and the meshes' GPU copies (those switched off too: wrecks, later objectives),
    /// kept while the scene lasts. Called when the scene or the preset changes (a level loading),
    /// so the level itself compiles and uploads nothing as new things come into view. Before any
    /// render target begins.
    /// </summary>
    public void PrepareScene(Scene scene, PatternTextures patterns)
    {
        _meshes.Unpin();
        var all = scene.ComponentsOfType<GameMeshRenderer>();
        // The tiles of meshes the new scene no longer holds go (their uploads follow, unpinned).
        _kept.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is GameMeshRenderer { Mesh: { } m }) _kept.Add(m);
        _gone.Clear();
        foreach (var m in _tiles.Keys)
            if (!_kept.Contains(m)) _gone.Add(m);
        foreach (var m in _gone) _tiles.Remove(m);
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not GameMeshRenderer r || r.Mesh == null) continue;
            if (r.Mesh.TriangleCount > 0)
            {
                var tiles = r.Overlay ? null : TilesOf(r.Mesh);
                if (tiles == null) _meshes.Pin(r.Mesh);
                else foreach (var tile in tiles) _meshes.Pin(tile);
            }
            if (r.Overlay) continue;
            if (r.Material is { } m) patterns.Ensure((int)m.Pattern);
            _shader.Prepare(r.Material);
        }
    }

    public void DrawCasters()
    {
        var material = _shader.DepthMaterial;
        foreach (var item in _casters)
            Raylib.DrawMesh(_meshes.Get(item.Mesh), material, Matrix4x4.Transpose(item.World));
    }

    public void DrawOpaque()
    {
        DrawnLastFrame = 0;
        DrawList(_opaque);
    }

    public void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawList(_transparent);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void DrawOverlays()
    {
        if (_overlay.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawList(_overlay);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthTest();
    }

    private void DrawList(List<DrawItem> items)
    {
        foreach (var item in items)
        {
            var material = _shader.Use(item.Renderer.Material, item.Scale, _shader.PointLightsReaching(item.Centre, item.Radius));
            Raylib.DrawMesh(_meshes.Get(item.Mesh), material, Matrix4x4.Transpose(item.World));
            DrawnLastFrame++;
        }
    }
}
