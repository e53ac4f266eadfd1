/*
 * Plays the level in a window and times frames that hold only plain mesh drawing. Each frame
 * advances the game, sorts the visible meshes into three lists through Collect, hands camera, sun
 * and fog to the shader, and draws the lists in turn: solid, see-through, overlays. The lists,
 * shader and mesh uploads are made once and shared by all frames. The depth, blend and culling
 * state set for one list must be put back before the next, so the order of the calls matters.
 */
using System.Numerics;
using Raylib_cs;
using RamArena.Desktop.Rendering;
using RamArena.Platform.Core;
using GameMeshRenderer = RamArena.Platform.Rendering.MeshRenderer;
using GameDirectionalLight = RamArena.Platform.Rendering.DirectionalLight;

namespace RamArena.Bench.Render;

/// <summary>
/// The render baseline: the same level played frame for frame as on our side (the same
/// deterministic run, so the same camera and the same bodies each frame), drawn the way a bare
/// Raylib-cs program would: every mesh in view (the same draw-distance cut and view test), one
/// <c>DrawMesh</c> each under <see cref="BareShader"/>, solid ones nearest first and see-through
/// ones farthest first and overlays last without the depth test, as ours are ordered. No shadow map, sky, particles or interface.
/// </summary>
internal static class BareLoop
{
    private struct Item
    {
        public GameMeshRenderer Renderer;
        public Matrix4x4 Model;
        /// <summary>
        /// Near is the distance from the camera to the sphere's centre, and Far adds the radius, so
        /// it reaches the sphere's far edge.
        /// </summary>
        public float Near, Far;
    }

    /// <summary>
    /// Ordering by the far edge sends huge meshes to the back of the queue: a ground with centre at
    /// 10 and radius 1400 (1410) comes after a box at 50 with radius 2 (52), so the box's depth can
    /// already reject the ground pixels behind it.
    /// </summary>
    private static readonly Comparison<Item> NearFirst = static (a, b) => a.Far.CompareTo(b.Far);
    private static readonly Comparison<Item> FarFirst = static (a, b) => b.Near.CompareTo(a.Near);

    /// <summary>Called after each part of the frame (the profiler's hook); null in the benchmark.</summary>
    public static Action<string>? PartDone;

    public static double Run(int quality)
    {
        RenderWindow.Open(quality, "RamArena render baseline");
        var shader = new BareShader();
        shader.Load();
        var uploads = new MeshCache();
        var preset = QualityPreset.For(quality);
        var run = RenderWindow.StartLevel(quality);
        RenderWindow.ShowWindow(run.Engine);
        var solid = new List<Item>(512);
        var seeThrough = new List<Item>(64);
        var overlays = new List<Item>(16);
        int drawn = 0;

        double fps = RenderWindow.Measure(() =>
        {
            run.Frame();
            run.KeepDriving();
            PartDone?.Invoke("game frame");
            var scene = run.Engine.ActiveScene!;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            if (scene.MainCamera is { } camera)
            {
                var camPos = camera.Transform.Position;
                // Keeps the projection valid: near stays above zero, and far lies at least one
                // unit beyond it.
                float near = MathF.Max(camera.Near, 0.01f), far = MathF.Max(camera.Far, near + 1f);
                var view = ViewMath.View(camPos, camera.Transform.Rotation);
                var projection = ViewMath.Perspective(camera.FieldOfView, RenderWindow.Width / (float)RenderWindow.Height, near, far);
                // System.Numerics multiplies row vectors, so view comes before projection here;
                // the matrices are transposed only when handed to Raylib.
                Collect(scene, camPos, view * projection, far * preset.DrawDistance, solid, seeThrough, overlays);
                var sun = Sun(scene);
                var look = scene.Look;
                // Without an active sun the light colour is zero, and the fixed direction merely
                // gives the shader a valid unit vector.
                shader.SetFrame(camPos,
                    sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
                    sun != null ? WorldShader.ToVec3(sun.Color) * sun.Intensity : Vector3.Zero,
                    WorldShader.ToVec3(look.Ambient), WorldShader.ToVec3(look.FogColor),
                    new Vector2(look.FogStart, look.FogEnd) * preset.FogDistance);
                // This camera only opens the 3D mode: the two matrices set right after replace its
                // view and projection, so its 60 degree field of view never reaches the picture.
                Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                // 0 culls front faces and 1 back faces. Raylib's usual 1 is restored before the 3D
                // mode ends.
                Rlgl.SetCullFace(0);
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthTest();
                PartDone?.Invoke("collect");
                Draw(solid, shader, uploads);
                PartDone?.Invoke("opaque");
                // See-through meshes still test against the solid depth but write none, so one of
                // them cannot hide another drawn later.
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Alpha);
                Draw(seeThrough, shader, uploads);
                Raylib.EndBlendMode();
                Rlgl.EnableDepthMask();
                if (overlays.Count > 0)
                {
                    // Flushes whatever is still batched while the depth test is on, as a batch is
                    // drawn under the state in force when it is flushed.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    Raylib.BeginBlendMode(BlendMode.Alpha);
                    Draw(overlays, shader, uploads);
                    Raylib.EndBlendMode();
                    Rlgl.EnableDepthTest();
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                Raylib.EndMode3D();
                Rlgl.DisableDepthTest();
                // Set only when the scene has a main camera; a frame without one leaves the
                // previous count standing.
                drawn = solid.Count + seeThrough.Count + overlays.Count;
                PartDone?.Invoke("transparent, overlays");
            }
            Raylib.EndDrawing();
            PartDone?.Invoke("swap");
            uploads.EndFrame();
        });
        Console.WriteLine($"meshes drawn in the last frame: {drawn}");
        // Uploads and shader are released while the window's graphics context still exists, so
        // this must come before CloseWindow.
        uploads.Clear();
        shader.Unload();
        Raylib.CloseWindow();
        return fps;
    }

