using System.Numerics;
using Raylib_cs;
using RamArena.Bench.Render;
using RamArena.Desktop.Rendering;
using GameMeshRenderer = RamArena.Platform.Rendering.MeshRenderer;

namespace RamArena.Bench.Memory;

/// <summary>
/// The baseline of the memory benchmark: a bare Raylib-cs window of the same preset that holds what
/// the game's window holds on the GPU side: every mesh of the busiest level uploaded as the game
/// uploads it, one repeating texture of the same size and mipmaps for each surface pattern the
/// level uses, all drawn every frame from the level's first view. The level
/// is built once to take its meshes and then let go (its peak while building counts); no game runs.
/// </summary>
internal static class BareWindow
{
    public static MemoryFigures Run(int quality, double seconds)
    {
        RenderWindow.Open(quality, "RamArena memory baseline");
        var shader = new BareShader();
        shader.Load();
        var uploads = new MeshCache();
        var meshes = new List<(Mesh Mesh, Matrix4x4 Model, Vector4 Color)>();
        var textures = new List<Texture2D>();
        Matrix4x4 view, projection;
        {
            var run = RenderWindow.StartLevel(quality);
            var scene = run.Engine.ActiveScene!;
            var patterns = new HashSet<int>();
            foreach (var c in scene.AllComponents)
            {
                if (c is not GameMeshRenderer r || r.Mesh is not { TriangleCount: > 0 } mesh) continue;
                meshes.Add((uploads.Get(mesh), Matrix4x4.Transpose(r.Transform.WorldMatrix),
                    WorldShader.ToVec4(r.Material?.BaseColor ?? RamArena.Platform.Rendering.Color.White)));
                if (r.Material is { } m && (int)m.Pattern > 0) patterns.Add((int)m.Pattern);
            }
            foreach (int p in patterns) textures.Add(Texture(PatternSpec.For(p).Size));
            var camera = scene.MainCamera!;
            view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
            projection = ViewMath.Perspective(camera.FieldOfView, RenderWindow.Width / (float)RenderWindow.Height, 0.3f, camera.Far);
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        var figures = MemoryFigures.Measure(seconds, () =>
        {
            if (Raylib.WindowShouldClose()) return false;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            shader.SetFrame(Vector3.Zero, Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.One, new Vector3(0.3f), new Vector3(0.6f), new Vector2(200f, 400f));
            foreach (var (mesh, model, color) in meshes)
            {
                shader.SetColor(color);
                Raylib.DrawMesh(mesh, shader.Material, model);
            }
            Rlgl.DrawRenderBatchActive();
            Raylib.EndMode3D();
            foreach (var t in textures) Raylib.DrawTexture(t, 0, 0, new Color(255, 255, 255, 1));
            Raylib.EndDrawing();
            uploads.EndFrame();
            return true;
        });
        foreach (var t in textures) Raylib.UnloadTexture(t);
        uploads.Clear();
        shader.Unload();
        Raylib.CloseWindow();
        return figures;
    }

    private static Texture2D Texture(int size)
    {
        var image = Raylib.GenImageColor(size, size, Color.Gray);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
