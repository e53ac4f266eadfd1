using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Interface canvases that live in the world (health bars and markers over cars): placed at the
/// canvas object's world position, one canvas unit is <c>WorldUnitsPerUnit</c> metres, turned to
/// face the camera when <c>Billboard</c> is set. They are drawn after the world, farthest first,
/// without depth test, so a bar is never hidden by the car it belongs to.
/// </summary>
public sealed class WorldCanvasRenderer
{
    private readonly UiRenderer _ui;
    private readonly List<UiCanvas> _found = new();
    private readonly List<(float Distance, UiCanvas Canvas)> _order = new();
    private static readonly Comparison<(float Distance, UiCanvas Canvas)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public WorldCanvasRenderer(UiRenderer ui) => _ui = ui;

    public void Draw(Scene scene, Vector3 cameraPos, Quaternion cameraRot, float fovDegrees, int screenHeight)
    {
        _found.Clear();
        scene.FindComponents(_found);
        _order.Clear();
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRot);
        foreach (var c in _found)
        {
            if (!c.WorldSpace || !c.IsActiveAndEnabled) continue;
            float depth = Vector3.Dot(c.Transform.Position - cameraPos, forward);
            if (depth <= 0.05f) continue; // behind the camera
            _order.Add((depth, c));
        }
        if (_order.Count == 0) return;
        _order.Sort(FarFirst);

        var camRight = Vector3.Transform(Vector3.UnitX, cameraRot);
        var camUp = Vector3.Transform(Vector3.UnitY, cameraRot);
        float pixelsPerMetreAtOne = screenHeight * 0.5f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * (MathF.PI / 360f));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var (depth, canvas) in _order)
        {
            var t = canvas.Transform;
            var right = canvas.Billboard ? camRight : t.Right;
            var up = canvas.Billboard ? camUp : t.Up;
            var normal = Vector3.Cross(right, up);
            float k = canvas.WorldUnitsPerUnit;
            var pos = t.Position;
            // Canvas target units (x right, y down) into the world.
            var m = new Matrix4x4(
                right.X * k, right.Y * k, right.Z * k, 0,
                -up.X * k, -up.Y * k, -up.Z * k, 0,
                normal.X * k, normal.Y * k, normal.Z * k, 0,
                pos.X, pos.Y, pos.Z, 1);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            _ui.DrawWorldCanvas(canvas, k * pixelsPerMetreAtOne / depth);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }
}