    private static void Draw(List<Item> items, BareShader shader, MeshCache uploads)
    {
        foreach (var item in items)
        {
            shader.SetColor(WorldShader.ToVec4(item.Renderer.Material?.BaseColor ?? RamArena.Platform.Rendering.Color.White));
            // Mesh cannot be null here, because Collect lets through only renderers with at least
            // one triangle.
            Raylib.DrawMesh(uploads.Get(item.Renderer.Mesh!), shader.Material, item.Model);
        }
    }

    /// <summary>Every active mesh within the preset's draw distance whose bounding sphere the camera sees.</summary>
    private static void Collect(Scene scene, Vector3 camPos, in Matrix4x4 viewProjection, float maxDistance, List<Item> solid, List<Item> seeThrough, List<Item> overlays)
    {
        solid.Clear();
        seeThrough.Clear();
        overlays.Clear();
        var all = scene.ComponentsOfType<GameMeshRenderer>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not GameMeshRenderer r || !r.IsActiveAndEnabled || r.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var world = r.Transform.WorldMatrix;
            var scale = r.Transform.LossyScale;
            var (min, max) = mesh.Bounds;
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            // Half the diagonal of the bounds times the largest axis scale, so the sphere encloses
            // the mesh however it is turned. A cube from -1 to 1 scaled by (1, 2, 3) gets about
            // 1.73 * 3 = 5.2.
            float radius = (max - min).Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            float distance = Vector3.Distance(centre, camPos);
            var item = new Item { Renderer = r, Model = Matrix4x4.Transpose(world), Near = distance, Far = distance + radius };
            // Overlays skip both the distance cut and the view test.
            if (r.Overlay) { overlays.Add(item); continue; }
            // Drops a mesh only when its whole sphere is out of range: with a limit of 100 and a
            // radius of 5, one at 104 stays and one at 106 goes.
            if (distance > maxDistance + radius || !ViewMath.SphereVisible(viewProjection, centre, radius)) continue;
            if (r.Material?.Transparent ?? false) seeThrough.Add(item);
            else solid.Add(item);
        }
        solid.Sort(NearFirst);
        seeThrough.Sort(FarFirst);
        overlays.Sort(FarFirst);
    }

    /// <summary>
    /// Takes the first active light in the scene's list and ignores any further ones; null when
    /// there is none.
    /// </summary>
    private static GameDirectionalLight? Sun(Scene scene)
    {
        var all = scene.ComponentsOfType<GameDirectionalLight>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is GameDirectionalLight d && d.IsActiveAndEnabled) return d;
        return null;
    }
}
