using System.Numerics;
using Raylib_cs;
using RamArena.Desktop.Rendering;
using RamArena.Platform.Core;
using GameMeshRenderer = RamArena.Platform.Rendering.MeshRenderer;
using GameMaterial = RamArena.Platform.Rendering.Material;

namespace RamArena.Bench.Render;

/// <summary>
/// The render baseline: a bare Raylib-cs loop that draws, every frame, the meshes the level shows
/// from its camera (each one draw call with the world shader, at the pose it had when the loop
/// began). No game, no shadow map, no sky, particles or interface: only the meshes.
/// </summary>
internal static class BareLoop
{
    private struct Item
    {
        public Mesh Mesh;
        public GameMaterial? Material;
        public Vector3 Scale;
        public Matrix4x4 Model;
    }

    public static double Run(int quality)
    {
        RenderWindow.Open(quality, "RamArena render baseline");
        var shader = new WorldShader();
        shader.Load();
        var uploads = new MeshCache();

        // The level as the game's run would show it a few seconds in, frozen.
        var run = RenderWindow.StartLevel(quality);
        RenderWindow.ShowWindow(run.Engine);
        for (int i = 0; i < RenderWindow.WarmUpSeconds * 60; i++) { run.Frame(); run.KeepDriving(); }
        var scene = run.Engine.ActiveScene!;
        var camera = scene.MainCamera ?? throw new InvalidOperationException("The level has no camera.");
        var preset = QualityPreset.For(quality);
        var camPos = camera.Transform.Position;
        float near = MathF.Max(camera.Near, 0.01f), far = MathF.Max(camera.Far, near + 1f);
        var view = ViewMath.View(camPos, camera.Transform.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, RenderWindow.Width / (float)RenderWindow.Height, near, far);
        var viewProjection = view * projection;
        var items = InView(scene, uploads, camPos, viewProjection, far * preset.DrawDistance);
        var lighting = new FrameLighting
        {
            CameraPosition = camPos,
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
            SunColor = Vector3.One,
            Ambient = WorldShader.ToVec3(scene.Look.Ambient),
            FogColor = WorldShader.ToVec3(scene.Look.FogColor),
            FogRange = new Vector2(scene.Look.FogStart, scene.Look.FogEnd) * preset.FogDistance,
            ShadowFilter = -1,
        };
        var background = new Color(90, 120, 160, 255);
        var projectionT = Matrix4x4.Transpose(projection);
        var viewT = Matrix4x4.Transpose(view);

        double fps = RenderWindow.Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
            Rlgl.SetMatrixProjection(projectionT);
            Rlgl.SetMatrixModelView(viewT);
            Rlgl.SetCullFace(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
            shader.SetFrame(lighting);
            var material = shader.Material;
            for (int i = 0; i < items.Length; i++)
            {
                shader.SetSurface(items[i].Material, items[i].Scale);
                Raylib.DrawMesh(items[i].Mesh, material, items[i].Model);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        });
        Console.WriteLine($"meshes drawn each frame: {items.Length}");
        uploads.Clear();
        shader.Unload();
        Raylib.CloseWindow();
        return fps;
    }

    /// <summary>Every active mesh within the preset's draw distance whose bounding sphere the camera sees, uploaded once.</summary>
    private static Item[] InView(Scene scene, MeshCache uploads, Vector3 camPos, in Matrix4x4 viewProjection, float maxDistance)
    {
        var items = new List<Item>();
        foreach (var c in scene.AllComponents)
        {
            if (c is not GameMeshRenderer r || !r.IsActiveAndEnabled || r.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var world = r.Transform.WorldMatrix;
            var scale = r.Transform.LossyScale;
            var (min, max) = mesh.Bounds;
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            float radius = (max - min).Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            float reach = maxDistance + radius;
            if (!r.Overlay && ((centre - camPos).LengthSquared() > reach * reach || !ViewMath.SphereVisible(viewProjection, centre, radius))) continue;
            items.Add(new Item { Mesh = uploads.Get(mesh), Material = r.Material, Scale = scale, Model = Matrix4x4.Transpose(world) });
        }
        return items.ToArray();
    }
}
